namespace NitroStreet.Engine.Platform;

/// <summary>One stored preference: either an int or a string, as told by <paramref name="Kind"/>.</summary>
/// <param name="Kind">Which of the two payloads is meaningful.</param>
/// <param name="Int">The value when <paramref name="Kind"/> is <see cref="PrefKind.Int"/>, otherwise 0.</param>
/// <param name="String">The value when <paramref name="Kind"/> is <see cref="PrefKind.String"/>, otherwise "".</param>
public readonly record struct PrefValue(PrefKind Kind, int Int, string String)
{
    internal static PrefValue Of(int value) => new(PrefKind.Int, value, "");

    internal static PrefValue Of(string? value) => new(PrefKind.String, 0, value ?? "");
}
