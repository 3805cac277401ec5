using System.Text.Json;
using ScottPlot;

// Draws the career bot's money and rating over races, one line per driver model, from its JSON lines:
//   dotnet run --project tools/NitroStreet.CareerChart -- RACES.jsonl CHART.png
if (args.Length != 2)
{
    Console.Error.WriteLine("usage: NitroStreet.CareerChart RACES.jsonl CHART.png");
    return 2;
}
var races = new Dictionary<string, List<(int Race, double Money, double Rating, int Mission)>>();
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
        if (!races.TryGetValue(model, out var list)) races[model] = list = new();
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
foreach (var (model, list) in races.OrderBy(m => m.Key))
{
    var x = list.Select(r => (double)r.Race).ToArray();
    money.Add.Scatter(x, list.Select(r => r.Money).ToArray()).LegendText = model;
    rating.Add.Scatter(x, list.Select(r => r.Rating).ToArray()).LegendText = model;
    mission.Add.Scatter(x, list.Select(r => (double)r.Mission).ToArray()).LegendText = model;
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
Console.WriteLine($"{args[1]}: {races.Sum(m => m.Value.Count)} races of {races.Count} models");
return 0;
