/*
 * Adds to a texture offset in each late update and writes the running total to the material.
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
    public Vector2 UvAnimationRate = new(1, 0);
    public string TextureName = "Albedo";
    public Vector2 UvOffset = Vector2.Zero;

    protected override void LateUpdate()
    {
        // Scaling by frame time makes the default rate add 0.5 to X over half a second.
        UvOffset += UvAnimationRate * Time.DeltaTime;
        material?.SetTextureOffset(TextureName, UvOffset);
    }
}
