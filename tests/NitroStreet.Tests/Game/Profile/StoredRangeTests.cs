/*
 * Checks that starting the game repairs negative numbers in a saved profile. The test boots three
 * hosts in turn on one folder: the first writes bad values, the second must mend them, and the
 * third must find nothing left to mend. Each Flush between the boots matters, because it puts the
 * values where the next host reads them.
 */
using NitroStreet.Desktop;
using NitroStreet.Engine.Hosting;
using NitroStreet.Game;
using NitroStreet.Game.Profile;
using NitroStreet.Tests.Engine.Platform;

namespace NitroStreet.Tests.Game.Profile;

public class StoredRangeTests
{
    private static GameHost Boot(string folder)
    {
        var options = CommandLine.Parse(["--headless", "--seed", "1", "--profile-dir", folder]);
        // CreateHost returns null when it fails, and its error text then becomes the exception
        // message.
        return Launcher.CreateHost(options, null, null, null, out var error, startScene: SceneNames.Garage)
            ?? throw new InvalidOperationException(error);
    }

    [Fact]
    public void Negative_balances_and_counters_in_an_edited_store_are_saved_as_0_once_and_the_rest_is_kept()
    {
        using var temp = new TempFolder();
        var first = Boot(temp.Path);
        var edit = first.SecurePrefs;
        edit.SetInt(SaveKeys.Money, -500);
        edit.SetInt(SaveKeys.Gold, -1);
        // Token and PrestigeCount are in range and serve as controls that the repair must leave
        // alone.
        edit.SetInt(SaveKeys.Token, 7);
        edit.SetInt(SaveKeys.CurrentMission, -3);
        edit.SetInt(SaveKeys.PrestigeCount, 1);
        edit.SetInt(SaveKeys.CurrentSeriesMission + "Prestige1", -2);
        edit.SetInt(SaveKeys.BluePrints("KR4"), -4);
        edit.SetInt(SaveKeys.Car("BRZ", SaveKeys.EngineLvlSuffix), -1);
        edit.SetString(SaveKeys.ModPoints, "lots");
        edit.Flush();

        var host = Boot(temp.Path);
        var prefs = host.SecurePrefs;
        foreach (var key in new[] { SaveKeys.Money, SaveKeys.Gold, SaveKeys.CurrentMission, SaveKeys.CurrentSeriesMission + "Prestige1", "KR4BluePrints", "BRZEngineLvl" })
        {
            // HasKey tells a stored 0 from a key that was simply removed.
            Assert.True(prefs.HasKey(key), key);
            Assert.Equal(0, prefs.GetInt(key));
        }
        Assert.Equal(7, prefs.GetInt(SaveKeys.Token));
        Assert.Equal(1, prefs.GetInt(SaveKeys.PrestigeCount));
        // Text where a number belongs reads as 0 and is not rewritten.
        Assert.Equal("lots", prefs.GetString(SaveKeys.ModPoints));
        // The repair is still unsaved after the boot, and without the flush below the third host
        // would read the negative values again.
        Assert.True(prefs.IsDirty, "the repair is saved");
        prefs.Flush();

        // Once: a store already in range is left untouched.
        var again = Boot(temp.Path);
        Assert.False(again.SecurePrefs.IsDirty);
        Assert.Equal(0, again.SecurePrefs.GetInt(SaveKeys.Money));
    }
}
