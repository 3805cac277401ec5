using NitroStreet.Engine.Core;
using NitroStreet.Game.Profile;

namespace NitroStreet.Game.Garage;

/// <summary>Shows the race model of the player's (or the opponent's) car.</summary>
public sealed class CarActivator : Component
{
    /// <summary>The race models of every car, in the garage's car order.</summary>
    public GameObject?[] Cars = Array.Empty<GameObject?>();
    /// <summary>This activator holds the opponent's models.</summary>
    public bool isAI;
    public bool IsDragRace;
    /// <summary>The race, as its scene's builder handed it in.</summary>
    public RaceSetup Setup = RaceSetup.Initial;

    protected override void Awake()
    {
        if (!isAI) Show(Setup.PlayerIndex);
        else if (ShowsOpponent(Setup.GameType, IsDragRace)) Show(Setup.EnemyIndex);
    }

    /// <summary>Every race against a rival shows and races it (a series race included); a drag test drive races
    /// against the tried car.</summary>
    public static bool ShowsOpponent(string gameType, bool IsDragRace) =>
        gameType is GameTypes.Mission or GameTypes.Race or GameTypes.Multiplayer or GameTypes.Welcome || (IsDragRace && gameType == GameTypes.TestDrive);

    private void Show(int index)
    {
        if ((uint)index < (uint)Cars.Length) Cars[index]?.SetActive(true);
    }
}
