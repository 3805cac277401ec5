using NitroStreet.Engine.Core;
using NitroStreet.Engine.Ui;
using NitroStreet.Game.Garage;
using NitroStreet.Game.Ui;

namespace NitroStreet.Game.Scenes.Garage;

/// <summary>Pieces the not-yet-filled panels share: a sub-page with a back hint and the note of what comes.</summary>
public static class PlaceholderPanels
{
    /// <summary>A page inside a panel (hidden), with its own heading and note.</summary>
    public static GameObject Page(GameObject panel, string name, string heading, string note, float w)
    {
        var page = PanelKit.Group(panel, name, active: false);
        PanelKit.Text(page, "Heading", heading, 24, 90, w - 48, 32, Label.ButtonSize, Palette.Accent, bold: true);
        PanelKit.Coming(page, note, 130, w, 140);
        PanelKit.Text(page, "BackHint", "Esc or BACK returns.", 24, 280, w - 48, 28, Label.Body, Palette.Muted);
        return page;
    }

    /// <summary>A button that opens a page of its panel and writes the state.</summary>
    public static Button Entry(PanelKit.Ctx ctx, GameObject parent, string name, string caption, float y, float w,
        GameObject? hide, GameObject show, MenuState state)
    {
        var b = PanelKit.Button(parent, name, caption, 24, y, w - 48, 52);
        b.GameObject.AddComponent<OpenSubPanel>(m =>
        {
            m.HidePart = hide;
            m.ShowPart = show;
            m.State = state;
            CustomizationPanels.Common(m, ctx);
        });
        return b;
    }
}
