using System.Numerics;
using NitroStreet.Engine.Ui;

namespace NitroStreet.Game.Ui;

/// <summary>Box and spacing of a row, column, grid or scrolling list made by <see cref="UiKit"/>.</summary>
public record LayoutOptions
{
    public Vector2 Size { get; init; } = new(400, 300);
    public Vector2 Position { get; init; }
    public Anchor Anchor { get; init; } = Anchor.Center;
    public Padding Padding { get; init; }
    public float Spacing { get; init; } = 12;
    /// <summary>Along the flow (horizontal for rows and grids).</summary>
    public LayoutAlign MainAlign { get; init; } = LayoutAlign.Start;
    /// <summary>Across the flow (vertical for rows and grids).</summary>
    public LayoutAlign CrossAlign { get; init; } = LayoutAlign.Center;
    /// <summary>The box takes the size of its content plus padding (Size is then only the start).</summary>
    public bool FitContent { get; init; }
}

/// <summary>A grid's cells on top of the common layout options.</summary>
public sealed record GridOptions : LayoutOptions
{
    public GridOptions() => CrossAlign = LayoutAlign.Start;

    public int Columns { get; init; } = 3;
    /// <summary>Zero takes the largest child's size.</summary>
    public Vector2 CellSize { get; init; }
    public LayoutAlign CellAlign { get; init; } = LayoutAlign.Center;
}
