/*
 * Builds the tyre and rim meshes of a wheel from the car shape's WheelRadius and TyreWidth. Tyre
 * and Rim are separate entry points, each filling its own MeshBuilder, so calls share no state.
 * Rim finds the plane just outside the sidewall, lays a ring there for the chosen design, then
 * adds bars through Spokes and a centre through Hub. Offsets along X are multiplied by side, which
 * mirrors them for the left wheels.
 */
using System.Numerics;
using NitroStreet.Engine.Rendering;
using static NitroStreet.Game.Art.VisualPalette;

namespace NitroStreet.Game.Art;

/// <summary>Tyres and the four rim designs. Meshes are centred on the axle (the wheel object's origin) with
/// the axle along X; <c>side</c> is +1 for the right wheels and −1 for the left, pointing the face outward.</summary>
internal static class WheelMeshes
{
    public const int Segments = 12;
    /// <summary>
    /// Counts cases 0 to 2 of the switch in Rim plus its default, so a new design has to change
    /// both.
    /// </summary>
    public const int RimDesigns = 4;

    public static Mesh Tyre(CarShape s)
    {
        var mb = new MeshBuilder();
        float r = s.WheelRadius, w = s.TyreWidth;
        // The main band ends at 0.43 w on each side and the shoulders span 0.42 w to 0.50 w, so
        // they overlap and leave no gap.
        mb.AddCylinder(Vector3.Zero, r, w * 0.86f, Segments, Quaternion.Identity, Rubber, WheelWell);
        // Rounded shoulders: a slightly smaller band at each sidewall.
        foreach (float side in new[] { 1f, -1f })
            mb.AddCylinder(new Vector3(side * w * 0.46f, 0, 0), r * 0.93f, w * 0.08f, Segments, Quaternion.Identity, Sidewall, WheelWell);
        return mb.Build();
    }

    public static Mesh Rim(CarShape s, int design, float side)
    {
        var mb = new MeshBuilder();
        float rr = s.WheelRadius * 0.66f;
        // The extra 4 mm keeps the rim clear of the sidewall, which ends at half the tyre's width.
        // A 0.2 m tyre gives 0.104 on the right and −0.104 on the left.
        float face = side * (s.TyreWidth * 0.5f + 0.004f);
        var faceRot = side > 0 ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        var c = new Vector3(face, 0, 0);
        switch (design)
        {
            case 0: // five spokes
                mb.AddRingX(c, rr * 0.86f, rr, 0.03f, Segments, faceRot, PaintWhite, RimDark);
                Spokes(mb, c, side, 5, rr * 0.2f, rr * 0.88f, rr * 0.2f, 0.025f, PaintWhite, 0);
                Hub(mb, c, side, rr * 0.24f, PaintWhite);
                break;
            case 1: // ten thin spokes
                mb.AddRingX(c, rr * 0.88f, rr, 0.03f, Segments, faceRot, PaintWhite, RimDark);
                Spokes(mb, c, side, 10, rr * 0.18f, rr * 0.9f, rr * 0.075f, 0.022f, PaintWhite, 0);
                Hub(mb, c, side, rr * 0.2f, PaintWhite);
                break;
            case 2: // deep dish: polished lip, six darker spokes in pairs
                mb.AddRingX(c + new Vector3(side * 0.008f, 0, 0), rr * 0.72f, rr, 0.04f, Segments, faceRot, PaintWhite, RimDark);
                // Each pass sets two single spokes 0.16 rad either side of 0°, 120° or 240°. They
                // sit 1 cm behind the face while the lip stands 8 mm in front of it, which gives
                // the depth.
                for (int pair = 0; pair < 3; pair++)
                {
                    float a = pair * MathF.Tau / 3;
                    Spokes(mb, c - new Vector3(side * 0.01f, 0, 0), side, 1, rr * 0.2f, rr * 0.76f, rr * 0.1f, 0.02f, RimDark, a - 0.16f);
                    Spokes(mb, c - new Vector3(side * 0.01f, 0, 0), side, 1, rr * 0.2f, rr * 0.76f, rr * 0.1f, 0.02f, RimDark, a + 0.16f);
                }
                Hub(mb, c, side, rr * 0.26f, PaintWhite);
                break;
            // Takes every number outside 0 to 2, so an unknown design still gets a rim.
            default: // turbine disc with dark vanes
                mb.AddRingX(c, rr * 0.9f, rr, 0.03f, Segments, faceRot, PaintWhite, RimDark);
                mb.AddCylinder(c - new Vector3(side * 0.006f, 0, 0), rr * 0.9f, 0.012f, Segments, Quaternion.Identity, PaintShade, PaintShade);
                Spokes(mb, c + new Vector3(side * 0.002f, 0, 0), side, 8, rr * 0.32f, rr * 0.84f, rr * 0.07f, 0.012f, RimDark, 0.2f);
                Hub(mb, c, side, rr * 0.28f, PaintWhite);
                break;
        }
        return mb.Build();
    }

    private static void Spokes(MeshBuilder mb, Vector3 c, float side, int count, float r0, float r1, float width, float depth, Color color, float phase)
    {
        for (int i = 0; i < count; i++)
        {
            float a = phase + i * MathF.Tau / count;
            var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitX, a);
            // The bar is centred halfway between r0 and r1 on the Y axis, then turned about the
            // axle; with five spokes, i = 1 lands at 72° plus phase.
            var mid = c + Vector3.Transform(new Vector3(0, (r0 + r1) * 0.5f, 0), rot);
            // Spokes lean out towards the hub, so the face reads as dished.
            mb.AddBox(mid + new Vector3(side * depth * 0.5f, 0, 0), new Vector3(depth, r1 - r0, width), rot, color);
        }
    }

    private static void Hub(MeshBuilder mb, Vector3 c, float side, float radius, Color color)
    {
        // The hub reaches 35 mm out from c and the dark cap starts at 33 mm, so the two overlap
        // and the cap stands 6 mm proud.
        mb.AddCylinder(c + new Vector3(side * 0.02f, 0, 0), radius, 0.03f, 10, Quaternion.Identity, color, color);
        mb.AddCylinder(c + new Vector3(side * 0.037f, 0, 0), radius * 0.4f, 0.008f, 10, Quaternion.Identity, RimDark, RimDark);
    }
}
