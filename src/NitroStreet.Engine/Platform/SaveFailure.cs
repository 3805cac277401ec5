namespace NitroStreet.Engine.Platform;

/// <summary>Words why a profile write failed, so the player knows what to fix.</summary>
public static class SaveFailure
{
    // Unix errno values; .NET carries them as the HResult of the IOException it throws.
    private const int NoSpace = 28, ReadOnly = 30, QuotaExceeded = 122;

    /// <summary>"no space left on the disk", "the disk is read-only", "permission denied" or the system's own words.</summary>
    public static string Cause(Exception ex)
    {
        ArgumentNullException.ThrowIfNull(ex);
        string message = ex.Message;
        if (ex.HResult == NoSpace || ex.HResult == QuotaExceeded || (ex.HResult & 0xFFFF) == 0x70
            || message.Contains("No space left", StringComparison.OrdinalIgnoreCase)
            || message.Contains("quota", StringComparison.OrdinalIgnoreCase))
        {
            return "no space left on the disk";
        }

        if (ex.HResult == ReadOnly || message.Contains("Read-only file system", StringComparison.OrdinalIgnoreCase))
        {
            return "the disk is read-only";
        }

        if (ex is UnauthorizedAccessException)
        {
            return "permission denied";
        }

        // Creating a file in a folder that exists can only miss it on a system folder such as /proc.
        if (ex is FileNotFoundException)
        {
            return "the folder does not take new files";
        }

        if (ex is DirectoryNotFoundException)
        {
            return "the folder cannot be created there";
        }

        return message.TrimEnd('.');
    }

    /// <summary>What every warning about a store that takes no saves ends with.</summary>
    public const string PlayingOn = " Playing on without saving.";

    /// <summary>The sentence shown on screen when <paramref name="folder"/> takes no saves.</summary>
    public static string Sentence(string folder, Exception ex) =>
        $"Progress cannot be saved to {folder}: {Cause(ex)}.{PlayingOn}";
}
