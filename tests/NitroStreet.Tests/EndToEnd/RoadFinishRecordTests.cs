/*
 * Drives road races to their finish and checks what is stored and where the player is sent next.
 * Most tests open a race that is already released, adjust the race context or the finish object,
 * cross the line and press a button on the finish menu. They then read the saved values or the
 * name of the level being loaded. What a race needs to know at its start goes into the context
 * callback, while the outcome is forced on the running scene before the line is crossed.
 */
using System.Numerics;
using NitroStreet.Game;
using NitroStreet.Game.Content;
using NitroStreet.Game.Garage;
using NitroStreet.Game.Profile;

namespace NitroStreet.Tests.EndToEnd;

/// <summary>What a road finish records, through the one finish rule the drag strips use too.</summary>
public class RoadFinishRecordTests
{
    private static RealRoadScene Released(string gameType, Action? context = null) => RealRoadScene.OpenReleased(gameType, context: context);

    /// <summary>
    /// Crosses the line, presses the confirm button and runs one more frame so that the click is
    /// handled before the caller reads the saved values.
    /// </summary>
    private static void CrossAndConfirm(RealRoadScene race)
    {
        race.CrossLine();
        race.Click("Canvas/FinishMenu/Totalbase/ConfirmButton");
        race.Game.Frame();
    }

    [Fact]
    public void A_prize_near_the_top_stops_at_the_top_instead_of_wrapping()
    {
        // With plain int arithmetic, a balance of int.MaxValue - 5 plus a prize of int.MaxValue
        // would wrap round to -7. The bonus alone is already at the top, so the sum for the race
        // has no room either.
        var race = Released(GameTypes.TestDrive, () => { RaceContext.Current.Edit(x => x with { Bonus = int.MaxValue }); SecurePrefs.SetInt(SaveKeys.Money, int.MaxValue - 5); });
        // Set again on the running game, so the balance is five below the top at the moment of
        // payment.
        race.Game.Host.SecurePrefs.SetInt(SaveKeys.Money, int.MaxValue - 5);
        race.Finish.scoreManager!.CopScore = 500;
        CrossAndConfirm(race);
        Assert.Equal(int.MaxValue, race.Finish.TotalEarnings);
        Assert.Equal(int.MaxValue, race.Game.Host.SecurePrefs.GetInt(SaveKeys.Money));
    }

    [Fact]
    public void A_won_road_series_race_moves_the_counter_of_the_current_prestige()
    {
        // A series knockout is a "Race"; before the one finish rule its win moved no counter on the road.
        var race = Released(GameTypes.Race, () =>
        {
            // The mission index equals the stored counter, 2, so this is the series race the
            // player has reached and a win should move the counter to 3.
            RaceContext.Current.Edit(x => x with { isSeries = true, MissionIndex = 2, MissionName = "SeriesRace2" });
            SecurePrefs.SetString(SaveKeys.Prestige, "P1");
            SecurePrefs.SetInt(SaveKeys.WithPrestige(SaveKeys.CurrentSeriesMission, "P1"), 2);
        });
        CrossAndConfirm(race);
        var prefs = race.Game.Host.SecurePrefs;
        Assert.True(race.Finish.Win);
        Assert.Equal(3, prefs.GetInt(SaveKeys.WithPrestige(SaveKeys.CurrentSeriesMission, "P1")));
        // The key without a prestige must stay untouched; a win counted there would be lost to a
        // player at P1.
        Assert.Equal(0, prefs.GetInt(SaveKeys.CurrentSeriesMission));
        Assert.Equal("Win", prefs.GetString("SeriesRace2"));
        Assert.True(GameManager.FromSeries);
        Assert.False(GameManager.FromStory);
    }

    [Fact]
    public void A_car_beyond_the_roster_races_the_starter_car_says_so_and_offers_the_way_back()
    {
        var race = RealRoadScene.Open(SceneNames.DayTrack, GameTypes.Mission, player: 99, args: "--trace");
        var roster = CarRoster.Load();
        // The race is handed the starter car; the garage's set-up is left as it was.
        Assert.Equal((0, 99), (race.Finish.Setup.PlayerIndex, RaceContext.Current.Setup.PlayerIndex));
        Assert.Contains(race.Game.Log, l => l.Contains("player car index 99 is beyond the roster"));
        var notice = race.Object("Canvas/RaceDetails/Notice").GetComponent<NitroStreet.Engine.Ui.Label>()!;
        Assert.Contains(roster[0].DisplayName, notice.Text);
        race.Click("Canvas/RaceDetails/BackButton");
        race.Game.Frame();
        race.Game.Frame();
        Assert.Equal(SceneNames.Garage, LoadLevel.LevelName);
    }

    [Fact]
    public void A_lost_welcome_race_offers_retry_and_the_way_on_to_the_garage()
    {
        var race = Released(GameTypes.Welcome);
        // The loss is set by hand before the crossing, since the finish decides between win and
        // loss when the line is reached.
        race.Finish.lose = true;
        race.CrossLine();
        var confirm = race.Object("Canvas/FinishMenu/Totalbase/ConfirmButton");
        Assert.Equal("RETRY", confirm.Transform.Find("Label")!.GameObject.GetComponent<NitroStreet.Engine.Ui.Label>()!.Text);
        race.Click("Canvas/FinishMenu/Totalbase/GarageButton");
        race.Game.Frame();
        Assert.Equal(SceneNames.Garage, LoadLevel.LevelName);
        // Leaving by the garage button after a loss must not mark the welcome race as done.
        Assert.False(race.Game.Host.SecurePrefs.HasKey(SaveKeys.Welcome));
    }

    [Fact]
    public void The_welcome_race_pause_has_no_gap_where_the_garage_button_was()
    {
        var race = Released(GameTypes.Welcome);
        race.Click("Canvas/PauseButton");
        race.Game.Frame();
        // Pausing brings up an advert here, which has to be closed before the pause panel is
        // examined.
        race.CloseAdvert();
        race.Game.Frame();
        Assert.Null(race.Game.Active("Canvas/PauseMenu/Panel/MainMenuButton"));
        float Y(string name) => race.Object("Canvas/PauseMenu/Panel/" + name).Transform.LocalPosition.Y;
        // The hint follows RESTART as closely as RESTART follows RESUME.
        Assert.InRange(Y("Hint") - Y("RestartButton"), 0, (Y("RestartButton") - Y("ResumeButton")) * 1.05f);
    }
}
