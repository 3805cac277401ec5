using System.Numerics;

namespace NitroStreet.Engine.Ui;

/// <summary>Children one after another along one axis: the shared part of <see cref="Row"/>,
/// <see cref="Column"/> and <see cref="ScrollList"/>.</summary>
public abstract class LinearLayout : LayoutGroup
{
    /// <summary>0 lays children out left to right, 1 top to bottom.</summary>
    protected abstract int Axis { get; }

    /// <summary>How far the content is moved back along the flow (scrolling).</summary>
    protected virtual float Shift => 0;

    private static float On(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;
    private static Vector2 Pair(float main, float cross, int axis) => axis == 0 ? new(main, cross) : new(cross, main);

    public override Vector2 MeasureContent(Widget self)
    {
        int axis = Axis, n = 0;
        float main = 0, cross = 0;
        var children = self.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (LaidOut(children[i]) is not { } child) continue;
            var size = SizeOf(child);
            main += On(size, axis);
            cross = MathF.Max(cross, On(size, 1 - axis));
            n++;
        }
        if (n > 1) main += Spacing * (n - 1);
        return Pair(main, cross, axis);
    }

    internal override void Arrange(Widget self)
    {
        Fit(self);
        int axis = Axis, cross = 1 - axis;
        var box = self.Size;
        var inner = box - Padding.Total;
        var content = MeasureContent(self);
        int n = 0;
        var children = self.Transform.Children;
        for (int i = 0; i < children.Count; i++)
            if (LaidOut(children[i]) != null) n++;
        if (n == 0) return;

        bool share = MainAlign == LayoutAlign.Stretch;
        // Equal shares rather than growing each child, so the split stays right when a child comes back.
        float each = share ? MathF.Max(0, (On(inner, axis) - Spacing * (n - 1)) / n) : 0;
        float free = On(inner, axis) - On(content, axis);
        float cursor = On(Padding.TopLeft, axis) + (share ? 0 : Offset(MainAlign, free)) - Shift;
        float crossStart = On(Padding.TopLeft, cross), crossRoom = On(inner, cross);
        for (int i = 0; i < children.Count; i++)
        {
            if (LaidOut(children[i]) is not { } child) continue;
            var size = SizeOf(child);
            if (share)
            {
                SetLength(child, axis, each);
                size = SizeOf(child);
            }
            float crossPos;
            if (CrossAlign == LayoutAlign.Stretch)
            {
                SetLength(child, cross, crossRoom);
                size = SizeOf(child);
                crossPos = crossStart;
            }
            else crossPos = crossStart + Offset(CrossAlign, crossRoom - On(size, cross));
            Place(child, Pair(cursor, crossPos, axis), size, box);
            cursor += On(size, axis) + Spacing;
        }
    }
}
