/*
 * Builds the five career screens, a row of buttons that open them and one back button, and joins
 * them in a MenuTable. The screens share one CareerScreens context made from the game's content.
 * Opening goes through the table, and going back first asks the open panel to undo an inner step,
 * then lets the table return to Main. Build must finish with Main shown, after the table and its
 * listener are in place.
 */
using NitroStreet.Engine.Core;
using NitroStreet.Engine.Input;
using NitroStreet.Engine.Ui;
using NitroStreet.Game.Content;
using NitroStreet.Game.Ui;

namespace NitroStreet.Game.Scenes.Garage;

/// <summary>The career menus of the garage and their entry buttons: one menu table for the panels, with Esc
/// stepping back inside a panel before it closes.</summary>
public static class CareerMenus
{
    public enum Menu { Main, Upgrades, Story, Series, Market, Settings }

    public static MenuTable<Menu> Build(GameObject canvas, GameObject main, GameContent content)
    {
        int state = 0;
        // CarIndex is a function, so the saved selection is read afresh at each call; a negative
        // stored value becomes 0, the first car.
        var ctx = new CareerScreens
        {
            Roster = content.Roster,
            Missions = content.Missions,
            Series = content.Series,
            RewardedUnit = content.Ads.Rewarded,
            CarIndex = () => Math.Max(0, Profile.SecurePrefs.GetInt(Profile.SaveKeys.SelectedIndex)),
            EnterState = s => state = s,
        };
        var upgrades = UpgradeScreen.Build(canvas, ctx);
        var story = StoryScreen.Build(canvas, ctx);
        var series = SeriesScreen.Build(canvas, ctx);
        var market = MarketScreen.Build(canvas, ctx);
        var settings = SettingsScreen.Build(canvas, ctx);
        var bar = UiKit.Row(canvas, "CareerButtons", new LayoutOptions { Size = new(1240, 52), Position = new(0, 285), Spacing = 16, MainAlign = LayoutAlign.Center });
        var menus = new MenuTable<Menu>()
            .Add(Menu.Main, [main, bar.GameObject])
            .Add(Menu.Upgrades, upgrades.Root, back: Menu.Main)
            .Add(Menu.Story, story.Root, back: Menu.Main)
            .Add(Menu.Series, series.Root, back: Menu.Main)
            .Add(Menu.Market, market.Root, back: Menu.Main)
            .Add(Menu.Settings, settings.Root, back: Menu.Main);
        // Main has no entry, so the lookup in the back handler fails there and goes straight on to
        // the table.
        var panels = new Dictionary<Menu, CareerPanel>
        {
            [Menu.Upgrades] = upgrades,
            [Menu.Story] = story,
            [Menu.Series] = series,
            [Menu.Market] = market,
            [Menu.Settings] = settings,
        };

        Entry(bar.GameObject, "UpgradesButton", "UPGRADES", () => menus.Show(Menu.Upgrades), Key.U);
        Entry(bar.GameObject, "StoryButton", "STORY", () => menus.Show(Menu.Story), Key.Y);
        Entry(bar.GameObject, "SeriesButton", "SERIES", () => menus.Show(Menu.Series), Key.I);
        Entry(bar.GameObject, "MarketButton", "BLACK MARKET", () => menus.Show(Menu.Market), Key.K);
        Entry(bar.GameObject, "SettingsButton", "SETTINGS", () => menus.Show(Menu.Settings), Key.O);
        var offers = OfferPanel.Build(canvas, ctx);
        // The offers open directly on top rather than through the table, so the current menu
        // doesn't change and the career back button isn't brought up for them.
        Entry(bar.GameObject, "RewardsButton", "FREE REWARDS", () => offers.Menu.SetActive(true), Key.F);

        var back = UiKit.Button(canvas, "CareerBackButton", new ButtonOptions
        {
            Caption = "BACK",
            Style = ButtonStyle.Secondary,
            Size = new(160, 52),
            Position = new(100, 50),
            Anchor = Anchor.TopLeft,
            Keys = [Key.Escape],
            OnClick = () =>
            {
                // A panel's Back returns true when it has undone a step of its own, which ends the
                // click here; false means it is at its top and can be closed.
                if (panels.TryGetValue(menus.Current, out var p) && p.Back()) return;
                menus.Back();
            },
        });
        // Subscribed before the first Show, so that the switch to Main can already reach this
        // handler.
        menus.Changed += (_, now) => back.GameObject.SetActive(now != Menu.Main);
        menus.Show(Menu.Main);
        return menus;
    }

    private static void Entry(GameObject bar, string name, string caption, Action open, Key key) =>
        UiKit.Button(bar, name, new ButtonOptions { Caption = caption, Style = ButtonStyle.Secondary, Size = new(190, 50), Keys = [key], OnClick = open });
}
