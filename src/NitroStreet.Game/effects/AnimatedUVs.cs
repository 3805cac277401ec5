/*
 * Accumulates rate times frame time into an offset in LateUpdate and writes it to the material, so
 * scroll speed does not depend on frame rate.
 */
using System.Numerics;
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Rendering;
using NitroStreet.Engine.Timing;

namespace NitroStreet.Game.Effects;

/// <summary>Scrolls a texture of a material at a steady rate.</summary>
public sealed class AnimatedUVs : Component
{
    public Material? material;
    public Vector2 uvAnimationRate = new(1, 0);
    public string textureName = "Albedo";
    public Vector2 uvOffset = Vector2.Zero;

    protected override void LateUpdate()
    {
        // At the default rate, a 0.02 s frame adds 0.02 to X.
        uvOffset += uvAnimationRate * Time.DeltaTime;
        material?.SetTextureOffset(textureName, uvOffset);
    }
}
