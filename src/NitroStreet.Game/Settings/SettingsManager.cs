using NitroStreet.Engine.Core;
using NitroStreet.Engine.Input;

namespace NitroStreet.Game.Settings;

/// <summary>Survives scene loads: applies the stored settings at start-up and toggles fullscreen with F11 in
/// every scene.</summary>
public sealed class SettingsManager : Component
{
    public const string ObjectName = "SettingsManager";

    protected override void Awake()
    {
        GameObject.DontDestroyOnLoad(GameObject);
        GameSettings.Apply(Host);
    }

    protected override void Update()
    {
        if (Inputs.GetKeyDown(Key.F11)) GameSettings.ToggleFullscreen(Host);
        GameSettings.RememberWindow(Host);
    }
}
