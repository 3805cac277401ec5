namespace NitroStreet.Engine.Ui;

/// <summary>Lays its children out left to right; see <see cref="LayoutGroup"/>.</summary>
public sealed class Row : LinearLayout
{
    protected override int Axis => 0;
}
