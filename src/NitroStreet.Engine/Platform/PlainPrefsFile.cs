namespace NitroStreet.Engine.Platform;

/// <summary>Keeps prefs as readable JSON in "plain.json" in the profile folder.</summary>
public sealed class PlainPrefsFile : IPrefsPersistence, IProfileFileStatus
{
    /// <summary>The file's name inside the profile folder.</summary>
    internal const string FileName = "plain.json";

    private readonly ProfileFile _file;

    /// <summary>Uses "plain.json" in <paramref name="folder"/>; the folder is created on the first save.</summary>
    /// <param name="folder">The profile folder.</param>
    /// <param name="report">Receives one line per problem, for the log.</param>
    public PlainPrefsFile(string folder, Action<string>? report)
    {
        _file = new ProfileFile(folder, FileName, report);
    }

    ProfileFile IProfileFileStatus.File => _file;

    /// <inheritdoc/>
    public IDictionary<string, PrefValue> Load() => _file.Load(Decode);

    /// <inheritdoc/>
    public void Save(IReadOnlyDictionary<string, PrefValue> values)
    {
        ArgumentNullException.ThrowIfNull(values);
        _file.Replace(PrefsJson.Serialize(values), ownerOnly: false);
    }

    private static DecodeResult Decode(byte[] bytes, out Dictionary<string, PrefValue>? values, out string reason) =>
        PrefsJson.TryParse(bytes, out values, out reason) ? DecodeResult.Ok : DecodeResult.Damaged;
}
