using System.Numerics;
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Input;

namespace NitroStreet.Engine.Ui;

// Keyboard focus: Tab / Shift+Tab walk the buttons in draw order, the arrows jump to the nearest one in
// that direction, Enter presses the focused one exactly as a click would.
public sealed partial class UiSystem
{
    private readonly List<Button> _focusables = new();
    private Button? _focusHeld;
    private bool _focusTookEnter;

    /// <summary>The button with the keyboard focus (drawn with the focus ring), or null.</summary>
    public Button? FocusedButton { get; private set; }

    /// <summary>Gives the focus to a button (a menu's first choice), or clears it with null.</summary>
    public void Focus(Button? button)
    {
        if (button == FocusedButton) return;
        ReleaseFocusPress();
        FocusedButton = button;
        if (button == null) return;
        for (var t = button.Transform.Parent; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<ScrollList>() is { } list && button.GetComponent<Widget>() is { } w)
                list.ScrollIntoView(w);
    }

    /// <summary>Whether the focused button lies inside this object's tree.</summary>
    public bool FocusIsInside(GameObject root)
    {
        for (var t = FocusedButton?.Transform; t != null; t = t.Parent)
            if (t.GameObject == root) return true;
        return false;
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
        if (FocusedInput != null) return;

        // A focused button that went away, or that a modal now covers, loses the focus.
        if (FocusedButton is { } f && (!f.IsActiveAndEnabled || (blocker >= 0 && DrawIndexOf(f.GameObject) < blocker)))
            Focus(null);

        if (input.GetKeyDown(Key.Tab))
        {
            CollectFocusables(blocker);
            bool back = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift);
            Focus(Step(_focusables, FocusedButton, back));
        }
        MoveByArrow(input, Key.Left, new Vector2(-1, 0), blocker);
        MoveByArrow(input, Key.Right, new Vector2(1, 0), blocker);
        MoveByArrow(input, Key.Up, new Vector2(0, -1), blocker);
        MoveByArrow(input, Key.Down, new Vector2(0, 1), blocker);

        if (FocusedButton == null && _focusHeld == null) return;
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
        foreach (var b in _focusables)
            if (b.Keys.Contains(key)) return;
        if (FocusedButton == null)
        {
            if (!ArrowsMayStartFocus()) return;
            if (_focusables.Count > 0) Focus(_focusables[0]);
            return;
        }
        if (Nearest(_focusables, FocusedButton, direction) is { } next) Focus(next);
    }

    private bool ArrowsMayStartFocus()
    {
        foreach (var c in _canvases)
            if (c.IsActiveAndEnabled && !c.ArrowsTakeFocus) return false;
        return true;
    }

    /// <summary>The buttons the keyboard can reach now, in draw order: active, clickable and visible, above
    /// the top-most modal blocker if there is one.</summary>
    private void CollectFocusables(int blocker)
    {
        _focusables.Clear();
        for (int i = Math.Max(0, blocker); i < _drawList.Count; i++)
        {
            var w = _drawList[i];
            if (w.ScreenAlpha <= 0.01f || !w.GameObject.ActiveInHierarchy) continue;
            if (w.GameObject.GetComponent<Button>() is { IsClickable: true } b && !_focusables.Contains(b)) _focusables.Add(b);
        }
    }

    /// <summary>The next button in Tab order (wrapping); the first, or the last going back, when nothing has
    /// the focus.</summary>
    internal static Button? Step(IReadOnlyList<Button> order, Button? from, bool back)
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
    internal static Button? Nearest(IReadOnlyList<Button> candidates, Button from, Vector2 direction)
    {
        if (from.GetComponent<Widget>() is not { } fw) return null;
        var origin = fw.ScreenPosition + fw.ScreenSize * 0.5f;
        bool horizontal = direction.X != 0;
        Button? best = null;
        bool bestLevel = false;
        float bestScore = float.MaxValue;
        foreach (var b in candidates)
        {
            if (b == from || b.GetComponent<Widget>() is not { } w) continue;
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
                best = b;
                bestLevel = level;
                bestScore = score;
            }
        }
        return best;
    }
}
