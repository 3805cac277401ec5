using NitroStreet.Engine.Core;
using NitroStreet.Game.Profile;

namespace NitroStreet.Game.Garage;

/// <summary>A quick drag race from the garage on the strip named by <see cref="LevelName"/>.</summary>
public sealed class QuickRaceButton : Component
{
    public string LevelName = SceneNames.DragTrack;

    protected override void OnClick() => Go(LevelName);

    /// <summary>Starts a whole new race context, so nothing of an earlier race (blueprint rewards, gold,
    /// series) carries over, then opens the strip through the loading scene.</summary>
    public static void Go(string strip)
    {
        var setup = QuickRace.For(strip, SecurePrefs.GetInt(SaveKeys.SelectedIndex));
        RaceContext.Begin(setup);
        LoadLevel.Go(setup.LevelName);
    }
}
