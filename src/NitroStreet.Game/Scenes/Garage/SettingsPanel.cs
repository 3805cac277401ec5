using NitroStreet.Engine.Core;

namespace NitroStreet.Game.Scenes.Garage;

/// <summary>The garage's settings: <see cref="SettingsScreen"/>.</summary>
public static class SettingsPanel
{
    public static CareerPanel Build(PanelKit.Ctx ctx)
    {
        var screen = SettingsScreen.Build(ctx.Canvas, CareerGarage.Screens(ctx));
        screen.Root.SetActive(false);
        return screen;
    }
}
