/*
 * Reads the JSON lines into one list of races per model and seed, then draws each list as a line
 * on three plots and saves them as one image. Wrong arguments or unreadable input end with exit
 * code 2 before anything is drawn; success returns 0.
 */
using System.Text.Json;
using ScottPlot;

// Draws the career bot's money and rating over races, one line per driver model and seed (one colour per
// model), from its JSON lines:
//   dotnet run --project tools/NitroStreet.CareerChart -- RACES.jsonl CHART.png
if (args.Length != 2)
{
    Console.Error.WriteLine("usage: NitroStreet.CareerChart RACES.jsonl CHART.png");
    return 2;
}
var races = new Dictionary<(string Model, int Seed), List<(int Race, double Money, double Rating, int Mission)>>();
// Counted up before each line is parsed, so an error names the line that failed; it stays 0 if the
// file cannot be opened.
int lineNo = 0;
try
{
    foreach (var line in File.ReadLines(args[0]))
    {
        lineNo++;
        if (string.IsNullOrWhiteSpace(line)) continue;
        using var doc = JsonDocument.Parse(line);
        var r = doc.RootElement;
        string model = r.GetProperty("model").GetString() ?? "?";
        // Several seeds in one file: each is its own run, not a continuation of the one before.
        int seed = r.TryGetProperty("seed", out var s) && s.ValueKind == JsonValueKind.Number ? s.GetInt32() : 0;
        // A new list is stored and assigned to list in one step, so the Add below reaches the
        // dictionary. Races keep their file order, which is also the order the points are joined
        // in.
        if (!races.TryGetValue((model, seed), out var list)) races[(model, seed)] = list = new();
        list.Add((r.GetProperty("race").GetInt32(), r.GetProperty("money").GetDouble(), r.GetProperty("rating").GetDouble(), r.GetProperty("mission").GetInt32()));
    }
}
catch (Exception e) when (e is IOException or JsonException or KeyNotFoundException or InvalidOperationException or UnauthorizedAccessException)
{
    Console.Error.WriteLine($"{args[0]}:{lineNo}: {e.Message.Split('\n')[0]}");
    return 2;
}

var plot = new Multiplot();
plot.AddPlots(3);
var (money, rating, mission) = (plot.GetPlot(0), plot.GetPlot(1), plot.GetPlot(2));
// Sorted distinct names give each model a fixed index, and so one colour shared by all its seeds.
var models = races.Keys.Select(k => k.Model).Distinct().Order().ToList();
var palette = new ScottPlot.Palettes.Category10();
foreach (var ((model, seed), list) in races.OrderBy(m => m.Key.Model).ThenBy(m => m.Key.Seed))
{
    var x = list.Select(r => (double)r.Race).ToArray();
    var colour = palette.GetColor(models.IndexOf(model));
    // Only the model's lowest seed gets a legend entry: with seeds 3 and 7, the line for 3 is
    // labelled and 7 just shares its colour.
    bool first = races.Keys.Where(k => k.Model == model).Min(k => k.Seed) == seed;
    foreach (var (p, y) in new[] { (money, list.Select(r => r.Money)), (rating, list.Select(r => r.Rating)), (mission, list.Select(r => (double)r.Mission)) })
    {
        var line = p.Add.Scatter(x, y.ToArray());
        line.Color = colour;
        if (first) line.LegendText = model;
    }
}
money.Title("Money after each race");
rating.Title("Story car rating");
mission.Title("Mission raced");
foreach (var p in new[] { money, rating, mission })
{
    p.XLabel("race");
    p.ShowLegend(Alignment.UpperLeft);
}
plot.SavePng(args[1], 900, 1200);
Console.WriteLine($"{args[1]}: {races.Sum(m => m.Value.Count)} races of {models.Count} models, {races.Count} runs");
return 0;
