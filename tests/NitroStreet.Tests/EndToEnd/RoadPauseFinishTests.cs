/*
 * Plays the real scenes to check the pause menu's hold on time, sound and adverts, and what
 * crossing the line decides and pays in each game type. The road tests open a race already
 * released through Released, whose context callback can edit RaceContext or the saved prefs; the
 * drag test boots its scene directly. A test then clicks canvas paths, steps frames so the clicks
 * are acted on, and reads the result from race.Finish, the scene names or the prefs. Time,
 * GameManager, LoadLevel and RaceContext.Current are static state, so a test has to set whatever
 * value it depends on.
 */
using System.Numerics;
using NitroStreet.Engine.Timing;
using NitroStreet.Engine.Vehicles;
using NitroStreet.Game;
using NitroStreet.Game.Ads;
using NitroStreet.Game.Drag;
using NitroStreet.Game.Garage;
using NitroStreet.Game.Profile;
using NitroStreet.Game.Road;

namespace NitroStreet.Tests.EndToEnd;

/// <summary>The pause menu (road and drag scenes) and the road finish by game type.</summary>
public class RoadPauseFinishTests
{
    private static RealRoadScene Released(string gameType, string scene = SceneNames.DayTrack, Action? context = null) =>
        RealRoadScene.OpenReleased(gameType, scene, context, args: "--trace");

    /// <summary>
    /// Counts matching lines over the whole log so far, so a caller that wants one pause's request
    /// must take a count before it and compare.
    /// </summary>
    private static int Sent(GameFixture game, string message) => game.Log.Count(l => l.EndsWith($"message {message} -> Interstitial Ad"));

    [Fact]
    public void Pauses_alternate_the_two_adverts_freeze_the_race_and_every_way_out_restores_time()
    {
        var race = Released(GameTypes.Mission);
        var game = race.Game;
        // The third entry repeats the first, so its count has already grown by one when that pass
        // begins; the check is therefore against before + 1 and not against a fixed number.
        var expected = new[] { AdMessages.ShowBanner, AdMessages.ShowNimboBanner, AdMessages.ShowBanner };
        for (int i = 0; i < expected.Length; i++)
        {
            int before = Sent(game, expected[i]);
            race.Click("Canvas/PauseButton");
            game.Frame();
            Assert.Equal(before + 1, Sent(game, expected[i]));
            Assert.Equal(0f, Time.TimeScale);
            Assert.True(game.Host.Audio.Paused);
            // The race clock is read once the pause holds and again after one more second of host
            // time. The comparison is exact, because a frozen clock may not gain even one frame.
            float clock = race.Finish.TimerObj!.Timecount;
            game.Host.RunSeconds(1f);
            Assert.Equal(clock, race.Finish.TimerObj!.Timecount);
            // A second press while paused asks for nothing more.
            race.Click("Canvas/PauseButton");
            game.Frame();
            Assert.Equal(before + 1, Sent(game, expected[i]));
            race.CloseAdvert();
            race.Click("Canvas/PauseMenu/Panel/ResumeButton");
            game.Frame();
            Assert.Equal(1f, Time.TimeScale);
            Assert.False(game.Host.Audio.Paused);
            Assert.Null(game.Active("Canvas/PauseMenu"));
        }
        // The turn is kept in plain prefs from one pause to the next. An odd number of pauses
        // leaves it at 1, the same as after the first, so a fourth would be ShowNimboBanner's
        // turn.
        Assert.Equal(1, game.Host.PlainPrefs.GetInt(SaveKeys.PauseAd));
    }

    [Fact]
    public void A_lobby_race_pauses_without_stopping_or_an_advert_and_offers_no_restart()
    {
        var race = Released(GameTypes.Multiplayer);
        var game = race.Game;
        race.Click("Canvas/PauseButton");
        game.Frame();
        // In a lobby race the pause silences the sound but leaves the time scale at 1, so sound
        // and time must be checked separately here.
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(game.Host.Audio.Paused);
        // The missing key shows that the pause did not use up an advert turn either, which the
        // absence of messages alone would not prove.
        Assert.False(game.Host.PlainPrefs.HasKey(SaveKeys.PauseAd));
        Assert.Equal(0, Sent(game, AdMessages.ShowBanner) + Sent(game, AdMessages.ShowNimboBanner));
        Assert.Null(game.Active("Canvas/PauseMenu/Panel/RestartButton"));
        // The clock must gain nearly the whole second that is run; the 0.1 s of slack absorbs
        // frame rounding.
        float clock = race.Finish.TimerObj!.Timecount;
        game.Host.RunSeconds(1f);
        Assert.True(race.Finish.TimerObj!.Timecount > clock + 0.9f);
    }

    [Fact]
    public void The_welcome_race_offers_no_way_to_the_garage_and_restart_reloads_the_same_race()
    {
        var race = Released(GameTypes.Welcome);
        var game = race.Game;
        race.Click("Canvas/PauseButton");
        game.Frame();
        Assert.Null(game.Active("Canvas/PauseMenu/Panel/MainMenuButton"));
        race.CloseAdvert();
        race.Click("Canvas/PauseMenu/Panel/RestartButton");
        game.Frame();
        game.Frame();
        Assert.Equal(1f, Time.TimeScale);
        // SceneName is where the game is now and LoadLevel.LevelName is where the Loading scene
        // will take it. Both are checked, and the wait at the end proves that the trip is
        // completed.
        Assert.Equal(SceneNames.Loading, game.SceneName);
        Assert.Equal(SceneNames.DayTrack, LoadLevel.LevelName);
        Assert.Equal(GameTypes.Welcome, GameManager.GameType);
        game.RunUntil(() => game.SceneName == SceneNames.DayTrack, 10, "the race again");
    }

    [Fact]
    public void The_drag_strip_has_the_pause_menu_too()
    {
        var game = GameFixture.Boot(SceneNames.DragTrack);
        game.Frame();
        game.Frame();
        game.Click(game.Active("Canvas/PauseButton")!);
        game.Frame();
        Assert.NotNull(game.Active("Canvas/PauseMenu"));
        // The strip is stopped by the same time scale as the road, so leaving for the garage has
        // to bring it back to 1 or the next scene would start frozen.
        Assert.Equal(0f, Time.TimeScale);
        game.Click(game.Active("Canvas/PauseMenu/Panel/MainMenuButton")!);
        game.Frame();
        game.Frame();
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(SceneNames.Garage, LoadLevel.LevelName);
    }

    /// <summary>Puts the player's car on the line with its lap done.</summary>
    private static void Cross(RealRoadScene race) => race.CrossLine();

    /// <summary>
    /// The first number is the player's time minus the target. With -1 the target becomes the time
    /// plus 1, so the player is one unit under it and wins; with 0 the two are equal, and that
    /// already loses.
    /// </summary>
    [Theory]
    [InlineData(-1, true)]
    [InlineData(0, false)]
    [InlineData(1, false)]
    public void A_time_trial_is_won_only_strictly_under_the_target(int againstTarget, bool won)
    {
        // The MissionTime of 1 given here is replaced further down once the real time is known.
        // The label is left alone, and the card must show it as given and not work one out from
        // the target.
        var race = Released(GameTypes.TimeTrial, context: () => RaceContext.Current.Edit(x => x with { MissionTime = 1, MissionTimeLabel = "00:30:00" }));
        var timer = race.Finish.TimerObj!;
        race.Game.Host.RunSeconds(3f);
        // The timer is stopped before the target is derived from it. If it ran on until the
        // crossing, the one-unit margins of the cases would be lost.
        timer.start = false;
        race.Finish.MissionTime = timer.TimeMiliSec - againstTarget;
        Cross(race);
        Assert.Equal(won, race.Finish.Win);
        Assert.Equal(won ? "SUCCESS" : "FAILED", race.Finish.FinishTitle!.Text);
        Assert.Equal("00:30:00", race.Finish.MissionTimeLabel!.Text);
        Assert.Equal(timer.TimeMiliSec, race.Game.Host.SecurePrefs.GetInt(SaveKeys.TrialTime));
    }

    /// <summary>
    /// The player arrives with 92 in each case, so a requirement of 92 is just met and 93 just
    /// missed. A limit of 0 means no limit and hides the target timer; a limit of 1 is already
    /// spent when the car crosses, and 60_000 is not.
    /// </summary>
    [Theory]
    [InlineData(92, 0, true)]
    [InlineData(93, 0, false)]
    // With a limit: the load whole but late loses, whole and in time wins.
    [InlineData(92, 60_000, true)]
    [InlineData(92, 1, false)]
    [InlineData(93, 60_000, false)]
    public void A_delivery_is_won_with_at_least_the_required_health_inside_its_limit(int required, int limit, bool won)
    {
        var race = Released(GameTypes.Delivery, context: () => RaceContext.Current.Edit(x => x with { DeliveryHealth = required, MissionTime = limit }));
        // Damage holds the health that is left, not the harm done, which is why the finish reports
        // the same 92 as PlayerHealth.
        race.Player.GetComponent<DeliveryDamage>()!.Damage = 92;
        race.Game.Host.RunSeconds(1f);
        Assert.Equal(limit > 0, race.Finish.TargetTimerBase!.ActiveInHierarchy);
        Cross(race);
        Assert.Equal(won, race.Finish.Win);
        Assert.Equal(92, race.Finish.PlayerHealth);
    }

    [Fact]
    public void A_test_drive_is_won_even_when_another_car_crossed_first()
    {
        var race = Released(GameTypes.TestDrive);
        // Setting the flag by hand stands for another car having crossed first, without having to
        // drive one over the line.
        race.Finish.lose = true;
        Cross(race);
        Assert.True(race.Finish.Win);
        race.Game.Host.RunSeconds(0.5f);
        race.Game.Click(race.Object("Canvas/FinishMenu/Totalbase/ConfirmButton"));
        race.Game.Frame();
        // With none of the three origins set, confirming leads to the reward screen, whereas the
        // story race in the knockout test goes on to the garage.
        Assert.False(GameManager.FromStory || GameManager.FromSeries || GameManager.FromMultiplayer);
        Assert.NotNull(race.Game.Active("Canvas/RewardScreen"));
    }

    [Fact]
    public void The_rival_crossing_first_loses_a_knockout_and_it_pays_only_the_cops()
    {
        // The saved 100 makes the payment visible: after the loss the bonus of 2000 is zeroed, so
        // the money must come to 100 plus the cop score.
        var race = Released(GameTypes.Mission, context: () => { RaceContext.Current.Edit(x => x with { Bonus = 2000 }); SecurePrefs.SetInt(SaveKeys.Money, 100); });
        var rival = race.Enemy!;
        // The rival's waypoint count is raised to the minimum before it is moved, so that its
        // crossing counts as a finished lap.
        rival.GetComponent<AiCarReset>()!.WayPoint = race.Finish.MinWaypoints;
        rival.GetComponent<CarController>()!.Teleport(new Vector3(2.6f, 0, 0), Quaternion.Identity);
        race.Game.Host.RunFrames(3);
        Assert.True(race.Finish.lose);
        Assert.False(rival.GetComponent<CarController>()!.ControlsEnabled);
        Cross(race);
        Assert.False(race.Finish.Win);
        Assert.Equal(0, race.Finish.Bonus);
        race.Game.Click(race.Object("Canvas/FinishMenu/Totalbase/ConfirmButton"));
        race.Game.Frame();
        Assert.Equal(100 + race.Finish.CopScore, race.Game.Host.SecurePrefs.GetInt(SaveKeys.Money));
        Assert.True(GameManager.FromStory);
        Assert.Equal(SceneNames.Garage, LoadLevel.LevelName);
    }

    /// <summary>The rival coming over the line after the player has won leaves the win, and the first place on
    /// the card and in the record: the place used to follow the rival's later crossing and read 2ND under SUCCESS.</summary>
    [Fact]
    public void The_rival_crossing_after_the_player_leaves_the_first_place()
    {
        var race = Released(GameTypes.Mission);
        // The player crosses first here, the reverse of the knockout test. The time run afterwards
        // lets the rival's crossing take effect before the win, the recorded place and the label
        // are read.
        Cross(race);
        Assert.True(race.Finish.Win);
        var rival = race.Enemy!;
        rival.GetComponent<AiCarReset>()!.WayPoint = race.Finish.MinWaypoints;
        rival.GetComponent<CarController>()!.Teleport(new Vector3(2.6f, 0, 0), Quaternion.Identity);
        race.Game.Host.RunSeconds(1.5f);
        Assert.True(race.Finish.Win);
        Assert.Equal(1, race.Finish.Outcome().Position);
        Assert.Equal("1ST", race.Object("Canvas/FinishMenu/Totalbase/Totals/PositionRow/PositionLabel").GetComponent<NitroStreet.Engine.Ui.Label>()!.Text);
    }

    [Fact]
    public void Rolling_back_over_the_line_at_the_start_is_no_finish()
    {
        var race = Released(GameTypes.Mission);
        // The car is moved without its lap being marked as done, which Cross would do, so touching
        // the line must not end the race.
        race.Car.Teleport(new Vector3(-2.6f, 0, 0), Quaternion.Identity);
        race.Game.Host.RunFrames(5);
        Assert.False(race.Finish.Finished);
    }

    [Fact]
    public void A_lost_welcome_race_runs_again_and_a_won_one_marks_the_profile()
    {
        var lost = Released(GameTypes.Welcome);
        // Losing leaves the Welcome key unwritten and makes the same track the next level, so the
        // profile still counts as new.
        lost.Finish.lose = true;
        Cross(lost);
        lost.Game.Click(lost.Object("Canvas/FinishMenu/Totalbase/ConfirmButton"));
        lost.Game.Frame();
        Assert.Equal(SceneNames.DayTrack, LoadLevel.LevelName);
        Assert.False(lost.Game.Host.SecurePrefs.HasKey(SaveKeys.Welcome));

        var won = Released(GameTypes.Welcome, context: () => RaceContext.Current.Edit(x => x with { Bonus = 3500 }));
        Cross(won);
        // The button is pressed twice before a frame runs, yet the bonus may be paid once: the
        // total has to be 3500 plus the cop score, where a second payment would add another 3500.
        won.Game.Click(won.Object("Canvas/FinishMenu/Totalbase/ConfirmButton"));
        won.Game.Click(won.Object("Canvas/FinishMenu/Totalbase/ConfirmButton"));
        won.Game.Frame();
        var prefs = won.Game.Host.SecurePrefs;
        Assert.Equal("Done", prefs.GetString(SaveKeys.Welcome));
        Assert.Equal("Yes", prefs.GetString(SaveKeys.ControlsShown));
        Assert.Equal(3500 + won.Finish.CopScore, prefs.GetInt(SaveKeys.Money));
    }
}
