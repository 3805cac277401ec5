using System.Numerics;
using NitroStreet.Engine.Animations;
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Input;
using NitroStreet.Engine.Rendering;
using NitroStreet.Engine.Ui;
using NitroStreet.Game.Career;
using NitroStreet.Game.Effects;
using NitroStreet.Game.Garage;
using NitroStreet.Game.Ui;

namespace NitroStreet.Game.Scenes.Race;

/// <summary>The cards of a race's result: a panel whose caption-and-value lines stack from the top.</summary>
public static class ResultRows
{
    /// <summary>How one caption-and-value line of a result panel looks.</summary>
    public sealed record RowLook(float Height, int CaptionSize, bool CaptionBold, int ValueSize);

    public static readonly RowLook Row = new(44, Label.Body, false, Label.ButtonSize);
    public static readonly RowLook TotalRow = new(56, Label.ButtonSize, true, Label.Title);

    /// <summary>A result panel: a fixed card whose lines stack from the top.</summary>
    public static GameObject ValuePanel(GameObject parent, string name, float width, string? title)
    {
        var panel = UiKit.Panel(parent, name, new PanelOptions { Size = new Vector2(width, 360) }).GameObject;
        panel.AddComponent<Column>(c => { c.Padding = new Padding(24, 18); c.Spacing = 2; c.CrossAlign = LayoutAlign.Center; });
        if (title != null)
            UiKit.Label(panel, "Title", title, new LabelOptions { Size = new Vector2(width - 48, 38), FontSize = Label.ButtonSize, Color = Palette.Accent, Bold = true });
        return panel;
    }

    /// <summary>A caption on the left and its value on the right; returns the value's label.</summary>
    public static Label ValueRow(GameObject panel, string key, string caption, Color valueColor, string initial, RowLook look)
    {
        float width = panel.GetComponent<Widget>()!.Size.X - 48;
        var row = UiKit.Row(panel, key + "Row", new LayoutOptions { Size = new Vector2(width, look.Height), Spacing = 0 }).GameObject;
        UiKit.Label(row, key + "Caption", caption, new LabelOptions
        {
            Size = new Vector2(width * 0.5f, look.Height),
            FontSize = look.CaptionSize,
            Color = Palette.Muted,
            Align = TextAlign.Left,
            Bold = look.CaptionBold,
        });
        return UiKit.Label(row, key + "Label", initial, new LabelOptions
        {
            Size = new Vector2(width * 0.5f, look.Height),
            FontSize = look.ValueSize,
            Color = valueColor,
            Align = TextAlign.Right,
            Bold = true,
        });
    }
}
