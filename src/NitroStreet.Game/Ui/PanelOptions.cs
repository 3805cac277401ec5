using System.Numerics;
using NitroStreet.Engine.Rendering;
using NitroStreet.Engine.Ui;

namespace NitroStreet.Game.Ui;

/// <summary>How a panel made by <see cref="UiKit"/> looks. Position is ignored inside a layout container.</summary>
public sealed record PanelOptions
{
    public Vector2 Size { get; init; } = new(400, 300);
    public Vector2 Position { get; init; }
    public Anchor Anchor { get; init; } = Anchor.Center;
    /// <summary>Null takes the palette's panel colour.</summary>
    public Color? Color { get; init; }
    public float Radius { get; init; } = 16;
    public bool Border { get; init; } = true;
    /// <summary>Keeps touches (and key mirrors) from what lies under it: modal panels.</summary>
    public bool Modal { get; init; }
}
