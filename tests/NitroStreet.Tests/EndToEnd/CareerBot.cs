using System.Globalization;
using System.Text.Json;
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
public sealed record BotRace(string Model, int Race, int Mission, string Kind, bool Won, double Time, int Money, int Tokens, int Rating)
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

    /// <summary>A new profile past the first run (the starter car built and chosen, the drag tutorial seen).</summary>
    public static CareerBot Start(DriverModel model, int seed)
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

    /// <summary>Buys upgrade levels for the car through the garage's upgrade screen while the tokens last.</summary>
    private void Spend()
    {
        var prefs = _game.Host.SecurePrefs;
        var car = s_roster[Math.Clamp(prefs.GetInt(SaveKeys.SelectedIndex), 0, s_roster.Count - 1)];
        NitroStreet.Game.Upgrades.UpgradeLineInfo? Affordable() =>
            NitroStreet.Game.Upgrades.UpgradeLines.All.FirstOrDefault(l =>
            {
                int level = prefs.GetInt(SaveKeys.Car(car.CarName, l.LevelSuffix));
                return level < 2 && prefs.GetInt(SaveKeys.Token) >= NitroStreet.Game.Upgrades.UpgradeLines.Price(level);
            });
        if (Affordable() == null) return;
        if (_game.Active("Canvas/StoryMain") != null) Tap("StoryGarageButton");
        else Tap("GarageButton");
        _game.RunUntil(() => _game.Active("Canvas/GarageMain/Tiles/" + car.CarName) != null, 10, "the garage's car tiles");
        Tap("Canvas/GarageMain/Tiles/" + car.CarName);
        Tap("UpgradesButton");
        for (var line = Affordable(); line != null; line = Affordable())
        {
            Tap(line.Title + "Tile");
            Tap("BuyButton");
            _game.RunUntil(() => _game.Active("Canvas/UpgradesMain/PurchasePopUp/Box/ContinueButton") != null, 5, "the purchase pop-up");
            Tap("Canvas/UpgradesMain/PurchasePopUp/Box/ContinueButton");
        }
        for (int i = 0; i < 8 && _game.Active("StoryButton") == null; i++) Tap("BackButton");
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
        var car = s_roster[Math.Clamp(prefs.GetInt(SaveKeys.SelectedIndex), 0, s_roster.Count - 1)];
        int rating = prefs.HasKey(SaveKeys.CarPR(car.CarName)) ? prefs.GetInt(SaveKeys.CarPR(car.CarName)) : car.StockPR;
        return new BotRace(Model.ToString(), ++_races, mission, Kind(card), _won, time,
            prefs.GetInt(SaveKeys.Money), prefs.GetInt(SaveKeys.Token), rating);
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
