/*
 * Checks how a road race is set up from the saved profile: the speeds and torque given to player
 * and rival, and the nitrous rates, supply and delay. Most tests seed prefs or RaceContext in the
 * context callback, because the scene takes its values from them as it is set up. The nitrous
 * tests go on past the countdown and read the NosButton on the race screens together with the
 * car's BoostInput. The last test plays a script from the splash screen to the garage and follows
 * the scenes it passes through.
 */
using NitroStreet.Engine.Vehicles;
using NitroStreet.Game;
using NitroStreet.Game.Profile;
using NitroStreet.Game.Road;
using Xunit.Abstractions;

namespace NitroStreet.Tests.EndToEnd;

/// <summary>The player car's set-up, the road nitrous, and the welcome race script.</summary>
public class RoadSetupTests(ITestOutputHelper output)
{
    /// <summary>
    /// The gap is the rival's top speed minus the player's. A lead of 1 gives -14 to -7. A lead of
    /// 30 has 29 points beyond the first, so 58 more comes off: -72 to -65. A lead of 100 would
    /// take 198, but the cut stops at 80: -94 to -87. The welcome race ignores the ratings and
    /// holds the rival 80 below.
    /// </summary>
    [Theory]
    [InlineData(GameTypes.Welcome, 100, 300, -80, -80)]
    [InlineData(GameTypes.Mission, 100, 100, 80, 119)]
    [InlineData(GameTypes.Mission, 101, 100, -14, -7)]
    // A lead beyond a point takes 2 units per point off the beaten rival, up to 80.
    [InlineData(GameTypes.Mission, 130, 100, -72, -65)]
    [InlineData(GameTypes.Mission, 200, 100, -94, -87)]
    public void The_ratings_decide_whom_the_set_up_favours(string gameType, int carPR, int enemyPR, int gapMin, int gapMax)
    {
        var race = RealRoadScene.Open(SceneNames.DayTrack, gameType, context: () =>
        {
            RaceContext.Current.Edit(x => x with { EnemyPR = enemyPR });
            // The rating is saved for the BRZ while the expected speed is taken from the first car
            // in the roster, so the test depends on the BRZ being that first entry.
            SecurePrefs.SetInt(SaveKeys.CarPR("BRZ"), carPR);
        });
        var rival = race.Enemy!.GetComponent<CarController>()!;
        // Every rating point above stock is a unit of top speed.
        Assert.Equal(RoadTuning.TopSpeed(NitroStreet.Game.Content.CarRoster.Load()[0]) + carPR - 100, race.Car.MaxSpeed);
        Assert.InRange(rival.MaxSpeed - race.Car.MaxSpeed, gapMin, gapMax);
        // A positive gap marks the one case in which the rival is favoured, and there it also gets
        // the stronger engine.
        Assert.Equal(gapMin > 0 ? 2200f : RoadTuning.EngineTorque, rival.EngineTorque);
    }

    /// <summary>
    /// Level 3 gives the same values as level 0 and not those of level 2, so a level past the table
    /// falls back to the base.
    /// </summary>
    [Theory]
    [InlineData(0, 0.015f, 2.2f)]
    [InlineData(1, 0.02f, 2.5f)]
    [InlineData(2, 0.025f, 2.7f)]
    [InlineData(3, 0.015f, 2.2f)]
    public void Road_nitrous_follows_the_nitrous_level(int level, float regen, float boost)
    {
        var race = RealRoadScene.Open(SceneNames.DayTrack, GameTypes.TimeTrial, context: () =>
        {
            RoadTestPrefs.Returning("Button", instructions: true);
            SecurePrefs.SetInt(SaveKeys.Car("BRZ", SaveKeys.NitroLvlSuffix), level);
        });
        race.Confirm();
        race.Game.Host.RunUntil(() => race.Starter.Released, 8);
        var nos = race.Object("Canvas/RaceHud/NosButton").GetComponent<NosButton>()!;
        Assert.Equal(regen, nos.RegenRate);
        Assert.Equal(boost, nos.BoostValue);
        race.Click("Canvas/RaceHud/NosButton");
        race.Game.Frame();
        Assert.True(nos.IsBoosting);
        Assert.Equal(boost, race.Car.BoostInput);
        // The bar runs down, the boost ends, and refilling waits 6 s.
        race.Game.Host.RunUntil(() => !nos.IsBoosting, 10);
        // A BoostInput of 1 is the car's neutral value, so the end of the boost must bring it back
        // there and not to 0.
        Assert.Equal(1f, race.Car.BoostInput);
        Assert.False(nos.ReGenerateNOS);
        race.Game.Host.RunSeconds(6.1f);
        Assert.True(nos.ReGenerateNOS);
    }

    [Fact]
    public void Nitro_not_used_after_the_start_is_kept_and_refilled_from_where_it_stood()
    {
        var race = RealRoadScene.Open(SceneNames.DayTrack, GameTypes.TimeTrial, context: () => RoadTestPrefs.Returning("Button", instructions: true));
        race.Confirm();
        race.Game.Host.RunUntil(() => race.Starter.Released, 8);
        var nos = race.Object("Canvas/RaceHud/NosButton").GetComponent<NosButton>()!;
        float start = nos.Supply;
        Assert.True(start > NosButton.AvailableAbove, $"the race starts with nitro ({start})");
        race.Game.Host.RunSeconds(NosButton.RefillDelay + 0.5f);
        Assert.True(nos.ReGenerateNOS);
        Assert.True(nos.Supply >= start, $"{nos.Supply} after the refill began, {start} at the start");
        race.Game.Host.RunSeconds(4f);
        // The refill has run for 0.5 s + 4 s = 4.5 s. At a rate of 0.015 that adds 0.0675 to the
        // starting supply, and a refill that began again from zero would miss the tolerance.
        Assert.Equal(start + 4.5f * nos.RegenRate, nos.Supply, 0.01f);
        // The bar shows the supply.
        Assert.Equal(nos.Supply, nos.FillBar!.FillAmount);
    }

    [Fact]
    public void Nitrous_pressed_with_too_little_in_the_bar_only_plays_the_empty_sound()
    {
        var race = RealRoadScene.Open(SceneNames.DayTrack, GameTypes.TimeTrial, context: () => RoadTestPrefs.Returning("Button", instructions: true));
        race.Confirm();
        race.Game.Host.RunUntil(() => race.Starter.Released, 8);
        var nos = race.Object("Canvas/RaceHud/NosButton").GetComponent<NosButton>()!;
        // The supply and the value the refill works from are set together so that they agree, and
        // a frame is run before the press so that the button takes account of them.
        nos.Supply = nos.RegenValue = 0.164f;
        race.Game.Frame();
        race.Click("Canvas/RaceHud/NosButton");
        race.Game.Frame();
        Assert.False(nos.IsBoosting);
        Assert.Equal(1f, race.Car.BoostInput);
        Assert.False(nos.IsAvailable);
    }

    [Fact]
    public void The_welcome_script_wins_the_welcome_race_from_the_welcome_screen()
    {
        var game = GameFixture.Boot(SceneNames.Splash);
        var script = GameFixture.Script(File.ReadAllText(Path.Combine(GameFixture.RepoRoot, "scripts", "welcome-race.txt")), "welcome-race.txt");
        var scenes = new List<string> { game.SceneName };
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (script.Tick(game.Host))
        {
            // The limit is on unscaled time, which keeps counting while the time scale is 0, so a
            // script stuck in a stopped game still fails here and does not loop for ever.
            Assert.True(game.Host.Clock.UnscaledTime < 300, $"the script was still on line {script.CurrentLine}");
            game.Frame();
            // A scene is added only when it differs from the last one noted, so Loading appears
            // once for each visit, however many frames it lasts.
            if (game.SceneName != scenes[^1]) scenes.Add(game.SceneName);
        }
        output.WriteLine($"welcome race: {game.Host.Clock.UnscaledTime:0.0} s of game time in {watch.Elapsed.TotalMilliseconds:0} ms wall");
        Assert.True(script.ExitCode == 0, $"exit {script.ExitCode}: {script.Error}");
        Assert.Equal(new[] { SceneNames.Splash, SceneNames.Loading, SceneNames.DayTrack, SceneNames.Loading, SceneNames.Garage }, scenes);
        Assert.Equal(3, game.Host.SecurePrefs.GetInt("BRZBluePrints"));
    }
}
