using System.Numerics;
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Input;

namespace NitroStreet.Engine.Ui;

// Keyboard focus: Tab / Shift+Tab walk the buttons and text fields in draw order, the arrows jump to the
// nearest one in that direction, Enter presses the focused button exactly as a click would. A focused field
// takes the typing; Enter there submits it and moves on to the next in Tab order.
public sealed partial class UiSystem
{
    private readonly List<Widget> _focusables = new();
    private Button? _focusHeld;
    private TextInput? _focusField;
    private bool _focusTookEnter;
    private Button? _focusUnderModal;

    /// <summary>The button with the keyboard focus (drawn with the focus ring), or null.</summary>
    public Button? FocusedButton { get; private set; }

    /// <summary>What the focus ring is drawn around: the focused button's widget or a field reached by keyboard.</summary>
    public Widget? FocusedWidget => (Widget?)_focusField ?? FocusedButton?.GetComponent<Widget>();

    /// <summary>Gives the focus to a button (a menu's first choice), or clears it with null.</summary>
    public void Focus(Button? button)
    {
        DropFieldFocus();
        // The keys go to the focused button now, not to a field clicked into before.
        if (button != null && FocusedInput != null)
        {
            FocusedInput.Focused = false;
            FocusedInput = null;
        }
        if (button == FocusedButton) return;
        ReleaseFocusPress();
        FocusedButton = button;
        if (button?.GetComponent<Widget>() is { } w) ScrollIntoView(w);
    }

    /// <summary>Gives the keyboard focus (and the typing) to a field, or clears it with null, whether the field
    /// was reached by keys or clicked into.</summary>
    public void FocusField(TextInput? field)
    {
        Focus(null);
        if (field == null)
        {
            if (FocusedInput != null)
            {
                FocusedInput.Focused = false;
                FocusedInput = null;
            }
            return;
        }
        if (FocusedInput != null && FocusedInput != field) FocusedInput.Focused = false;
        FocusedInput = _focusField = field;
        field.Focused = true;
        ScrollIntoView(field);
    }

    private void DropFieldFocus()
    {
        if (_focusField == null) return;
        if (FocusedInput == _focusField)
        {
            _focusField.Focused = false;
            FocusedInput = null;
        }
        _focusField = null;
    }

    private static void ScrollIntoView(Widget w)
    {
        for (var t = w.Transform.Parent; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<ScrollList>() is { } list) list.ScrollIntoView(w);
    }

    private void FocusOn(Widget? w)
    {
        if (w is TextInput field) FocusField(field);
        else Focus(w?.GetComponent<Button>());
    }

    // Where the keyboard stands: the ring, or a field clicked into.
    private Widget? FocusPosition => FocusedWidget ?? FocusedInput;

    /// <summary>Whether the focused button lies inside this object's tree.</summary>
    public bool FocusIsInside(GameObject root)
    {
        for (var t = FocusedButton?.Transform; t != null; t = t.Parent)
            if (t.GameObject == root) return true;
        return false;
    }

    internal void Unfocus(TextInput t)
    {
        if (_focusField == t) _focusField = null;
    }

    internal void Unfocus(Button b)
    {
        if (_focusHeld == b) _focusHeld = null;
        if (FocusedButton == b) Focus(null);
    }

    private void ReleaseFocusPress()
    {
        if (_focusHeld == null) return;
        var held = _focusHeld;
        _focusHeld = null;
        if (held.GameObject.ActiveInHierarchy) Press(held.GameObject, false);
    }

    private void UpdateFocus(InputSystem input, int blocker)
    {
        _focusTookEnter = false;
        if (_focusField != null && FocusedInput != _focusField) _focusField = null; // clicked away or closed

        // A focused button or field that went away, or that a modal now covers, loses the focus. A button a
        // modal covered gets it back when the modal closes, as a desktop dialog hands it back.
        if (FocusedButton is { } f && (!f.IsActiveAndEnabled || Covered(f, blocker)))
        {
            if (f.IsActiveAndEnabled && _focusUnderModal == null) _focusUnderModal = f;
            Focus(null);
        }
        if (_focusUnderModal is { } under)
        {
            if (!under.IsActiveAndEnabled) _focusUnderModal = null;
            else if (!Covered(under, blocker))
            {
                _focusUnderModal = null;
                if (FocusedButton == null && FocusedInput == null) Focus(under);
            }
        }
        if (_focusField is { } ff && (!ff.IsActiveAndEnabled || (blocker >= 0 && DrawIndexOf(ff.GameObject) < blocker)))
            FocusField(null);

        if (input.GetKeyDown(Key.Tab))
        {
            CollectFocusables(blocker);
            bool back = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift);
            FocusOn(Step(_focusables, FocusPosition, back));
        }
        MoveByArrow(input, Key.Left, new Vector2(-1, 0), blocker);
        MoveByArrow(input, Key.Right, new Vector2(1, 0), blocker);
        MoveByArrow(input, Key.Up, new Vector2(0, -1), blocker);
        MoveByArrow(input, Key.Down, new Vector2(0, 1), blocker);

        if (FocusedInput != null || (FocusedButton == null && _focusHeld == null)) return;
        _focusTookEnter = true;
        if (input.GetKeyDown(Key.Enter) && _focusHeld == null && FocusedButton is { IsClickable: true } target)
        {
            _focusHeld = target;
            Press(target.GameObject, true);
        }
        else if (input.GetKeyUp(Key.Enter) && _focusHeld is { } held)
        {
            _focusHeld = null;
            Press(held.GameObject, false);
            if (held.IsClickable) Click(held.GameObject);
        }
    }

    private void MoveByArrow(InputSystem input, Key key, Vector2 direction, int blocker)
    {
        if (!input.GetKeyDown(key)) return;
        CollectFocusables(blocker);
        // A button that lists the key (GAS on Up) keeps it.
        foreach (var w in _focusables)
            if (w.GetComponent<Button>() is { } b && b.Keys.Contains(key)) return;
        var from = FocusPosition;
        if (from == null)
        {
            if (!ArrowsMayStartFocus()) return;
            if (_focusables.Count > 0) FocusOn(_focusables[0]);
            return;
        }
        if (Nearest(_focusables, from, direction) is { } next) FocusOn(next);
    }

    /// <summary>Enter in a field: on to the next button or field in Tab order.</summary>
    private void FocusAfter(TextInput field)
    {
        CollectFocusables(TopBlockerIndex());
        var next = Step(_focusables, field, back: false);
        FocusOn(next == field ? null : next);
    }

    private bool Covered(Button b, int blocker) => blocker >= 0 && DrawIndexOf(b.GameObject) < blocker;

    private bool ArrowsMayStartFocus()
    {
        foreach (var c in _canvases)
            if (c.IsActiveAndEnabled && !c.ArrowsTakeFocus) return false;
        return true;
    }

    /// <summary>The buttons and fields the keyboard can reach now, in draw order: active, clickable and
    /// visible, above the top-most modal blocker if there is one. A button's entry is its object's widget.</summary>
    private void CollectFocusables(int blocker)
    {
        _focusables.Clear();
        for (int i = Math.Max(0, blocker); i < _drawList.Count; i++)
        {
            var w = _drawList[i];
            if (w.ScreenAlpha <= 0.01f || !w.GameObject.ActiveInHierarchy) continue;
            if (w is TextInput { IsActiveAndEnabled: true })
                _focusables.Add(w);
            else if (w.GameObject.GetComponent<Button>() is { IsClickable: true } b && b.GetComponent<Widget>() is { } bw && !_focusables.Contains(bw))
                _focusables.Add(bw);
        }
    }

    /// <summary>The next entry in Tab order (wrapping); the first, or the last going back, when nothing has
    /// the focus.</summary>
    internal static Widget? Step(IReadOnlyList<Widget> order, Widget? from, bool back)
    {
        int n = order.Count;
        if (n == 0) return null;
        int at = -1;
        for (int i = 0; i < n; i++)
            if (order[i] == from) { at = i; break; }
        if (at < 0) return order[back ? n - 1 : 0];
        return order[(at + (back ? n - 1 : 1)) % n];
    }

    /// <summary>The button nearest to <paramref name="from"/> in a direction, by the centres of their boxes.
    /// Buttons level with it (their boxes overlap its band across the direction) come first, nearest ahead
    /// wins; otherwise distance ahead plus twice the distance across. Null when nothing lies that way.</summary>
    internal static Widget? Nearest(IReadOnlyList<Widget> candidates, Widget fw, Vector2 direction)
    {
        var origin = fw.ScreenPosition + fw.ScreenSize * 0.5f;
        bool horizontal = direction.X != 0;
        Widget? best = null;
        bool bestLevel = false;
        float bestScore = float.MaxValue;
        foreach (var w in candidates)
        {
            if (w == fw) continue;
            var delta = w.ScreenPosition + w.ScreenSize * 0.5f - origin;
            float along = Vector2.Dot(delta, direction);
            if (along < 1f) continue;
            float across = MathF.Abs(delta.X * direction.Y - delta.Y * direction.X);
            bool level = horizontal
                ? w.ScreenPosition.Y < fw.ScreenPosition.Y + fw.ScreenSize.Y && w.ScreenPosition.Y + w.ScreenSize.Y > fw.ScreenPosition.Y
                : w.ScreenPosition.X < fw.ScreenPosition.X + fw.ScreenSize.X && w.ScreenPosition.X + w.ScreenSize.X > fw.ScreenPosition.X;
            float score = level ? along : along + 2f * across;
            if (bestLevel && !level) continue;
            if ((level && !bestLevel) || score < bestScore)
            {
                best = w;
                bestLevel = level;
                bestScore = score;
            }
        }
        return best;
    }
}
