using System.Numerics;
using Raylib_cs;

namespace NitroStreet.Desktop;

/// <summary>What one game frame drew (camera, every mesh part with its matrix, how many widgets), kept so the
/// bench baseline can draw exactly the same with bare raylib calls.</summary>
public sealed class CapturedFrame
{
    public Matrix4x4 Projection;
    public Matrix4x4 View;
    public readonly List<(Raylib_cs.Mesh Mesh, Matrix4x4 Model)> Draws = new();
    /// <summary>Every widget drawn, as a window rectangle; labels keep their text length and font size.</summary>
    public readonly List<CapturedWidget> Widgets = new();
}

public readonly record struct CapturedWidget(Rectangle Box, bool IsText, int TextLength, float FontPx, bool Visible);

/// <summary>Keeps every n-th frame's draw list while the bench runs.</summary>
public sealed class FrameCapture
{
    private readonly int _every;
    private long _seen;

    public FrameCapture(int every) { _every = Math.Max(1, every); }

    public List<CapturedFrame> Frames { get; } = new();
    internal CapturedFrame? Current { get; private set; }

    internal void BeginFrame() => Current = _seen++ % _every == 0 ? new CapturedFrame() : null;

    internal void EndFrame()
    {
        if (Current != null) Frames.Add(Current);
        Current = null;
    }
}
