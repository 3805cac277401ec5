/*
 * Simulates a player's whole story career without running a race, to show whether the economy lets
 * that player advance. Play loops over race, payout and spending: it picks the next mission or a
 * replay, RaceOnce settles the result from ratings and pays it, and Spend turns the proceeds into
 * cars, upgrades and supply drops. All progress sits in one PrefsStore under profile keys, which
 * the upgrade and market classes read and write too. Chance comes from one seeded generator, so
 * the order of draws is part of the result. Curve collects sample rows that Report prints.
 */
using System.Globalization;
using System.Text;
using NitroStreet.Engine.Platform;
using NitroStreet.Engine.Timing;
using NitroStreet.Game.Career;
using NitroStreet.Game.Content;
using NitroStreet.Game.Drag;
using NitroStreet.Game.Market;
using NitroStreet.Game.Upgrades;

namespace NitroStreet.Tests.Game.Career;

/// <summary>Plays the story on the profile rules: drag races won on rating with every shift perfect (or lost with
/// every shift early), road races decided by rating with a tie lost, the reward card after each win, tokens
/// spent on the cheapest upgrade, cash on common supply drops, and each car built once its blueprints are in.</summary>
public sealed class EconomyBot
{
    /// <summary>
    /// One launch and four shifts make up a drag race here, all perfect. The early constant below
    /// follows the same pattern.
    /// </summary>
    public const int PerfectDragPoints = MeterScript.LaunchPerfectPoints + 4 * MeterScript.ShiftPerfectPoints;
    public const int EarlyDragPoints = MeterScript.LaunchEarlyPoints + 4 * MeterScript.ShiftEarlyPoints;
    /// <summary>
    /// A flat 1500 mod points for each drag race, won or lost.
    /// </summary>
    private const int AverageModPoints = 5 * 300;

    private readonly IReadOnlyList<CarDef> _roster;
    private readonly List<RaceCardDef> _ladder;
    private readonly PrefsStore _s = new("secure", null);
    /// <summary>
    /// Shared by reward cards, upgrade offers and drops. An added or moved draw shifts all later
    /// ones and changes the curve for a given seed.
    /// </summary>
    private readonly GameRandom _random;
    private readonly SupplyDrops _drops;
    private readonly bool _loseEverything;

    public EconomyBot(int seed, bool loseEverything = false)
    {
        _roster = CarRoster.Load();
        _ladder = CareerContent.Ladder(CareerContent.LoadMissions(_roster));
        _random = new GameRandom(seed);
        _drops = new SupplyDrops(_roster);
        _loseEverything = loseEverything;
        // The welcome race grants the starter car's blueprints; building it picks it for the story.
        Build(0);
        _s.SetInt("SelectedIndex", 0);
    }

    public int Races { get; private set; }
    /// <summary>
    /// Index of the next unwon mission, which is also the number of missions won so far.
    /// </summary>
    public int Counter => _s.GetInt("CurrentMission");
    public int Tokens => _s.GetInt("Token");
    public int Money => _s.GetInt("Money");
    public int CarsBuilt => _roster.Count(c => _s.GetString(c.CarName + "Build") == "Built");
    /// <summary>
    /// Counts tokens as they come in and is not lowered by spending, unlike Tokens, which is the
    /// current balance.
    /// </summary>
    public int TokensEarned { get; private set; }
    public int UpgradesBought { get; private set; }
    public readonly List<string> Curve = new();

    private CarDef Car => _roster[_s.GetInt("SelectedIndex")];
    private int Rating => CarUpgrades.RatingOf(_s, Car.CarName, Car.StockPR);

    /// <summary>
    /// Stops at the race budget, at the target mission or at the end of the ladder, whichever comes
    /// first. The target is only checked between races, and replays use up the budget too.
    /// </summary>
    public void Play(int maxRaces, int stopAtMission = int.MaxValue)
    {
        Row();
        while (Races < maxRaces && Counter < Math.Min(stopAtMission, _ladder.Count))
        {
            int page = StoryLadder.PageOf(Counter);
            var next = _ladder[Counter];
            // A tie wins a drag race but loses a road race: a rating of 140 against 140 is enough
            // only on the strip.
            bool winnable = next.IsDrag ? Rating >= next.EnemyPR : Rating > next.EnemyPR;
            // Out-rated: replay the last won drag race for its cash and reward card, as a player would.
            int replay = Enumerable.Range(0, Counter).LastOrDefault(i => _ladder[i].IsDrag, -1);
            // With no drag race won yet, replay is -1 and the bot runs the next mission although
            // it will lose it.
            if (!winnable && !_loseEverything && replay >= 0) RaceOnce(_ladder[replay], replay);
            else RaceOnce(next, Counter);
            Spend();
            if (StoryLadder.PageOf(Counter) != page || Races % 25 == 0) Row();
        }
        Row();
    }

    private void RaceOnce(RaceCardDef m, int index)
    {
        Races++;
        bool won = !_loseEverything && (m.IsDrag ? Rating >= m.EnemyPR : Rating > m.EnemyPR);
        // Must be worked out before CurrentMission is raised below; after that, a first win would
        // look like a replay.
        bool replayed = index < Counter;
        int points = m.IsDrag ? (_loseEverything ? EarlyDragPoints : PerfectDragPoints) : 0;
        // Drag points are paid even for a loss, while the prize needs a win. A lost road race
        // therefore pays nothing.
        Add("Money", points + (won ? m.MissionReward : 0));
        if (m.IsDrag) Add("ModPoints", AverageModPoints);
        if (!won) return;
        // A replay still pays its cash and a card, but returns before the gold and the counter are
        // touched.
        if (replayed)
        {
            RewardCard(m, alreadyPlayed: true);
            return;
        }
        if (m.isGold) Add("Gold", m.GoldAmount);
        _s.SetInt("CurrentMission", index + 1);
        _s.SetString(m.MissionName, "Win");
        RewardCard(m, alreadyPlayed: false);
    }

    /// <summary>
    /// A first win gives a blueprint while the car still lacks some. Replays, missions without a
    /// blueprint and cars that have them all fall through to the draw: 0 to 7 pays 2500 mod points,
    /// anything higher 3 tokens.
    /// </summary>
    private void RewardCard(RaceCardDef m, bool alreadyPlayed)
    {
        if (m.RewardBluePrint && !alreadyPlayed)
        {
            var car = _roster.First(c => c.CarName == m.BPCarName);
            if (_s.GetInt(car.CarName + "BluePrints") < car.TotalBluePrints)
            {
                Add(car.CarName + "BluePrints", 1);
                return;
            }
        }
        if (_random.Range(0, 13) <= 7) Add("ModPoints", 2500);
        else Earn(3);
    }

    /// <summary>
    /// Runs in a fixed order: build, choose a car, upgrade, then buy drops. Tokens won from drops
    /// are therefore spent only after the next race.
    /// </summary>
    private void Spend()
    {
        // Blueprints first: a complete car is built and raced if it rates higher.
        for (int i = 0; i < _roster.Count; i++)
        {
            var c = _roster[i];
            if (_s.GetString(c.CarName + "Build") != "Built" && _s.GetInt(c.CarName + "BluePrints") >= c.TotalBluePrints) Build(i);
        }
        // The starter car is built in the constructor, so there is at least one car to choose
        // from. The race car is the best rated now, which need not be the one that gets the
        // tokens.
        int best = Enumerable.Range(0, _roster.Count).Where(i => _s.GetString(_roster[i].CarName + "Build") == "Built")
            .MaxBy(i => CarUpgrades.RatingOf(_s, _roster[i].CarName, _roster[i].StockPR));
        _s.SetInt("SelectedIndex", best);

        // Tokens go to the newest car: it has the most rating left to gain.
        var target = _roster.Where(c => _s.GetString(c.CarName + "Build") == "Built").MaxBy(c => c.StockPR)!;
        while (true)
        {
            // Read again on each pass, because a purchase changes the levels in the store. The
            // least upgraded line is tried next, until all are maxed or a purchase is refused.
            var car = CarUpgrades.Read(_s, target.CarName, StockStats.Of(target));
            var line = UpgradeLines.All.Where(l => !car.IsMaxed(l.Line)).OrderBy(l => car.Level(l.Line)).FirstOrDefault();
            if (line == null) break;
            var offer = UpgradeOffer.Draw(car, line.Line, _random);
            if (offer.Buy(_s, _random, car) != UpgradeResult.Bought) break;
            UpgradesBought++;
        }
        // Depends on Purchase taking cash from the same store; without that, the condition would
        // stay true and the loop would not end.
        while (Money >= SupplyDrops.CommonPrice)
        {
            int before = Tokens;
            _drops.Purchase(_s, DropKind.Common);
            _drops.Turn(_s, _random, DropKind.Common);
            if (Tokens > before) TokensEarned += Tokens - before;
        }
    }

    private void Build(int index)
    {
        var c = _roster[index];
        // Raises the count to the full set but never lowers it: 3 of 10 becomes 10, while 12 stays
        // 12.
        _s.SetInt(c.CarName + "BluePrints", Math.Max(_s.GetInt(c.CarName + "BluePrints"), c.TotalBluePrints));
        _s.SetString(c.CarName, "Unlocked");
        _s.SetString(c.CarName + "Build", "Built");
    }

    private void Earn(int tokens)
    {
        Add("Token", tokens);
        TokensEarned += tokens;
    }

    private void Add(string key, int amount) => _s.SetInt(key, _s.GetInt(key) + amount);

    /// <summary>
    /// Widths and order match the header in Report, so a column has to be changed in both places.
    /// The invariant culture keeps the output the same on every machine.
    /// </summary>
    private void Row() => Curve.Add(string.Create(CultureInfo.InvariantCulture,
        $"{Races,5} {Money,8} {_s.GetInt("Gold"),5} {_s.GetInt("ModPoints"),8} {Tokens,4} {TokensEarned,5} {Car.CarName,4} {Rating,4} {CarsBuilt,3} {Counter,4} {StoryLadder.PageOf(Counter),3}"));

    public string Report()
    {
        var sb = new StringBuilder("races    money  gold     mods  tok  earn  car   PR cars mssn page\n");
        foreach (var r in Curve) sb.AppendLine(r);
        return sb.ToString();
    }
}
