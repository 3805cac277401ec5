using NitroStreet.Game;
using NitroStreet.Game.Career;
using NitroStreet.Game.Content;
using NitroStreet.Game.Drag;
using NitroStreet.Game.Garage;
using NitroStreet.Game.Profile;
using Xunit.Abstractions;

namespace NitroStreet.Tests.EndToEnd;

/// <summary>Series drag races on the real strips, set up by the series card's own set-up from the shipped
/// content, driven by shifting on the perfect colour.</summary>
public class SeriesRaceTests(ITestOutputHelper output)
{
    /// <summary>Opens the KR4 series' last heat (a drag race) at the given car rating and prestige.</summary>
    private static (GameFixture game, RealDragScene scene, RaceCardDef card) OpenHeat(int carPR, int prestige)
    {
        var game = GameFixture.Boot(SceneNames.Garage);
        SecurePrefs.SetString(SaveKeys.ShowTut, SaveKeys.Done);
        var content = GameContent.Load();
        var series = content.Series.Series.First(s => s.CarName == "KR4");
        var card = series.Races[^1];
        Assert.Equal(GameTypes.Race, card.GameType);
        Assert.True(card.IsDrag);
        int car = content.Roster.ToList().FindIndex(c => c.CarName == "KR4");
        SecurePrefs.SetString(SaveKeys.Build("KR4"), SaveKeys.Built);
        SecurePrefs.SetInt(SaveKeys.CarPR("KR4"), carPR);
        string prestigeText = prestige > 0 ? SaveKeys.Prestige + prestige : "";
        CardRace.Series(card, 9, alreadyPlayed: false, car, prestigeText, prestige, content.Roster);
        LoadLevel.Go(card.LevelName);
        game.RunUntil(() => game.SceneName == card.LevelName, 10, "the strip opens");
        game.Frame();
        return (game, new RealDragScene(game.Host), card);
    }

    [Theory]
    // car rating above the heat's rival by, prestige, the rival is the weaker variant, the perfect run's result (null: not asserted)
    [InlineData(-60, 0, false, false)]  // a weak car loses however well it shifts
    [InlineData(-20, 0, false, false)]
    [InlineData(0, 0, true, true)]      // a tie is the player's
    [InlineData(0, 1, false, null)]     // the same car one prestige on meets a rival one point up
    [InlineData(1, 1, true, true)]
    public void The_rival_is_shown_and_races_at_the_series_rating_plus_the_prestige(int above, int prestige, bool rivalWeaker, bool? won)
    {
        var content = GameContent.Load();
        int configured = content.Series.Series.First(s => s.CarName == "KR4").Races[^1].EnemyPR;
        var (game, scene, card) = OpenHeat(configured + above, prestige);
        Assert.Equal(configured + prestige, GameManager.EnemyPR);
        Assert.NotNull(scene.Ai);
        Assert.True(scene.Ai!.GameObject.ActiveInHierarchy, "the rival's car is on the strip");
        Assert.Equal(card.EnemyCarIndex, RaceContext.Current.Setup.EnemyIndex);

        var outcome = RealDragDriver.Perfect(game.Host, scene).Run();
        output.WriteLine($"KR4 at {configured + above} against {configured}+{prestige}: {outcome}");
        Assert.Equal(rivalWeaker, scene.Ai.IsWin);
        Assert.True(outcome.EnemyTime > 0, "the rival crossed the line");
        if (won is bool expected) Assert.Equal(expected, outcome.PlayerWon);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(10, 1)]
    [InlineData(11, 2)]
    [InlineData(30, 3)]
    [InlineData(60, 6)]
    public void A_rival_further_ahead_gets_more_speed_per_gear(int deficit, int units) =>
        Assert.Equal(units, DragAiController.LosingCapBonus(deficit));
}
