/*
 * Checks the lobby's content file against the car roster, from both sides. The shipped file must
 * load and give rating bounds for the full roster, while JSON with one bad field must be refused
 * with a message that names the field. Both tests share a roster loaded once.
 */
using NitroStreet.Game.Content;

namespace NitroStreet.Tests.Game.Lobby;

public class LobbyContentTests
{
    private static readonly IReadOnlyList<CarDef> Roster = CarRoster.Load();

    [Fact]
    public void The_shipped_file_covers_every_car_in_roster_order()
    {
        var f = LobbyContent.Load(Roster);
        // Bounds returns two arrays whose lengths must equal the roster's; only the stock values
        // are required to be above zero.
        var (stock, least) = LobbyContent.Bounds(f, Roster);
        Assert.Equal(Roster.Count, stock.Length);
        Assert.Equal(Roster.Count, least.Length);
        Assert.All(stock, v => Assert.True(v > 0));
    }

    /// <summary>
    /// Valid leading fields without the outer braces or a final comma. A case wraps them and adds
    /// its own bad field, so the error it meets comes from that field and not from a missing one.
    /// </summary>
    private const string Head = "\"probeUrl\": \"https://example.com/\", \"raceTitle\": \"T\", \"raceDetail\": \"D\", \"levelName\": \"Runway\", \"enemyNames\": [\"Ann\"]";

    [Theory]
    [InlineData("{\"probeUrl\": \"file:///etc/passwd\"}", "content/lobby.json: file: field \"probeUrl\" is \"file:///etc/passwd\"")]
    [InlineData("{" + Head + ", \"probeTimeoutSeconds\": 0, \"ratings\": []}", "field \"probeTimeoutSeconds\" is 0")]
    [InlineData("{\"probeUrl\": \"https://example.com/\", \"raceTitle\": \"T\", \"raceDetail\": \"D\", \"levelName\": \"Moon\", \"enemyNames\": [\"A\"], \"ratings\": []}", "field \"levelName\" is \"Moon\"")]
    [InlineData("{\"probeUrl\": \"https://example.com/\", \"raceTitle\": \"T\", \"raceDetail\": \"D\", \"levelName\": \"Runway\", \"enemyNames\": [], \"ratings\": []}", "field \"enemyNames\" must list at least one name")]
    [InlineData("{\"probeUrl\": \"https://example.com/\", \"raceTitle\": \"T\", \"raceDetail\": \"D\", \"levelName\": \"Runway\", \"enemyNames\": [\"ABCDEFGHIJKLMNOPQ\"], \"ratings\": []}", "enemyNames[0]: field \"enemyNames\" is 17 characters long")]
    [InlineData("{" + Head + ", \"ratings\": [{\"car\": \"Nope\", \"stockPR\": 1, \"leastPR\": 2}]}", "ratings[0]: field \"car\" is \"Nope\"")]
    [InlineData("{" + Head + ", \"ratings\": []}", "ratings: field \"car\" has no entry for \"BRZ\"")]
    [InlineData("{" + Head + ", \"lanPort\": 80, \"ratings\": []}", "field \"lanPort\" is 80")]
    [InlineData("{" + Head + ", \"lanDiscovery\": \"everywhere\", \"ratings\": []}", "field \"lanDiscovery\" 'everywhere' is not broadcast, loopback or")]
    [InlineData("{" + Head + ", \"lanDiscovery\": \"10.0.0.1,host.example\", \"ratings\": []}", "field \"lanDiscovery\" 'host.example' is not")]
    public void A_broken_lobby_file_is_named_in_one_line(string json, string expected)
    {
        // The expected text is a fragment, since the full message also carries the file and
        // position. For instance, the 17 letters A to Q must be reported with their index,
        // enemyNames[0], and their length.
        var e = Assert.Throws<ContentException>(() => LobbyContent.Parse(json, Roster));
        Assert.Contains(expected, e.Message);
        Assert.DoesNotContain('\n', e.Message);
    }
}
