using Raylib_cs;

namespace NitroStreet.Desktop;

/// <summary>The window's drawable size in pixels, the one the letterbox and the pointer both use.</summary>
public static class WindowPixels
{
    /// <summary>The size of the window as it is now.</summary>
    public static (int Width, int Height) Current() =>
        Pick(Raylib.IsWindowFullscreen(), Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), Raylib.GetRenderWidth(), Raylib.GetRenderHeight());

    /// <summary>raylib keeps its screen size at the windowed size while fullscreen (a window resized to 640x360 and
    /// then made fullscreen still reports 640x360), but its framebuffer, viewport and pointer follow the real
    /// window: there the framebuffer size is the truth.</summary>
    public static (int Width, int Height) Pick(bool fullscreen, int screenWidth, int screenHeight, int renderWidth, int renderHeight)
    {
        if (fullscreen && renderWidth > 0 && renderHeight > 0) return (renderWidth, renderHeight);
        return (Math.Max(1, screenWidth), Math.Max(1, screenHeight));
    }
}
