namespace NitroStreet.Desktop;

/// <summary>The resolution the 3D scene is drawn at. Software GL pays per pixel: a 3840x2160 window has nine
/// times the pixels of 1280x720 and cannot hold 60 fps, so unless the player chose a scale, the scene is drawn
/// at about <see cref="AutoPixels"/> and scaled up, the UI still drawn at the window's resolution.</summary>
internal static class RenderScale
{
    /// <summary>The most pixels the automatic choice draws the scene at (1920x1080).</summary>
    public const int AutoPixels = 1920 * 1080;

    /// <summary>Below this the scaled image is not worth the extra copy.</summary>
    private const float Native = 0.95f;

    /// <summary>The scale for a view: <paramref name="chosen"/> when set (0 = automatic), else what keeps the scene
    /// within <see cref="AutoPixels"/>. 1 means drawn straight into the window. Without multisampling a stretched
    /// pixel costs software GL about what a drawn one does, except at a whole fraction (half, a third...), where
    /// the copy reads one texel a pixel: so there automatic keeps full resolution up to twice the budget and beyond
    /// it draws at the largest whole fraction within the budget (a 3840x2160 window at half).</summary>
    public static float Choose(float chosen, int viewWidth, int viewHeight, bool multisampled = true)
    {
        float pixels = MathF.Max(1f, (float)viewWidth * viewHeight);
        if (chosen <= 0 && !multisampled)
        {
            if (pixels <= 2f * AutoPixels) return 1f;
            int k = (int)MathF.Ceiling(MathF.Sqrt(pixels / AutoPixels) - 0.01f);
            return 1f / Math.Max(2, k);
        }
        float scale = chosen > 0 ? Math.Clamp(chosen, 0.25f, 1f) : MathF.Min(1f, MathF.Sqrt(AutoPixels / pixels));
        return scale >= Native ? 1f : scale;
    }

    /// <summary>The whole factor the scene is stretched by when it divides the view exactly (each scene pixel then
    /// covers a square of window pixels, and nearest sampling is as sharp as it gets), else 0.</summary>
    public static int WholeFactor(int sceneWidth, int sceneHeight, int viewWidth, int viewHeight)
    {
        if (sceneWidth <= 0 || sceneHeight <= 0 || viewWidth % sceneWidth != 0 || viewHeight % sceneHeight != 0) return 0;
        int k = viewWidth / sceneWidth;
        return k >= 1 && viewHeight / sceneHeight == k ? k : 0;
    }

    /// <summary>The scene's size in pixels at <paramref name="scale"/>, at least one pixel each way.</summary>
    public static (int Width, int Height) Size(float scale, int viewWidth, int viewHeight) =>
        (Math.Max(1, (int)MathF.Round(viewWidth * scale)), Math.Max(1, (int)MathF.Round(viewHeight * scale)));
}
