using System.Globalization;

namespace NitroStreet.Engine.Platform;

/// <summary>
/// One file of the profile folder: reads it, sets it aside when it cannot be used,
/// and replaces it atomically.
/// </summary>
internal sealed class ProfileFile
{
    private readonly Action<string>? _report;

    // Set when the file could be neither read nor moved aside: saving would destroy it.
    private bool _keepUntouched;

    public ProfileFile(string folder, string fileName, Action<string>? report)
    {
        ArgumentNullException.ThrowIfNull(folder);
        Folder = folder;
        FileName = fileName;
        FullPath = Path.Combine(folder, fileName);
        _report = report;
    }

    /// <summary>Turns the file's bytes into values, or says why it cannot.</summary>
    public delegate bool Decoder(byte[] bytes, out Dictionary<string, PrefValue>? values, out string reason);

    public string Folder { get; }

    public string FileName { get; }

    public string FullPath { get; }

    public string? LoadWarning { get; private set; }

    public IDictionary<string, PrefValue> Load(Decoder decode)
    {
        byte[] bytes;
        try
        {
            if (!File.Exists(FullPath))
            {
                return Empty();
            }

            bytes = File.ReadAllBytes(FullPath);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return Reject(ex.Message);
        }

        return decode(bytes, out var values, out string reason) ? values! : Reject(reason);
    }

    /// <summary>Makes sure the folder exists and the file may be replaced.</summary>
    public void PrepareFolder()
    {
        if (_keepUntouched)
        {
            throw new IOException($"{FileName} could not be read earlier and is left untouched");
        }

        Directory.CreateDirectory(Folder);
    }

    public void Replace(ReadOnlySpan<byte> bytes, bool ownerOnly)
    {
        PrepareFolder();
        AtomicFile.Write(FullPath, bytes, ownerOnly);
    }

    private static Dictionary<string, PrefValue> Empty() => new(StringComparer.Ordinal);

    private Dictionary<string, PrefValue> Reject(string reason)
    {
        string aside;
        try
        {
            aside = MoveAside();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _keepUntouched = true;
            LoadWarning = $"Saved data in {FileName} could not be read; playing on without saving so it is not overwritten.";
            _report?.Invoke($"profile: {FileName} could not be read ({reason}) nor kept aside ({ex.Message}); leaving it untouched and not saving this store");
            return Empty();
        }

        LoadWarning = $"Saved data in {FileName} could not be read and was reset; the old file is kept as {aside}.";
        _report?.Invoke($"profile: {FileName} could not be read ({reason}); kept aside as {aside}, starting a fresh store");
        return Empty();
    }

    private string MoveAside()
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string name = $"{FileName}.corrupt-{stamp}";

        // Two bad files within one second must not overwrite each other.
        for (int n = 2; File.Exists(Path.Combine(Folder, name)) || Directory.Exists(Path.Combine(Folder, name)); n++)
        {
            name = $"{FileName}.corrupt-{stamp}-{n}";
        }

        File.Move(FullPath, Path.Combine(Folder, name), overwrite: false);
        return name;
    }
}
