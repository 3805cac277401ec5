/*
 * Boots a headless game on profile folders that refuse new files and checks that the startup
 * warning names the cause. Boot sends each folder through the same option parsing and host
 * creation. Two tests prepare a TempMount, read-only or full, before booting, and the third uses
 * /proc.
 */
using NitroStreet.Desktop;
using NitroStreet.Engine.Hosting;
using NitroStreet.Engine.Platform;
using NitroStreet.Tests.Engine.Platform;

namespace NitroStreet.Tests.Desktop;

/// <summary>A profile folder that takes no files is named for what it is, and the game plays on in memory.</summary>
public class ProfileFolderCauseTests
{
    private static GameHost Boot(string folder)
    {
        // The fixed seed and headless switch leave the folder as the only thing that differs
        // between boots.
        var options = CommandLine.Parse(["--headless", "--seed", "1", "--profile-dir", folder]);
        return Launcher.CreateHost(options, null, null, null, out var error) ?? throw new InvalidOperationException(error);
    }

    [MountFact]
    public void A_read_only_folder_is_not_another_copy_and_plays_on_saying_it_cannot_save()
    {
        using var disk = new TempMount();
        // Taken and released while the disk is still writable, so the next attempt meets a folder
        // that was locked before.
        using (ProfileLock.TryAcquire(disk.Path, out _)) { }
        disk.MakeReadOnly();

        using var held = ProfileLock.TryAcquire(disk.Path, out string error);
        Assert.Equal("", error);
        Assert.NotNull(held);
        // The lock still keeps a second copy out.
        Assert.Null(ProfileLock.TryAcquire(disk.Path, out string second));
        Assert.Contains("in use", second);

        var host = Boot(disk.Path);
        Assert.Contains("the disk is read-only", host.StartupWarning);
        Assert.EndsWith(SaveFailure.PlayingOn, host.StartupWarning);
    }

    [MountFact]
    public void A_full_disk_is_named_and_keeps_no_probe_file()
    {
        using var disk = new TempMount(64);
        disk.Fill();

        var host = Boot(disk.Path);

        Assert.Contains("no space left on the disk", host.StartupWarning);
        // The failed write test must not leave its file behind.
        Assert.DoesNotContain(Directory.EnumerateFiles(disk.Path), f => Path.GetFileName(f).Contains("probe", StringComparison.Ordinal));
    }

    [Fact]
    public void A_system_folder_that_takes_no_files_is_named_as_such()
    {
        // Without /proc the test returns early and counts as passed, not skipped.
        if (!Directory.Exists("/proc/self")) return;
        var host = Boot("/proc");
        Assert.Contains("Progress cannot be saved to /proc: the folder does not take new files.", host.StartupWarning);
    }
}
