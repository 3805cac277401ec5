/*
 * Drives the upgrade, story, series, market and settings panels by clicks and keys, then checks
 * stored prefs, visible objects and reported states. A test calls Open, which boots a host, seeds
 * the profile, builds one panel on a bare canvas and runs two frames. The test then acts through
 * the returned host. SecurePrefs, PlainPrefs and GameManager are reached statically, so assertions
 * read the values the panel works with. EnterState appends to a list, so states[^1] is the latest
 * state entered.
 */
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Hosting;
using NitroStreet.Engine.Input;
using NitroStreet.Game.Content;
using NitroStreet.Game.Profile;
using NitroStreet.Game.Scenes.Garage;
using NitroStreet.Game.Settings;
using NitroStreet.Game.Ui;

namespace NitroStreet.Tests.Scenes.Garage;

/// <summary>The career panels built by their own builders on a bare canvas, driven by clicks.</summary>
public class CareerPanelTests
{
    private static readonly IReadOnlyList<CarDef> Roster = CarRoster.Load();

    /// <summary>
    /// The car index is fixed at 0, the BRZ, which is why the tests read and seed keys such as
    /// BRZEngineLvl.
    /// </summary>
    private static (GameHost Host, CareerPanel Panel, List<int> States) Open(Func<GameObject, CareerScreens, CareerPanel> build, Action? profile = null)
    {
        var host = FrontHost.Boot();
        // The seed runs after the boot and before the build, so the panel's builder and its first
        // frames already find the seeded values.
        profile?.Invoke();
        var states = new List<int>();
        CareerPanel? panel = null;
        host.Scene(_ =>
        {
            var canvas = UiKit.Canvas();
            var ctx = new CareerScreens
            {
                Roster = Roster,
                Missions = CareerContent.LoadMissions(Roster),
                Series = CareerContent.LoadSeries(Roster),
                CarIndex = () => 0,
                EnterState = states.Add,
            };
            panel = build(canvas, ctx);
        });
        host.RunFrames(2);
        return (host, panel!, states);
    }

    /// <summary>
    /// A car counts as built through two keys: its bare name holds Unlocked and its name plus Build
    /// holds Built.
    /// </summary>
    private static void Built(string car)
    {
        SecurePrefs.SetString(car, "Unlocked");
        SecurePrefs.SetString(car + "Build", "Built");
    }

    [Fact]
    public void Buying_an_upgrade_twice_in_a_row_pays_once_and_a_short_balance_shows_the_refusal()
    {
        // One token pays for exactly one level: the balance goes from 1 to 0 and the engine level
        // from 0 to 1. The second click of the pair must change neither, nor bring up a refusal in
        // place of the purchase pop-up.
        var (host, _, states) = Open(UpgradeScreen.Build, () => SecurePrefs.SetInt("Token", 1));
        host.Click("ENGINETile");
        Assert.Contains(CareerScreens.AtUpgradesSub, states);
        DoubleClick(host, "Canvas/UpgradesMain/UpgradePopUp/Box/BuyButton");
        Assert.False(host.IsShown("UpgradePopUp"));
        Assert.True(host.IsShown("PurchasePopUp"));
        Assert.Equal((0, 1), (SecurePrefs.GetInt("Token"), SecurePrefs.GetInt("BRZEngineLvl")));
        Assert.Equal(CareerScreens.AtUpgrades, states[^1]);

        host.Click("Canvas/UpgradesMain/PurchasePopUp/Box/ContinueButton");
        host.Click("ENGINETile");
        // The same button with a balance of 0 now leads to the refusal, and the level stays at 1
        // instead of reaching 2.
        host.Click("Canvas/UpgradesMain/UpgradePopUp/Box/BuyButton");
        Assert.True(host.IsShown("ErrorPopUp"));
        Assert.Equal((0, 1), (SecurePrefs.GetInt("Token"), SecurePrefs.GetInt("BRZEngineLvl")));
    }

    [Fact]
    public void A_maxed_line_shows_its_marker_and_its_tile_does_not_open()
    {
        // Level 2 is the top of the turbo line, so the tile carries its marker and a click on it
        // must not open the buying pop-up.
        var (host, _, _) = Open(UpgradeScreen.Build, () => SecurePrefs.SetInt("BRZTurboLvl", 2));
        Assert.True(host.Find("TURBOTile")!.Transform.Find("Maxed")!.GameObject.ActiveSelf);
        host.Click("TURBOTile");
        Assert.False(host.IsShown("UpgradePopUp"));
    }

    [Fact]
    public void A_story_card_without_a_chosen_car_opens_the_chooser_and_a_locked_card_does_nothing()
    {
        var (host, _, _) = Open(StoryScreen.Build, () => Built("BRZ"));
        Assert.Equal(0, SecurePrefs.GetInt("CurrentMission"));
        // A zero alone could also be the default for a missing key. HasKey proves that opening the
        // story screen stored the counter.
        Assert.True(SecurePrefs.HasKey("CurrentMission"));
        // With the counter at 0 the first card is open and the second is locked.
        host.Click("Mission1");
        Assert.False(host.IsShown("MissionDetails"));
        host.Click("Mission0");
        Assert.True(host.IsShown("ChooseCar"));
        host.Click("CarBRZ");
        Assert.Equal(0, SecurePrefs.GetInt("SelectedIndex"));
        Assert.False(host.IsShown("ChooseCar"));
        // The first click on this card went to the chooser. Now that SelectedIndex is stored, the
        // same click reaches the mission details and fills in GameManager.
        host.Click("Mission0");
        Assert.True(host.IsShown("MissionDetails"));
        Assert.Equal(("Story00", 0, false), (GameManager.MissionName, GameManager.MissionIndex, GameManager.AlreadyPlayed));
    }

    /// <summary>
    /// Counters 58 and 59 sit on either side of a chapter boundary, giving pages 9 and 10. Values
    /// outside the story are clamped to the twelve pages: 4000 opens the last one, 11, and -3 opens
    /// the first, 0.
    /// </summary>
    [Theory]
    [InlineData(58, 9)]
    [InlineData(59, 10)]
    [InlineData(65, 11)]
    [InlineData(4000, 11)]
    [InlineData(-3, 0)]
    public void The_story_opens_on_the_counters_page(int counter, int page)
    {
        var (host, _, _) = Open(StoryScreen.Build, () => SecurePrefs.SetInt("CurrentMission", counter));
        // Checking all twelve chapters, not just the expected one, also catches a second page left
        // showing.
        for (int c = 0; c < 12; c++) Assert.Equal(c == page, host.IsShown("Chapter" + c));
    }

    [Fact]
    public void A_series_race_for_a_car_neither_built_nor_leased_offers_the_lease_and_a_lease_opens_the_race()
    {
        // Counter 5 makes the first race of the KR4 series the current one, which is why the race
        // opened below is named Series05.
        var (host, _, states) = Open(SeriesScreen.Build, () => SecurePrefs.SetInt("CurrentSeriesMission", 5));
        host.Click("Series1");
        Assert.Equal(CareerScreens.AtCarSeriesSub, states[^1]);
        host.Click("Canvas/CarSeriesMain/SeriesKR4Races/Race0");
        Assert.True(host.IsShown("LeasePopup"));
        Assert.False(host.IsShown("DetailsBase"));

        // The lease is written while the panel is already open, so the next click on the race has
        // to read the stored count again instead of relying on what it found earlier.
        SecurePrefs.SetInt("KR4Lease", 2);
        host.Click("Canvas/CarSeriesMain/LeasePopup/Box/CloseButton");
        host.Click("Canvas/CarSeriesMain/SeriesKR4Races/Race0");
        Assert.True(host.IsShown("DetailsBase"));
        Assert.Equal(("Series05", true), (GameManager.MissionName, GameManager.isSeries));
        host.Click("Canvas/CarSeriesMain/DetailsBase/Box/ContinueButton");
        // Opening the details costs nothing by itself; after continuing to the race, one use is
        // gone and the lease stands at 1 instead of 2.
        Assert.Equal(1, SecurePrefs.GetInt("KR4Lease"));
    }

    [Fact]
    public void The_prestige_button_shows_only_when_every_series_is_done_and_takes_one_prestige()
    {
        // A counter of 999 lies past the last series race, so the series count as done and the
        // prestige button can be clicked.
        var (host, _, _) = Open(SeriesScreen.Build, () => SecurePrefs.SetInt("CurrentSeriesMission", 999));
        host.Click("PrestigeButton");
        Assert.Equal(("Prestige1", 1), (SecurePrefs.GetString("Prestige"), SecurePrefs.GetInt("PrestigeCount")));
        Assert.False(host.IsShown("PrestigeButton"));
        Assert.True(host.IsShown("PrestigePopup"));
        // The new prestige has its own race counter, stored under the usual key with the prestige
        // name appended, and it starts at 0 while the old counter was 999.
        Assert.Equal(0, SecurePrefs.GetInt("CurrentSeriesMissionPrestige1"));
    }

    [Fact]
    public void A_drop_bought_with_the_exact_price_lays_out_cards_and_only_one_turns()
    {
        // The balance equals the price, so one purchase leaves 0. The second click of the pair
        // must not charge again or replace the flip state with a refusal.
        var (host, panel, states) = Open(MarketScreen.Build, () => SecurePrefs.SetInt("Money", 10500));
        host.Click("CommonDrop");
        DoubleClick(host, "Canvas/BlackMarketMain/CommonPurchase/Box/BuyButton");
        Assert.Equal(0, SecurePrefs.GetInt("Money"));
        Assert.Equal(CareerScreens.AtFlip, states[^1]);
        host.Click("Canvas/BlackMarketMain/PurchasePopUp/Box/ContinueButton");
        // The total covers mod points, tokens and the blueprints of the whole roster, so it rises
        // whichever of these the turned card grants. It reads the prefs anew on every call.
        int Rewards() => SecurePrefs.GetInt("ModPoints") + SecurePrefs.GetInt("Token") + Roster.Sum(c => SecurePrefs.GetInt(c.CarName + "BluePrints"));
        host.Click("Canvas/BlackMarketMain/CommonCards/Slot0/FlipCard0");
        int after = Rewards();
        Assert.True(after > 0);
        // The other cards lie face up now: there is no back left to turn.
        Assert.False(host.IsShown("Canvas/BlackMarketMain/CommonCards/Slot1/FlipCard1"));
        Assert.Equal(after, Rewards());
        // Back returns true when the panel has handled the step itself; here it leaves the cards
        // for the list of drops.
        Assert.True(panel.Back());
        Assert.Equal(CareerScreens.AtBlackMarketMain, states[^1]);
        Assert.True(host.IsShown("Drops"));
    }

    [Fact]
    public void A_short_balance_shows_the_refusal_and_takes_nothing()
    {
        var (host, _, _) = Open(MarketScreen.Build, () => SecurePrefs.SetInt("Gold", 19));
        host.Click("RareDrop");
        host.Click("Canvas/BlackMarketMain/RarePurchase/Box/BuyButton");
        Assert.True(host.IsShown("ErrorPopUp"));
        Assert.Equal(19, SecurePrefs.GetInt("Gold"));
    }

    [Fact]
    public void Settings_choices_are_stored_and_a_rebinding_to_esc_or_a_used_key_is_refused()
    {
        var (host, panel, _) = Open(SettingsScreen.Build);
        host.Click("QualityHIGH");
        host.Click("PhysicsARCADE");
        host.Click("SteeringTILT");
        host.Click("MusicDown");
        // The choices are split between two stores: quality and controls go to SecurePrefs, the
        // physics type to PlainPrefs. Reading host.Quality.Level as well shows that the quality
        // was applied to the host and not merely saved.
        Assert.Equal(("High", 4, "Arcade", "Tilt"), (SecurePrefs.GetString("Quality"), host.Quality.Level, PlainPrefs.GetString("PhysicsType"), SecurePrefs.GetString("Controls")));
        Assert.Equal(90, PlainPrefs.GetInt("MusicVolume"));

        host.Click("BindNitro");
        // R already resets the car on the road, so the prompt stays open and names that action.
        // The free key M is then accepted by the same prompt without another click on the row.
        Press(host, Key.R);
        Assert.True(host.IsShown("KeyPrompt"));
        Assert.Contains("ROAD: RESET CAR", host.Find("KeyPrompt")!.Transform.Find("Box/Message")!.GameObject.GetComponent<NitroStreet.Engine.Ui.Label>()!.Text);
        Press(host, Key.M);
        Assert.False(host.IsShown("KeyPrompt"));
        Assert.Equal([Key.M], KeyBindings.Current.KeysOf("Nitro"));
        Assert.Contains("Nitro=M", PlainPrefs.GetString("KeyBindings"));

        // This row is the second slot of the action: K is added beside W, and Backspace later
        // empties the slot while W stays.
        host.Click("BindAccelerate2");
        Press(host, Key.T);
        Assert.True(host.IsShown("KeyPrompt"));
        Assert.Contains("T freezes the game while held", host.Find("KeyPrompt")!.Transform.Find("Box/Message")!.GameObject.GetComponent<NitroStreet.Engine.Ui.Label>()!.Text);
        Press(host, Key.K);
        Assert.Equal([Key.W, Key.K], KeyBindings.Current.KeysOf("Accelerate"));
        Assert.Equal("K", host.Find("BindAccelerate2")!.Transform.Find("Keys")!.GameObject.GetComponent<NitroStreet.Engine.Ui.Label>()!.Text);
        host.Click("BindAccelerate2");
        Press(host, Key.Backspace);
        Assert.Equal([Key.W], KeyBindings.Current.KeysOf("Accelerate"));

        // Back closes a waiting prompt without binding anything, so Pause keeps P. The reset
        // afterwards turns Nitro from M back to N.
        host.Click("BindPause");
        Assert.True(panel.Back());
        Assert.False(host.IsShown("KeyPrompt"));
        Assert.Equal([Key.P], KeyBindings.Current.KeysOf("Pause"));
        host.Click("ResetKeys");
        Assert.Equal([Key.N], KeyBindings.Current.KeysOf("Nitro"));
    }

    [Fact]
    public void The_render_scale_choice_is_stored_and_given_to_the_renderer_and_a_stored_stranger_reads_as_auto()
    {
        // The choice is stored as a percentage and handed to the renderer as a fraction, so 75
        // becomes 0.75. Auto is 0 in both places.
        var (host, _, _) = Open(SettingsScreen.Build);
        host.Click("RenderScale75%");
        Assert.Equal((75, 0.75f), (PlainPrefs.GetInt("RenderScale"), host.Quality.RenderScale));
        host.Click("RenderScaleAUTO");
        Assert.Equal((0, 0f), (PlainPrefs.GetInt("RenderScale"), host.Quality.RenderScale));

        // 33 is not one of the offered steps, so Apply gives the renderer 0, the auto value. The
        // 50 that follows shows that a known step written the same way does get through as 0.5.
        PlainPrefs.SetInt("RenderScale", 33);
        NitroStreet.Game.Settings.GameSettings.Apply(host);
        Assert.Equal(0f, host.Quality.RenderScale);
        PlainPrefs.SetInt("RenderScale", 50);
        NitroStreet.Game.Settings.GameSettings.Apply(host);
        Assert.Equal(0.5f, host.Quality.RenderScale);
    }

    // Mouse and key in one frame.
    private static void DoubleClick(GameHost host, string path)
    {
        // The button is looked up once and both clicks are queued before the single frame runs.
        // The second click therefore still targets it even when the first has closed its pop-up.
        var go = host.Find(path) ?? throw new InvalidOperationException($"no active object \"{path}\"");
        host.Ui.Queue(go, NitroStreet.Engine.Ui.UiSystem.UiEventKind.Click);
        host.Ui.Queue(go, NitroStreet.Engine.Ui.UiSystem.UiEventKind.Click);
        host.RunFrame(GameHost.FrameStep);
    }

    /// <summary>
    /// The key is held for one frame and released for another, so that a later press of the same
    /// key counts as a new one.
    /// </summary>
    private static void Press(GameHost host, Key key)
    {
        host.Keys().SetKey(key, true);
        host.RunFrames(1);
        host.Keys().SetKey(key, false);
        host.RunFrames(1);
    }
}
