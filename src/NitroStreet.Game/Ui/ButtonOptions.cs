using System.Numerics;
using NitroStreet.Engine.Input;
using NitroStreet.Engine.Ui;

namespace NitroStreet.Game.Ui;

/// <summary>How <see cref="UiKit.Button(NitroStreet.Engine.Core.GameObject, string, ButtonOptions)"/> looks
/// and behaves. Position is ignored inside a layout container.</summary>
public sealed record ButtonOptions
{
    public string Caption { get; init; } = "";
    public ButtonStyle Style { get; init; } = ButtonStyle.Primary;
    /// <summary>Keys that press it too; the first is shown as the key hint.</summary>
    public Key[] Keys { get; init; } = [];
    public Vector2 Size { get; init; } = new(220, 56);
    public Vector2 Position { get; init; }
    public Anchor Anchor { get; init; } = Anchor.Center;
    /// <summary>Runs on every click (through a click action on the button's object).</summary>
    public Action? OnClick { get; init; }
    /// <summary>False draws it disabled and lets nothing press it (its box collider is off).</summary>
    public bool Enabled { get; init; } = true;
}
