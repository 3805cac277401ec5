namespace NitroStreet.Engine.Platform;

/// <summary>Replaces a file so that a crash leaves either the old or the new content, never half of one.</summary>
internal static class AtomicFile
{
    /// <summary>Writes <paramref name="bytes"/> to a temp file beside <paramref name="path"/>, syncs it, then moves it over.</summary>
    /// <param name="ownerOnly">Create the file readable by the owner only (Unix mode 600).</param>
    public static void Write(string path, ReadOnlySpan<byte> bytes, bool ownerOnly)
    {
        string temp = path + ".tmp";
        var options = new FileStreamOptions
        {
            Mode = FileMode.CreateNew,
            Access = FileAccess.Write,
            Share = FileShare.None,
        };
        if (ownerOnly && !OperatingSystem.IsWindows())
        {
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        }

        try
        {
            // A temp file left by a crash would keep its old mode, so start from nothing.
            File.Delete(temp);
            using (var stream = new FileStream(temp, options))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The original error is the one worth reporting.
        }
    }
}
