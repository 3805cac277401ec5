using System.Numerics;
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Rendering;
using NitroStreet.Engine.Timing;

namespace NitroStreet.Game.Effects;

/// <summary>A flip-book over a grid of frames on "_MainTex": left to right, top row first.</summary>
public sealed class UVAnimation : Component
{
    public const string MainTex = "_MainTex";

    public int uvTileY = 4;
    public int uvTileX = 4;
    public int fps = 30;
    public int index;
    public Vector2 size;
    public Vector2 offset;
    public Material? mat;

    protected override void LateUpdate()
    {
        if (uvTileX <= 0 || uvTileY <= 0) return; // an empty grid has no frame to show
        int frames = uvTileY * uvTileX;
        index = (int)(Time.GameTime * fps) % frames;
        size = new Vector2(1f / uvTileY, 1f / uvTileX);
        offset = new Vector2(index % uvTileX * size.X, 1f - size.Y - index / uvTileX * size.Y);
        if (mat == null) return;
        mat.SetTextureOffset(MainTex, offset);
        mat.SetTextureScale(MainTex, size);
    }
}
