namespace NitroStreet.Desktop;

/// <summary>The resolution the 3D scene is drawn at. Software GL pays per pixel: a 3840x2160 window has nine
/// times the pixels of 1280x720 and cannot hold 60 fps, so unless the player chose a scale, the scene is drawn
/// at no more than <see cref="AutoPixels"/> and scaled up, the UI still drawn at the window's resolution.</summary>
internal static class RenderScale
{
    /// <summary>The most pixels the automatic choice draws the scene at (1920x1080).</summary>
    public const int AutoPixels = 1920 * 1080;

    /// <summary>Below this the scaled image is not worth the extra copy.</summary>
    private const float Native = 0.95f;

    /// <summary>The scale for a view: <paramref name="chosen"/> when set (0 = automatic), else, in a multisampled
    /// window, what keeps the scene within <see cref="AutoPixels"/>. 1 means drawn straight into the window.
    /// Without multisampling a scene pixel costs software GL about what stretching the smaller image over the
    /// window does (measured at 3840x2160: 31 ms scaled against 25 ms), so automatic keeps full resolution.</summary>
    public static float Choose(float chosen, int viewWidth, int viewHeight, bool multisampled = true)
    {
        if (chosen <= 0 && !multisampled) return 1f;
        float scale = chosen > 0 ? Math.Clamp(chosen, 0.25f, 1f)
            : MathF.Min(1f, MathF.Sqrt(AutoPixels / MathF.Max(1f, (float)viewWidth * viewHeight)));
        return scale >= Native ? 1f : scale;
    }

    /// <summary>The scene's size in pixels at <paramref name="scale"/>, at least one pixel each way.</summary>
    public static (int Width, int Height) Size(float scale, int viewWidth, int viewHeight) =>
        (Math.Max(1, (int)MathF.Round(viewWidth * scale)), Math.Max(1, (int)MathF.Round(viewHeight * scale)));
}
