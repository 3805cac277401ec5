using NitroStreet.Engine.Core;
using NitroStreet.Engine.Input;
using NitroStreet.Engine.Physics;
using NitroStreet.Engine.Rendering;

namespace NitroStreet.Engine.Ui;

/// <summary>Makes the widget on its object pressable. It is clickable only while the object is active and its
/// box collider (if it has one) is enabled. Keys listed in <see cref="Keys"/> press it too, and so does Enter
/// while it has the keyboard focus. A click reaches game code one way: the click callback of each component
/// on the button's object; scene builders attach a delegate with <see cref="WhenClicked"/>.</summary>
public sealed class Button : Component
{
    public Color HoverTint = new(1.15f, 1.15f, 1.15f);
    public Color PressedTint = new(0.75f, 0.75f, 0.78f);
    public Color DisabledTint = new(0.45f, 0.45f, 0.5f, 0.6f);
    public List<Key> Keys = new();
    /// <summary>Text shown as a key hint on the button ("Space"), drawn small in a corner.</summary>
    public string KeyHint = "";

    public bool IsHovered { get; internal set; }
    public bool IsPressed { get; internal set; }
    internal bool KeyHeld;

    public bool IsClickable
    {
        get
        {
            if (!IsActiveAndEnabled) return false;
            var col = GameObject.GetComponent<BoxCollider>();
            return col == null || col.Enabled;
        }
    }

    /// <summary>The tint the widget is drawn with now.</summary>
    public Color CurrentTint => !IsClickable ? DisabledTint : IsPressed ? PressedTint : IsHovered ? HoverTint : Color.White;

    protected override void Awake() => Host.Ui.RegisterButton(this);
    protected override void OnDestroy()
    {
        Host.Ui.Unfocus(this);
        Host.Ui.UnregisterButton(this);
    }

    protected override void OnDisable()
    {
        IsPressed = false;
        IsHovered = false;
        KeyHeld = false;
        Host.Ui.Unfocus(this);
    }

    /// <summary>Runs an action on every click, through a <see cref="ClickAction"/> on this object (after the
    /// click callbacks of the components added before it).</summary>
    public Button WhenClicked(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        GameObject.AddComponent<ClickAction>(c => c.Action = action);
        return this;
    }
}
