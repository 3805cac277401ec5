using System.Numerics;
using NitroStreet.Engine.Rendering;
using NitroStreet.Engine.Ui;

namespace NitroStreet.Game.Ui;

/// <summary>How a label made by <see cref="UiKit"/> looks. Position is ignored inside a layout container.</summary>
public sealed record LabelOptions
{
    public Vector2 Size { get; init; } = new(400, 40);
    public Vector2 Position { get; init; }
    public Anchor Anchor { get; init; } = Anchor.Center;
    public int FontSize { get; init; } = Label.Body;
    /// <summary>Null takes the palette's text colour.</summary>
    public Color? Color { get; init; }
    public TextAlign Align { get; init; } = TextAlign.Center;
    public bool Bold { get; init; }
    public bool Wrap { get; init; }
}
