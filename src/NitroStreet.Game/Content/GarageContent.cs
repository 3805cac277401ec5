using System.Text.Json;
using System.Text.Json.Serialization;
using NitroStreet.Engine.Rendering;
using NitroStreet.Game.Art;
using NitroStreet.Game.Customization;

namespace NitroStreet.Game.Content;

/// <summary>content/garage.json: the paint palette, part prices and the blueprint shop's offers.</summary>
public sealed class GarageContent
{
    public const string FileName = "garage.json";
    /// <summary>The palette must reach every car's stock index, which the roster defaults to 20.</summary>
    public const int MinColors = 21;
    public const int MaxColors = 64, MaxColorNameLength = 20, MaxPrice = 10_000_000, MaxPartNameLength = 16;

    /// <summary>Paint colours (hex); the entry at a car's stock index is replaced by the car's factory colour.</summary>
    public string[] Colors { get; set; } = [];
    public string[] ColorNames { get; set; } = [];
    /// <summary>Rim colour of a car that was never painted.</summary>
    public int StockRimColorIndex { get; set; }
    /// <summary>Mod-point price per item, by kind word ("Rim", "Hood", …); item 0 is the stock part at 0.</summary>
    public Dictionary<string, int[]> PartPrices { get; set; } = new();
    /// <summary>The shop's name of each item of a kind, in the order of its prices.</summary>
    public Dictionary<string, string[]> PartNames { get; set; } = new();
    public BluePrintOffer[] BluePrintShop { get; set; } = [];
    /// <summary>Drop prices and rewards, reward packs, token costs and the cops' pay.</summary>
    public Career.EconomyDef? Economy { get; set; }

    public Color[] Palette => Colors.Select(Color.FromHex).ToArray();

    public int[] Prices(PartKind kind) => PartPrices.TryGetValue(kind.Word(), out var p) ? p : [];

    /// <summary>The item's name from the file; "STOCK" for item 0 of a kind the file does not name.</summary>
    public string PartName(PartKind kind, int index) =>
        PartNames.TryGetValue(kind.Word(), out var n) && (uint)index < (uint)n.Length ? n[index]
            : index == 0 ? "STOCK" : kind.Title().TrimEnd('S') + " " + index.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public BluePrintOffer? OfferFor(string carName) => BluePrintShop.FirstOrDefault(o => o.CarName == carName);

    /// <summary>A car's own palette: the shared one with its factory colour at its stock index.</summary>
    public Color[] PaletteFor(CarDef car)
    {
        var colors = Palette;
        if ((uint)car.StockColorIndex < (uint)colors.Length) colors[car.StockColorIndex] = CarRoster.StockColorOf(car);
        return colors;
    }

    public static GarageContent Load(IReadOnlyList<CarDef> roster, string? contentRoot = null)
    {
        return ContentLoader.Load(FileName, GarageContentJson.Default.GarageContent, contentRoot, content =>
        {
            Validate(content, roster);
            return content;
        });
    }

    public static GarageContent Parse(string json, IReadOnlyList<CarDef> roster)
    {
        var content = ContentLoader.Parse(FileName, json, GarageContentJson.Default.GarageContent);
        Validate(content, roster);
        return content;
    }

    /// <summary>Item counts the car models carry per kind.</summary>
    public static int ItemCount(PartKind kind) => kind switch
    {
        PartKind.Rim => WheelMeshes.RimDesigns,
        PartKind.Hood => CarPartMeshes.Hoods,
        PartKind.Headlight => CarPartMeshes.Headlights,
        PartKind.Scoop => CarPartMeshes.Scoops,
        PartKind.Spoiler => CarPartMeshes.Spoilers,
        PartKind.RSpoiler => CarPartMeshes.RSpoilers,
        _ => CarPartMeshes.BodyKits,
    };

    public static void Validate(GarageContent c, IReadOnlyList<CarDef> roster)
    {
        void Need(bool ok, string entry, string field, string problem) => ContentLoader.Require(ok, FileName, entry, field, problem);

        Need(c.Colors.Length is >= MinColors and <= MaxColors, "palette", "Colors", $"must list {MinColors} to {MaxColors} colours");
        for (int i = 0; i < c.Colors.Length; i++)
            Need(Color.TryParseHex(c.Colors[i], out _), "palette", "Colors", $"entry {i} must be a hex colour like \"#1E4FD8\"");
        Need(c.ColorNames.Length == c.Colors.Length, "palette", "ColorNames", "must name every colour of \"Colors\"");
        for (int i = 0; i < c.ColorNames.Length; i++)
            Need(!string.IsNullOrWhiteSpace(c.ColorNames[i]) && c.ColorNames[i].Length <= MaxColorNameLength, "palette", "ColorNames",
                $"entry {i} must be 1 to {MaxColorNameLength} characters");
        Need((uint)c.StockRimColorIndex < (uint)c.Colors.Length, "palette", "StockRimColorIndex", "must be an index into \"Colors\"");
        foreach (var car in roster)
            Need((uint)car.StockColorIndex < (uint)c.Colors.Length, $"car \"{car.CarName}\"", "StockColorIndex", "is beyond the palette of content/garage.json");

        foreach (var key in c.PartPrices.Keys)
            Need(PartKinds.All.Any(k => k.Word() == key), "parts", "PartPrices", $"has an unknown kind \"{key}\"");
        foreach (var kind in PartKinds.All)
        {
            var prices = c.Prices(kind);
            int count = ItemCount(kind);
            Need(prices.Length == count, $"kind \"{kind.Word()}\"", "PartPrices", $"must list {count} prices, one per item");
            Need(prices.Length == 0 || prices[0] == 0, $"kind \"{kind.Word()}\"", "PartPrices", "item 0 is the stock part and must cost 0");
            Need(prices.All(p => p is >= 0 and <= MaxPrice), $"kind \"{kind.Word()}\"", "PartPrices", $"must be 0 to {MaxPrice}");
            if (c.PartNames.TryGetValue(kind.Word(), out var names))
            {
                Need(names.Length == count, $"kind \"{kind.Word()}\"", "PartNames", $"must list {count} names, one per item");
                Need(names.All(n => !string.IsNullOrWhiteSpace(n) && n.Length <= MaxPartNameLength), $"kind \"{kind.Word()}\"", "PartNames",
                    $"must be 1 to {MaxPartNameLength} characters");
            }
        }
        foreach (var key in c.PartNames.Keys)
            Need(PartKinds.All.Any(k => k.Word() == key), "parts", "PartNames", $"has an unknown kind \"{key}\"");

        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var offer in c.BluePrintShop)
        {
            Need(roster.Any(r => r.CarName == offer.CarName), $"offer \"{offer.CarName}\"", "CarName", "is not a car of the roster");
            Need(seen.Add(offer.CarName), $"offer \"{offer.CarName}\"", "CarName", "has two offers");
            Need(offer.Price is > 0 and <= MaxPrice, $"offer \"{offer.CarName}\"", "Price", $"must be 1 to {MaxPrice}");
        }
        foreach (var car in roster)
            Need(seen.Contains(car.CarName), $"car \"{car.CarName}\"", "BluePrintShop", "has no offer (one per car of the roster)");
        Career.EconomyDef.Validate(c.Economy, FileName);
    }
}

/// <summary>One car's blueprints in the shop: a price in cash, or in gold when <see cref="isPro"/>.</summary>
public sealed class BluePrintOffer
{
    public string CarName { get; set; } = "";
    public int Price { get; set; }
    public bool isPro { get; set; }
}

[JsonSourceGenerationOptions(RespectNullableAnnotations = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true)]
[JsonSerializable(typeof(GarageContent))]
internal sealed partial class GarageContentJson : JsonSerializerContext;
