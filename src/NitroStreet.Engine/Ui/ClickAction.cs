using NitroStreet.Engine.Core;

namespace NitroStreet.Engine.Ui;

/// <summary>Runs a delegate when its object's button is clicked: how a scene builder wires a button to game
/// code without a component of its own.</summary>
public sealed class ClickAction : Component
{
    public Action? Action;

    internal override bool HasUpdate => false;

    protected override void OnClick() => Action?.Invoke();
}
