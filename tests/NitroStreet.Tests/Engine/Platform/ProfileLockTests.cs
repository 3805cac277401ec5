/*
 * Checks ProfileLock, which lets one holder at a time use a profile folder. TryAcquire shows three
 * outcomes here: a held lock, null with an error when the folder is in use, and a lock that is not
 * held when the folder cannot be created. Disposing the lock frees the folder, so the using scopes
 * matter.
 */
using NitroStreet.Engine.Platform;

namespace NitroStreet.Tests.Engine.Platform;

public class ProfileLockTests
{
    [Fact]
    public void ASecondHolderIsRefusedUntilTheFirstLetsGo()
    {
        using var temp = new TempFolder();
        string folder = temp["profile"];

        using (var first = ProfileLock.TryAcquire(folder, out string none))
        {
            Assert.NotNull(first);
            Assert.True(first.IsHeld);
            Assert.Equal("", none);

            Assert.Null(ProfileLock.TryAcquire(folder, out string error));
            Assert.Contains("in use", error);
            Assert.Contains(folder, error);
            Assert.DoesNotContain('\n', error);
        }

        // Succeeds only because the block above has disposed the first lock.
        using var again = ProfileLock.TryAcquire(folder, out _);
        Assert.True(again?.IsHeld);
    }

    [Fact]
    public void TheHolderClearsTempFilesACrashLeftButNothingElse()
    {
        using var temp = new TempFolder();
        // Leftovers have 32 hex digits before .tmp; notes.tmp and plain.json.tmp do not, so they
        // must stay.
        string[] leftovers = ["secure.dat.0123456789abcdef0123456789abcdef.tmp", "plain.json.ffffffffffffffffffffffffffffffff.tmp"];
        string[] others = ["notes.tmp", "secure.dat", "secure.dat.bak", "plain.json.tmp"];
        foreach (string name in leftovers.Concat(others)) File.WriteAllText(temp[name], "x");

        using var held = ProfileLock.TryAcquire(temp.Path, out _);

        Assert.Equal(others.Append(ProfileLock.FileName).Order(StringComparer.Ordinal), temp.FileNames());
    }

    [Fact]
    public void AFolderThatCannotBeCreatedGivesALockThatIsNotHeld()
    {
        using var temp = new TempFolder();
        File.WriteAllText(temp["blocker"], "a regular file");

        using var result = ProfileLock.TryAcquire(Path.Combine(temp["blocker"], "sub"), out string error);

        // An object with no error, not null, lets a caller tell this from a folder in use.
        Assert.False(result!.IsHeld);
        Assert.Equal("", error);
    }
}
