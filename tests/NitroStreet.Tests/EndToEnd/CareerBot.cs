using System.Globalization;
using System.Text.Json;
using NitroStreet.Engine.Platform;
using NitroStreet.Game;
using NitroStreet.Game.Career;
using NitroStreet.Game.Content;
using NitroStreet.Game.Drag;
using NitroStreet.Game.Profile;

namespace NitroStreet.Tests.EndToEnd;

/// <summary>How well the bot drives: drag launches and shifts drawn from a distribution, road laps with
/// <see cref="RoadDriver"/>'s skill.</summary>
public enum DriverModel { Perfect, Good, Poor }

/// <summary>One race the bot played, as it prints it.</summary>
public sealed record BotRace(string Model, int Race, int Mission, string Kind, bool Won, double Time, int Money, int Tokens, int Rating, string Car = "", int Seed = 0)
{
    public string Json() => JsonSerializer.Serialize(new Dictionary<string, object>
    {
        ["model"] = Model.ToLowerInvariant(),
        ["race"] = Race,
        ["mission"] = Mission,
        ["kind"] = Kind,
        ["won"] = Won,
        ["time"] = Math.Round(Time, 2),
        ["money"] = Money,
        ["tokens"] = Tokens,
        ["rating"] = Rating,
        ["car"] = Car,
        ["seed"] = Seed,
    });
}

/// <summary>A player that plays the story in the real game, headless, from a new profile whose starter car is
/// built and chosen: it opens the story menu, taps the current mission's card and START RACE, races through the
/// race's own screens (details, countdown, meter or road), confirms the result, turns a reward card and comes
/// back to the garage. It reads only what a player sees or what the store shows (the counter, the wallet).</summary>
public sealed class CareerBot
{
    private static readonly IReadOnlyList<CarDef> s_roster = CarRoster.Load();
    private static readonly List<RaceCardDef> s_ladder = CareerContent.Ladder(CareerContent.LoadMissions(s_roster));

    private readonly GameFixture _game;
    private readonly Random _random;
    private readonly int _seed;
    private int _races;

    public DriverModel Model { get; }

    private CareerBot(GameFixture game, DriverModel model, int seed)
    {
        _game = game;
        Model = model;
        _seed = seed;
        _random = new Random(seed);
    }

    /// <summary>A new profile, played from the splash as a new player does: the welcome race (retried until won),
    /// its reward card of starter blueprints, the garage's welcome, the starter built and seen rolling out, and
    /// chosen for the story in its car selection. The first drag race shows the tutorial pages; the drag driver
    /// taps them away.</summary>
    public static CareerBot Start(DriverModel model, int seed)
    {
        var game = GameFixture.Boot(SceneNames.Splash, seed);
        var bot = new CareerBot(game, model, seed);
        game.RunUntil(() => game.Active("StartWelcomeRace") != null, 30, "the welcome screen");
        bot.Tap("StartWelcomeRace");
        for (int attempt = 0; ; attempt++)
        {
            game.RunUntil(() => game.SceneName == SceneNames.DayTrack || game.SceneName == SceneNames.NightTrack, 30, "the welcome race opens");
            game.RunUntil(() => game.Active("Canvas/RaceDetails/ContinueButton") != null, 30, "the welcome race's details");
            bot.Road();
            game.RunUntil(() => game.Active("ConfirmButton") != null, 30, "the result's confirm button");
            // A lost welcome race offers RETRY on the same button.
            bool won = bot._won;
            bot.Tap("ConfirmButton");
            if (won) break;
            if (attempt >= 5) throw new InvalidOperationException($"the {model} driver lost the welcome race six times");
        }
        game.RunUntil(() => game.Active("FlipCard") != null, 10, "the welcome reward card");
        bot.Tap("FlipCard");
        game.RunUntil(() => game.Active("Canvas/RewardScreen/ContinueButton") != null, 10, "the reward's continue");
        bot.Tap("Canvas/RewardScreen/ContinueButton");
        game.RunUntil(() => game.Active("WelcomeContinue") != null, 30, "the garage's welcome");
        bot.Tap("WelcomeContinue");
        var starter = s_roster[0];
        game.RunUntil(() => game.Active("Canvas/GarageMain/Tiles/" + starter.CarName + "/BuildIcon") != null, 10, "the starter's BUILD");
        bot.Build(starter);
        bot.Choose(starter);
        return bot;
    }

    /// <summary>A returning profile past the first run (the starter car built and chosen, the drag tutorial and
    /// road instructions seen), with <paramref name="profile"/> applied before the garage opens.</summary>
    public static CareerBot Returning(DriverModel model, int seed, Action<PrefsStore>? profile = null)
    {
        var game = GameFixture.Boot(SceneNames.Garage, seed);
        var prefs = game.Host.SecurePrefs;
        prefs.SetString(SaveKeys.FirstRun, SaveKeys.Done);
        prefs.SetString(SaveKeys.ShowTut, SaveKeys.Done);
        prefs.SetString(s_roster[0].CarName, SaveKeys.Unlocked);
        prefs.SetString(SaveKeys.Build(s_roster[0].CarName), SaveKeys.Built);
        prefs.SetInt(SaveKeys.SelectedIndex, 0);
        prefs.SetString(SaveKeys.ControlsShown, "Yes");
        prefs.SetString(SaveKeys.ButtonInstruction, "Shown");
        profile?.Invoke(prefs);
        game.Host.Scenes.LoadScene(SceneNames.Garage);
        game.RunUntil(() => game.Active("StoryButton") != null, 20, "the garage's main menu");
        return new CareerBot(game, model, seed);
    }

    public int Mission => StoryLadder.Counter(_game.Host.SecurePrefs);
    public bool Finished => Mission >= s_ladder.Count;

    private int _lostInARow;
    private bool _won;

    /// <summary>Spends its tokens on upgrades, then plays the current mission, or after three losses in a row
    /// the one before it (a replay pays cash and a reward card); returns what the race shows afterwards.</summary>
    public BotRace PlayNext()
    {
        Spend();
        int current = Mission;
        int mission = _lostInARow >= 3 && current > 0 ? current - 1 : current;
        var race = Play(mission);
        _lostInARow = mission == current && !race.Won ? _lostInARow + 1 : mission == current ? 0 : _lostInARow - 1;
        return race;
    }

    private static readonly IReadOnlyList<BluePrintOffer> s_offers = GarageContent.Load(s_roster).BluePrintShop;

    public PrefsStore Prefs => _game.Host.SecurePrefs;
    private CarDef Selected => s_roster[Math.Clamp(Prefs.GetInt(SaveKeys.SelectedIndex), 0, s_roster.Count - 1)];
    private bool Built(CarDef car) => Prefs.GetString(SaveKeys.Build(car.CarName)) == SaveKeys.Built;
    private int Found(CarDef car) => Prefs.GetInt(SaveKeys.BluePrints(car.CarName));

    private int Rating(CarDef car) => Prefs.HasKey(SaveKeys.CarPR(car.CarName)) ? Prefs.GetInt(SaveKeys.CarPR(car.CarName)) : car.StockPR;

    /// <summary>The built car the bot works on: the one with the highest stock rating (the highest ceiling).</summary>
    private CarDef Project => s_roster.Where(Built).OrderByDescending(c => c.StockPR).First();

    /// <summary>What a player does in the garage between races. Tokens go into the built car with the highest
    /// ceiling; once it has nothing left to upgrade, blueprints of a better car are bought (the best the wallet
    /// completes, else the next one up as far as the wallet goes) and it is built. Short of tokens with cash to
    /// spare, a common supply drop is bought for them. The story car is the built car with the highest rating.</summary>
    private void Spend()
    {
        if (Maxed(Project))
        {
            var better = s_roster.Where(c => c.StockPR > Project.StockPR && !Built(c)).OrderByDescending(c => c.StockPR).ToList();
            var car = better.FirstOrDefault(c => Missing(c) == 0)
                ?? better.FirstOrDefault(c => Cost(c) <= Balance(c))
                ?? better.LastOrDefault(c => Offer(c) is { } o && Balance(c) >= o.Price);
            if (car != null)
            {
                if (Missing(car) > 0) BuyBluePrints(car);
                if (Missing(car) == 0) Build(car);
            }
        }
        for (int drops = 0; drops < MaxDropsAVisit && !Maxed(Project) && Affordable(Project) == null
            && Prefs.GetInt(SaveKeys.Money) >= NitroStreet.Game.Market.SupplyDrops.CommonPrice + DropReserve; drops++)
            BuyDrop();
        Upgrade(Project);
        var drive = s_roster.Where(Built).OrderByDescending(Rating).ThenByDescending(c => c.StockPR).First();
        if (drive != Selected) Choose(drive);
    }

    private const int MaxDropsAVisit = 3, DropReserve = 20000;

    private NitroStreet.Game.Upgrades.UpgradeLineInfo? Affordable(CarDef car) =>
        NitroStreet.Game.Upgrades.UpgradeLines.All.FirstOrDefault(l =>
        {
            int level = Prefs.GetInt(SaveKeys.Car(car.CarName, l.LevelSuffix));
            return level < NitroStreet.Game.Upgrades.UpgradeLines.MaxLevel && Prefs.GetInt(SaveKeys.Token) >= NitroStreet.Game.Upgrades.UpgradeLines.Price(level);
        });

    /// <summary>One common supply drop from the black market, its first card turned.</summary>
    private void BuyDrop()
    {
        ToMainMenu();
        Tap("BlackMarketButton");
        Tap("CommonDrop");
        Tap("Canvas/BlackMarketMain/CommonPurchase/Box/BuyButton");
        _game.RunUntil(() => _game.Active("Canvas/BlackMarketMain/PurchasePopUp/Box/ContinueButton") != null, 5, "the drop's pop-up");
        Tap("Canvas/BlackMarketMain/PurchasePopUp/Box/ContinueButton");
        Tap("Canvas/BlackMarketMain/CommonCards/Slot0/FlipCard0");
        _game.Host.RunSeconds(0.5f);
        ToMainMenu();
    }

    private static bool Maxed(CarDef car, PrefsStore prefs) =>
        NitroStreet.Game.Upgrades.UpgradeLines.All.All(l => prefs.GetInt(SaveKeys.Car(car.CarName, l.LevelSuffix)) >= NitroStreet.Game.Upgrades.UpgradeLines.MaxLevel);

    private bool Maxed(CarDef car) => Maxed(car, Prefs);

    private static BluePrintOffer? Offer(CarDef car) => s_offers.FirstOrDefault(o => o.CarName == car.CarName);
    private int Missing(CarDef car) => Math.Max(0, car.TotalBluePrints - Found(car));
    private long Cost(CarDef car) => Offer(car) is { } o ? (long)o.Price * Missing(car) : long.MaxValue;
    private int Balance(CarDef car) => Prefs.GetInt(Offer(car)?.isPro == true ? SaveKeys.Gold : SaveKeys.Money);

    private void ToMainMenu()
    {
        for (int i = 0; i < 8 && _game.Active("StoryButton") == null; i++) Tap("BackButton");
        _game.RunUntil(() => _game.Active("StoryButton") != null, 10, "the garage's main menu");
    }

    /// <summary>Buys upgrade levels for a car through the garage's upgrade screen while the tokens last.</summary>
    private void Upgrade(CarDef car)
    {
        if (Affordable(car) == null) return;
        ToMainMenu();
        Tap("GarageButton");
        _game.RunUntil(() => _game.Active("Canvas/GarageMain/Tiles/" + car.CarName) != null, 10, "the garage's car tiles");
        Tap("Canvas/GarageMain/Tiles/" + car.CarName);
        Tap("UpgradesButton");
        for (var line = Affordable(car); line != null; line = Affordable(car))
        {
            int tokens = Prefs.GetInt(SaveKeys.Token);
            Tap(line.Title + "Tile");
            Tap("BuyButton");
            _game.RunUntil(() => _game.Active("Canvas/UpgradesMain/PurchasePopUp/Box/ContinueButton") != null, 5, "the purchase pop-up");
            Tap("Canvas/UpgradesMain/PurchasePopUp/Box/ContinueButton");
            if (Prefs.GetInt(SaveKeys.Token) >= tokens) throw new InvalidOperationException($"the {line.Title} level of {car.CarName} was not charged");
        }
        ToMainMenu();
    }

    /// <summary>Blueprints one at a time in the black market's blueprint shop, while the car needs them and the
    /// balance pays.</summary>
    private void BuyBluePrints(CarDef car)
    {
        var offer = Offer(car)!;
        ToMainMenu();
        Tap("BlackMarketButton");
        Tap("BluePrintsButton");
        string tile = "Canvas/BluePrintMain/Tiles/" + car.CarName;
        _game.RunUntil(() => _game.Active(tile) != null, 10, "the blueprint shop");
        while (Missing(car) > 0 && Balance(car) >= offer.Price)
        {
            int before = Found(car);
            Tap(tile);
            Tap("BuyBluePrintButton");
            _game.RunUntil(() => _game.Active("Overlay/BluePrintPurchasePopUp/Card/OkButton") != null, 5, "the blueprint's pop-up");
            Tap("Overlay/BluePrintPurchasePopUp/Card/OkButton");
            if (Found(car) != before + 1) throw new InvalidOperationException($"a bought blueprint of {car.CarName} was not granted");
            _game.RunUntil(() => _game.Active(tile) != null, 5, "the blueprint shop again");
        }
        ToMainMenu();
    }

    /// <summary>Builds a car whose blueprints are complete from its garage tile and watches it roll out.</summary>
    private void Build(CarDef car)
    {
        string tile0 = "Canvas/GarageMain/Tiles/" + car.CarName;
        if (_game.Active(tile0) == null)
        {
            ToMainMenu();
            Tap("GarageButton");
        }
        string tile = "Canvas/GarageMain/Tiles/" + car.CarName;
        _game.RunUntil(() => _game.Active(tile) != null, 10, "the garage's car tiles");
        Tap(tile);
        _game.RunUntil(() => _game.Active("RevealButton") != null, 10, "the new car's pop-up");
        Tap("RevealButton");
        _game.RunUntil(() => _game.Active("RevealContinue") != null, 20, "the reveal's continue");
        Tap("RevealContinue");
        _game.RunUntil(() => _game.Active("UpgradesButton") != null, 10, "the new car's customization");
        if (!Built(car)) throw new InvalidOperationException(car.CarName + " was not built");
        ToMainMenu();
    }

    /// <summary>Makes a built car the story car through the story's car selection.</summary>
    private void Choose(CarDef car)
    {
        ToMainMenu();
        Tap("StoryButton");
        Tap("SelectCarButton");
        string tile = "Canvas/CarSelectionMain/Tiles/" + car.CarName;
        _game.RunUntil(() => _game.Active(tile) != null, 10, "the car selection");
        Tap(tile);
        _game.RunUntil(() => _game.Active("Canvas/StoryMain") != null, 10, "the story menu again");
        if (Selected != car) throw new InvalidOperationException(car.CarName + " was not chosen");
        ToMainMenu();
    }

    private BotRace Play(int mission)
    {
        var host = _game.Host;
        var card = s_ladder[mission];
        if (_game.Active("Canvas/StoryMain") == null) Tap("StoryButton");
        string name = "Mission" + mission.ToString(CultureInfo.InvariantCulture);
        for (int i = 0; i < 12 && _game.Active(name) == null; i++)
            Tap(_game.Active("Mission" + Mission.ToString(CultureInfo.InvariantCulture)) != null && mission < Mission ? "PrevChapter" : "NextChapter");
        _game.RunUntil(() => _game.Active(name) != null, 10, $"the card of mission {mission}");
        Tap(name);
        Tap("Canvas/StoryMain/MissionDetails/Box/ContinueButton");
        _game.RunUntil(() => _game.SceneName == card.LevelName, 30, card.LevelName + " opens");
        _game.Frame();

        double time = card.IsDrag ? Drag() : Road();

        _game.RunUntil(() => _game.Active("ConfirmButton") != null, 30, "the result's confirm button");
        Tap("ConfirmButton");
        if (_game.Active("FlipCard") != null || WaitShort(() => _game.Active("FlipCard") != null))
        {
            Tap("FlipCard");
            _game.RunUntil(() => _game.Active("Canvas/RewardScreen/ContinueButton") != null, 10, "the reward's continue");
            Tap("Canvas/RewardScreen/ContinueButton");
        }
        _game.RunUntil(() => _game.SceneName == SceneNames.Garage && (_game.Active("Canvas/StoryMain") != null || _game.Active("StoryButton") != null), 60, "the way back to the garage");
        host.RunSeconds(0.5f);

        var prefs = host.SecurePrefs;
        var car = Selected;
        int rating = prefs.HasKey(SaveKeys.CarPR(car.CarName)) ? prefs.GetInt(SaveKeys.CarPR(car.CarName)) : car.StockPR;
        return new BotRace(Model.ToString(), ++_races, mission, Kind(card), _won, time,
            prefs.GetInt(SaveKeys.Money), prefs.GetInt(SaveKeys.Token), rating, car.CarName, _seed);
    }

    private static string Kind(RaceCardDef card) => card.IsDrag ? "drag" : card.IsTimeTrial ? "timetrial" : card.IsDelivery ? "delivery" : "knockout";

    private bool WaitShort(Func<bool> condition) => _game.Host.RunUntil(condition, 3);

    private void Tap(string path)
    {
        var go = _game.Active(path) ?? throw new InvalidOperationException($"\"{path}\" is not on screen");
        _game.Tap(go);
        _game.Host.RunSeconds(0.4f);
    }

    /// <summary>A drag race by reading the meter; the launch and each shift land in the zone the model draws.</summary>
    private double Drag()
    {
        var scene = new RealDragScene(_game.Host);
        int Draw() => Model switch
        {
            DriverModel.Perfect => MeterScript.Perfect,
            DriverModel.Good => _random.NextDouble() < 0.8 ? MeterScript.Perfect : MeterScript.Early,
            _ => _random.NextDouble() switch { < 0.3 => MeterScript.Perfect, < 0.65 => MeterScript.Early, _ => MeterScript.Late },
        };
        int launch = Draw();
        var shifts = new[] { Draw(), Draw(), Draw(), Draw() };
        int nos = Model == DriverModel.Poor ? -1 : 2;
        var outcome = new RealDragDriver(_game.Host, scene, launch, shifts, lateDelay: 0.15f + (float)_random.NextDouble() * 0.2f, nosAfterShift: nos).Run();
        _won = outcome.PlayerWon;
        return outcome.PlayerTime;
    }

    /// <summary>A road race: the details, the countdown, then one lap with the model's driver.</summary>
    private double Road()
    {
        var race = new RealRoadScene(_game);
        race.Confirm();
        _game.RunUntil(() => race.Starter.Released, 15, "the release");
        var line = race.Input.Autopilot!;
        line.Resync();
        int seed = _seed * 1000 + _races;
        race.Car.SetDriver(Model switch
        {
            DriverModel.Perfect => new RoadDriver(line, seed, 1f, 0f, 0f),
            DriverModel.Good => RoadDriver.Good(line, seed),
            _ => RoadDriver.Poor(line, seed),
        });
        var clock = _game.Host.Clock;
        double start = clock.Time;
        // A player stuck against something presses RESET (it allows one every 10 s).
        double slowSince = -1;
        _game.RunUntil(() =>
        {
            if (race.Finish.Finished) return true;
            if (race.Car.SpeedKmh > 8) slowSince = -1;
            else if (slowSince < 0) slowSince = clock.Time;
            else if (clock.Time - slowSince > 3 && _game.Active("ResetButton") is { } reset)
            {
                _game.Tap(reset);
                slowSince = -1;
            }
            return false;
        }, 300, "the player's finish");
        double time = clock.Time - start;
        _game.Host.RunSeconds(0.3f);
        _won = race.Finish.Win;
        return time;
    }
}
