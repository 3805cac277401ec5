/*
 * Reads the garage's car list from JSON and rejects it at load if an entry would break a race or
 * the car model. Load and Parse both go through Validate, which checks each car alone, then each
 * player and opponent pairing, then that the first car is the starter. The checks report through
 * ContentLoader.Require with the entry and field, and the code after each one relies on it having
 * held. A car's position is its index in the profile and on mission cards, so reordering cars.json
 * changes which car a stored number means.
 */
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
    /// <summary>
    /// Upper limits for the checks below and their messages. CareerContent takes its rating cap
    /// from MaxRating, so raising it here also widens what a mission card may set.
    /// </summary>
    public const int MaxGears = 9, MaxNosLevels = 9, MaxGearSpeed = 1000, MaxRating = 100_000, MaxBluePrints = 1000, MaxDisplayNameLength = 24;

    /// <summary>
    /// Compared with exact case. ValidatePairings spells the same three words out to set its flags,
    /// so a word added only here would pass the car check and reach the drag check with all three
    /// flags false.
    /// </summary>
    public static readonly IReadOnlyList<string> OpponentClasses = ["easy", "medium", "boss"];
    public static readonly IReadOnlyList<string> Styles = ["coupe", "hatch", "sedan", "muscle", "super", "truck"];

    public static IReadOnlyList<CarDef> Load(string? contentRoot = null)
    {
        // The check runs in the loader's callback, on the parsed array and before Load hands it
        // out.
        return ContentLoader.Load(FileName, VisualsContentJson.Default.CarDefArray, contentRoot, cars =>
        {
            Validate(cars);
            return cars;
        });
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
        // Must come first: the starter check below reads cars[0], which an empty roster does not
        // have.
        ContentLoader.Require(cars.Count > 0, FileName, "roster", "Cars", "must list at least one car");
        var names = new HashSet<string>(StringComparer.Ordinal);
        var displayNames = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < cars.Count; i++)
        {
            var car = cars[i];
            // A JSON array may hold null. Such an entry has no name to report, so its position
            // stands in.
            ContentLoader.Require(car != null, FileName, $"car #{i}", "CarName", "is missing (null entry)");
            ValidateCar(car!, i, names, displayNames);
        }
        // Waits until the loop has passed every car, because it reads the gear and nitrous arrays
        // of two cars at once and needs both present and within their bounds.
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
        // Goes through ordered pairs, a car against itself included, since each car can be on
        // either side: 10 cars give 100 opponent checks.
        foreach (var player in cars)
        {
            string? fault = Drag.DragCarController.Validate(player.GearSpeed, MinGears, player.Nos_Multiplier);
            ContentLoader.Require(fault == null, FileName, $"car \"{player.CarName}\"", "GearSpeed", "fails the drag check: " + fault);
            foreach (var enemy in cars)
            {
                // ValidateCar has limited OpponentClass to the three words, so exactly one flag is
                // true. Only the gear counts are passed on, so the result depends on array lengths
                // and not on the speeds.
                fault = Drag.DragAiController.Validate(enemy.OpponentClass == "easy", enemy.OpponentClass == "medium",
                    enemy.OpponentClass == "boss", enemy.GearSpeed.Length, player.GearSpeed.Length);
                ContentLoader.Require(fault == null, FileName, $"car \"{enemy.CarName}\" as the opponent of \"{player.CarName}\"",
                    "GearSpeed", "fails the drag check: " + fault);
            }
        }
    }

    private static void ValidateCar(CarDef c, int index, HashSet<string> names, HashSet<string> displayNames)
    {
        // Falls back to the position while the name is missing, so the message about an empty
        // CarName still points at an entry.
        string entry = string.IsNullOrEmpty(c.CarName) ? $"car #{index}" : $"car \"{c.CarName}\"";
        void Need(bool ok, string field, string problem) => ContentLoader.Require(ok, FileName, entry, field, problem);

        // Needed beside the character check, because All is true for an empty string and would let
        // it through.
        Need(!string.IsNullOrEmpty(c.CarName), "CarName", "must not be empty");
        Need(c.CarName.All(char.IsAsciiLetterOrDigit), "CarName", "must hold only letters and digits (it prefixes profile keys)");
        // Add returns false for a name already in the set, so one call both tests and records it.
        // The sets compare ordinally: "BRZ" and "brz" count as two names.
        Need(names.Add(c.CarName), "CarName", "is used by another car");
        Need(!string.IsNullOrWhiteSpace(c.DisplayName), "DisplayName", "must not be empty");
        Need(displayNames.Add(c.DisplayName), "DisplayName", "is used by another car");

        // Upper bounds keep every number inside what the races and the model builder can use: a car 2 km wide
        // would have the road builder lay kerbs for ever.
        Need(c.DisplayName.Length <= MaxDisplayNameLength, "DisplayName", $"must be at most {MaxDisplayNameLength} characters");
        Need(c.StockPR is > 0 and <= MaxRating, "StockPR", $"must be 1 to {MaxRating}");
        // The pattern is also false for a null array, so the loop below can read Length.
        Need(c.GearSpeed is { Length: >= MinGears and <= MaxGears }, "GearSpeed", $"must have {MinGears} to {MaxGears} entries");
        for (int g = 0; g < c.GearSpeed.Length; g++)
        {
            Need(c.GearSpeed[g] is > 0 and <= MaxGearSpeed, "GearSpeed", $"entry {g} must be 1 to {MaxGearSpeed}");
            // Equal neighbours pass: 60, 60, 90 is accepted, while 60, 90, 80 fails at entry 2.
            if (g > 0) Need(c.GearSpeed[g] >= c.GearSpeed[g - 1], "GearSpeed", $"must not decrease (entry {g} is below entry {g - 1})");
        }
        Need(Within(c.RMP_Multiplier, 0, 100), "RMP_Multiplier", "must be above 0, at most 100");
        Need(c.MaxSpeed is > 0 and <= MaxGearSpeed, "MaxSpeed", $"must be 1 to {MaxGearSpeed}");
        Need(c.MeterUp is > 0 and <= 1000, "MeterUp", "must be 1 to 1000");
        Need(Within(c.BrakePower, 0, 1000), "BrakePower", "must be above 0, at most 1000");
        Need(c.Nos_Multiplier is { Length: >= MinNosLevels and <= MaxNosLevels }, "Nos_Multiplier", $"must have {MinNosLevels} to {MaxNosLevels} entries");
        for (int n = 0; n < c.Nos_Multiplier.Length; n++)
            Need(Within(c.Nos_Multiplier[n], 0, 100), "Nos_Multiplier", $"entry {n} must be above 0, at most 100");
        Need(OpponentClasses.Contains(c.OpponentClass), "OpponentClass", "must be \"easy\", \"medium\" or \"boss\"");
        Need(c.TotalBluePrints is > 0 and <= MaxBluePrints, "TotalBluePrints", $"must be 1 to {MaxBluePrints}");
        // StockColorOf parses the same text again; its grey fallback only matters for a CarDef
        // that has not passed this check.
        Need(Color.TryParseHex(c.StockColor, out _), "StockColor", "must be a hex colour like \"#1E4FD8\"");
        Need(c.StockColorIndex >= 0, "StockColorIndex", "must not be negative");

        Need(Within(c.Length, 1, 12), "Length", "must be above 1 m, at most 12 m");
        Need(Within(c.Width, 0.5f, 5), "Width", "must be above 0.5 m, at most 5 m");
        Need(Within(c.Height, 0.2f, 4), "Height", "must be above 0.2 m, at most 4 m");
        Need(Within(c.CabinLength, 0, 12), "CabinLength", "must be above 0, at most 12 m");
        Need(Within(c.CabinHeight, 0, 3), "CabinHeight", "must be above 0, at most 3 m");
        Need(Within(c.WheelRadius, 0, 1.5f), "WheelRadius", "must be above 0, at most 1.5 m");
        Need(Within(c.WheelBase, 0, 10), "WheelBase", "must be above 0, at most 10 m");
        Need(Within(c.Track, 0, 5), "Track", "must be above 0, at most 5 m");
        // Zero and negative offsets are valid (a cabin at the centre or towards the tail), so the
        // limit is on the absolute value.
        Need(float.IsFinite(c.CabinOffset) && MathF.Abs(c.CabinOffset) <= 6, "CabinOffset", "must be a number from -6 to 6 m");
        // Both ends are allowed, whereas Within would refuse 0. NaN fails the comparisons.
        Need(c.NoseSlope is >= 0 and <= 1, "NoseSlope", "must be between 0 and 1");
        Need(Styles.Contains(c.Style), "Style", "must be one of " + string.Join(", ", Styles));

        // Shapes the model builder can draw without parts poking through each other.
        Need(c.WheelBase + 2 * c.WheelRadius < c.Length, "WheelBase", "leaves no room for the wheels inside the car's length");
        Need(c.Track < c.Width, "Track", "must be narrower than the car's width");
        // Wheel diameter plus 0.1 m must stay below the hood line: a radius of 0.33 needs a Height
        // above 0.76.
        Need(2 * c.WheelRadius + 0.1f < c.Height, "WheelRadius", "leaves no room for the wheel arches under the hood line (Height)");
        // Positions count from the car's centre, positive towards the nose. With Length 4.4,
        // CabinLength 2 and CabinOffset 0.2 the cabin's front edge is at 1.2, and it may reach
        // 1.8.
        Need(c.CabinOffset + c.CabinLength / 2 <= c.Length / 2 - 0.4f, "CabinLength", "leaves under 0.4 m of hood in front of the cabin");
        // The same car has its cabin's rear edge at -0.8, with the limit at -2.0.
        Need(c.CabinOffset - c.CabinLength / 2 >= -c.Length / 2 + 0.2f, "CabinLength", "leaves under 0.2 m of tail behind the cabin");
    }

    /// <summary>
    /// The lower bound is excluded and the upper one included: for 1 to 12, the value 1 fails and
    /// 12 passes. NaN and the infinities fail.
    /// </summary>
    private static bool Within(float v, float above, float atMost) => float.IsFinite(v) && v > above && v <= atMost;

    /// <summary>The car's factory colour.</summary>
    public static Color StockColorOf(CarDef def) =>
        Color.TryParseHex(def.StockColor, out var c) ? c : Color.FromHex("#9CA3AF");
}
