/*
 * Checks the loading of the car roster: the shipped file for its balance, and small JSON texts for
 * how faults are reported. The failure cases start from the two-car Valid text, change one field,
 * and pass the result to CarRoster.Parse, which must throw a ContentException. The messages are
 * part of the contract, as they have to tell whoever edits the file which car and field to
 * correct. The last test reads from a folder on disk to check the path that gets reported.
 */
using System.Text.Json.Nodes;
using NitroStreet.Game.Content;

namespace NitroStreet.Tests.Game.Content;

public class CarRosterTests
{
    [Fact]
    public void The_shipped_roster_loads_with_the_starter_car_first_and_ratings_rising()
    {
        var cars = CarRoster.Load();
        // A lower bound, so cars can be added to the shipped file without touching this test.
        Assert.True(cars.Count >= 9, $"only {cars.Count} cars");
        var brz = cars[0];
        Assert.Equal(("BRZ", "Teruka BR2", 3), (brz.CarName, brz.DisplayName, brz.TotalBluePrints));
        Assert.Equal([9, 13, 17, 21, 25], brz.GearSpeed);
        // Compares neighbours, so file order is rating order. StockPR must rise strictly, while
        // the top gear speed, the last GearSpeed entry, may equal that of the car before.
        for (int i = 1; i < cars.Count; i++)
        {
            Assert.True(cars[i].StockPR > cars[i - 1].StockPR, $"{cars[i].CarName} does not rate above {cars[i - 1].CarName}");
            Assert.True(cars[i].GearSpeed[^1] >= cars[i - 1].GearSpeed[^1], $"{cars[i].CarName} tops out below {cars[i - 1].CarName}");
        }
        Assert.All(cars, c => Assert.InRange(c.MaxSpeed, 85, 110));
        Assert.Contains(cars, c => c.OpponentClass == "boss");
        Assert.True(cars.Select(c => c.Style).Distinct().Count() >= 5, "the roster should look varied");
    }

    // A valid two-car roster; each case breaks one field of it.
    private const string Valid = """
        [
          { "CarName": "BRZ", "DisplayName": "Teruka BR2", "StockPR": 100, "GearSpeed": [9, 13, 17, 21, 25], "RMP_Multiplier": 1.5,
            "MaxSpeed": 85, "MeterUp": 30, "BrakePower": 6, "Nos_Multiplier": [1.6, 1.8, 2.0], "OpponentClass": "easy",
            "TotalBluePrints": 3, "StockColor": "#1E4FD8", "StockColorIndex": 20, "Length": 4.24, "Width": 1.78, "Height": 0.86,
            "CabinLength": 2.0, "CabinHeight": 0.46, "CabinOffset": -0.25, "WheelRadius": 0.32, "WheelBase": 2.57, "Track": 1.52,
            "NoseSlope": 0.4, "Style": "coupe", "HasHood": true },
          { "CarName": "VX7", "DisplayName": "Valtrix VX7", "StockPR": 130, "GearSpeed": [10, 14, 18, 22, 26], "RMP_Multiplier": 1.5,
            "MaxSpeed": 90, "MeterUp": 30, "BrakePower": 6, "Nos_Multiplier": [1.6, 1.85, 2.05], "OpponentClass": "medium",
            "TotalBluePrints": 5, "StockColor": "#D1D5DB", "Length": 4.45, "Width": 1.84, "Height": 0.84,
            "CabinLength": 1.95, "CabinHeight": 0.44, "CabinOffset": -0.3, "WheelRadius": 0.33, "WheelBase": 2.65, "Track": 1.58,
            "NoseSlope": 0.5, "Style": "super" }
        ]
        """;

    /// <summary>
    /// The second car leaves out StockColorIndex and HasHood, so 20 and false are defaults filled
    /// in by the parser. MeterUp is stated as 30 in the text itself.
    /// </summary>
    [Fact]
    public void The_valid_fixture_parses_and_fills_the_documented_defaults()
    {
        var cars = CarRoster.Parse(Valid);
        Assert.Equal(2, cars.Count);
        Assert.Equal(20, cars[1].StockColorIndex);
        Assert.Equal(30, cars[1].MeterUp);
        Assert.False(cars[1].HasHood);
    }

    /// <summary>
    /// Columns are the car's index, the field to change, its new JSON text (null removes the field)
    /// and the complete message. Entry numbers in messages count from 0: in [10, 14, 12, 22, 26]
    /// entry 2 is the 12. The reported field can differ from the edited one, as when a CabinOffset
    /// of 1.5 is reported against CabinLength. A message quotes the car's name after the edit, or
    /// "#1" when the name is empty.
    /// </summary>
    public static TheoryData<int, string, string?, string> Broken() => new()
    {
        { 0, "GearSpeed", "[9, 13, 17, 21]", "content/cars.json: car \"BRZ\": field \"GearSpeed\" must have 5 to 9 entries" },
        { 1, "GearSpeed", "[10, 14, 12, 22, 26]", "content/cars.json: car \"VX7\": field \"GearSpeed\" must not decrease (entry 2 is below entry 1)" },
        // Every car may meet every other: an opponent with a gear the player's car has no cap for would stall.
        { 1, "GearSpeed", "[10, 14, 18, 22, 26, 30]", "content/cars.json: car \"VX7\" as the opponent of \"BRZ\": field \"GearSpeed\" fails the drag check: GearSpeed has 6 entries, more than the player's 5" },
        { 1, "GearSpeed", "[0, 14, 18, 22, 26]", "content/cars.json: car \"VX7\": field \"GearSpeed\" entry 0 must be 1 to 1000" },
        { 1, "Nos_Multiplier", "[1.6, 1.8]", "content/cars.json: car \"VX7\": field \"Nos_Multiplier\" must have 3 to 9 entries" },
        { 1, "Nos_Multiplier", "[1.6, -1, 2]", "content/cars.json: car \"VX7\": field \"Nos_Multiplier\" entry 1 must be above 0, at most 100" },
        { 1, "OpponentClass", "\"hard\"", "content/cars.json: car \"VX7\": field \"OpponentClass\" must be \"easy\", \"medium\" or \"boss\"" },
        { 1, "CarName", "\"\"", "content/cars.json: car #1: field \"CarName\" must not be empty" },
        { 1, "CarName", "\"VX-7\"", "content/cars.json: car \"VX-7\": field \"CarName\" must hold only letters and digits (it prefixes profile keys)" },
        { 1, "CarName", "\"BRZ\"", "content/cars.json: car \"BRZ\": field \"CarName\" is used by another car" },
        { 1, "DisplayName", "\"Teruka BR2\"", "content/cars.json: car \"VX7\": field \"DisplayName\" is used by another car" },
        { 1, "DisplayName", "\"  \"", "content/cars.json: car \"VX7\": field \"DisplayName\" must not be empty" },
        { 1, "BrakePower", null, "content/cars.json: car \"VX7\": field \"BrakePower\" must be above 0, at most 1000" },
        { 1, "StockPR", "0", "content/cars.json: car \"VX7\": field \"StockPR\" must be 1 to 100000" },
        { 1, "TotalBluePrints", "0", "content/cars.json: car \"VX7\": field \"TotalBluePrints\" must be 1 to 1000" },
        { 1, "StockColor", "\"blue\"", "content/cars.json: car \"VX7\": field \"StockColor\" must be a hex colour like \"#1E4FD8\"" },
        { 1, "Length", "-4", "content/cars.json: car \"VX7\": field \"Length\" must be above 1 m, at most 12 m" },
        { 1, "WheelRadius", "0", "content/cars.json: car \"VX7\": field \"WheelRadius\" must be above 0, at most 1.5 m" },
        { 1, "WheelBase", "4.0", "content/cars.json: car \"VX7\": field \"WheelBase\" leaves no room for the wheels inside the car's length" },
        { 1, "WheelRadius", "0.4", "content/cars.json: car \"VX7\": field \"WheelRadius\" leaves no room for the wheel arches under the hood line (Height)" },
        { 1, "Track", "1.9", "content/cars.json: car \"VX7\": field \"Track\" must be narrower than the car's width" },
        { 1, "NoseSlope", "1.5", "content/cars.json: car \"VX7\": field \"NoseSlope\" must be between 0 and 1" },
        { 1, "CabinOffset", "1.5", "content/cars.json: car \"VX7\": field \"CabinLength\" leaves under 0.4 m of hood in front of the cabin" },
        // Sizes a scene can be built from: a car 2 km wide would have the model builder run for ever.
        { 1, "Width", "2147483647", "content/cars.json: car \"VX7\": field \"Width\" must be above 0.5 m, at most 5 m" },
        { 1, "CabinOffset", "1e30", "content/cars.json: car \"VX7\": field \"CabinOffset\" must be a number from -6 to 6 m" },
        { 1, "GearSpeed", "[10, 14, 18, 22, 2147483647]", "content/cars.json: car \"VX7\": field \"GearSpeed\" entry 4 must be 1 to 1000" },
        { 1, "DisplayName", "\"A display name far too long for its label\"", "content/cars.json: car \"VX7\": field \"DisplayName\" must be at most 24 characters" },
        { 1, "Style", "\"van\"", "content/cars.json: car \"VX7\": field \"Style\" must be one of coupe, hatch, sedan, muscle, super, truck" },
        { 0, "CarName", "\"KR4\"", "content/cars.json: car \"KR4\": field \"CarName\" must be \"BRZ\": the first car is the starter car" },
        { 0, "TotalBluePrints", "4", "content/cars.json: car \"BRZ\": field \"TotalBluePrints\" must be 3 for the starter car" },
    };

    /// <summary>
    /// Some rows break a rule between fields, not a single range. A WheelBase of 4.0 is refused
    /// because two wheels of radius 0.33 bring it to 4.66 m, more than the car's 4.45 m. Six gears
    /// are allowed for a car by itself, yet refused here because the other car has five.
    /// </summary>
    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_field_fails_the_load_with_one_line_naming_file_car_and_field(int car, string field, string? json, string expected)
    {
        // Parsing the text again for each row gives it a tree of its own, so one row's edit cannot
        // reach another.
        var roster = JsonNode.Parse(Valid)!.AsArray();
        var entry = roster[car]!.AsObject();
        // A C# null means the key is absent, which differs from writing a JSON null. The
        // BrakePower row uses it and is refused by the "above 0" rule.
        if (json == null) entry.Remove(field);
        else entry[field] = JsonNode.Parse(json);
        var e = Assert.Throws<ContentException>(() => CarRoster.Parse(roster.ToJsonString()));
        // Compares the entire text, so rewording a message or changing a limit in the roster
        // checks means updating the table too.
        Assert.Equal(expected, e.Message);
    }

    /// <summary>
    /// The rows cover an unknown key, text where a number belongs, a number where a list belongs,
    /// and an object in place of the outer array. These fail while the JSON is being read, so the
    /// message has a general opening and not the "car ... field" form of the table above.
    /// </summary>
    [Theory]
    [InlineData("""[{ "CarName": "BRZ", "Colour": "#fff" }]""", "Colour")]
    [InlineData("""[{ "CarName": "BRZ", "StockPR": "high" }]""", "StockPR")]
    [InlineData("""[{ "CarName": "BRZ", "GearSpeed": 9 }]""", "GearSpeed")]
    [InlineData("""{ "CarName": "BRZ" }""", "")]
    public void Misspelt_or_wrong_typed_fields_are_refused_on_one_line(string json, string mentioned)
    {
        var e = Assert.Throws<ContentException>(() => CarRoster.Parse(json));
        Assert.StartsWith("content/cars.json: malformed or wrong-typed field", e.Message);
        Assert.Contains(mentioned, e.Message);
        // The reader's own error text is included in what is checked, and it must not break the
        // message over several lines.
        Assert.DoesNotContain('\n', e.Message);
    }

    /// <summary>
    /// Both texts are well-formed JSON, so the refusal comes from the content rules. A null entry
    /// has no name to quote and is reported by position, cars[0], while an empty list is reported
    /// against the roster.
    /// </summary>
    [Fact]
    public void A_null_entry_or_an_empty_roster_is_refused()
    {
        Assert.Equal("content/cars.json: cars[0]: field \"cars\" holds a null entry",
            Assert.Throws<ContentException>(() => CarRoster.Parse("[null]")).Message);
        Assert.Equal("content/cars.json: roster: field \"Cars\" must list at least one car",
            Assert.Throws<ContentException>(() => CarRoster.Parse("[]")).Message);
    }

    [Fact]
    public void A_missing_roster_file_names_the_file()
    {
        // The random part of the name keeps parallel or repeated runs apart. The folder is created
        // but left empty, so the load fails on the missing file and not on a missing folder.
        var dir = Path.Combine(Path.GetTempPath(), "nitro-roster-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var e = Assert.Throws<ContentException>(() => CarRoster.Load(dir));
            // The folder actually read, not the usual one.
            Assert.StartsWith(Path.Combine(dir, "cars.json") + ": cannot be read", e.Message);
        }
        finally { Directory.Delete(dir, true); }
    }
}
