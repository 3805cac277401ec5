using NitroStreet.Engine.Core;

namespace NitroStreet.Game.Garage;

/// <summary>Shows another object whenever this panel opens (the lobby's controller with the lobby panel).</summary>
public sealed class ShowWithPanel : Component
{
    public GameObject? Target;

    protected override void OnEnable() => Target?.SetActive(true);
}
