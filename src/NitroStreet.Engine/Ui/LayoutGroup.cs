using System.Numerics;
using NitroStreet.Engine.Core;

namespace NitroStreet.Engine.Ui;

/// <summary>Where children sit along an axis. On the flow axis of a row or column, Stretch shares the free
/// space out among the children; across it, Stretch makes each child as wide (or tall) as the box.</summary>
public enum LayoutAlign { Start, Center, End, Stretch }

/// <summary>Space kept free inside a container's box, in virtual pixels.</summary>
public readonly record struct Padding(float Left, float Top, float Right, float Bottom)
{
    public Padding(float all) : this(all, all, all, all) { }
    public Padding(float horizontal, float vertical) : this(horizontal, vertical, horizontal, vertical) { }

    public Vector2 TopLeft => new(Left, Top);
    public Vector2 Total => new(Left + Right, Top + Bottom);
}

/// <summary>A container that places the widgets of its child objects inside its own widget's box, every
/// layout pass, so children switched on or off close up the gaps at once. Children keep their own anchor,
/// pivot and size; the container only writes their local position (and their size where it stretches
/// them). Inactive children, children without an enabled widget and widgets marked
/// <see cref="Widget.IgnoreLayout"/> take no room. Put it on an object that already has a widget; with
/// <see cref="FitContent"/> the box takes the size of its content plus padding, so a fitted row can sit in
/// a column.
/// <code>
/// var list = new GameObject("Cars", panel.Transform);
/// list.AddComponent&lt;Widget&gt;(w =&gt; w.Size = new Vector2(400, 300));
/// list.AddComponent&lt;Column&gt;(c =&gt; { c.Spacing = 10; c.Padding = new Padding(12); c.CrossAlign = LayoutAlign.Stretch; });
/// </code></summary>
public abstract class LayoutGroup : Component
{
    public Padding Padding;
    /// <summary>Gap between neighbouring children (both ways in a grid).</summary>
    public float Spacing = 8;
    /// <summary>Placement along the flow (horizontal for a row and a grid).</summary>
    public LayoutAlign MainAlign = LayoutAlign.Start;
    /// <summary>Placement across the flow (vertical for a row and a grid).</summary>
    public LayoutAlign CrossAlign = LayoutAlign.Center;
    public bool FitContent;

    internal override bool HasUpdate => false;

    /// <summary>Size the children need, padding not included, in the container's own units.</summary>
    public abstract Vector2 MeasureContent(Widget self);

    /// <summary>Writes the children's positions; the layout pass calls it before it descends into them.</summary>
    internal abstract void Arrange(Widget self);

    internal void Fit(Widget self)
    {
        if (FitContent) self.Size = MeasureContent(self) + Padding.Total;
    }

    /// <summary>The widget of a child object that takes part in the layout, or null.</summary>
    protected static Widget? LaidOut(Transform child)
    {
        var go = child.GameObject;
        if (!go.ActiveSelf) return null;
        var w = go.UiWidget;
        return w != null && w.Enabled && !w.IgnoreLayout ? w : null;
    }

    /// <summary>A child's size in the container's units (its own scale applied, nested fitted containers
    /// measured first).</summary>
    protected static Vector2 SizeOf(Widget child)
    {
        if (child.GameObject.UiLayoutGroup is { Enabled: true } g) g.Fit(child);
        var s = child.Transform.LocalScale;
        return child.Size * new Vector2(s.X, s.Y);
    }

    /// <summary>Moves a child so its box's top-left corner lands on a point of the container's box.</summary>
    protected static void Place(Widget child, Vector2 topLeft, Vector2 childSize, Vector2 boxSize)
    {
        var local = topLeft - Widget.AnchorPoint(child.Anchor) * boxSize + child.Pivot * childSize;
        if (child.LocalXY != local) child.LocalXY = local;
    }

    /// <summary>Stretches a child on one axis (0 = X, 1 = Y) to a length in the container's units.</summary>
    protected static void SetLength(Widget child, int axis, float length)
    {
        var s = child.Transform.LocalScale;
        float scale = axis == 0 ? s.X : s.Y;
        if (scale == 0) return;
        var size = child.Size;
        if (axis == 0) size.X = length / scale; else size.Y = length / scale;
        child.Size = size;
    }

    protected static float Offset(LayoutAlign align, float free) => align switch
    {
        LayoutAlign.Center => free * 0.5f,
        LayoutAlign.End => free,
        _ => 0,
    };
}
