using System.Numerics;
using NitroStreet.Engine.Ui;

namespace NitroStreet.Desktop;

/// <summary>Fits the 1280x720 virtual canvas into the window at a uniform scale, centred, with bars on
/// the sides that do not match the aspect.</summary>
public sealed class Letterbox
{
    public int WindowWidth { get; private set; } = (int)Canvas.Width;
    public int WindowHeight { get; private set; } = (int)Canvas.Height;
    public float Scale { get; private set; } = 1f;
    /// <summary>Top-left corner of the canvas in window pixels.</summary>
    public Vector2 Offset { get; private set; }
    /// <summary>The canvas area in whole window pixels (the 3D viewport).</summary>
    public int ViewX { get; private set; }
    public int ViewY { get; private set; }
    public int ViewWidth { get; private set; } = (int)Canvas.Width;
    public int ViewHeight { get; private set; } = (int)Canvas.Height;
    public bool HasBars => ViewWidth != WindowWidth || ViewHeight != WindowHeight;

    /// <summary>Recomputes for a window size; true when the scale changed.</summary>
    public bool Update(int windowWidth, int windowHeight)
    {
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        if (windowWidth == WindowWidth && windowHeight == WindowHeight && ViewWidth > 0) return false;
        float old = Scale;
        WindowWidth = windowWidth;
        WindowHeight = windowHeight;
        Scale = MathF.Min(windowWidth / Canvas.Width, windowHeight / Canvas.Height);
        ViewWidth = Math.Max(1, (int)MathF.Round(Canvas.Width * Scale));
        ViewHeight = Math.Max(1, (int)MathF.Round(Canvas.Height * Scale));
        ViewX = (windowWidth - ViewWidth) / 2;
        ViewY = (windowHeight - ViewHeight) / 2;
        Offset = new Vector2(ViewX, ViewY);
        return old != Scale;
    }

    public Vector2 ToScreen(Vector2 canvas) => Offset + canvas * Scale;
    public Vector2 ToCanvas(Vector2 screen) => (screen - Offset) / Scale;
}
