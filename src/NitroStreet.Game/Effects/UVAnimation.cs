using System.Numerics;
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Rendering;
using NitroStreet.Engine.Timing;

namespace NitroStreet.Game.Effects;

/// <summary>A flip-book over a grid of frames on "_MainTex": left to right, top row first.</summary>
public sealed class UVAnimation : Component
{
    public const string MainTex = "_MainTex";

    public int UvTileY = 4;
    public int UvTileX = 4;
    public int Fps = 30;
    public int index;
    public Vector2 size;
    public Vector2 offset;
    public Material? mat;

    protected override void LateUpdate()
    {
        if (UvTileX <= 0 || UvTileY <= 0) return; // an empty grid has no frame to show
        int frames = UvTileY * UvTileX;
        index = (int)(Time.GameTime * Fps) % frames;
        size = new Vector2(1f / UvTileY, 1f / UvTileX);
        offset = new Vector2(index % UvTileX * size.X, 1f - size.Y - index / UvTileX * size.Y);
        if (mat == null) return;
        mat.SetTextureOffset(MainTex, offset);
        mat.SetTextureScale(MainTex, size);
    }
}
