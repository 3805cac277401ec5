/*
 * Generates the meshes of a car's switchable parts, its exhaust flames and its speed lines from
 * the measurements in a CarShape. Each mesh method starts its own MeshBuilder, adds coloured
 * primitives in car space and returns the built result, so no state is kept between calls. In that
 * space +Z is the front, -X is the left and y = 0 is the bottom of the wheels. Side-view points
 * from the shape are Vector2 values holding z in X and height in Y. Exhaust and Flame both take
 * their positions from ExhaustTips, which keeps each flame on its pipe.
 */
using System.Numerics;
using NitroStreet.Engine.Rendering;
using static NitroStreet.Game.Art.VisualPalette;

namespace NitroStreet.Game.Art;

/// <summary>The switchable parts: every variant is its own mesh so the shops can swap them.</summary>
internal static class CarPartMeshes
{
    /// <summary>
    /// Raising a count does not create a design: Hood returns plain panels for an index it has no
    /// case for, and Spoiler gives the tall wing for anything above 1.
    /// </summary>
    public const int Hoods = 3, Headlights = 2, Scoops = 2, Spoilers = 3, RSpoilers = 2, BodyKits = 3, Exhausts = 2;

    public static Mesh Hood(CarShape s, int variant)
    {
        var mb = new MeshBuilder();
        float w = s.Width - 0.28f;
        var col = variant == 2 ? Carbon : PaintWhite;
        // The hood line bends at HoodMid, so the panel is two slabs that meet there; one slab from
        // nose to cowl would cut through or float over the bend.
        mb.AddSlabAlong(0, s.NoseTop, s.HoodMid, w, 0.025f, 0.004f, col, 0.02f);
        mb.AddSlabAlong(0, s.HoodMid, s.Cowl, w, 0.025f, 0.004f, col, 0.02f);
        switch (variant)
        {
            case 1: // power bulge
                {
                    var a = Vector2.Lerp(s.HoodMid, s.Cowl, 0.05f);
                    var b = Vector2.Lerp(s.HoodMid, s.Cowl, 0.9f);
                    mb.AddSlabAlong(0, a, b, w * 0.42f, 0.06f, 0.02f, PaintWhite);
                    // The narrower ramp ends at point a, exactly where the main bulge starts, so
                    // the two read as one raised shape.
                    mb.AddSlabAlong(0, Vector2.Lerp(s.NoseTop, s.HoodMid, 0.5f), a, w * 0.3f, 0.035f, 0.02f, PaintWhite);
                    break;
                }
            case 2: // vented carbon: two banks of dark slats
                // Each bank is 0.3w wide around 0.26w, so it covers 0.11w to 0.41w from the middle
                // and stays inside the panel's edge at 0.5w.
                foreach (float x in new[] { -w * 0.26f, w * 0.26f })
                    for (int k = 0; k < 4; k++)
                    {
                        // The slats start at 0.35, 0.49, 0.63 and 0.77 of the way from the nose to
                        // HoodMid. Normalizing the direction keeps each one 0.05 long whatever the
                        // hood's length.
                        var p0 = Vector2.Lerp(s.NoseTop, s.HoodMid, 0.35f + k * 0.14f);
                        var p1 = p0 + Vector2.Normalize(s.HoodMid - s.NoseTop) * 0.05f;
                        mb.AddSlabAlong(x, p0, p1, w * 0.3f, 0.012f, 0.03f, Trim);
                    }
                break;
        }
        return mb.Build();
    }

    public static Mesh Headlight(CarShape s, int variant)
    {
        var mb = new MeshBuilder();
        if (variant == 0)
        {
            // The standard lamps come from the body mesh code; only muscle cars and trucks get
            // round ones.
            CarBodyMeshes.Headlamp(mb, s, round: s.Style is "muscle" or "truck");
            return mb.Build();
        }
        // Slim angled LED units: a bar, a projector and an accent underline.
        float y = s.NoseY - 0.1f, z = s.Front + 0.005f;
        // Offsets are multiplied by side so the units mirror each other: the projector sits
        // towards the flank and the underline towards the middle.
        foreach (float side in new[] { 1f, -1f })
        {
            float x = side * (s.HalfWidth - 0.3f);
            // The housing's front ends at z, while the lamps are centred on z and stand 0.015
            // proud of it, so they are not buried.
            mb.AddBox(new Vector3(x, y, z - 0.02f), new Vector3(0.44f, 0.1f, 0.04f), Housing);
            mb.AddBox(new Vector3(x, y + 0.03f, z), new Vector3(0.4f, 0.022f, 0.03f), HeadLampBlue);
            mb.AddCylinder(new Vector3(x + side * 0.1f, y - 0.01f, z), 0.032f, 0.03f, 10, GeometryKit.XAxisTo(Vector3.UnitZ), HeadLamp);
            mb.AddBox(new Vector3(x - side * 0.06f, y - 0.035f, z), new Vector3(0.22f, 0.014f, 0.03f), HeadLampBlue);
        }
        return mb.Build();
    }

    public static Mesh Scoop(CarShape s, int variant)
    {
        var mb = new MeshBuilder();
        bool big = variant == 1;
        float w = big ? 0.5f : 0.34f, h = big ? 0.13f : 0.075f, l = big ? 0.6f : 0.42f;
        float roofLen = s.RoofFront - s.RoofRear;
        // Short roofs shrink the scoop. On a 0.35 roof the big one drops from 0.6 to 0.28 long;
        // starting 0.06 behind the roof's front edge it ends at 0.34, still on the roof.
        l = MathF.Min(l, roofLen * 0.8f);
        float z = s.RoofFront - l * 0.5f - 0.06f;
        var c = new Vector3(0, s.RoofY + h * 0.5f, z);
        // Low at the back, tall at the mouth.
        mb.AddTaperedBox(c, new Vector3(w, h, l), new Vector2(0.86f, 0.55f), l * 0.2f, PaintWhite);
        mb.AddBox(new Vector3(0, s.RoofY + h * 0.55f, z + l * 0.5f + 0.002f), new Vector3(w * 0.8f, h * 0.6f, 0.01f), Trim);
        if (big) mb.AddBox(new Vector3(0, s.RoofY + 0.008f, z + l * 0.5f + 0.03f), new Vector3(w * 1.05f, 0.015f, 0.08f), Carbon);
        return mb.Build();
    }

    public static Mesh Spoiler(CarShape s, int variant)
    {
        var mb = new MeshBuilder();
        float z = s.Style == "hatch" ? s.Rear + 0.1f : s.Rear + 0.24f;
        // TopY interpolates the shell's outline, so the uprights stand on the real surface. A
        // hatch's z falls on the sloping strip at the tail, about 0.03 below DeckY.
        float y = s.TopY(z);
        switch (variant)
        {
            case 0: // lip on the deck edge
                // The lip sits closer to the tail than the wings on other styles, so it asks for
                // the surface height at its own position instead of using y.
                mb.AddTaperedBox(new Vector3(0, s.TopY(s.Rear + 0.12f) + 0.025f, s.Rear + 0.12f), new Vector3(s.Width - 0.3f, 0.06f, 0.16f), new Vector2(1f, 0.4f), -0.04f, PaintWhite);
                break;
            case 1: // mid wing on two uprights
                {
                    float h = 0.16f;
                    // Upright spacing scales with the car: a half width of 0.9 gives 0.45 either
                    // side, and 1.0 gives 0.5.
                    foreach (float x in new[] { -0.45f, 0.45f })
                        mb.AddBox(new Vector3(x * (s.HalfWidth / 0.9f), y + h * 0.5f, z), new Vector3(0.04f, h, 0.12f), Trim);
                    var bladeRot = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.1f);
                    // The blade's centre is half its thickness above the uprights' tops, so it
                    // rests on them.
                    mb.AddBox(new Vector3(0, y + h + 0.02f, z - 0.02f), new Vector3(s.Width - 0.34f, 0.04f, 0.3f), bladeRot, PaintWhite);
                    break;
                }
            default: // tall wing with end plates
                {
                    float h = 0.34f, span = s.Width - 0.12f;
                    foreach (float x in new[] { -0.35f, 0.35f })
                        mb.AddBox(new Vector3(x * (s.HalfWidth / 0.9f), y + h * 0.5f, z - 0.05f), new Vector3(0.035f, h, 0.1f), Trim);
                    var bladeRot = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.14f);
                    mb.AddBox(new Vector3(0, y + h + 0.03f, z - 0.1f), new Vector3(span, 0.045f, 0.38f), bladeRot, Carbon);
                    mb.AddBox(new Vector3(0, y + h + 0.09f, z - 0.26f), new Vector3(span - 0.04f, 0.02f, 0.08f), bladeRot, PaintWhite);
                    // The plates reach from z - 0.35 to z + 0.11, a little past both edges of the
                    // main blade, and so close off its ends.
                    foreach (float side in new[] { -1f, 1f })
                        mb.AddBox(new Vector3(side * span * 0.5f, y + h + 0.04f, z - 0.12f), new Vector3(0.015f, 0.22f, 0.46f), PaintWhite);
                    break;
                }
        }
        return mb.Build();
    }

    public static Mesh RoofSpoiler(CarShape s, int variant)
    {
        var mb = new MeshBuilder();
        float w = s.CabinHalfTop * 2 * 0.96f;
        // The blade starts 0.06 ahead of the roof's rear edge, overlapping the roof so no gap
        // shows, and drops slightly towards this back point.
        var back = new Vector2(s.RoofRear - (variant == 0 ? 0.16f : 0.34f), s.RoofY - (variant == 0 ? 0.03f : 0.06f));
        mb.AddSlabAlong(0, back, new Vector2(s.RoofRear + 0.06f, s.RoofY), w, 0.03f, 0.0f, variant == 0 ? PaintWhite : Carbon);
        if (variant == 1)
        {
            foreach (float side in new[] { -1f, 1f })
                mb.AddBox(new Vector3(side * w * 0.5f, s.RoofY - 0.04f, s.RoofRear - 0.14f), new Vector3(0.02f, 0.1f, 0.38f), PaintWhite);
            mb.AddBox(new Vector3(0, s.RoofY + 0.05f, s.RoofRear - 0.05f), new Vector3(w * 0.9f, 0.025f, 0.2f), PaintWhite);
        }
        return mb.Build();
    }

    public static Mesh Bumpers(CarShape s, int kit)
    {
        var mb = new MeshBuilder();
        // The second limit keeps the bar 0.2 below the nose edge on low cars: clearance 0.16 and
        // NoseY 0.6 give 0.4 instead of 0.44. The bar has a positive height only while NoseY is
        // more than 0.22 above Clearance.
        float top = MathF.Min(s.Clearance + 0.28f, s.NoseY - 0.2f);
        float bottom = s.Clearance + 0.02f;
        float h = top - bottom, yc = (top + bottom) * 0.5f;
        float w = s.Width - 0.04f;
        // Front: painted bar, grille between the lamps, intake below.
        mb.AddBox(new Vector3(0, yc, s.Front - 0.06f), new Vector3(w, h, 0.2f), PaintWhite);
        mb.AddBox(new Vector3(0, s.NoseY - 0.12f, s.Front + 0.004f), new Vector3(s.Width * 0.34f, 0.09f, 0.03f), Trim);
        // The bar's face is at Front + 0.04 and this panel reaches Front + 0.055, so the dark
        // intake shows in front of the paint.
        mb.AddBox(new Vector3(0, bottom + h * 0.4f, s.Front + 0.045f), new Vector3(w * (kit == 0 ? 0.5f : 0.7f), h * 0.4f, 0.02f), Trim);
        // Rear: painted bar with a dark valance.
        float rTop = MathF.Min(s.Clearance + 0.26f, s.TailTopY - 0.2f);
        float rh = rTop - bottom;
        mb.AddBox(new Vector3(0, (rTop + bottom) * 0.5f, s.Rear + 0.05f), new Vector3(w, rh, 0.18f), PaintWhite);
        mb.AddBox(new Vector3(0, bottom + 0.035f, s.Rear - 0.045f), new Vector3(w * 0.8f, 0.07f, 0.02f), Trim);
        // Kits build on each other: kit 2 takes everything added here in larger form, then gets
        // its canards below.
        if (kit >= 1)
        {
            float lip = kit == 1 ? 0.08f : 0.15f;
            // Depth and centre both depend on lip, so the rear edge stays at Front - 0.07 under
            // the bar while the front edge reaches Front + 0.11 for kit 1 and Front + 0.18 for kit
            // 2.
            mb.AddBox(new Vector3(0, bottom - 0.005f, s.Front + lip * 0.5f - 0.02f), new Vector3(w + (kit == 2 ? 0.08f : 0), 0.025f, lip + 0.1f), Carbon);
            // Side intakes and a finned diffuser.
            foreach (float side in new[] { -1f, 1f })
                mb.AddBox(new Vector3(side * w * 0.38f, yc, s.Front + 0.045f), new Vector3(0.16f, h * 0.7f, 0.02f), Trim);
            int fins = kit == 1 ? 4 : 6;
            for (int i = 0; i < fins; i++)
            {
                // Subtracting half of fins - 1 centres the row. Four fins sit at -1.5, -0.5, 0.5
                // and 1.5 steps of 0.175w, so the outermost are about 0.26w out, within the plate
                // added after the loop.
                float x = (i - (fins - 1) * 0.5f) * (w * 0.7f / fins);
                mb.AddBox(new Vector3(x, bottom + 0.05f, s.Rear - 0.08f), new Vector3(0.02f, 0.1f, 0.18f), Carbon);
            }
            mb.AddBox(new Vector3(0, bottom + 0.005f, s.Rear - 0.08f), new Vector3(w * 0.75f, 0.02f, 0.2f), Carbon);
        }
        if (kit == 2)
        {
            // Canards on the front corners.
            foreach (float side in new[] { -1f, 1f })
                for (int k = 0; k < 2; k++)
                {
                    // Side flips the angle, so the outer ends tilt up on both corners.
                    var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, side * 0.25f);
                    mb.AddBox(new Vector3(side * (w * 0.5f - 0.02f), bottom + 0.08f + k * 0.09f, s.Front - 0.02f), new Vector3(0.16f, 0.015f, 0.14f), rot, Carbon);
                }
        }
        return mb.Build();
    }

    public static Mesh Skirts(CarShape s, int kit)
    {
        var mb = new MeshBuilder();
        // The skirt fills the gap between the arches, 0.03 short of each. An axle at 1.3 and an
        // arch radius of 0.37 give -0.9 to 0.9; the wheelbase must exceed twice the arch radius
        // plus 0.06 for a positive length.
        float z0 = s.RearAxle + s.ArchRadius + 0.03f, z1 = s.FrontAxle - s.ArchRadius - 0.03f;
        float len = z1 - z0, zc = (z0 + z1) * 0.5f;
        float h = kit switch { 0 => 0.06f, 1 => 0.13f, _ => 0.15f };
        float out_ = kit switch { 0 => 0.01f, 1 => 0.03f, _ => 0.09f };
        foreach (float side in new[] { -1f, 1f })
        {
            // With the box out_ + 0.02 thick, this centre sinks its inner face 0.02 into the flank
            // and leaves its outer face exactly out_ beyond it.
            float x = side * (s.HalfWidth + out_ * 0.5f - 0.01f);
            mb.AddBox(new Vector3(x, s.Clearance + h * 0.5f - 0.01f, zc), new Vector3(out_ + 0.02f, h, len), kit == 0 ? PaintShade : PaintWhite);
            if (kit >= 1)
                mb.AddBox(new Vector3(x + side * 0.02f, s.Clearance - 0.01f, zc), new Vector3(out_ + 0.04f, 0.02f, len), Carbon);
        }
        return mb.Build();
    }

    public static Mesh Arches(CarShape s, int kit)
    {
        var mb = new MeshBuilder();
        float depth = kit switch { 0 => 0.02f, 1 => 0.04f, _ => 0.1f };
        float width = kit switch { 0 => 0.03f, 1 => 0.06f, _ => 0.1f };
        foreach (float side in new[] { -1f, 1f })
        {
            // The left side is turned half a circle about Y so the ring's outer face points away
            // from the car. That also swaps front and rear, which does not matter for a symmetric
            // half ring.
            var rot = side > 0 ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
            foreach (float axle in new[] { s.FrontAxle, s.RearAxle })
            {
                var c = new Vector3(side * (s.HalfWidth + depth * 0.5f - 0.01f), s.WheelRadius, axle);
                // The arch runs over the top half of the wheel: angles from the front to the rear ground line.
                mb.AddRingX(c, s.ArchRadius, s.ArchRadius + width, depth, 8, rot, kit == 0 ? Trim : PaintWhite, kit == 0 ? Trim : PaintShade,
                    0, MathF.PI);
                // Comparing floats exactly works here because axle is copied unchanged from
                // FrontAxle.
                if (kit == 2 && axle == s.FrontAxle)
                {
                    // Vent behind the front flare.
                    mb.AddBox(new Vector3(side * (s.HalfWidth + 0.004f), s.WheelRadius + 0.12f, axle - s.ArchRadius - 0.16f),
                        new Vector3(0.01f, 0.1f, 0.2f), Trim);
                }
            }
        }
        return mb.Build();
    }

    public static Mesh Exhaust(CarShape s, int variant)
    {
        var mb = new MeshBuilder();
        foreach (var tip in ExhaustTips(s, variant))
        {
            float r = variant == 0 ? 0.042f : 0.058f;
            mb.AddCylinderBetween(tip + new Vector3(0, 0, 0.22f), tip, r, 10, Chrome, Chrome);
            // A smaller dark cylinder pokes 0.002 out of the chrome end, enough to cover its
            // middle and look like an open bore.
            mb.AddCylinderBetween(tip + new Vector3(0, 0, 0.005f), tip - new Vector3(0, 0, 0.002f), r * 0.72f, 10, Underside, Underside);
        }
        return mb.Build();
    }

    /// <summary>Where the tail pipes open, in car space.</summary>
    public static IEnumerable<Vector3> ExhaustTips(CarShape s, int variant)
    {
        // The tips lie behind the rear bar's face at Rear - 0.04, so the pipes are not hidden
        // inside the bumper.
        float y = s.Clearance + 0.07f, z = s.Rear - 0.08f;
        // Variant 0 is a pair on the left, 0.12 apart; any other variant has one pipe on each
        // side.
        if (variant == 0)
        {
            yield return new Vector3(-s.HalfWidth + 0.38f, y, z);
            yield return new Vector3(-s.HalfWidth + 0.5f, y, z);
        }
        else
        {
            yield return new Vector3(-s.HalfWidth + 0.42f, y, z);
            yield return new Vector3(s.HalfWidth - 0.42f, y, z);
        }
    }

    public static Mesh Flame(CarShape s, int variant)
    {
        var mb = new MeshBuilder();
        foreach (var tip in ExhaustTips(s, variant))
        {
            mb.AddCone(tip, tip - new Vector3(0, 0, 0.75f), 0.11f, 10, FlameOuter);
            mb.AddCone(tip - new Vector3(0, 0, 0.01f), tip - new Vector3(0, 0, 0.45f), 0.06f, 10, FlameInner);
            // Seen from the chase camera a cone is only a dot: a glow facing backwards makes the burn read.
            BackGlow(mb, tip - new Vector3(0, 0, 0.04f), 0.17f, FlameOuter);
            // The inner glow is 0.02 further back than the outer one, so from behind it lies in
            // front and is not covered.
            BackGlow(mb, tip - new Vector3(0, 0, 0.06f), 0.09f, FlameInner);
        }
        return mb.Build();
    }

    /// <summary>A flat disc facing -Z (towards a camera behind the car).</summary>
    private static void BackGlow(MeshBuilder mb, Vector3 center, float radius, Color color)
    {
        const int segments = 12;
        for (int i = 0; i < segments; i++)
        {
            float a0 = i * MathF.Tau / segments, a1 = (i + 1) * MathF.Tau / segments;
            // The rim points go in as a1 then a0 to turn the triangle's face to -Z; swapping them
            // would make the disc face the car.
            mb.AddTriangle(center, center + new Vector3(MathF.Cos(a1), MathF.Sin(a1), 0) * radius,
                center + new Vector3(MathF.Cos(a0), MathF.Sin(a0), 0) * radius, color);
        }
    }

    /// <summary>Speed lines around the car, fixed by a seed so every car of a kind looks the same.</summary>
    public static Mesh SpeedLines(CarShape s)
    {
        var mb = new MeshBuilder();
        // The seed comes from the length in hundredths, so 4.5 gives 7550. Every value below is
        // drawn in sequence, so adding, removing or reordering a NextDouble call moves all later
        // streaks.
        var rnd = new Random(7100 + (int)(s.Length * 100));
        for (int i = 0; i < 14; i++)
        {
            float side = i % 2 == 0 ? -1 : 1;
            // Streaks alternate sides and stay 0.3 to 1.7 outside the flank, so none runs through
            // the body.
            float x = side * (s.HalfWidth + 0.3f + (float)rnd.NextDouble() * 1.4f);
            float y = 0.15f + (float)rnd.NextDouble() * (s.TotalHeight + 0.9f);
            float z0 = -4.5f + (float)rnd.NextDouble() * 3f;
            float len = 2f + (float)rnd.NextDouble() * 3.5f;
            mb.AddStreak(new Vector3(x, y, 0), z0, z0 + len, 0.025f + (float)rnd.NextDouble() * 0.03f, StreakTail, StreakHead);
        }
        // The last four pass over the car, at least 0.5 above the roof and within its width, with
        // fixed length and thickness.
        for (int i = 0; i < 4; i++)
        {
            float x = -s.HalfWidth + (float)rnd.NextDouble() * s.Width;
            float z0 = -4f + (float)rnd.NextDouble() * 2f;
            mb.AddStreak(new Vector3(x, s.TotalHeight + 0.5f + (float)rnd.NextDouble() * 0.6f, 0), z0, z0 + 3f, 0.03f, StreakTail, StreakHead);
        }
        return mb.Build();
    }
}
