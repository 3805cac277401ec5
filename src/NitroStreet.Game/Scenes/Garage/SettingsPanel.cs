/*
 * Builds the garage's settings frame as a titled panel that holds only a notice about the coming
 * graphics and physics choices, so it reads and stores no setting.
 */
using NitroStreet.Engine.Core;

namespace NitroStreet.Game.Scenes.Garage;

/// <summary>The settings frame.</summary>
public static class SettingsPanel
{
    public static GameObject Build(PanelKit.Ctx ctx)
    {
        float w = PanelKit.SideWidth;
        var main = PanelKit.Panel(ctx, "SettingsMenu", PanelKit.Margin, PanelKit.SideTop, w, 250, "SETTINGS");
        PanelKit.Coming(main, "Graphics quality (six levels, fastest to fantastic) and the driving physics (racing, semi-arcade " +
            "or drift) are chosen here when the settings are built.", 90, w, 140);
        return main;
    }
}
