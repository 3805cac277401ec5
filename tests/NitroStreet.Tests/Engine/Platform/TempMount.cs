using System.Diagnostics;

namespace NitroStreet.Tests.Engine.Platform;

/// <summary>A small tmpfs mounted on a fresh folder (Linux as root only): a real read-only or full disk,
/// which no permission bit can stand in for when the tests run as root.</summary>
public sealed class TempMount : IDisposable
{
    public TempMount(int kilobytes = 256)
    {
        Path = Directory.CreateTempSubdirectory("ns-mount-").FullName;
        if (!Run("mount", "-t", "tmpfs", "-o", $"size={kilobytes}k", "tmpfs", Path))
            throw new InvalidOperationException("mount failed");
    }

    public string Path { get; }

    public void MakeReadOnly()
    {
        if (!Run("mount", "-o", "remount,ro", Path)) throw new InvalidOperationException("remount failed");
    }

    /// <summary>Fills the disk so the next write fails for want of space.</summary>
    public void Fill()
    {
        using var f = new FileStream(System.IO.Path.Combine(Path, "fill"), FileMode.Create);
        var block = new byte[4096];
        try
        {
            while (true) f.Write(block);
        }
        catch (IOException)
        {
            // full
        }
    }

    public void Dispose()
    {
        Run("umount", Path);
        try { Directory.Delete(Path); } catch (IOException) { }
    }

    /// <summary>Why mount tests cannot run here, or null when they can.</summary>
    public static string? SkipReason { get; } = Probe();

    private static string? Probe()
    {
        if (!OperatingSystem.IsLinux() || Environment.UserName != "root") return "needs Linux as root to mount a tmpfs";
        try
        {
            using var m = new TempMount(16);
            return null;
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            return "cannot mount a tmpfs here";
        }
    }

    private static bool Run(string file, params string[] args)
    {
        var info = new ProcessStartInfo(file) { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in args) info.ArgumentList.Add(a);
        using var p = Process.Start(info)!;
        p.WaitForExit();
        return p.ExitCode == 0;
    }
}

/// <summary>A test that mounts a tmpfs; skipped with the reason where that is not allowed.</summary>
public sealed class MountFactAttribute : FactAttribute
{
    public MountFactAttribute()
    {
        if (TempMount.SkipReason is { } reason) Skip = reason;
    }
}
