using NitroStreet.Game.Content;
using NitroStreet.Game.Garage;
using NitroStreet.Game.Profile;

namespace NitroStreet.Game.Career;

/// <summary>The first race of a new profile: the starter car on the day track, for a prize and its blueprints.</summary>
public static class WelcomeMission
{
    public const string Title = "FOR SHAW", Detail = "WE FAMILY";
    public const int Prize = 3500;

    /// <param name="starter">The roster's first car, whose blueprints the race grants.</param>
    public static RaceSetup For(CarDef starter) => RaceSetup.Initial with
    {
        GameType = GameTypes.Welcome,
        RaceTitle = Title,
        RaceDetail = Detail,
        Bonus = Prize,
        RewardBluePrint = true,
        BPDisplayName = starter.DisplayName,
        BPCarName = starter.CarName,
        PlayerIndex = 0,
        LevelName = SceneNames.DayTrack,
    };

    public static void Start(CarDef starter)
    {
        var setup = For(starter);
        RaceContext.Begin(setup);
        LoadLevel.Go(setup.LevelName);
    }
}
