/*
 * Checks that the garage content and the car roster fit together, with the shipped data and with
 * altered input. The broken-file rows each replace a piece of the shipped garage.json text in
 * memory and hand the result to GarageContent.Parse, so the file on disk stays as it is. The last
 * test keeps the text and lengthens the roster instead, since Parse checks one against the other.
 */
using NitroStreet.Game.Content;
using NitroStreet.Tests.Scenes;

namespace NitroStreet.Tests.Game.Content;

public class GarageContentTests
{
    [Fact]
    public void The_shipped_garage_content_loads_and_covers_every_car()
    {
        var content = GarageHost.Content;
        Assert.True(content.Colors.Length >= GarageContent.MinColors);
        foreach (var car in GarageHost.Roster) Assert.NotNull(content.OfferFor(car.CarName));
    }

    /// <summary>
    /// The find texts must match garage.json to the space, so editing a price or colour there can
    /// mean editing a row here. The last row sets Economy to null and moves the old object under
    /// another key, which keeps the JSON well formed.
    /// </summary>
    [Theory]
    [InlineData("\"CarName\": \"ZN1\", \"Price\": 60", "\"CarName\": \"XX9\", \"Price\": 60", "offer \"XX9\": field \"CarName\"")]
    [InlineData("\"Hood\": [0, 200, 350]", "\"Hood\": [0, 200]", "kind \"Hood\": field \"PartPrices\"")]
    [InlineData("\"Rim\": [0, 150, 250, 400]", "\"Rim\": [0, -150, 250, 400]", "kind \"Rim\": field \"PartPrices\"")]
    [InlineData("\"StockRimColorIndex\": 0", "\"StockRimColorIndex\": 40", "palette: field \"StockRimColorIndex\"")]
    [InlineData("\"#7F1D1D\",", "\"red\",", "palette: field \"Colors\"")]
    [InlineData("\"StockRimColorIndex\": 0", "\"StockRimColorIndex\": 0, \"Extra\": 1", "content/garage.json: malformed")]
    [InlineData("\"CommonDropPrice\": 10500", "\"CommonDropPrice\": -1", "economy: field \"CommonDropPrice\" must be 1 to")]
    [InlineData("\"FirstLevelTokens\": 1", "\"FirstLevelTokens\": 0", "economy: field \"FirstLevelTokens\"")]
    [InlineData("\"CopsPayMax\": 544", "\"CopsPayMax\": 400", "economy: field \"CopsPayMax\" must not be below \"CopsPayMin\"")]
    [InlineData("\"Economy\": {", "\"Economy\": null, \"Unused\": {", "content/garage.json: malformed")]
    public void A_broken_garage_file_names_the_file_the_entry_and_the_field(string find, string replace, string expected)
    {
        var text = File.ReadAllText(Path.Combine(ContentLoader.Root, GarageContent.FileName));
        // Replace returns the text unchanged when nothing matches. Without this check a stale row
        // would fail later with a misleading "no exception thrown".
        Assert.Contains(find, text);
        var e = Assert.Throws<ContentException>(() => GarageContent.Parse(text.Replace(find, replace), GarageHost.Roster));
        Assert.Contains(expected, e.Message);
        Assert.StartsWith("content/garage.json", e.Message);
        Assert.DoesNotContain('\n', e.Message);
    }

    [Fact]
    public void A_roster_longer_than_the_blueprint_shop_names_the_car_left_out()
    {
        var text = File.ReadAllText(Path.Combine(ContentLoader.Root, GarageContent.FileName));
        // Append builds a new sequence, so the roster shared through GarageHost is not changed for
        // other tests.
        var roster = GarageHost.Roster.Append(new CarDef { CarName = "QQ1", StockColorIndex = 20 }).ToList();
        var e = Assert.Throws<ContentException>(() => GarageContent.Parse(text, roster));
        Assert.Equal("content/garage.json: car \"QQ1\": field \"BluePrintShop\" has no offer (one per car of the roster)", e.Message);
    }
}
