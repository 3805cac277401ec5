using NitroStreet.Engine.Input;
using NitroStreet.Engine.Ui;
using NitroStreet.Game;
using NitroStreet.Game.Drag;
using NitroStreet.Game.Garage;
using NitroStreet.Game.Ghosts;
using NitroStreet.Game.Profile;
using Xunit.Abstractions;

namespace NitroStreet.Tests.EndToEnd;

/// <summary>Bracket races on the real strip: the dial-ins set the greens apart, LAUNCH before the green is a red
/// light, a run under the dial-in breaks out, otherwise the first to the line wins; and the main menu's switch
/// starts one.</summary>
public class BracketRaceTests(ITestOutputHelper output)
{
    private sealed record Race(GameFixture Game, RealDragScene Scene, Bracket Bracket);

    private static Race Open(int seed = GameFixture.Seed, int bestMs = 0)
    {
        var game = GameFixture.Boot(SceneNames.Garage, seed);
        SecurePrefs.SetString(SaveKeys.ShowTut, SaveKeys.Done);
        if (bestMs > 0) SecurePrefs.SetInt(SaveKeys.DragBest(SceneNames.DragTrack), bestMs);
        RaceContext.Begin(QuickRace.Bracket(SceneNames.DragTrack, 0));
        LoadLevel.Go(SceneNames.DragTrack);
        game.RunUntil(() => game.SceneName == SceneNames.DragTrack, 10, "the strip opens");
        game.Frame();
        var bracket = RealDragScene.FindComponent<Bracket>(game.Host) ?? throw new InvalidOperationException("no bracket on the strip");
        game.RunUntil(() => bracket.Ready, 5, "the rival's dial-in");
        return new Race(game, new RealDragScene(game.Host), bracket);
    }

    private static double Now(Race r) => r.Game.Host.Clock.Time;

    /// <summary>Leaves <paramref name="reaction"/> seconds after the player's green (negative: before it).</summary>
    private static RealDragDriver Driver(Race r, bool good, float reaction) =>
        new(r.Game.Host, r.Scene, good ? MeterScript.Perfect : MeterScript.Late, good ? [1, 1, 1, 1] : [2, 2, 2, 2])
        {
            LeaveWhen = () => r.Bracket.TreeStarted && Now(r) >= r.Bracket.PlayerGreenAt + reaction,
            SettleWhen = () => r.Bracket.Verdict != null,
        };

    [Fact]
    public void The_details_panel_offers_the_dial_in_and_its_buttons_and_keys_move_it()
    {
        var r = Open(bestMs: 12_030);
        Assert.Equal(12_000, r.Bracket.PlayerDialMs);
        var g = r.Game;
        g.RunUntil(() => UiSystem.IsClickable(g.Active("Canvas/RaceDetails/DialIn/DialUp")!), 5, "the details panel");
        g.Tap(g.Active("Canvas/RaceDetails/DialIn/DialUp")!);
        g.Tap(g.Active("Canvas/RaceDetails/DialIn/DialUp")!);
        g.Tap(g.Active("Canvas/RaceDetails/DialIn/DialDown")!);
        Assert.Equal(12_050, r.Bracket.PlayerDialMs);
        g.Key(Key.Left);
        g.Key(Key.Left);
        Assert.Equal(11_950, r.Bracket.PlayerDialMs);
        Assert.Equal("11.95 s", g.Active("Canvas/RaceDetails/DialIn/Value")!.GetComponent<Label>()!.Text);
        Assert.Contains("BREAK OUT", g.Active("Canvas/RaceDetails/Help")!.GetComponent<Label>()!.Text);
        // The continue button stays the card's last row, under the dial-ins.
        var details = g.Active("Canvas/RaceDetails")!.Transform.Children;
        Assert.Equal("ContinueButton", details[^1].GameObject.Name);
    }

    [Theory]
    // Player's dial-in against the rival's: slower leaves first, quicker waits; beyond the countdown's three
    // seconds the countdown itself waits for the rival's green.
    [InlineData(+800)]
    [InlineData(0)]
    [InlineData(-900)]
    [InlineData(-4500)]
    public void The_slower_dial_in_leaves_first_by_the_difference(int aboveRival)
    {
        var r = Open();
        r.Bracket.Adjust(r.Bracket.RivalDialMs + aboveRival - r.Bracket.PlayerDialMs);
        Assert.Equal(r.Bracket.RivalDialMs + aboveRival, r.Bracket.PlayerDialMs);
        Driver(r, good: true, reaction: 0.1f).Run();
        var b = r.Bracket;
        const double frame = 1.0 / 60 + 1e-6;
        // The rival's green is later than the player's by the player's head start (either way round).
        Assert.InRange(b.RivalGreenAt - b.PlayerGreenAt - aboveRival / 1000.0, -frame, frame);
        Assert.InRange(b.RivalLaunchAt - (b.RivalGreenAt + b.RivalReaction), -frame, frame);
        Assert.InRange(b.PlayerLaunchAt - b.PlayerGreenAt, 0.1 - frame, 0.1 + 3 * frame);
        Assert.False(b.IsRedLight);
        Assert.NotNull(b.Verdict);
    }

    [Fact]
    public void Leaving_before_the_green_is_a_red_light_and_a_loss()
    {
        var r = Open();
        var driver = Driver(r, good: true, reaction: -0.6f);
        driver.Run();
        Assert.True(r.Bracket.IsRedLight);
        Assert.InRange(r.Bracket.PlayerLaunchAt - r.Bracket.PlayerGreenAt, -0.65, -0.5);
        // The banner shown at the jump gives way to the result's title at the line.
        Assert.Null(r.Game.Active("Canvas/RedLight"));
        AssertShown(r, won: false, Bracket.RedLight, "REACTION RED");
    }

    [Fact]
    public void Running_quicker_than_the_dial_in_breaks_out_and_loses_even_first_to_the_line()
    {
        var r = Open();
        // A dial-in far slower than the car runs: a head start of seconds, and a break-out.
        r.Bracket.Adjust(r.Bracket.RivalDialMs + 3000 - r.Bracket.PlayerDialMs);
        Driver(r, good: true, reaction: 0.05f).Run();
        var b = r.Bracket;
        Assert.True(b.PlayerEt < b.PlayerDialMs / 1000f, $"{b.PlayerEt} on {b.PlayerDialMs}");
        Assert.True(b.PlayerCrossAt < b.RivalCrossAt, "first to the line");
        AssertShown(r, won: false, Bracket.BreakOut);
    }

    [Fact]
    public void Running_close_to_the_dial_in_wins_at_the_line_with_the_margin()
    {
        // The same seed and play first with the quickest dial-in (no break-out possible) measures the run.
        var probe = Open();
        probe.Bracket.Adjust(-60_000);
        Driver(probe, good: true, reaction: 0.05f).Run();
        float et = probe.Bracket.PlayerEt;

        var r = Open();
        r.Bracket.Adjust((int)MathF.Floor((et - 0.06f) * 100) * 10 - r.Bracket.PlayerDialMs);
        Driver(r, good: true, reaction: 0.05f).Run();
        var b = r.Bracket;
        Assert.True(b.PlayerEt >= b.PlayerDialMs / 1000f, $"{b.PlayerEt} on {b.PlayerDialMs}");
        Assert.True(b.RivalEt >= b.RivalDialMs / 1000f, $"rival {b.RivalEt} on {b.RivalDialMs}");
        Assert.True(b.PlayerCrossAt < b.RivalCrossAt);
        AssertShown(r, won: true, "WON BY " + Bracket.Seconds((float)(b.RivalCrossAt - b.PlayerCrossAt), 3));
        // The win pays the quick race's prize.
        Assert.Equal(QuickRace.Prize, r.Scene.Finish.Outcome().Prize);
    }

    [Theory]
    [InlineData(false, 12.2f, 12.1f, 12.3f, 12.1f, 0.1f, true, "WON BY 0.100 s")]
    [InlineData(false, 12.2f, 12.1f, 12.3f, 12.1f, -0.1f, false, "LOST BY 0.100 s")]
    [InlineData(false, 12.1f, 12.1f, 12.3f, 12.1f, 0.0f, false, "LOST BY 0.000 s")]
    [InlineData(false, 12.0f, 12.1f, 12.3f, 12.1f, 0.5f, false, Bracket.BreakOut)]
    [InlineData(false, 12.2f, 12.1f, 12.0f, 12.1f, -0.5f, true, Bracket.RivalBrokeOut)]
    [InlineData(false, 12.05f, 12.1f, 12.0f, 12.1f, -0.5f, true, Bracket.CloserBreakOut)]
    [InlineData(false, 11.9f, 12.1f, 12.0f, 12.1f, 0.5f, false, Bracket.BreakOut)]
    [InlineData(true, 12.2f, 12.1f, 11.0f, 12.1f, 0.5f, false, Bracket.RedLight)]
    public void The_rules_in_order(bool red, float et, float dial, float rivalEt, float rivalDial, float lead, bool won, string title) =>
        Assert.Equal((won, title), Bracket.Judge(red, et, dial, rivalEt, rivalDial, lead));

    private static void AssertShown(Race r, bool won, string title, string reason = "YOU ")
    {
        var g = r.Game;
        g.RunUntil(() => g.Active("ConfirmButton") != null, 10, "the confirm button");
        Assert.Equal(won, r.Scene.Finish.win);
        Assert.Equal(title, r.Bracket.Verdict);
        Assert.Equal(title, g.Active("Canvas/FinishMenu/TitleMain/FinishTitle")!.GetComponent<Label>()!.Text);
        Assert.Contains(reason, g.Active("Canvas/FinishMenu/BracketReason")!.GetComponent<Label>()!.Text);
        int money = SecurePrefs.GetInt(SaveKeys.Money);
        int cash = r.Scene.Finish.Outcome().Cash;
        g.Tap(g.Active("ConfirmButton")!);
        Assert.Equal(money + cash, SecurePrefs.GetInt(SaveKeys.Money));
    }

    [Theory]
    [InlineData(12_090, 12_000)]
    // A driver who runs the best again must not break out.
    [InlineData(12_000, 11_900)]
    [InlineData(0, 0)]
    public void The_main_menu_switch_turns_the_strips_into_bracket_races(int best, int offered)
    {
        var game = GameFixture.Boot(SceneNames.Garage);
        SecurePrefs.SetString(SaveKeys.FirstRun, SaveKeys.Done);
        SecurePrefs.SetString("BRZ", SaveKeys.Unlocked);
        SecurePrefs.SetString("BRZBuild", SaveKeys.Built);
        if (best > 0) SecurePrefs.SetInt(SaveKeys.DragBest(SceneNames.DragTrack), best);
        game.Host.Scenes.LoadNow(SceneNames.Garage);
        game.RunUntil(() => game.Active(GhostRaceToggle.ObjectName) != null, 10, "the main menu");
        var toggle = game.Active(GhostRaceToggle.ObjectName)!.GetComponent<GhostRaceToggle>()!;
        game.Tap(toggle.GameObject);
        game.Key(GhostRaceToggle.TurnKey);
        Assert.Equal(GhostRaceToggle.BracketCaption, toggle.Caption!.Text);
        game.Tap(game.Active("QuickDragTrack")!);
        var s = RaceContext.Current.Setup;
        Assert.Equal((true, offered, RaceSetup.RivalAi, QuickRace.Prize), (s.Bracket, s.DialInMs, s.Rival, s.Bonus));

        // A circuit has no bracket: it races the rival; the switch goes round to VS RIVAL.
        game.Host.Scenes.LoadNow(SceneNames.Garage);
        game.RunUntil(() => game.Active(GhostRaceToggle.ObjectName) != null, 10, "the main menu");
        game.Tap(game.Active("QuickDayTrack")!);
        Assert.False(RaceContext.Current.Setup.Bracket);
        game.Host.Scenes.LoadNow(SceneNames.Garage);
        game.RunUntil(() => game.Active(GhostRaceToggle.ObjectName) != null, 10, "the main menu");
        game.Tap(game.Active(GhostRaceToggle.ObjectName)!);
        Assert.Equal(GhostRaceToggle.RivalCaption, game.Active(GhostRaceToggle.ObjectName)!.GetComponent<GhostRaceToggle>()!.Caption!.Text);
    }

    /// <summary>Who wins bracket races on the real strip, for a good and a poor shifter who each first ran the
    /// strip once for their best and then take the offered dial-in. Only when asked (see
    /// <see cref="SeedLoopTables"/>); the lines start with TABLE.</summary>
    [Fact]
    public void SeedLoopTable_bracket_odds()
    {
        if (!SeedLoopTables.Asked) return;
        int seeds = int.TryParse(Environment.GetEnvironmentVariable("NITROSTREET_SEED_COUNT"), out int n) && n > 0 ? n : SeedLoopTables.Seeds;
        output.WriteLine("TABLE model | wins | at the line won/lost | player broke out | rival broke out | rival ET - dial-in (median) | player ET - dial-in (median)");
        foreach (bool good in new[] { true, false })
        {
            int wins = 0, lineWon = 0, lineLost = 0, mine = 0, theirs = 0;
            var rivalOver = new List<float>();
            var playerOver = new List<float>();
            for (int seed = 1; seed <= seeds; seed++)
            {
                // The strip's best from a normal race with the same play, then the bracket race on its offer.
                var first = GameFixture.Boot(SceneNames.Garage, seed);
                SecurePrefs.SetString(SaveKeys.ShowTut, SaveKeys.Done);
                RaceContext.Begin(QuickRace.For(SceneNames.DragTrack, 0));
                LoadLevel.Go(SceneNames.DragTrack);
                first.RunUntil(() => first.SceneName == SceneNames.DragTrack, 10, "the strip opens");
                first.Frame();
                var normal = new RealDragScene(first.Host);
                (good ? RealDragDriver.Perfect(first.Host, normal) : RealDragDriver.Late(first.Host, normal)).Run();
                int best = SecurePrefs.GetInt(SaveKeys.DragBest(SceneNames.DragTrack));

                var r = Open(seed, best);
                var reactions = new Random(seed);
                float rt = good ? 0.03f + (float)reactions.NextDouble() * 0.12f : 0.15f + (float)reactions.NextDouble() * 0.30f;
                Driver(r, good, rt).Run();
                var b = r.Bracket;
                Assert.NotNull(b.Verdict);
                if (b.Won == true) wins++;
                if (b.Verdict!.StartsWith("WON", StringComparison.Ordinal)) lineWon++;
                if (b.Verdict.StartsWith("LOST", StringComparison.Ordinal)) lineLost++;
                if (b.PlayerEt < b.PlayerDialMs / 1000f) mine++;
                if (b.RivalEt < b.RivalDialMs / 1000f) theirs++;
                rivalOver.Add(b.RivalEt - b.RivalDialMs / 1000f);
                playerOver.Add(b.PlayerEt - b.PlayerDialMs / 1000f);
            }
            rivalOver.Sort();
            playerOver.Sort();
            output.WriteLine($"TABLE {(good ? "good" : "poor")} | {wins}/{seeds} | {lineWon}/{lineLost} | {mine} | {theirs} | {rivalOver[seeds / 2]:+0.000;-0.000} s | {playerOver[seeds / 2]:+0.000;-0.000} s");
        }
    }
}
