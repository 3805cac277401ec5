using System.Numerics;

namespace NitroStreet.Engine.Ui;

/// <summary>Lays its children out in cells, left to right and then down, <see cref="Columns"/> to a row.
/// <see cref="MainAlign"/> places the block of cells horizontally, <see cref="LayoutGroup.CrossAlign"/>
/// vertically (from the top unless set); <see cref="CellAlign"/> places each child in its cell (Stretch fills the cell).</summary>
public sealed class Grid : LayoutGroup
{
    public int Columns = 3;
    /// <summary>Size of one cell; zero takes the largest child's size.</summary>
    public Vector2 CellSize;
    public LayoutAlign CellAlign = LayoutAlign.Center;

    // A grid fills from the top, as a page of items does.
    public Grid() => CrossAlign = LayoutAlign.Start;

    private Vector2 Cell(Widget self, out int count)
    {
        count = 0;
        var largest = Vector2.Zero;
        var children = self.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (LaidOut(children[i]) is not { } child) continue;
            count++;
            if (CellSize == Vector2.Zero) largest = Vector2.Max(largest, SizeOf(child));
        }
        return CellSize == Vector2.Zero ? largest : CellSize;
    }

    public override Vector2 MeasureContent(Widget self)
    {
        var cell = Cell(self, out int n);
        if (n == 0) return Vector2.Zero;
        int cols = Math.Min(n, Math.Max(1, Columns));
        int rows = (n + cols - 1) / cols;
        return new Vector2(cols * cell.X + (cols - 1) * Spacing, rows * cell.Y + (rows - 1) * Spacing);
    }

    internal override void Arrange(Widget self)
    {
        Fit(self);
        var cell = Cell(self, out int n);
        if (n == 0) return;
        var box = self.Size;
        var free = box - Padding.Total - MeasureContent(self);
        var origin = Padding.TopLeft + new Vector2(Offset(MainAlign, free.X), Offset(CrossAlign, free.Y));
        int cols = Math.Max(1, Columns), index = 0;
        var children = self.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (LaidOut(children[i]) is not { } child) continue;
            var corner = origin + new Vector2(index % cols, index / cols) * (cell + new Vector2(Spacing));
            index++;
            if (CellAlign == LayoutAlign.Stretch)
            {
                SetLength(child, 0, cell.X);
                SetLength(child, 1, cell.Y);
            }
            var size = SizeOf(child);
            Place(child, corner + new Vector2(Offset(CellAlign, cell.X - size.X), Offset(CellAlign, cell.Y - size.Y)), size, box);
        }
    }
}
