using NitroStreet.Engine.Core;
using NitroStreet.Engine.Rendering;
using NitroStreet.Engine.Ui;
using NitroStreet.Game.Content;

namespace NitroStreet.Game.Upgrades;

/// <summary>The upgrade screen: the current car's name, rating, stars, stats and the six lines' pips, maxed
/// markers and prices, read afresh from the profile every time the screen is shown.</summary>
public sealed class UpgradesManager : Component
{
    public IReadOnlyList<CarDef> Cars = [];
    public Func<int> CarIndexSource = () => 0;
    public Label? NameLabel, PRLabel, SpeedLabel, AccelLabel, NitroLabel;
    public Sprite?[] Stars = [];
    /// <summary>Per line (in <see cref="UpgradeLine"/> order): its level pips, maxed marker, price label and tile.</summary>
    public Sprite?[][] LinePips = [];
    public GameObject?[] Maxed = [];
    public Label?[] PriceLabels = [];
    public Engine.Ui.Button?[] Tiles = [];
    public Color StarColor = Color.FromHex("#FACC15"), StockColor = Color.FromHex("#334155");

    public int CarIndex;
    public string CarName = "";
    public string CarDisplayName = "";
    public CarUpgrades? Car;

    protected override void OnEnable() => Refresh();

    public CarDef? CurrentDef => (uint)CarIndex < (uint)Cars.Count ? Cars[CarIndex] : null;

    public void Refresh()
    {
        CarIndex = CarIndexSource();
        var def = CurrentDef;
        if (def == null) return;
        CarName = def.CarName;
        CarDisplayName = def.DisplayName;
        Car = CarUpgrades.Read(Host.SecurePrefs, CarName, StockStats.Of(def));
        if (NameLabel != null) NameLabel.Text = CarDisplayName;
        PRLabel?.SetNumber(Car.CarPR);
        SpeedLabel?.SetNumber(Car.Stat(UpgradeStat.TopSpeed));
        AccelLabel?.SetNumber(Car.Stat(UpgradeStat.Accel));
        NitroLabel?.SetNumber(Car.Stat(UpgradeStat.Nitro));
        Scenes.Garage.CareerUi.Paint(Stars, Car.CarStars, StarColor, StockColor);
        foreach (var info in UpgradeLines.All)
        {
            int i = (int)info.Line;
            int level = Car.Level(info.Line);
            if (i < LinePips.Length) Scenes.Garage.CareerUi.Paint(LinePips[i], level, StarColor, StockColor);
            bool maxed = Car.IsMaxed(info.Line);
            if (i < Maxed.Length) Maxed[i]?.SetActive(maxed);
            if (i < PriceLabels.Length && PriceLabels[i] is { } price)
            {
                price.GameObject.SetActive(!maxed);
                price.Text = UpgradeLines.Price(level) == 1 ? "1 TOKEN" : Scenes.Garage.CareerUi.Number(UpgradeLines.Price(level)) + " TOKENS";
            }
            // A maxed line's tile does not open its offer.
            if (i < Tiles.Length && Tiles[i]?.GetComponent<Engine.Physics.BoxCollider>() is { } box) box.Enabled = !maxed;
        }
    }
}
