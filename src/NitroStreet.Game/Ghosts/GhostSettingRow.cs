using NitroStreet.Engine.Core;
using NitroStreet.Game.Settings;

namespace NitroStreet.Game.Ghosts;

/// <summary>The settings screen's ghost row: ON shows the ghost of the best run in every race, OFF hides it.</summary>
public sealed class GhostSettingRow : Component
{
    public ChoiceRow Row = new();

    protected override void OnEnable() => Row.Select(GhostSetUp.Shown ? 0 : 1);

    public void Choose(bool on)
    {
        GhostSetUp.SetShown(on);
        Row.Select(on ? 0 : 1);
    }
}
