namespace NitroStreet.Engine.Platform;

/// <summary>Where a <see cref="PrefsStore"/> keeps its values between runs.</summary>
public interface IPrefsPersistence
{
    /// <summary>
    /// Reads the stored values. Never throws: unreadable data is reported, kept aside
    /// where possible, and an empty set is returned instead.
    /// </summary>
    IDictionary<string, PrefValue> Load();

    /// <summary>Replaces the stored values with <paramref name="values"/>.</summary>
    /// <exception cref="IOException">The values could not be written.</exception>
    /// <exception cref="UnauthorizedAccessException">The location is not writable.</exception>
    void Save(IReadOnlyDictionary<string, PrefValue> values);
}
