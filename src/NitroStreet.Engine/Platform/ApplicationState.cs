namespace NitroStreet.Engine.Platform;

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
    public bool Fullscreen { get; set; }

    public void Quit() => QuitRequested = true;
}
