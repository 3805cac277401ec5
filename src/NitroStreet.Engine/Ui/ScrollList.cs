using NitroStreet.Engine.Input;

namespace NitroStreet.Engine.Ui;

/// <summary>A column that scrolls: children outside its box are clipped away (drawing and touches). The
/// mouse wheel over it scrolls it; Page Up / Page Down / Home / End scroll it while the pointer is over it or
/// the keyboard focus is inside it; moving the focus to a child scrolls that child into view. The offset is
/// kept between 0 and <see cref="MaxScroll"/>, which follows the content as children come and go.</summary>
public sealed class ScrollList : LinearLayout
{
    /// <summary>Virtual pixels per wheel notch.</summary>
    public float WheelStep = 60;

    private float _offset;
    private float _max;

    protected override int Axis => 1;
    protected override float Shift => _offset;
    internal override bool HasUpdate => true;

    /// <summary>How far the content is scrolled, in the list's own units.</summary>
    public float ScrollOffset
    {
        get => _offset;
        set => _offset = Math.Clamp(value, 0, _max);
    }

    /// <summary>The largest offset, as of the last layout pass (0 when everything fits).</summary>
    public float MaxScroll => _max;

    public void ScrollBy(float delta) => ScrollOffset = _offset + delta;

    protected override void Awake()
    {
        if (GetComponent<Widget>() is { } w) w.ClipChildren = true;
    }

    internal override void Arrange(Widget self)
    {
        var content = MeasureContent(self);
        _max = MathF.Max(0, content.Y + Padding.Total.Y - self.Size.Y);
        _offset = Math.Clamp(_offset, 0, _max);
        base.Arrange(self);
    }

    /// <summary>Scrolls just enough for a widget inside the list to show whole (top first if it is taller).</summary>
    public void ScrollIntoView(Widget child)
    {
        if (GetComponent<Widget>() is not { } self || self.ScreenSize.Y <= 0 || self.Size.Y <= 0) return;
        float scale = self.ScreenSize.Y / self.Size.Y;
        float top = self.ScreenPosition.Y + Padding.Top * scale;
        float bottom = self.ScreenPosition.Y + self.ScreenSize.Y - Padding.Bottom * scale;
        float childTop = child.ScreenPosition.Y, childBottom = childTop + child.ScreenSize.Y;
        if (childBottom > bottom) ScrollBy((childBottom - bottom) / scale);
        if (childTop < top) ScrollBy((childTop - top) / scale);
    }

    protected override void Update()
    {
        if (GetComponent<Widget>() is not { } self) return;
        var input = Host.Input;
        var ui = Host.Ui;
        bool pointed = input.HasPointer && self.Contains(input.PointerPosition) && !ui.IsBelowModal(self);
        if (pointed && input.Wheel != 0) ScrollBy(-input.Wheel * WheelStep);
        if (!pointed && !ui.FocusIsInside(GameObject)) return;
        float page = MathF.Max(WheelStep, self.Size.Y - Padding.Total.Y - WheelStep);
        if (input.GetKeyDown(Key.PageDown)) ScrollBy(page);
        if (input.GetKeyDown(Key.PageUp)) ScrollBy(-page);
        if (input.GetKeyDown(Key.Home)) ScrollOffset = 0;
        if (input.GetKeyDown(Key.End)) ScrollOffset = _max;
    }
}
