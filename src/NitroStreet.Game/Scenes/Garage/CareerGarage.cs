using NitroStreet.Engine.Core;
using NitroStreet.Game.Content;
using NitroStreet.Game.Garage;

namespace NitroStreet.Game.Scenes.Garage;

/// <summary>Hands the career screens what the garage knows: the roster, the open car and the back button's state.</summary>
public static class CareerGarage
{
    public static CareerScreens Screens(PanelKit.Ctx ctx, bool withStory = false, bool withSeries = false, Action<GameObject>? rowButtons = null) => new()
    {
        Roster = ctx.Roster,
        Missions = withStory ? ctx.Career?.Missions ?? CareerContent.LoadMissions(ctx.Roster) : null,
        Series = withSeries ? ctx.Career?.Series ?? CareerContent.LoadSeries(ctx.Roster) : null,
        RewardedUnit = ctx.Career?.Rewarded ?? FrontContent.LoadAds().Rewarded,
        CarIndex = () => ctx.Cars.CarIndex,
        EnterState = s => ctx.Back.state = (MenuState)s,
        OwnCarChooser = false,
        RowButtons = rowButtons,
    };

    /// <summary>The open panel's own back step, by menu state.</summary>
    public static Func<MenuState, bool> InnerBack(CareerPanel story, CareerPanel upgrades, CareerPanel market, CareerPanel series, CareerPanel settings) =>
        state => state switch
        {
            MenuState.AtStory => story.Back(),
            MenuState.AtUpgrades or MenuState.AtUpgradesSub => upgrades.Back(),
            MenuState.AtBlackMarketMain or MenuState.AtBlackMarketSub or MenuState.AtFlip => market.Back(),
            MenuState.AtCarSeries or MenuState.AtCarSeriesSub => series.Back(),
            MenuState.AtSettings => settings.Back(),
            _ => false,
        };
}

/// <summary>The career content the boot loaded, handed to the garage's builder.</summary>
public sealed record CareerSources(MissionsFile Missions, SeriesFile Series, RewardedUnitSettings? Rewarded);
