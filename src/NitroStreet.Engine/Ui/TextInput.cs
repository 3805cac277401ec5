/*
 * Holds a field's text and limits, while UiSystem, where it registers on Awake, applies typing,
 * moves focus and calls Submit.
 */
using NitroStreet.Engine.Rendering;

namespace NitroStreet.Engine.Ui;

/// <summary>A one-line text field: click to focus, type, Backspace deletes, Enter submits.</summary>
public sealed class TextInput : Widget
{
    public string Text = "";
    public string Placeholder = "";
    public int MaxLength = 24;
    public int FontSize = Label.ButtonSize;
    public Color TextColor = Color.FromHex("#F1F5F9");
    public bool Focused { get; internal set; }
    public event Action<string>? Submitted;

    internal void Submit() => Submitted?.Invoke(Text);

    protected override void Awake() => Host.Ui.RegisterInput(this);
    protected override void OnDestroy() => Host.Ui.UnregisterInput(this);
    /// <summary>
    /// Clears only the flag; UiSystem drops its own FocusedInput reference when DispatchEvents
    /// finds the field inactive.
    /// </summary>
    protected override void OnDisable() => Focused = false;
}
