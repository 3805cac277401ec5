namespace NitroStreet.Engine.Ui;

/// <summary>Lays its children out top to bottom; see <see cref="LayoutGroup"/>.</summary>
public sealed class Column : LinearLayout
{
    protected override int Axis => 1;
}
