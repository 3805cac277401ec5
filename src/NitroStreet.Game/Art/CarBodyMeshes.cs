/*
 * Turns a CarShape's measurements into the fixed meshes of a car: painted shell, cabin, window
 * glass and lamps. CarMeshes calls Shell, Cabin, Glass and Lights while it is being constructed,
 * and each fills its own MeshBuilder and returns the built mesh. The pieces line up only because
 * they read the same CarShape, with X across the car, Y up and Z towards the nose. Nothing is
 * stored here, so cars can be built on several worker threads at once.
 */
using System.Numerics;
using NitroStreet.Engine.Rendering;
using static NitroStreet.Game.Art.VisualPalette;

namespace NitroStreet.Game.Art;

/// <summary>The fixed parts of a car: shell, cabin, glass and lamps.</summary>
internal static class CarBodyMeshes
{
    public static Mesh Shell(CarShape s)
    {
        var mb = new MeshBuilder();
        mb.AddProfileExtrusion(s.ShellProfile, PaintWhite, s.ShellEdgeColors);
        // Door lines sit 0.004 outside the body side; on the same plane they would flicker against
        // the paint.
        float hw = s.HalfWidth + 0.004f;

        // Shut lines and handles, both sides.
        foreach (float side in new[] { 1f, -1f })
        {
            var outward = new Vector3(side, 0, 0);
            float lo = s.Clearance + 0.12f, hi = s.Height - 0.05f;
            // Z grows forwards, so the smaller value is the one further back. The front door line
            // stays behind both the windscreen base and the front wheel arch: with limits of 0.78
            // and 0.85 it lands at 0.78.
            float doorFront = MathF.Min(s.CabinFront - 0.02f, s.FrontAxle - s.ArchRadius - 0.05f);
            // Outside sedans the door is at most 1.25 long, and shorter where the cabin's rear
            // plus 0.35 comes first. The truck then replaces this with a line just ahead of the
            // cabin's back.
            float doorRear = s.Style == "sedan" ? s.CabinRear + 0.15f : MathF.Max(s.CabinRear + 0.35f, doorFront - 1.25f);
            if (s.Style == "truck") doorRear = s.CabinRear + 0.12f;
            // A sedan gets a third line halfway, which splits the side into two doors.
            foreach (float z in s.Style == "sedan" ? new[] { doorFront, (doorFront + doorRear) * 0.5f, doorRear } : new[] { doorFront, doorRear })
                mb.AddQuadFacing(new(side * hw, lo, z - 0.008f), new(side * hw, lo, z + 0.008f), new(side * hw, hi, z + 0.008f), new(side * hw, hi, z - 0.008f), Trim, outward);
            // Places the handle 0.22 ahead of the line that ends the door; on a sedan that is the
            // middle line.
            float handleZ = (s.Style == "sedan" ? (doorFront + doorRear) * 0.5f : doorRear) + 0.22f;
            mb.AddBox(new Vector3(side * (hw + 0.01f), hi - 0.07f, handleZ), new Vector3(0.02f, 0.03f, 0.14f), Trim);
            if (s.Style == "sedan")
                mb.AddBox(new Vector3(side * (hw + 0.01f), hi - 0.07f, doorFront - 0.5f + 0.22f), new Vector3(0.02f, 0.03f, 0.14f), Trim);
        }

        if (s.Style == "truck") TruckBed(mb, s);
        if (s.Style == "muscle")
        {
            // Twin stripes over the nose, hood and deck (the cabin carries them over the roof).
            foreach (float x in new[] { -0.17f, 0.17f })
            {
                // The two hood slabs share HoodMid, so the stripe bends with the hood without a
                // gap. Cabin repeats the same offsets and width, and both must change together for
                // the stripes to line up.
                mb.AddSlabAlong(x, s.NoseTop, s.HoodMid, 0.16f, 0.006f, 0.002f, Carbon);
                mb.AddSlabAlong(x, s.HoodMid, s.Cowl, 0.16f, 0.006f, 0.002f, Carbon);
                mb.AddSlabAlong(x, new Vector2(s.Rear + 0.14f, s.DeckY), new Vector2(s.DeckStart, s.Height), 0.16f, 0.006f, 0.002f, Carbon);
            }
        }
        return mb.Build();
    }

    /// <summary>
    /// Adds an open bed on top of the shell, into the shell's own builder. The cabin's rear must
    /// lie more than 0.1 ahead of the car's rear, or the bed has no length.
    /// </summary>
    private static void TruckBed(MeshBuilder mb, CarShape s)
    {
        float wall = 0.34f, t = 0.06f;
        float z0 = s.Rear + 0.02f, z1 = s.CabinRear - 0.08f;
        // Half the wall height above the shell top, so the walls stand on it.
        float y = s.Height + wall * 0.5f;
        float len = z1 - z0;
        foreach (float side in new[] { 1f, -1f })
            mb.AddBox(new Vector3(side * (s.HalfWidth - t * 0.5f - 0.02f), y, (z0 + z1) * 0.5f), new Vector3(t, wall, len), PaintWhite);
        mb.AddBox(new Vector3(0, y, z1 - t * 0.5f), new Vector3(s.Width - 0.04f, wall, t), PaintWhite);
        mb.AddBox(new Vector3(0, y, z0 + t * 0.5f), new Vector3(s.Width - 0.04f, wall, t), PaintShade);
        // The floor's underside is 0.002 above the shell top, which keeps the two surfaces from
        // flickering.
        mb.AddBox(new Vector3(0, s.Height + 0.012f, (z0 + z1) * 0.5f), new Vector3(s.Width - 0.14f, 0.02f, len - 0.1f), Underside);
        // Bed rail caps.
        foreach (float side in new[] { 1f, -1f })
            mb.AddBox(new Vector3(side * (s.HalfWidth - 0.05f), s.Height + wall + 0.01f, (z0 + z1) * 0.5f), new Vector3(0.1f, 0.02f, len), Trim);
    }

    public static Mesh Cabin(CarShape s)
    {
        var mb = new MeshBuilder();
        // The points go round the side outline in order, each holding half width, height and Z.
        // The base lies 0.02 below the shell's top, so no gap shows at the joint.
        var profile = new List<Vector3>
        {
            new(s.CabinHalfBase, s.Height - 0.02f, s.CabinRear),
            new(s.CabinHalfBase, s.Height - 0.02f, s.CabinFront),
            new(s.CabinHalfTop, s.RoofY, s.RoofFront),
            new(s.CabinHalfTop, s.RoofY, s.RoofRear),
        };
        mb.AddProfileExtrusion(profile, PaintWhite);
        if (s.Style == "muscle")
            foreach (float x in new[] { -0.17f, 0.17f })
                mb.AddSlabAlong(x, new Vector2(s.RoofRear, s.RoofY), new Vector2(s.RoofFront, s.RoofY), 0.16f, 0.006f, 0.002f, Carbon);
        // Mirrors on short dark stalks.
        foreach (float side in new[] { 1f, -1f })
        {
            // The housing starts 0.04 out from the cabin base, and the stalk reaches from 0 to
            // 0.06, so the two overlap and look joined.
            var at = new Vector3(side * (s.CabinHalfBase + 0.1f), s.Height + 0.1f, s.CabinFront - 0.12f);
            mb.AddBox(at, new Vector3(0.12f, 0.08f, 0.07f), PaintWhite);
            mb.AddBox(at + new Vector3(-side * 0.07f, -0.03f, 0), new Vector3(0.06f, 0.02f, 0.03f), Trim);
        }
        return mb.Build();
    }

    public static Mesh Glass(CarShape s)
    {
        var mb = new MeshBuilder();
        const float lift = 0.008f;
        foreach (float side in new[] { 1f, -1f })
        {
            var n = SideNormal(s, side);
            if (s.Style == "sedan")
            {
                // The two numbers are the start and end of the pane as fractions of the cabin
                // side. The stretch from 0.47 to 0.53 is left as a painted pillar between the
                // windows.
                Window(mb, s, side, n, 0.06f, 0.47f);
                Window(mb, s, side, n, 0.53f, 0.93f);
            }
            else if (s.Style == "truck") Window(mb, s, side, n, 0.06f, 0.85f);
            else if (s.Style == "hatch")
            {
                Window(mb, s, side, n, 0.06f, 0.62f);
                Window(mb, s, side, n, 0.68f, 0.92f);
            }
            else Window(mb, s, side, n, 0.06f, s.Style == "coupe" ? 0.8f : 0.88f);
        }

        // Windshield and rear window, inset from the pillars.
        var bf = new Vector3(s.CabinHalfBase, s.Height, s.CabinFront);
        var tf = new Vector3(s.CabinHalfTop, s.RoofY, s.RoofFront);
        // Swapping the run and the rise gives a vector at right angles to the sloping screen: a
        // rise of 0.5 over a run of 0.6 gives (0, 0.6, 0.5), up and forwards. The rear window does
        // the same with Z negated.
        Face(mb, Mirror(bf), bf, tf, Mirror(tf), 0.08f, 0.1f, lift, new Vector3(0, s.CabinFront - s.RoofFront, s.RoofY - s.Height));
        var br = new Vector3(s.CabinHalfBase, s.Height, s.CabinRear);
        var tr = new Vector3(s.CabinHalfTop, s.RoofY, s.RoofRear);
        float inset = s.Style == "truck" ? 0.25f : 0.1f;
        Face(mb, br, Mirror(br), Mirror(tr), tr, inset, 0.12f, lift, new Vector3(0, s.RoofRear - s.CabinRear, -(s.RoofY - s.Height)));
        return mb.Build();
    }

    private static Vector3 Mirror(Vector3 p) => new(-p.X, p.Y, p.Z);

    /// <summary>
    /// At right angles to the leaning side, by the same swap: a rise of 0.5 with a lean of 0.1
    /// gives (0.5, 0.1) before normalising. The roof must be higher than the shell or the cabin
    /// narrower at the top, as a zero vector cannot be normalised.
    /// </summary>
    private static Vector3 SideNormal(CarShape s, float side) =>
        Vector3.Normalize(new Vector3(side * (s.RoofY - s.Height), s.CabinHalfBase - s.CabinHalfTop, 0));

    private static void Window(MeshBuilder mb, CarShape s, float side, Vector3 n, float u0, float u1)
    {
        const float s0 = 0.14f, s1 = 0.86f;
        // Lifts the pane 0.008 off the painted side so that it is drawn in front.
        var off = n * 0.008f;
        mb.AddQuadFacing(s.CabinSide(s0, u0, side) + off, s.CabinSide(s0, u1, side) + off,
            s.CabinSide(s1, u1, side) + off, s.CabinSide(s1, u0, side) + off, GlassTint, n);
    }

    // A window inset into the quad a-b-c-d (a-b along the bottom), lifted off it along its normal.
    private static void Face(MeshBuilder mb, Vector3 a, Vector3 b, Vector3 c, Vector3 d, float sideInset, float edgeInset, float lift, Vector3 outward)
    {
        var n = Vector3.Normalize(outward);
        // Moves a corner along its edge, up or down the face, then out along the normal. Bottom
        // corners pass half an up vector, so an edge inset of 0.1 leaves 0.05 below the glass and
        // 0.1 above. The face must be wider than two side insets or the corners cross.
        Vector3 In(Vector3 p, Vector3 across, Vector3 up) => p + across * sideInset + up * edgeInset + n * lift;
        var ab = Vector3.Normalize(b - a);
        var dc = Vector3.Normalize(c - d);
        var ad = Vector3.Normalize(d - a);
        var bc = Vector3.Normalize(c - b);
        mb.AddQuadFacing(In(a, ab, ad * 0.5f), In(b, -ab, bc * 0.5f), In(c, -dc, -bc), In(d, dc, -ad), GlassTint, n);
    }

    /// <summary>Tail lamps always; head lamps too when the car has no headlight kind to switch.</summary>
    public static Mesh Lights(CarShape s, bool withHeadlamps)
    {
        var mb = new MeshBuilder();
        // The lamps reach 0.01 further back than their housing, which would otherwise cover them.
        float y = s.TailTopY - 0.09f, z = s.Rear - 0.012f;
        foreach (float side in new[] { 1f, -1f })
        {
            float x = side * (s.HalfWidth - 0.24f);
            mb.AddBox(new Vector3(x, y, z + 0.01f), new Vector3(0.4f, 0.13f, 0.03f), Housing);
            if (s.Style == "muscle")
            {
                // Three lamps 0.1 wide at a spacing of 0.125 fill 0.35 of the 0.4 housing.
                for (int k = 0; k < 3; k++)
                    mb.AddBox(new Vector3(x - side * (k - 1) * 0.125f, y, z), new Vector3(0.1f, 0.08f, 0.03f), TailLamp);
            }
            else
            {
                // The tail lamp is shifted outwards to leave room for the reversing lamp on the
                // inner side, with 0.015 between them.
                mb.AddBox(new Vector3(x + side * 0.04f, y, z), new Vector3(0.28f, 0.08f, 0.03f), TailLamp);
                mb.AddBox(new Vector3(x - side * 0.15f, y, z), new Vector3(0.07f, 0.07f, 0.03f), Reverse);
            }
        }
        if (s.Style == "super")
            mb.AddBox(new Vector3(0, y + 0.02f, z), new Vector3(s.Width - 0.9f, 0.025f, 0.03f), TailLamp);
        // Third brake lamp at the top of the rear window.
        mb.AddBox(new Vector3(0, s.RoofY - 0.03f, s.RoofRear - 0.02f), new Vector3(0.3f, 0.025f, 0.03f), TailLampDim);
        // CarMeshes passes false for a car with separate headlight meshes, so the nose does not
        // carry two sets.
        if (withHeadlamps) Headlamp(mb, s, round: s.Style is "muscle" or "truck");
        return mb.Build();
    }

    /// <summary>A pair of head lamps on the nose: housings with lenses, square or twin round.</summary>
    public static void Headlamp(MeshBuilder mb, CarShape s, bool round)
    {
        float y = s.NoseY - 0.11f, z = s.Front + 0.005f;
        foreach (float side in new[] { 1f, -1f })
        {
            float x = side * (s.HalfWidth - 0.3f);
            mb.AddBox(new Vector3(x, y, z - 0.02f), new Vector3(0.42f, 0.12f, 0.04f), Housing);
            if (round)
            {
                // Two lenses of radius 0.048, 0.1 either side of the middle, stay clear of each
                // other and within the housing's half width of 0.21. The cylinder is turned so its
                // flat end faces forwards.
                foreach (float dx in new[] { -0.1f, 0.1f })
                    mb.AddCylinder(new Vector3(x + dx, y, z), 0.048f, 0.03f, 10, GeometryKit.XAxisTo(Vector3.UnitZ), HeadLamp);
            }
            else
            {
                mb.AddBox(new Vector3(x, y, z), new Vector3(0.34f, 0.07f, 0.03f), HeadLamp);
            }
            mb.AddBox(new Vector3(x + side * 0.19f, y - 0.05f, z), new Vector3(0.05f, 0.025f, 0.03f), Indicator);
        }
    }
}
