using NitroStreet.Game.Content;

namespace NitroStreet.Tests.Game.Content;

/// <summary>The size limit holds to the byte, however the file is read.</summary>
public class ContentSizeLimitTests
{
    private static string Folder()
    {
        var folder = Directory.CreateTempSubdirectory("ns-content-").FullName;
        foreach (var file in ContentFuzz.Files) File.WriteAllText(Path.Combine(folder, file), ContentFuzz.ReadShipped(file));
        return folder;
    }

    [Theory]
    [InlineData(0, false)]    // exactly at the limit: read whole
    [InlineData(1, true)]     // one byte over
    [InlineData(-1, false)]
    public void A_file_at_the_limit_loads_and_one_byte_more_is_refused(long overLimit, bool refused)
    {
        var folder = Folder();
        try
        {
            // The shipped tips, padded with spaces (still the same JSON) to the size wanted.
            var path = Path.Combine(folder, "tips.json");
            var text = File.ReadAllBytes(path);
            var padded = new byte[ContentLoader.MaxFileBytes + overLimit];
            Array.Fill(padded, (byte)' ');
            text.CopyTo(padded, 0);
            File.WriteAllBytes(path, padded);
            if (refused)
            {
                var e = Assert.Throws<ContentException>(() => GameContent.Load(folder));
                Assert.Equal($"{path}: is larger than 4 MB", e.Message);
            }
            else
            {
                Assert.Equal(FrontContent.LoadTips().Tips!.Count, GameContent.Load(folder).Tips.Tips!.Count);
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_file_that_never_ends_is_refused_after_the_limit()
    {
        if (!OperatingSystem.IsLinux()) return;
        var folder = Folder();
        try
        {
            var path = Path.Combine(folder, "tips.json");
            File.Delete(path);
            // A device has no length to size the read by: it is read in growing steps up to the limit.
            File.CreateSymbolicLink(path, "/dev/zero");
            var e = Assert.Throws<ContentException>(() => GameContent.Load(folder));
            Assert.Equal($"{path}: is larger than 4 MB", e.Message);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
