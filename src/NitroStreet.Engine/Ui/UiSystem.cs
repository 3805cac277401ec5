using System.Numerics;
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Hosting;
using NitroStreet.Engine.Input;

namespace NitroStreet.Engine.Ui;

/// <summary>Lays widgets out on the virtual canvas, keeps them in draw order and routes touches, keys and
/// scripted presses to buttons.
/// <para>Layout: containers (<see cref="Row"/>, <see cref="Column"/>, <see cref="Grid"/>,
/// <see cref="ScrollList"/>) place their children during the pass, before the children are laid out;
/// widgets under a <see cref="Widget.ClipChildren"/> box are drawn and touched only inside it.</para>
/// <para>Clicks: a press and release on a clickable button (or a key in <see cref="Button.Keys"/>, or Enter on
/// the focused button, or a script's click) calls the click callback of every component on the button's
/// object; <see cref="Button.WhenClicked"/> attaches a delegate that way.</para>
/// <para>Focus: Tab / Shift+Tab and the arrows move <see cref="FocusedButton"/> among the clickable, visible
/// buttons above the top-most modal blocker; a key listed by one of those buttons stays that button's; Enter
/// presses the focused one; a touch, or the button going inactive or under a modal, clears it.
/// <see cref="Focus"/> sets it from code; <see cref="Canvas.ArrowsTakeFocus"/> false keeps the arrows for
/// the scene while nothing is focused.</para></summary>
public sealed partial class UiSystem
{
    private readonly GameHost _host;
    private readonly List<Canvas> _canvases = new();
    private readonly List<Button> _buttons = new();
    // Made with the type rather than on the first press (a race's first shift, in a bench that starts on the strip).
    private static readonly Action<Component> s_pressDown = static x => x.CallOnPress(true), s_pressUp = static x => x.CallOnPress(false),
        s_click = static x => x.CallOnClick();
    private readonly List<TextInput> _inputs = new();
    // Room for a busy screen up front: a panel shown mid-race must not grow the list then.
    private readonly List<Widget> _drawList = new(512);
    private List<(GameObject target, UiEventKind kind)> _queued = new();
    // The queue is swapped with this one while its events run (they may queue more), rather than copied.
    private List<(GameObject target, UiEventKind kind)> _dispatching = new();
    private static readonly Comparison<Canvas> s_byOrder = static (a, b) => a.Order.CompareTo(b.Order);
    private GameObject? _pressed;
    private GameObject? _hovered;
    private long _layoutFrame = -1;

    internal UiSystem(GameHost host) { _host = host; }

    /// <summary>Widgets of every active canvas in draw order, as of the last layout.</summary>
    public IReadOnlyList<Widget> DrawList => _drawList;
    public TextInput? FocusedInput { get; private set; }

    internal void Register(Canvas c) { _canvases.Add(c); _canvases.Sort(s_byOrder); }
    internal void Unregister(Canvas c) => _canvases.Remove(c);
    internal void RegisterButton(Button b) => _buttons.Add(b);
    internal void ReserveButtons(int more) => _buttons.EnsureCapacity(_buttons.Count + more);
    internal void UnregisterButton(Button b) => _buttons.Remove(b);
    internal void RegisterInput(TextInput t) => _inputs.Add(t);
    internal void UnregisterInput(TextInput t)
    {
        _inputs.Remove(t);
        Unfocus(t);
        if (FocusedInput == t) FocusedInput = null;
    }

    public enum UiEventKind { Click, Press, Release }

    /// <summary>The pointer moved onto a clickable button (interface sounds listen here).</summary>
    public event Action<Button>? ButtonHovered;
    /// <summary>A button went down, by pointer, key or script.</summary>
    public event Action<Button>? ButtonPressed;
    /// <summary>A character went into a text field or Backspace took one out.</summary>
    public event Action<TextInput>? Typed;

    /// <summary>A queued widget event (a script's or a test's) is being dispatched: a recorded session writes it down.</summary>
    public event Action<GameObject, UiEventKind>? QueuedDispatched;

    /// <summary>Queues a widget event for the next dispatch phase (scripts and tests).</summary>
    public void Queue(GameObject target, UiEventKind kind) => _queued.Add((target, kind));

    /// <summary>Whether a script may press this object: active, and a clickable button or a field.</summary>
    public static bool IsClickable(GameObject go)
    {
        if (!go.ActiveInHierarchy) return false;
        var b = go.GetComponent<Button>();
        if (b != null) return b.IsClickable;
        return go.GetComponent<TextInput>() != null;
    }

    /// <summary>Computes every widget's screen box; runs at most once a frame unless forced (before drawing,
    /// so what changed during the frame is drawn in this frame).</summary>
    public void Layout(bool force = false)
    {
        if (!force && _layoutFrame == _host.Clock.FrameCount) return;
        _layoutFrame = _host.Clock.FrameCount;
        _drawList.Clear();
        foreach (var canvas in _canvases)
        {
            if (!canvas.IsActiveAndEnabled) continue;
            LayoutTree(canvas.GameObject, Vector2.Zero, new Vector2(Canvas.Width, Canvas.Height), Vector2.One, 1f, null);
        }
    }

    private void LayoutTree(GameObject go, Vector2 parentPos, Vector2 parentSize, Vector2 parentScale, float parentAlpha, ScreenRect? clip)
    {
        var w = go.UiWidget;
        Vector2 pos = parentPos, size = parentSize, scale = parentScale;
        float alpha = parentAlpha;
        if (w != null && w.Enabled)
        {
            var group = go.UiLayoutGroup;
            if (group != null && !group.Enabled) group = null;
            group?.Fit(w);
            var t = go.Transform;
            scale = parentScale * new Vector2(t.LocalScale.X, t.LocalScale.Y);
            var anchorPt = parentPos + Widget.AnchorPoint(w.Anchor) * parentSize;
            var origin = anchorPt + new Vector2(t.LocalPosition.X, t.LocalPosition.Y) * parentScale;
            size = w.Size * scale;
            pos = origin - w.Pivot * size;
            alpha = parentAlpha * w.Alpha;
            w.ScreenPosition = pos;
            w.ScreenSize = size;
            w.ScreenAlpha = alpha;
            // Most widgets never turn: skip the Euler decomposition for them.
            w.ScreenRotation = t.LocalRotation.IsIdentity ? 0 : t.LocalEulerAngles.Z;
            w.ScreenClip = clip;
            w.LayoutFrame = _layoutFrame;
            _drawList.Add(w);
            if (w.ClipChildren)
            {
                var own = ScreenRect.FromBox(pos, size);
                clip = clip is { } outer ? outer.Intersect(own) : own;
            }
            group?.Arrange(w);
        }
        var children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            if (child.ActiveSelf) LayoutTree(child, pos, size, scale, alpha, clip);
        }
    }

    /// <summary>The top-most widget under a point that takes touches, or null.</summary>
    public GameObject? HitTest(Vector2 p)
    {
        for (int i = _drawList.Count - 1; i >= 0; i--)
        {
            var w = _drawList[i];
            if (!w.GameObject.ActiveInHierarchy || !w.Contains(p)) continue;
            var b = w.GameObject.GetComponent<Button>();
            if (b != null && b.IsClickable) return w.GameObject;
            if (w is TextInput) return w.GameObject;
            if (w.BlocksTouches) return null;
        }
        return null;
    }

    internal void DispatchEvents()
    {
        Layout();
        var input = _host.Input;

        if (_queued.Count > 0)
        {
            var batch = _queued;
            _queued = _dispatching;
            _dispatching = batch;
            foreach (var (target, kind) in batch)
            {
                if (!target.ActiveInHierarchy) continue;
                QueuedDispatched?.Invoke(target, kind);
                switch (kind)
                {
                    case UiEventKind.Press: Press(target, true); break;
                    case UiEventKind.Release: Press(target, false); break;
                    default: Press(target, true); Press(target, false); Click(target); break;
                }
            }
            batch.Clear();
        }

        // Mouse as the one-finger touch.
        var hit = input.HasPointer ? HitTest(input.PointerPosition) : null;
        SetHover(hit);
        // The mouse takes over from the keyboard: a touch anywhere drops the focus ring.
        if (input.PointerPressed && FocusedWidget != null) Focus(null);
        // A touch outside the field being typed into leaves it, however the field was entered.
        if (input.PointerPressed && FocusedInput != null && hit != FocusedInput.GameObject) FocusField(null);
        if (input.PointerPressed && hit != null)
        {
            _pressed = hit;
            Press(hit, true);
        }
        else if (input.PointerReleased && _pressed != null)
        {
            var p = _pressed;
            _pressed = null;
            Press(p, false);
            if (hit == p && p.ActiveInHierarchy) Click(p);
        }

        // Keyboard mirrors of buttons. A modal blocker (an advert, a tutorial page) keeps keys from the
        // buttons drawn below it, as it does touches.
        int blocker = TopBlockerIndex();
        UpdateFocus(input, blocker);
        for (int i = 0; i < _buttons.Count; i++)
        {
            var b = _buttons[i];
            if (b.Keys.Count == 0 || FocusedInput != null) continue;
            if (blocker >= 0 && !b.KeyHeld && DrawIndexOf(b.GameObject) < blocker) continue;
            bool down = false, up = false;
            foreach (var k in b.Keys)
            {
                // Enter belongs to the focused button while there is one.
                if (k == Key.Enter && _focusTookEnter) continue;
                if (input.GetKeyDown(k)) down = true;
                if (input.GetKeyUp(k)) up = true;
            }
            if (down && !b.KeyHeld && b.IsClickable)
            {
                b.KeyHeld = true;
                Press(b.GameObject, true);
            }
            else if (up && b.KeyHeld)
            {
                b.KeyHeld = false;
                Press(b.GameObject, false);
                if (b.IsClickable) Click(b.GameObject);
            }
        }

        // Text entry.
        if (FocusedInput != null)
        {
            var f = FocusedInput;
            if (!f.IsActiveAndEnabled) FocusedInput = null;
            else
            {
                foreach (var ch in input.Typed)
                    if (!char.IsControl(ch) && f.Text.Length < f.MaxLength) { f.Text += ch; Typed?.Invoke(f); }
                if (input.GetKeyDown(Key.Backspace) && f.Text.Length > 0) { f.Text = f.Text[..^1]; Typed?.Invoke(f); }
                if (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Escape))
                {
                    bool byKeyboard = _focusField == f;
                    f.Focused = false;
                    FocusedInput = null;
                    _focusField = null;
                    if (input.GetKeyDown(Key.Enter))
                    {
                        f.Submit();
                        // A field reached from the keyboard hands on to the next, so a form fills and confirms by keys.
                        if (byKeyboard && FocusedInput == null && FocusedButton == null) FocusAfter(f);
                    }
                }
            }
        }
    }

    /// <summary>Whether a modal blocker (an advert, a tutorial page) is drawn over this widget.</summary>
    public bool IsBelowModal(Widget w)
    {
        int blocker = TopBlockerIndex();
        return blocker >= 0 && DrawIndexOf(w.GameObject) < blocker;
    }

    private int TopBlockerIndex()
    {
        for (int i = _drawList.Count - 1; i >= 0; i--)
            if (_drawList[i].BlocksTouches && _drawList[i].GameObject.ActiveInHierarchy) return i;
        return -1;
    }

    private int DrawIndexOf(GameObject go)
    {
        var w = go.UiWidget;
        if (w == null || w.LayoutFrame != _layoutFrame) return -1;
        for (int i = _drawList.Count - 1; i >= 0; i--)
            if (_drawList[i] == w) return i;
        return -1;
    }

    /// <summary>Types text into a field directly (scripts).</summary>
    public void TypeInto(TextInput field, string text)
    {
        field.Text = text.Length > field.MaxLength ? text[..field.MaxLength] : text;
        field.Submit();
    }

    private void SetHover(GameObject? hit)
    {
        if (hit == _hovered) return;
        if (_hovered?.GetComponent<Button>() is { } old) old.IsHovered = false;
        _hovered = hit;
        if (hit?.GetComponent<Button>() is { } b)
        {
            b.IsHovered = true;
            if (b.IsClickable) ButtonHovered?.Invoke(b);
        }
    }

    private void Press(GameObject target, bool down)
    {
        var b = target.GetComponent<Button>();
        if (b != null)
        {
            if (down && !b.IsPressed && b.IsClickable) ButtonPressed?.Invoke(b);
            b.IsPressed = down;
        }
        if (down && target.GetComponent<TextInput>() is { } field)
        {
            if (FocusedInput != null) FocusedInput.Focused = false;
            FocusedInput = field;
            field.Focused = true;
        }
        InvokeAll(target, down ? s_pressDown : s_pressUp, "OnPress");
    }

    // Callbacks may add or remove components, so they run over a copy: a kept one, as the activation walk does.
    private void InvokeAll(GameObject target, Action<Component> call, string what)
    {
        var components = target.Components;
        int n = components.Count;
        var copy = Scratch<Component>.Rent(n);
        try
        {
            for (int i = 0; i < n; i++) copy[i] = components[i];
            for (int i = 0; i < n; i++) _host.Lifecycle.Invoke(copy[i], call, what);
        }
        finally
        {
            Scratch<Component>.Return(copy, n);
        }
    }

    private void Click(GameObject target)
    {
        var b = target.GetComponent<Button>();
        if (b != null && !b.IsClickable) return;
        if (_host.TraceEnabled) _host.Log($"click {target.Path}");
        // The one route from a click to game code: each component's click callback, in the object's order.
        InvokeAll(target, s_click, "OnClick");
    }
}
