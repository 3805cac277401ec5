using NitroStreet.Engine.Timing;

namespace NitroStreet.Game.Lobby;

/// <summary>The lobby's random choices, each a pure function of the shared generator.</summary>
public static class LobbyDraws
{
    /// <summary>A rating from <paramref name="first"/> (included) towards <paramref name="second"/> (excluded);
    /// equal bounds give that value. The bounds may run either way.</summary>
    public static int Rating(GameRandom random, int first, int second)
    {
        if (first == second) return first;
        if (second > first) return random.RangeExclusive(first, second);
        return first - random.RangeExclusive(0, first - second);
    }

    /// <summary>The scene for a draw from 10 to 24 (created drag game) or 0 to 24 (found lobby):
    /// each band of ten alternates between two scenes, 20 and above is the city strip.</summary>
    public static string Track(int n) => n switch
    {
        >= 20 => SceneNames.DragTrack,
        >= 10 => n % 2 == 0 ? SceneNames.Runway : SceneNames.Tunnel,
        _ => n % 2 == 0 ? SceneNames.NightTrack : SceneNames.DayTrack,
    };
}
