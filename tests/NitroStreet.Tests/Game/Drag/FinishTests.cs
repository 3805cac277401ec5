/*
 * Checks what the finish line decides, shows, pays and records once cars reach it. A test sets the
 * race context, calls Race to build the scene with a recorder for adverts, and moves cars over the
 * line with Cross; the order of crossing settles win or loss. SaveScore then stands for the
 * player's confirmation, after which money, points, gold, mission counters and garage flags are
 * read back from the profile and GameManager. Context meant to affect a race must be set before
 * Race, since the race keeps the set-up it was built with.
 */
using System.Numerics;
using NitroStreet.Engine.Audio;
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Hosting;
using NitroStreet.Engine.Rendering;
using NitroStreet.Game;
using NitroStreet.Game.Art;
using NitroStreet.Game.Drag;
using NitroStreet.Game.Garage;
using NitroStreet.Game.Profile;

namespace NitroStreet.Tests.Game.Drag;

public class FinishTests
{
    /// <summary>
    /// The game cannot refer to this private test type, so its methods are reached by name:
    /// renaming them would leave the list empty.
    /// </summary>
    private sealed class AdRecorder : Component
    {
        public readonly List<string> Calls = new();
        public void ShowBanner() => Calls.Add("ShowBanner");
        public void ShowNimboBanner() => Calls.Add("ShowNimboBanner");
    }

    private sealed class Setup
    {
        public DragRace T = null!;
        public AdRecorder Ads = null!;
        public AudioClip Win = new("win", new float[10]), Lose = new("lose", new float[10]);
    }

    /// <summary>
    /// Writes bonus and gold into the context before building. The finish callback runs after the
    /// scene is built but before the closing frame, so it can override the scene's own values.
    /// </summary>
    private static Setup Race(GameHost host, int bonus = 1000, int gold = 2, Action<FinishLine>? finish = null)
    {
        RaceContext.Current.Edit(x => x with { Bonus = bonus, GoldAmount = gold });
        // An empty scene under this name gives the return to the garage something to load.
        host.Scenes.Register(SceneNames.Loading, _ => { });
        var s = new Setup { T = DragRace.Build(host) };
        s.Ads = new GameObject(ObjectNames.InterstitialAd).AddComponent<AdRecorder>();
        s.T.Finish.WinClip = s.Win;
        s.T.Finish.LoseClip = s.Lose;
        finish?.Invoke(s.T.Finish);
        // Shown explicitly, so that a test can tell whether the crossing hides it.
        s.T.RaceHud.SetActive(true);
        host.RunFrames(1);
        return s;
    }

    // Puts a body across the line; the next physics step reports it.
    private static void Cross(GameHost host, Component car)
    {
        // Only Z changes, so the car stays in its lane. It is placed half a unit from the line,
        // where its body reaches across. Two frames of 0.02 s give the physics step time to report
        // the contact.
        var p = car.Transform.Position;
        car.Transform.Position = new Vector3(p.X, p.Y, DragStrip.FinishZ - 0.5f);
        host.RunFrames(2, 0.02f);
    }

    [Fact]
    public void The_player_crossing_first_wins_stops_everything_and_fills_the_result_panel()
    {
        var host = TestHost.Create();
        var s = Race(host);
        var t = s.T;
        // Two awards show that points add up: 450 + 115 = 565, and with the bonus of 1000 the
        // total is 1565.
        t.Score.AddCops(450);
        t.Score.AddCops(115);
        t.Car.move = true;
        t.Ai.move = true;
        // Unmuted by hand, so that the mute found later must come from the finish.
        t.EngineAudio.Mute = false;
        Cross(host, t.Car);

        var f = t.Finish;
        Assert.Equal("Win", f.RaceResult);
        Assert.True(f.win);
        Assert.True(t.Car.IsHandbrake);
        // Only the car that crossed is braked; the opponent drives on.
        Assert.False(t.Ai.IsHandbrake);
        Assert.True(t.Meter.RaceEnded && t.EnemyMeter.RaceEnded);
        Assert.Equal(120f, t.Meter.MeterSpeed);
        Assert.False(t.RaceHud.ActiveSelf);
        Assert.True(f.FinishCam!.ActiveSelf);
        Assert.Contains("Triggered", host.LogLines);
        Assert.False(t.MainCamera.GetComponent<AudioListener>()!.Enabled);
        Assert.False(t.MainCamera.GetComponent<Camera>()!.Enabled);
        Assert.Equal("SUCCESS", t.TitleLabel.Text);
        Assert.Equal(("1000", "565", "1565"), (t.BonusLabel.Text, t.CopsLabel.Text, t.TotalLabel.Text));
        Assert.Equal(t.Score.DriftScore.ToString(), t.DriftLabel.Text);
        Assert.Equal(t.DriftLabel.Text, t.ModsLabel.Text);
        Assert.True(t.FinishMenu.ActiveSelf && f.TitleMain!.ActiveSelf);
        Assert.True(t.MainCamera.GetComponent<AudioSource>()!.Mute);
        Assert.False(f.Totalbase!.ActiveSelf);

        // The finish runs in stages: the totals are up by about 0.85 s, the engine falls silent
        // between then and 1.05 s, and the win clip is set by about 1.55 s. The checks sit between
        // the stages, so changed delays show up here.
        host.RunSeconds(0.85f);
        Assert.True(f.Totalbase!.ActiveSelf);
        Assert.False(t.EngineAudio.Mute);
        host.RunSeconds(0.2f);
        Assert.True(t.EngineAudio.Mute);
        host.RunSeconds(0.5f);
        Assert.Same(s.Win, f.GetComponent<AudioSource>()!.Clip);

        int drift = t.Score.DriftScore;
        // Nothing is in the profile until this call. A win leads to the reward screen, so no scene
        // load is pending yet; a loss goes straight to the garage.
        f.SaveScore();
        Assert.Equal(1565, SecurePrefs.GetInt("Money"));
        Assert.Equal(drift, SecurePrefs.GetInt("ModPoints"));
        Assert.True(t.RewardScreen.ActiveSelf);
        Assert.False(t.FinishMenu.ActiveSelf);
        Assert.Null(host.Scenes.PendingLoad);
    }

    [Fact]
    public void The_opponent_crossing_first_loses_the_race_but_the_shift_points_are_still_paid()
    {
        var host = TestHost.Create();
        var s = Race(host);
        var t = s.T;
        t.Score.AddCops(225);
        t.Ai.move = true;
        // The first crossing fixes the result. The player's later arrival only opens the panel and
        // cannot turn "Lose" into "Win".
        Cross(host, t.Ai);
        Assert.Equal("Lose", t.Finish.RaceResult);
        Assert.True(t.Ai.IsHandbrake);
        Assert.True(t.RaceHud.ActiveSelf); // nothing else happens until the player arrives

        Cross(host, t.Car);
        Assert.Equal("Lose", t.Finish.RaceResult);
        Assert.Equal("FAILED", t.TitleLabel.Text);
        // A loss drops the bonus of 1000 to 0 but keeps the 225 shift points, which are then the
        // whole payment.
        Assert.Equal(("0", "225", "225"), (t.BonusLabel.Text, t.CopsLabel.Text, t.TotalLabel.Text));
        host.RunSeconds(1.6f);
        Assert.Same(s.Lose, t.Finish.GetComponent<AudioSource>()!.Clip);

        t.Finish.SaveScore();
        Assert.Equal(225, SecurePrefs.GetInt("Money"));
        Assert.Equal(t.Score.DriftScore, SecurePrefs.GetInt("ModPoints"));
        Assert.Equal("Garage", LoadLevel.LevelName);
        // The garage is reached through the loading scene: LevelName holds the destination while
        // the pending load is "Loading".
        Assert.Equal("Loading", host.Scenes.PendingLoad);
        Assert.False(t.RewardScreen.ActiveSelf);
    }

    /// <summary>
    /// With CamTrigger set, a crossing still switches on the finish camera, but it gives no result,
    /// brakes no car and leaves the race display up.
    /// </summary>
    [Fact]
    public void A_finish_trigger_marked_for_the_camera_only_decides_nothing()
    {
        var host = TestHost.Create();
        var s = Race(host, finish: f => f.CamTrigger = true);
        Cross(host, s.T.Ai);
        Cross(host, s.T.Car);
        Assert.Equal("NoResult", s.T.Finish.RaceResult);
        Assert.True(s.T.Finish.FinishCam!.ActiveSelf);
        Assert.False(s.T.Car.IsHandbrake || s.T.Ai.IsHandbrake);
        Assert.True(s.T.RaceHud.ActiveSelf);
    }

    [Fact]
    public void Shift_points_judged_less_than_1_8_s_before_the_line_are_not_paid()
    {
        var host = TestHost.Create();
        // Keep the meter on screen so its late points do arrive.
        var s = Race(host, finish: f => f.UIContents = Array.Empty<GameObject?>());
        var t = s.T;
        t.Meter.launched = true;
        // Both speeds are 0 so that the needle stays where the next lines put it.
        t.Meter.MeterSpeed = t.Meter.MeterDownSpeed = 0;
        t.GasFill.FillAmount = 0.745f;
        // The rotation is derived from the same fill, with 0.2 as its zero point, so that needle
        // and gauge agree.
        t.Meter.RPMNeedleRotation = (0.745f - 0.2f) / t.Meter.FillDiff;
        host.RunFrames(1);
        t.Car.move = true;
        // Points arrive 1.8 s after the shift. The crossing comes after about 1 s and the next
        // check after about 2 s, so the 450 land in between, too late for the score the finish
        // took at the line.
        t.Meter.ShiftNow(2);
        host.RunSeconds(1f);
        Cross(host, t.Car);
        host.RunSeconds(1f);
        Assert.Equal(450, t.Score.CopScore); // it arrived, after the crossing
        Assert.Equal(0, t.Finish.CopScore);
        t.Finish.SaveScore();
        // The bonus alone is paid, without the 450.
        Assert.Equal(1000, SecurePrefs.GetInt("Money"));
        Assert.Equal(0, SecurePrefs.GetInt("ModPoints"));
    }

    [Fact]
    public void Confirming_twice_pays_once()
    {
        var host = TestHost.Create();
        var s = Race(host);
        s.T.Score.AddCops(50);
        Cross(host, s.T.Car);
        s.T.Finish.SaveScore();
        s.T.Finish.SaveScore();
        // 1000 + 50 once; a second payment would give 2100.
        Assert.Equal(1050, SecurePrefs.GetInt("Money"));
    }

    [Fact]
    public void A_race_pays_and_records_by_the_set_up_it_was_built_with_whatever_the_context_says_later()
    {
        var host = TestHost.Create();
        RaceContext.Current.Edit(x => x with { GameType = GameTypes.Mission, MissionIndex = 0, MissionName = "M0" });
        var s = Race(host);
        // Edited after the build on purpose: if the finish read the live context, the pay would be
        // 9999 and the series counter would move.
        RaceContext.Current.Edit(x => x with { Bonus = 9999, isSeries = true, MissionName = "Other" });
        Cross(host, s.T.Car);
        s.T.Finish.SaveScore();
        Assert.Equal(1000, SecurePrefs.GetInt("Money"));
        Assert.Equal((1, 0), (SecurePrefs.GetInt("CurrentMission"), SecurePrefs.GetInt("CurrentSeriesMission")));
        Assert.Equal("Win", SecurePrefs.GetString("M0"));
        // GameManager, too, answers with the mission the race was built for, not "Other".
        Assert.Equal("M0", GameManager.MissionName);
    }

    /// <summary>
    /// The counter moves by one when the mission index is at or above it. Index 5 with counter 3
    /// gives 4, not 6; index 2 is a replay, so the counter stays and no "Win" is written.
    /// </summary>
    [Theory]
    // series?, game type, prestige, mission index, counter, counter after, "Win" written
    [InlineData(false, "Mission", null, 3, 3, 4, true)]
    [InlineData(false, "Mission", null, 5, 3, 4, true)]
    [InlineData(false, "Mission", null, 2, 3, 3, false)] // a replay below the counter
    [InlineData(true, "Race", null, 0, 0, 1, true)]       // no prestige: the bare key
    [InlineData(true, "Race", "Prestige2", 1, 1, 2, true)]
    [InlineData(true, "Race", "Prestige2", 0, 1, 1, false)]
    public void A_won_story_or_series_race_moves_its_counter_only_from_the_current_mission_on(
        bool series, string type, string? prestige, int index, int counter, int after, bool marked)
    {
        var host = TestHost.Create();
        // Series progress is kept per prestige by appending its name to the key; without a
        // prestige the bare key is used.
        string key = series ? "CurrentSeriesMission" + (prestige ?? "") : "CurrentMission";
        if (prestige != null) SecurePrefs.SetString("Prestige", prestige);
        SecurePrefs.SetInt(key, counter);
        RaceContext.Current.Edit(x => x with { isSeries = series, GameType = type, MissionIndex = index, MissionName = "M" + index + (prestige ?? "") });
        var s = Race(host);
        Cross(host, s.T.Car);
        s.T.Finish.SaveScore();

        Assert.Equal(after, SecurePrefs.GetInt(key));
        Assert.Equal(marked, SecurePrefs.HasKey(GameManager.MissionName));
        if (marked) Assert.Equal("Win", SecurePrefs.GetString(GameManager.MissionName));
        Assert.Equal((series, !series), (GameManager.FromSeries, GameManager.FromStory));
        // The bare key must stay untouched, or progress in one prestige would leak into the series
        // without one.
        if (series && prestige != null) Assert.Equal(0, SecurePrefs.GetInt("CurrentSeriesMission"));
    }

    [Theory]
    // game type, series?, won?, FromStory, FromSeries, FromMultiplayer (all start true): one way back is set,
    // the others cleared, on drag strips and road circuits alike
    [InlineData("Mission", false, false, true, false, false)]
    [InlineData("Race", true, false, false, true, false)]
    [InlineData("TestDrive", false, true, false, false, false)]
    [InlineData("TestDrive", false, false, false, false, false)]
    [InlineData("Multiplayer", false, true, false, false, true)]
    [InlineData("Delivery", false, true, true, false, false)]
    [InlineData("Welcome", false, true, true, true, true)] // the welcome race changes no flag
    public void The_garage_flags_are_set_on_a_win_and_on_a_loss_and_a_loss_records_no_progress(
        string type, bool series, bool won, bool story, bool seriesFlag, bool multi)
    {
        var host = TestHost.Create();
        // The flags start as true, so a cleared flag can be told from one that was never written.
        RaceContext.Current.Edit(x => x with { GameType = type, isSeries = series, MissionName = "Mx", FromStory = true, FromSeries = true, FromMultiplayer = true });
        var s = Race(host);
        // The activator shows no opponent for some race types; a loss needs one on the strip.
        s.T.Ai.GameObject.SetActive(true);
        // Letting the opponent cross first is what makes the race a loss.
        if (!won) Cross(host, s.T.Ai);
        Cross(host, s.T.Car);
        s.T.Finish.SaveScore();
        Assert.Equal((story, seriesFlag, multi), (GameManager.FromStory, GameManager.FromSeries, GameManager.FromMultiplayer));
        if (!won)
        {
            Assert.False(SecurePrefs.HasKey("Mx"));
            Assert.Equal(0, SecurePrefs.GetInt("CurrentMission") + SecurePrefs.GetInt("CurrentSeriesMission"));
        }
    }


    [Theory]
    [InlineData(false, true)]
    [InlineData(false, false)]
    [InlineData(true, true)]
    [InlineData(true, false)]
    public void A_story_mission_returns_to_the_story_menu_and_a_quick_race_to_the_main_menu(bool quick, bool won)
    {
        var host = TestHost.Create();
        // Begin puts a whole new set-up in place, while Race afterwards edits only some values of
        // it, so the kind of race survives.
        RaceContext.Begin(quick
            ? QuickRace.For(SceneNames.DragTrack, 0)
            : RaceSetup.Initial with { GameType = GameTypes.Mission, MissionName = "M0", LevelName = SceneNames.DragTrack });
        var s = Race(host);
        s.T.Ai.GameObject.SetActive(true);
        if (!won) Cross(host, s.T.Ai);
        Cross(host, s.T.Car);
        s.T.Finish.SaveScore();
        Assert.Equal((!quick, false, false), (GameManager.FromStory, GameManager.FromSeries, GameManager.FromMultiplayer));
        // A quick race never moves the story on.
        Assert.Equal(quick ? 0 : won ? 1 : 0, SecurePrefs.GetInt(SaveKeys.CurrentMission));
    }
    /// <summary>
    /// The context offers 2 gold through Race's default. Only a first win of a gold race swaps that
    /// in for the scene's own value; otherwise SaveScore pays what the scene holds, which is why
    /// the lost race with 3 still pays 3.
    /// </summary>
    [Theory]
    // gold race?, played before?, won?, scene gold value, gold paid, gold label
    [InlineData(true, false, true, 0, 2, "2")]
    [InlineData(true, true, true, 0, 0, "-")]
    [InlineData(false, false, true, 0, 0, "-")]
    [InlineData(true, false, false, 0, 0, "-")]
    [InlineData(true, false, false, 3, 3, "-")] // a lost gold race pays the scene's value
    public void Gold_is_paid_only_on_a_win_of_a_gold_race_not_won_before(bool isGold, bool played, bool won, int sceneGold, int paid, string label)
    {
        var host = TestHost.Create();
        RaceContext.Current.Edit(x => x with { isGold = isGold, AlreadyPlayed = played });
        var s = Race(host, finish: f => f.GoldAmount = sceneGold);
        // A marker that survives unless the finish writes the label.
        s.T.GoldLabel.Text = "-";
        if (!won) Cross(host, s.T.Ai);
        Cross(host, s.T.Car);
        s.T.Finish.SaveScore();
        Assert.Equal(paid, SecurePrefs.GetInt("Gold"));
        Assert.Equal(label, s.T.GoldLabel.Text);
    }

    [Fact]
    public void On_android_every_fourth_finish_after_the_first_shows_the_second_networks_advert()
    {
        // One host serves all six races, because the advert count has to carry over in the profile
        // from one to the next.
        var host = TestHost.Create(platform: "android");
        var shown = new List<string>();
        var counts = new List<int>();
        for (int race = 0; race < 6; race++)
        {
            var s = Race(host);
            Cross(host, s.T.Car);
            // The advert comes with the totals, so the calls are collected after their delay.
            host.RunSeconds(0.85f);
            shown.AddRange(s.Ads.Calls);
            counts.Add(SecurePrefs.GetInt("AdCount"));
        }
        Assert.Equal(new[] { "ShowBanner", "ShowBanner", "ShowBanner", "ShowBanner", "ShowNimboBanner", "ShowBanner" }, shown);
        // The count is 3 when the fifth race begins. That finish shows the other advert and sets
        // it back to 0, so the cycle is four races long.
        Assert.Equal(new[] { 0, 1, 2, 3, 0, 1 }, counts);
    }

    [Fact]
    public void Off_android_adverts_are_neither_shown_nor_counted()
    {
        var host = TestHost.Create(platform: "desktop");
        var s = Race(host);
        Cross(host, s.T.Car);
        // Longer than the delay of the totals, so an advert would have had time to appear; the
        // totals themselves must still come up.
        host.RunSeconds(1f);
        Assert.Empty(s.Ads.Calls);
        Assert.False(SecurePrefs.HasKey("AdCount"));
        Assert.True(s.T.Finish.Totalbase!.ActiveSelf);
    }

    [Theory]
    // best before (ms, 0 = none), run time s, best after (ms), new best?
    [InlineData(0, 3.0f, 3000, true)]
    [InlineData(2500, 3.0f, 2500, false)]
    [InlineData(3500, 3.0f, 3000, true)]
    public void The_timeslip_keeps_the_best_time_of_the_strip(int before, float run, int after, bool newBest)
    {
        var host = TestHost.Create();
        if (before > 0) SecurePrefs.SetInt(SaveKeys.DragBest("Test"), before);
        var s = Race(host);
        var slip = s.T.Car.GetComponent<Timeslip>()!;
        s.T.Car.GameObject.SendMessage(DragMessages.EnableControls);
        // Cross takes two frames of 0.02 s, so 0.04 s is held back: 2.96 + 0.04 gives the run of 3
        // s.
        host.RunSeconds(run - 0.04f);
        Cross(host, s.T.Car);

        Assert.Equal(run, slip.Finish, 0.03);
        Assert.Equal(newBest, slip.NewBest);
        // Best times are stored in whole milliseconds and reported in seconds, with -1 when there
        // is none yet.
        Assert.Equal(before > 0 ? before / 1000f : -1f, slip.PreviousBest, 3);
        // The 30 ms either way match the 0.03 s allowed for the run time above.
        Assert.InRange(SecurePrefs.GetInt(SaveKeys.DragBest("Test")), after - 30, after + 30);
        Assert.True(float.IsNaN(slip.Margin)); // the rival has not crossed
    }

    /// <summary>
    /// In a mission the rival is on the strip but has not crossed, so the margin is still open; a
    /// time trial has no rival to wait for.
    /// </summary>
    [Theory]
    [InlineData("Mission", TimeslipPanel.StillRacing)]
    [InlineData("TimeTrial", TimeslipPanel.NoRival)]
    public void The_timeslip_waits_for_a_rival_on_the_strip_and_says_when_there_is_none(string gameType, string margin)
    {
        var host = TestHost.Create();
        RaceContext.Current.Edit(x => x with { GameType = gameType });
        var s = Race(host);
        s.T.Car.GameObject.SendMessage(DragMessages.EnableControls);
        host.RunSeconds(1f);
        Cross(host, s.T.Car);
        host.RunSeconds(1f); // the totals and the timeslip come up
        // Single also fails when the panel is missing or appears twice.
        var label = Assert.Single(host.FindAll("Canvas/FinishMenu/Totalbase/Panels/Timeslip/MarginRow/MarginLabel")).GetComponent<NitroStreet.Engine.Ui.Label>()!;
        Assert.Equal(margin, label.Text);
    }
}
