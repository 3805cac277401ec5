using System.Numerics;
using Raylib_cs;

namespace NitroStreet.Desktop;

/// <summary>What one game frame drew (camera, every mesh part with its matrix, texture and render state, the menus' 2D calls),
/// kept so the bench baseline can draw exactly the same with bare raylib calls.</summary>
public sealed class CapturedFrame
{
    public Matrix4x4 Projection;
    public Matrix4x4 View;
    public readonly List<CapturedDraw> Draws = new();
    /// <summary>The menus' 2D calls, in order, as the widgets drew them (or drew the picture the frame reused).</summary>
    internal readonly UiOps Ui = new();

    internal void Clear()
    {
        Draws.Clear();
        Ui.Clear();
    }
}

/// <param name="Blend">Drawn with blending on (the game's transparent pass).</param>
/// <param name="CullFace">The face culled (raylib's 0 front, 1 back).</param>
/// <param name="Texture">The texture drawn with, null for none.</param>
public readonly record struct CapturedDraw(Raylib_cs.Mesh Mesh, Matrix4x4 Model, bool Blend, int CullFace, Texture2D? Texture);

/// <summary>Copies the draw list of the frame after <see cref="Arm"/> into one reused frame, so capturing
/// allocates nothing once the lists have grown.</summary>
public sealed class FrameCapture
{
    private readonly CapturedFrame _frame = new();
    private bool _armed;

    /// <summary>The last frame captured; null before the first.</summary>
    public CapturedFrame? Latest { get; private set; }
    internal CapturedFrame? Current { get; private set; }

    /// <summary>Capture the next frame drawn.</summary>
    public void Arm() => _armed = true;

    internal void BeginFrame()
    {
        Current = null;
        if (!_armed) return;
        _armed = false;
        _frame.Clear();
        Current = _frame;
    }

    internal void EndFrame()
    {
        if (Current != null) Latest = Current;
        Current = null;
    }
}
