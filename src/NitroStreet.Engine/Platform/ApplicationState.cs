namespace NitroStreet.Engine.Platform;

public enum WindowMode { Windowed, Borderless, Fullscreen }

/// <summary>What the game may ask of the application: which platform it behaves as, quitting, screen sleep.</summary>
public sealed class ApplicationState
{
    public const string Desktop = "desktop", Android = "android";

    public ApplicationState(string platform) { Platform = platform; }

    /// <summary>"desktop" or "android" (the latter switches on the rules only phones have, such as ads).</summary>
    public string Platform { get; }
    public bool IsAndroid => Platform == Android;
    public bool QuitRequested { get; private set; }
    /// <summary>Seconds before the screen may sleep; -1 never.</summary>
    public int SleepTimeout { get; set; } = -1;

    /// <summary>Whether the window should fill the screen; the desktop window follows it.</summary>
    public bool Fullscreen
    {
        get => Mode == WindowMode.Fullscreen;
        set => Mode = value ? WindowMode.Fullscreen : Mode == WindowMode.Fullscreen ? WindowMode.Windowed : Mode;
    }

    /// <summary>How the desktop window shows: a window, a borderless window over the screen, or fullscreen.</summary>
    public WindowMode Mode { get; set; }

    /// <summary>A window size the game asks for (a settings choice, or the remembered size at start); the
    /// desktop window takes it when it changes while it is a plain window.</summary>
    public (int Width, int Height)? RequestedSize { get; set; }

    /// <summary>The plain window's size as the desktop loop last saw it; null without a window.</summary>
    public (int Width, int Height)? WindowSize { get; set; }

    public void Quit() => QuitRequested = true;
}
