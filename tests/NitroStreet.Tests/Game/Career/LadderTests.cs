/*
 * Pins the rules that turn stored career progress into what the player sees and races. Story and
 * series counters become pages, card states and tile states, car choices are checked against the
 * roster or the profile, and a card becomes a race set-up. The counter tests run on their own
 * PrefsStore, while the race-context test starts a host and reads the result back through
 * GameManager, RaceContext and LoadLevel. Table rows sit on both sides of a boundary, so moving a
 * limit by one should fail a row.
 */
using NitroStreet.Engine.Platform;
using NitroStreet.Game.Career;
using NitroStreet.Game.Content;
using NitroStreet.Game.Garage;
using NitroStreet.Game.Profile;

namespace NitroStreet.Tests.Game.Career;

public class LadderTests
{
    /// <summary>
    /// Builds a new store per call, so a test starts without the keys another test has set.
    /// </summary>
    private static PrefsStore Store() => new("secure", null);

    /// <summary>
    /// The rows fit six counters to a page up to 53 (47 / 6 = 7, 53 / 6 = 8). After that the pages
    /// are uneven: 54 to 58 is page 9, 59 to 64 is page 10, and 65 onwards is page 11. A negative
    /// counter also lands on page 11.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(5, 0)]
    [InlineData(6, 1)]
    [InlineData(47, 7)]
    [InlineData(53, 8)]
    [InlineData(54, 9)]
    [InlineData(58, 9)]
    [InlineData(59, 10)]
    [InlineData(64, 10)]
    [InlineData(65, 11)]
    [InlineData(9999, 11)]
    [InlineData(-1, 11)]
    public void The_page_table(int counter, int page) => Assert.Equal(page, StoryLadder.PageOf(counter));

    /// <summary>
    /// The state comes from comparing index with counter: below is Won, equal is Current, above is
    /// Locked. The mark affects AlreadyPlayed alone, so card 6 at counter 5 stays Locked even when
    /// marked, and card 3 counts as played without a mark.
    /// </summary>
    [Theory]
    [InlineData(3, 5, false, CardState.Won, true)]
    [InlineData(5, 5, false, CardState.Current, false)]
    [InlineData(6, 5, false, CardState.Locked, false)]
    [InlineData(6, 5, true, CardState.Locked, true)]
    public void Card_states_follow_the_counter(int index, int counter, bool marked, CardState state, bool played)
    {
        var v = StoryLadder.ViewOf(index, counter, marked);
        Assert.Equal((state, played), (v.State, v.AlreadyPlayed));
    }

    [Fact]
    public void A_fresh_profile_writes_the_counter_and_a_damaged_one_keeps_the_first_mission_playable()
    {
        var s = Store();
        Assert.Equal(0, StoryLadder.Counter(s));
        // Reading the counter is what stores the key, so this check has to follow the first
        // Counter call.
        Assert.True(s.HasKey("CurrentMission"));
        s.SetInt("CurrentMission", -7);
        Assert.Equal(0, StoryLadder.Counter(s));
        Assert.Equal(CardState.Current, StoryLadder.ViewOf(0, StoryLadder.Counter(s), false).State);
    }

    /// <summary>
    /// With a roster of 10 the valid indices are 0 to 9, so 10 and -1 give null. The first row
    /// leaves the key unset, which must also give null and not fall back to car 0.
    /// </summary>
    [Theory]
    [InlineData(false, 0, null)]
    [InlineData(true, 3, 3)]
    [InlineData(true, 10, null)]
    [InlineData(true, -1, null)]
    public void The_story_car_must_be_chosen_and_in_the_roster(bool stored, int index, int? expected)
    {
        var s = Store();
        if (stored) s.SetInt("SelectedIndex", index);
        Assert.Equal(expected, StoryLadder.SelectedCar(s, 10));
    }

    [Fact]
    public void A_card_fills_the_whole_race_context()
    {
        var host = TestHost.Create();
        var roster = CarRoster.Load();
        // Leftovers of a series delivery are planted first, so the story card has to reset
        // isSeries to false and DeliveryHealth to 0, not merely leave them alone.
        RaceContext.Current.Edit(x => x with { isSeries = true, DeliveryHealth = 90 });
        var card = new RaceCardDef
        {
            MissionName = "Story07",
            GameType = "Mission",
            LevelName = "Runway",
            RaceTitle = "DRAG RACE",
            RaceDetail = "Go",
            EnemyCarIndex = 4,
            EnemyPR = 140,
            MissionReward = 2500,
            isGold = true,
            GoldAmount = 3,
            RewardBluePrint = true,
            BPCarName = "KR4",
        };
        // The roster turns the card's BPCarName "KR4" into the display name "Korvane R4" that is
        // asserted below.
        CardRace.Story(card, 7, alreadyPlayed: false, selectedCar: 2, roster);
        Assert.Equal(("Mission", "Story07", 7, 2500, 140), (GameManager.GameType, GameManager.MissionName, GameManager.MissionIndex, GameManager.Bonus, GameManager.EnemyPR));
        Assert.Equal(("Korvane R4", true, 3, false, 0), (GameManager.BPDisplayName, GameManager.isGold, GameManager.GoldAmount, GameManager.isSeries, GameManager.DeliveryHealth));
        Assert.Equal((2, 4, "Runway"), (RaceContext.Current.Setup.PlayerIndex, RaceContext.Current.Setup.EnemyIndex, LoadLevel.LevelName));

        var delivery = new RaceCardDef { MissionName = "Series03", GameType = "Delivery", LevelName = "DayTrack", DeliveryIndex = 5, DeliveryHealth = 90, EnemyPR = 40 };
        // Prestige 3 changes three values: the name gains the suffix, the enemy rating goes from
        // 40 to 43, and health from 90 to 96. The delivery card's own car, index 5, wins over
        // seriesCar 1.
        CardRace.Series(delivery, 3, false, seriesCar: 1, "Prestige3", 3, roster);
        Assert.Equal(("Series03Prestige3", 43, 96, 5, true), (GameManager.MissionName, GameManager.EnemyPR, GameManager.DeliveryHealth, RaceContext.Current.Setup.PlayerIndex, GameManager.isSeries));
        // Keeps the host reachable until the assertions above have run, since nothing else uses
        // the local after its creation.
        GC.KeepAlive(host);
    }

    /// <summary>
    /// The rows fit two points per prestige level: 90 + 2 × 3 = 96, and 90 + 2 × 4 = 98 is still
    /// accepted. At level 5 the sum would be 100, and the result is then the configured 90, not a
    /// value capped at 98.
    /// </summary>
    [Theory]
    [InlineData(90, 3, 96)]
    [InlineData(90, 5, 90)]
    [InlineData(90, 4, 98)]
    [InlineData(80, 0, 80)]
    public void Prestige_raises_delivery_health_unless_past_98(int configured, int prestige, int expected) =>
        Assert.Equal(expected, SeriesLadder.RaisedHealth(configured, prestige));

    /// <summary>
    /// Ranges include both ends and follow on without a gap. The last race is 14, so a counter of
    /// 15 means the three series are finished.
    /// </summary>
    private static readonly SeriesLadder.Range[] ThreeSeries = [new(0, 4), new(5, 9), new(10, 14)];

    [Theory]
    [InlineData(0, SeriesTileState.InProgress, SeriesTileState.Locked, false)]
    [InlineData(7, SeriesTileState.Complete, SeriesTileState.InProgress, false)]
    [InlineData(15, SeriesTileState.Complete, SeriesTileState.Complete, true)]
    [InlineData(500, SeriesTileState.Complete, SeriesTileState.Complete, true)]
    public void Series_tiles_and_the_prestige_button_follow_the_shared_counter(int counter, SeriesTileState first, SeriesTileState second, bool prestige)
    {
        Assert.Equal(first, SeriesLadder.TileState(ThreeSeries[0], counter));
        Assert.Equal(second, SeriesLadder.TileState(ThreeSeries[1], counter));
        Assert.Equal(prestige, SeriesLadder.CanPrestige(ThreeSeries, counter));
    }

    /// <summary>
    /// The second TakePrestige is refused because the first moved the profile to "Prestige1", whose
    /// own counter starts at 0 and so is not past the last range.
    /// </summary>
    [Fact]
    public void A_prestige_starts_a_fresh_counter_and_a_double_press_takes_one()
    {
        var s = Store();
        Assert.False(SeriesLadder.TakePrestige(s, ThreeSeries));
        s.SetInt("CurrentSeriesMission", 15);
        s.SetString("Series00", "Win");
        Assert.True(SeriesLadder.TakePrestige(s, ThreeSeries));
        Assert.False(SeriesLadder.TakePrestige(s, ThreeSeries));
        Assert.Equal(("Prestige1", 1), SeriesLadder.Prestige(s));
        Assert.Equal(0, SeriesLadder.Counter(s, "Prestige1"));
        // The win was stored under the plain name "Series00", so the Prestige1 view does not find
        // it and shows Current. The view without that suffix shows Won, although index and counter
        // are both 0.
        var card = new RaceCardDef { MissionName = "Series00" };
        Assert.Equal(CardState.Current, SeriesLadder.ViewOf(s, card, 0, 0, "Prestige1").State);
        Assert.Equal(CardState.Won, SeriesLadder.ViewOf(s, card, 0, 0, "").State);
    }

    /// <summary>
    /// Either a stored "Built" or a lease above zero is enough. A null build leaves the key unset,
    /// and a negative lease counts as none.
    /// </summary>
    [Theory]
    [InlineData(null, 0, false)]
    [InlineData("Built", 0, true)]
    [InlineData(null, 2, true)]
    [InlineData(null, -3, false)]
    public void A_series_car_must_be_built_or_leased(string? build, int lease, bool canRace)
    {
        var s = Store();
        if (build != null) s.SetString("KR4Build", build);
        s.SetInt("KR4Lease", lease);
        Assert.Equal(canRace, SeriesLadder.CanRace(s, "KR4"));
    }
}
