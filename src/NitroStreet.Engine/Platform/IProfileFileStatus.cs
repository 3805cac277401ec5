namespace NitroStreet.Engine.Platform;

/// <summary>Lets a store word its warnings for the profile files without widening their public surface.</summary>
internal interface IProfileFileStatus
{
    string Folder { get; }

    string? LoadWarning { get; }

    /// <summary>True when the stored data could not be read and must not be saved over.</summary>
    bool SavesRefused { get; }
}
