/*
 * Tests the encrypted preferences store, which keeps its values in secure.dat and its key in
 * install.key. The class supplies the store to the shared PrefsFileContract tests and adds cases
 * of its own for encryption, damage and key handling. Most tests save a sample, change a file on
 * disk, then open a second store on the same folder and check its values, its reports and the
 * files left there. Unusable files must be renamed aside, never lost, while a key that merely
 * cannot be read must leave everything in place.
 */
using System.Security.Cryptography;
using System.Text;
using NitroStreet.Engine.Platform;

namespace NitroStreet.Tests.Engine.Platform;

public class SecurePrefsFileTests : PrefsFileContract
{
    protected override string FileName => SecurePrefsFile.FileName;

    protected override string[] SavedFiles => ["install.key", "secure.dat", "secure.dat.bak"];

    internal override IPrefsPersistence Create(string folder, Action<string>? report) => new SecurePrefsFile(folder, report);

    [Fact]
    public void FileHoldsNoReadableValues()
    {
        using var temp = new TempFolder();
        SaveSample(temp.Path);

        byte[] bytes = File.ReadAllBytes(temp["secure.dat"]);

        Assert.True(bytes.AsSpan().StartsWith("NSP1"u8));
        // IndexOf gives -1 when the bytes are absent, so neither a value nor a key name may show
        // in the file; only the magic is readable.
        Assert.Equal(-1, bytes.AsSpan().IndexOf("coupe"u8));
        Assert.Equal(-1, bytes.AsSpan().IndexOf("cash"u8));
    }

    [Fact]
    public void SameValuesSavedTwiceDifferOnDisk()
    {
        using var temp = new TempFolder();
        var store = Open(temp.Path);
        store.SetInt("cash", 1);
        store.Flush();
        byte[] first = File.ReadAllBytes(temp["secure.dat"]);

        // Going to 2 and back to 1 forces further saves, yet both snapshots hold the same values.
        store.SetInt("cash", 2);
        store.Flush();
        store.SetInt("cash", 1);
        store.Flush();
        byte[] second = File.ReadAllBytes(temp["secure.dat"]);

        Assert.Equal(first.Length, second.Length);
        Assert.NotEqual(first, second);
        // The range stops before 17, so it covers exactly the nonce, bytes 5 to 16. It must be
        // fresh for each save, as repeating a nonce under the same key undermines the encryption.
        Assert.NotEqual(first[5..17], second[5..17]);
    }

    // Layout: magic 0-3, version 4, nonce 5-16, tag 17-32, ciphertext 33-.
    [Theory]
    [InlineData("magic")]
    [InlineData("version")]
    [InlineData("nonce")]
    [InlineData("tag")]
    [InlineData("first ciphertext byte")]
    [InlineData("last ciphertext byte")]
    [InlineData("truncated")]
    [InlineData("extended")]
    [InlineData("header only")]
    [InlineData("empty")]
    public void DamagedFileIsKeptAsideAndReported(string damage)
    {
        using var temp = new TempFolder();
        SaveSample(temp.Path);
        byte[] bytes = File.ReadAllBytes(temp["secure.dat"]);
        // The indexes follow the layout above: 20 falls inside the tag, 33 is the first ciphertext
        // byte, and bytes[..33] keeps a whole header with nothing after it. The last arm serves
        // "empty".
        byte[] damaged = damage switch
        {
            "magic" => Flip(bytes, 0),
            "version" => Flip(bytes, 4),
            "nonce" => Flip(bytes, 5),
            "tag" => Flip(bytes, 20),
            "first ciphertext byte" => Flip(bytes, 33),
            "last ciphertext byte" => Flip(bytes, bytes.Length - 1),
            "truncated" => bytes[..^1],
            "extended" => [.. bytes, 0],
            "header only" => bytes[..33],
            _ => [],
        };
        File.WriteAllBytes(temp["secure.dat"], damaged);
        var reports = new List<string>();

        var store = Open(temp.Path, reports);

        AssertKeptAsideAndReported(temp, damaged, store, reports);
    }

    // A store cut short inside its header, with the magic and version intact, must not be read past its end.
    [Theory]
    [InlineData(5)]
    [InlineData(17)]
    [InlineData(20)]
    [InlineData(32)]
    [InlineData(33)]
    public void AStoreCutInsideItsHeaderIsKeptAsideAndTheLastGoodCopyRestored(int length)
    {
        using var temp = new TempFolder();
        var store = SaveSample(temp.Path, cash: 100);
        store.SetInt("cash", 200);
        store.Flush();
        // The lengths stop at the edges of the header: 5 ends after the version, 17 after the
        // nonce, 20 inside the tag, 32 one byte short of the full header, and 33 leaves no
        // ciphertext.
        byte[] cut = File.ReadAllBytes(temp["secure.dat"])[..length];
        File.WriteAllBytes(temp["secure.dat"], cut);
        var reports = new List<string>();

        var reopened = Open(temp.Path, reports);

        // Saving 200 moved the file holding 100 to the backup, so 100 is what comes back once the
        // newer file is cut.
        Assert.Equal(100, reopened.GetInt("cash"));
        Assert.Contains("restored the last good copy", Assert.Single(reports));
        string kept = Assert.Single(temp.FileNames(), n => n.StartsWith("secure.dat.corrupt-", StringComparison.Ordinal));
        Assert.Equal(cut, File.ReadAllBytes(temp[kept]));
    }

    [Fact]
    public void TamperingIsNamedInTheReport()
    {
        using var temp = new TempFolder();
        SaveSample(temp.Path);
        // Byte 40 lies in the ciphertext, so the header still looks right and only the
        // authentication check can notice.
        File.WriteAllBytes(temp["secure.dat"], Flip(File.ReadAllBytes(temp["secure.dat"]), 40));
        var reports = new List<string>();

        Open(temp.Path, reports);

        Assert.Contains("tampered", Assert.Single(reports));
    }

    [Fact]
    public void PlainJsonRenamedToSecureIsRejected()
    {
        using var temp = new TempFolder();
        byte[] json = Encoding.UTF8.GetBytes("{\"cash\":99999999}");
        File.WriteAllBytes(temp["secure.dat"], json);
        // A key of the right length is in place, so the refusal must come from the data and not
        // from the key.
        File.WriteAllBytes(temp["install.key"], RandomNumberGenerator.GetBytes(32));
        var reports = new List<string>();

        var store = Open(temp.Path, reports);

        AssertKeptAsideAndReported(temp, json, store, reports);
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("empty")]
    [InlineData("short")]
    [InlineData("long")]
    [InlineData("another install's")]
    public void UnusableKeyKeepsDataAsideAndStartsAfresh(string keyState)
    {
        using var temp = new TempFolder();
        SaveSample(temp.Path);
        byte[] data = File.ReadAllBytes(temp["secure.dat"]);
        byte[] key = File.ReadAllBytes(temp["install.key"]);
        // Lengths 0, 31 and 33 are wrong by size alone. The default case has the right 32 bytes
        // but the wrong key, which shows only when decryption fails.
        switch (keyState)
        {
            case "missing": File.Delete(temp["install.key"]); break;
            case "empty": File.WriteAllBytes(temp["install.key"], []); break;
            case "short": File.WriteAllBytes(temp["install.key"], key[..31]); break;
            case "long": File.WriteAllBytes(temp["install.key"], [.. key, 0]); break;
            default: File.WriteAllBytes(temp["install.key"], RandomNumberGenerator.GetBytes(32)); break;
        }

        // Read before the store is opened, because opening and saving may move or replace the key.
        // Null means there was none to keep.
        byte[]? unusableKey = File.Exists(temp["install.key"]) ? File.ReadAllBytes(temp["install.key"]) : null;
        var reports = new List<string>();
        var store = Open(temp.Path, reports);

        AssertKeptAsideAndReported(temp, data, store, reports);

        store.SetInt("cash", 10);
        store.Flush();
        Assert.Equal(32, new FileInfo(temp["install.key"]).Length);
        // A fresh store must read the value back, which proves that the new key on disk is the one
        // the data was encrypted with.
        Assert.Equal(10, Open(temp.Path).GetInt("cash"));

        // The key goes aside with the data it belonged to, never overwritten.
        var keptKeys = temp.FileNames().Where(n => n.StartsWith("install.key.corrupt-", StringComparison.Ordinal)).ToArray();
        if (unusableKey is null) Assert.Empty(keptKeys);
        else Assert.Equal(unusableKey, File.ReadAllBytes(temp[Assert.Single(keptKeys)]));
    }

    [Fact]
    public void AKeyThatCannotBeReadLeavesBothFilesAsTheyAreAndNothingIsSaved()
    {
        using var temp = new TempFolder();
        SaveSample(temp.Path);
        byte[] data = File.ReadAllBytes(temp["secure.dat"]);
        // The real key is set aside and a folder takes its name, so reading fails although
        // something exists there. That must not be mistaken for a missing or damaged key, which
        // would start the store afresh.
        File.Move(temp["install.key"], temp["key"]);
        Directory.CreateDirectory(temp["install.key"]); // an I/O error that is not "not found", even for root
        var reports = new List<string>();

        var store = Open(temp.Path, reports);
        // With no retry delay, neither Flush nor FlushFinal is held back by waiting, and still the
        // data file must not change.
        store.RetryDelay = TimeSpan.Zero;
        store.SetInt("cash", 1);
        store.Flush();
        store.FlushFinal();

        Assert.Contains("install.key could not be read", Assert.Single(reports));
        Assert.Contains("without saving", store.Warning);
        Assert.Equal(data, File.ReadAllBytes(temp["secure.dat"]));
        Assert.DoesNotContain(temp.FileNames(), n => n.Contains(".corrupt-", StringComparison.Ordinal));
        Directory.Delete(temp["install.key"]);
        File.Move(temp["key"], temp["install.key"]);
        // With the key back in place the sample value is readable again, so the failed session
        // cost nothing.
        Assert.Equal(125000, Open(temp.Path).GetInt("cash"));
    }

    [Fact]
    public void ADamagedKeyWithoutDataIsKeptAsideNotOverwritten()
    {
        using var temp = new TempFolder();
        // Three bytes cannot be a key, and no data file is there to draw attention to it; the
        // first save must still move it aside before writing a new one.
        File.WriteAllBytes(temp["install.key"], [1, 2, 3]);

        var store = Open(temp.Path);
        store.SetInt("cash", 5);
        store.Flush();

        string kept = Assert.Single(temp.FileNames(), n => n.StartsWith("install.key.corrupt-", StringComparison.Ordinal));
        Assert.Equal([1, 2, 3], File.ReadAllBytes(temp[kept]));
        Assert.Equal(5, Open(temp.Path).GetInt("cash"));
    }

    [Fact]
    public void KeyDeletedWhileRunningIsWrittenAgainBeforeTheData()
    {
        using var temp = new TempFolder();
        var store = Open(temp.Path);
        store.SetInt("cash", 1);
        store.Flush();
        // The running store has already used its key, so the next save has to notice the missing
        // file. Otherwise the data could not be decrypted after a restart.
        File.Delete(temp["install.key"]);

        store.SetInt("cash", 2);
        store.Flush();

        var reports = new List<string>();
        Assert.Equal(2, Open(temp.Path, reports).GetInt("cash"));
        // An empty report list shows that the value came from the main file and not from a
        // restored backup.
        Assert.Empty(reports);
    }

    [Fact]
    public void KeyIsRandomPerInstallAndOwnerOnly()
    {
        using var one = new TempFolder();
        using var two = new TempFolder();
        SaveSample(one.Path);
        SaveSample(two.Path);

        byte[] key = File.ReadAllBytes(one["install.key"]);
        Assert.Equal(32, key.Length);
        Assert.NotEqual(key, File.ReadAllBytes(two["install.key"]));

        // Unix file modes are not supported on Windows, where GetUnixFileMode throws.
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(one["install.key"]));
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(one["secure.dat"]));
        }
    }

    [Fact]
    public void NoKeyIsCreatedUntilSomethingIsSaved()
    {
        using var temp = new TempFolder();

        var store = Open(temp.Path);
        store.Flush();

        // Opening and flushing an untouched store must leave no trace, not even a key.
        Assert.Empty(temp.FileNames());
    }

    private static byte[] Flip(byte[] bytes, int index)
    {
        // Works on a copy, so the caller's array stays intact for comparison.
        byte[] copy = (byte[])bytes.Clone();
        // XOR with 1 inverts the lowest bit and so changes any byte: the N of the magic, 0x4E,
        // becomes 0x4F.
        copy[index] ^= 0x01;
        return copy;
    }
}
