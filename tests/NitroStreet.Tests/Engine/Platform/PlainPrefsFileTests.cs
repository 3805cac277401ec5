/*
 * Tests the plain JSON prefs file, partly through the tests inherited from PrefsFileContract,
 * which the overrides supply with file names and a factory. The tests here add what is particular
 * to JSON: unusable contents are moved aside and reported, while harmless hand edits still load.
 */
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using NitroStreet.Engine.Platform;

namespace NitroStreet.Tests.Engine.Platform;

public class PlainPrefsFileTests : PrefsFileContract
{
    protected override string FileName => PlainPrefsFile.FileName;

    protected override string[] SavedFiles => ["plain.json", "plain.json.bak"];

    internal override IPrefsPersistence Create(string folder, Action<string>? report) => new PlainPrefsFile(folder, report);

    // Contents are written as Latin-1 so "\u00ff" becomes a raw 0xFF byte, which is not UTF-8.
    [Theory]
    [InlineData("not json at all")]
    [InlineData("")]
    [InlineData("{\"laps\":3")]
    [InlineData("[1,2,3]")]
    [InlineData("\"text\"")]
    [InlineData("{\"laps\":true}")]
    [InlineData("{\"laps\":null}")]
    [InlineData("{\"laps\":1.5}")]
    [InlineData("{\"laps\":4294967296}")]
    [InlineData("{\"laps\":{}}")]
    [InlineData("{\"laps\":[3]}")]
    [InlineData("{\"laps\":1,\"laps\":2}")]
    [InlineData("{\"name\":\"\u00ff\"}")]
    public void UnusableFileIsKeptAsideAndReported(string contents)
    {
        using var temp = new TempFolder();
        byte[] bytes = Encoding.Latin1.GetBytes(contents);
        File.WriteAllBytes(temp["plain.json"], bytes);
        var reports = new List<string>();

        var store = Open(temp.Path, reports);

        AssertKeptAsideAndReported(temp, bytes, store, reports);
        // The file set aside is alone in the folder, so loading does not write a fresh plain.json.
        Assert.Single(temp.FileNames());

        store.SetInt("laps", 3);
        store.Flush();
        // A second store reads from disk, which proves that saving works again after the bad file.
        Assert.Equal(3, new PrefsStore("plain", new PlainPrefsFile(temp.Path, null)).GetInt("laps"));
    }

    [Fact]
    public void AsideNameCarriesTheCurrentUtcTime()
    {
        using var temp = new TempFolder();
        File.WriteAllText(temp["plain.json"], "garbage");
        // The stamp holds whole seconds: a file set aside at 10:00:05.7 reads as 10:00:05, earlier
        // than the true start. One second of slack allows for that.
        DateTime before = DateTime.UtcNow.AddSeconds(-1);

        _ = new PlainPrefsFile(temp.Path, null).Load();

        string stamp = Regex.Match(Assert.Single(temp.FileNames()), @"\d{8}-\d{6}$").Value;
        var when = DateTime.ParseExact(stamp, "yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        Assert.InRange(when, before, DateTime.UtcNow);
    }

    // Someone may edit the file by hand; harmless differences must not cost them their data.
    [Theory]
    [InlineData("\u00ef\u00bb\u00bf{\"laps\":3,\"name\":\"Kit\"}")]
    [InlineData("\r\n  {\r\n\t\"name\" : \"Kit\" ,\r\n\"laps\":  3\r\n}\r\n")]
    [InlineData("{\"laps\":3,\"name\":\"\\u004Bit\"}")]
    public void HandEditedFileStillLoads(string contents)
    {
        using var temp = new TempFolder();
        File.WriteAllBytes(temp["plain.json"], Encoding.Latin1.GetBytes(contents));
        var reports = new List<string>();

        var store = new PrefsStore("plain", new PlainPrefsFile(temp.Path, reports.Add), reports.Add);

        Assert.Equal(3, store.GetInt("laps"));
        Assert.Equal("Kit", store.GetString("name"));
        Assert.Empty(reports);
    }
}
