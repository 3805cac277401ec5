using NitroStreet.Engine.Rendering;

namespace NitroStreet.Game.Content;

/// <summary>The game's cars in garage order (index = car index in every car list), from content/cars.json.</summary>
public static class CarRoster
{
    public const string FileName = "cars.json";
    /// <summary>The starter car: the first-run grant and the welcome race count on its name and its three blueprints.</summary>
    public const string StarterCarName = "BRZ";
    public const int StarterBluePrints = 3;
    /// <summary>The shift button allows this many gears, so every car needs a cap for each.</summary>
    public const int MinGears = 5;
    /// <summary>One nitrous factor per nitrous upgrade level 0..2.</summary>
    public const int MinNosLevels = 3;

    public static readonly IReadOnlyList<string> OpponentClasses = ["easy", "medium", "boss"];
    public static readonly IReadOnlyList<string> Styles = ["coupe", "hatch", "sedan", "muscle", "super", "truck"];

    public static IReadOnlyList<CarDef> Load(string? contentRoot = null)
    {
        var cars = ContentLoader.Load(FileName, VisualsContentJson.Default.CarDefArray, contentRoot);
        Validate(cars);
        return cars;
    }

    /// <summary>Reads and validates roster text (tests, tools).</summary>
    public static IReadOnlyList<CarDef> Parse(string json)
    {
        var cars = ContentLoader.Parse(FileName, json, VisualsContentJson.Default.CarDefArray);
        Validate(cars);
        return cars;
    }

    public static void Validate(IReadOnlyList<CarDef?> cars)
    {
        ContentLoader.Require(cars.Count > 0, FileName, "roster", "Cars", "must list at least one car");
        var names = new HashSet<string>(StringComparer.Ordinal);
        var displayNames = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < cars.Count; i++)
        {
            var car = cars[i];
            ContentLoader.Require(car != null, FileName, $"car #{i}", "CarName", "is missing (null entry)");
            ValidateCar(car!, i, names, displayNames);
        }
        ValidatePairings(cars!);
        var first = cars[0]!;
        ContentLoader.Require(first.CarName == StarterCarName, FileName, $"car \"{first.CarName}\"", "CarName",
            $"must be \"{StarterCarName}\": the first car is the starter car");
        ContentLoader.Require(first.TotalBluePrints == StarterBluePrints, FileName, $"car \"{first.CarName}\"", "TotalBluePrints",
            $"must be {StarterBluePrints} for the starter car");
    }

    /// <summary>Every car can be the player's and every car the opponent: each pairing must pass the drag
    /// components' own checks, or a race would stall mid-strip (an opponent gear with no cap).</summary>
    private static void ValidatePairings(IReadOnlyList<CarDef> cars)
    {
        foreach (var player in cars)
        {
            string? fault = Drag.DragCarController.Validate(player.GearSpeed, MinGears, player.Nos_Multiplier);
            ContentLoader.Require(fault == null, FileName, $"car \"{player.CarName}\"", "GearSpeed", "fails the drag check: " + fault);
            foreach (var enemy in cars)
            {
                fault = Drag.DragAiController.Validate(enemy.OpponentClass == "easy", enemy.OpponentClass == "medium",
                    enemy.OpponentClass == "boss", enemy.GearSpeed.Length, player.GearSpeed.Length);
                ContentLoader.Require(fault == null, FileName, $"car \"{enemy.CarName}\" as the opponent of \"{player.CarName}\"",
                    "GearSpeed", "fails the drag check: " + fault);
            }
        }
    }

    private static void ValidateCar(CarDef c, int index, HashSet<string> names, HashSet<string> displayNames)
    {
        string entry = string.IsNullOrEmpty(c.CarName) ? $"car #{index}" : $"car \"{c.CarName}\"";
        void Need(bool ok, string field, string problem) => ContentLoader.Require(ok, FileName, entry, field, problem);

        Need(!string.IsNullOrEmpty(c.CarName), "CarName", "must not be empty");
        Need(c.CarName.All(char.IsAsciiLetterOrDigit), "CarName", "must hold only letters and digits (it prefixes profile keys)");
        Need(names.Add(c.CarName), "CarName", "is used by another car");
        Need(!string.IsNullOrWhiteSpace(c.DisplayName), "DisplayName", "must not be empty");
        Need(displayNames.Add(c.DisplayName), "DisplayName", "is used by another car");

        Need(c.StockPR > 0, "StockPR", "must be positive");
        Need(c.GearSpeed is { Length: >= MinGears }, "GearSpeed", $"must have at least {MinGears} entries");
        for (int g = 0; g < c.GearSpeed.Length; g++)
        {
            Need(c.GearSpeed[g] > 0, "GearSpeed", $"entry {g} must be positive");
            if (g > 0) Need(c.GearSpeed[g] >= c.GearSpeed[g - 1], "GearSpeed", $"must not decrease (entry {g} is below entry {g - 1})");
        }
        Need(Positive(c.RMP_Multiplier), "RMP_Multiplier", "must be positive");
        Need(c.MaxSpeed > 0, "MaxSpeed", "must be positive");
        Need(c.MeterUp > 0, "MeterUp", "must be positive");
        Need(Positive(c.BrakePower), "BrakePower", "must be positive");
        Need(c.Nos_Multiplier is { Length: >= MinNosLevels }, "Nos_Multiplier", $"must have at least {MinNosLevels} entries");
        for (int n = 0; n < c.Nos_Multiplier.Length; n++)
            Need(Positive(c.Nos_Multiplier[n]), "Nos_Multiplier", $"entry {n} must be positive");
        Need(OpponentClasses.Contains(c.OpponentClass), "OpponentClass", "must be \"easy\", \"medium\" or \"boss\"");
        Need(c.TotalBluePrints > 0, "TotalBluePrints", "must be positive");
        Need(Color.TryParseHex(c.StockColor, out _), "StockColor", "must be a hex colour like \"#1E4FD8\"");
        Need(c.StockColorIndex >= 0, "StockColorIndex", "must not be negative");

        Need(Positive(c.Length), "Length", "must be positive");
        Need(Positive(c.Width), "Width", "must be positive");
        Need(Positive(c.Height), "Height", "must be positive");
        Need(Positive(c.CabinLength), "CabinLength", "must be positive");
        Need(Positive(c.CabinHeight), "CabinHeight", "must be positive");
        Need(Positive(c.WheelRadius), "WheelRadius", "must be positive");
        Need(Positive(c.WheelBase), "WheelBase", "must be positive");
        Need(Positive(c.Track), "Track", "must be positive");
        Need(float.IsFinite(c.CabinOffset), "CabinOffset", "must be a number");
        Need(c.NoseSlope is >= 0 and <= 1, "NoseSlope", "must be between 0 and 1");
        Need(Styles.Contains(c.Style), "Style", "must be one of " + string.Join(", ", Styles));

        // Shapes the model builder can draw without parts poking through each other.
        Need(c.WheelBase + 2 * c.WheelRadius < c.Length, "WheelBase", "leaves no room for the wheels inside the car's length");
        Need(c.Track < c.Width, "Track", "must be narrower than the car's width");
        Need(2 * c.WheelRadius + 0.1f < c.Height, "WheelRadius", "leaves no room for the wheel arches under the hood line (Height)");
        Need(c.CabinOffset + c.CabinLength / 2 <= c.Length / 2 - 0.4f, "CabinLength", "leaves under 0.4 m of hood in front of the cabin");
        Need(c.CabinOffset - c.CabinLength / 2 >= -c.Length / 2 + 0.2f, "CabinLength", "leaves under 0.2 m of tail behind the cabin");
    }

    private static bool Positive(float v) => float.IsFinite(v) && v > 0;

    /// <summary>The car's factory colour.</summary>
    public static Color StockColorOf(CarDef def) =>
        Color.TryParseHex(def.StockColor, out var c) ? c : Color.FromHex("#9CA3AF");
}
