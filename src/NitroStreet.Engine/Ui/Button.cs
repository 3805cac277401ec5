using NitroStreet.Engine.Core;
using NitroStreet.Engine.Input;
using NitroStreet.Engine.Physics;
using NitroStreet.Engine.Rendering;

namespace NitroStreet.Engine.Ui;

/// <summary>Makes the widget on its object pressable. It is clickable only while the object is active and its
/// box collider (if it has one) is enabled. Keys listed in <see cref="Keys"/> press it too.</summary>
public sealed class Button : Component
{
    public Color HoverTint = new(1.15f, 1.15f, 1.15f);
    public Color PressedTint = new(0.75f, 0.75f, 0.78f);
    public Color DisabledTint = new(0.45f, 0.45f, 0.5f, 0.6f);
    public List<Key> Keys = new();
    /// <summary>Text shown as a key hint on the button ("Space"), drawn small in a corner.</summary>
    public string KeyHint = "";

    /// <summary>Scene bindings: called after the object's own click callbacks.</summary>
    public event Action? Clicked;
    public event Action<bool>? PressChanged;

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
    protected override void OnDestroy() => Host.Ui.UnregisterButton(this);
    protected override void OnDisable()
    {
        IsPressed = false;
        IsHovered = false;
        KeyHeld = false;
    }

    internal void RaiseClicked() => Clicked?.Invoke();
    internal void RaisePress(bool p) => PressChanged?.Invoke(p);
}
