namespace NitroStreet.Engine.Platform;

/// <summary>Lets a store word its warnings for the profile files without widening their public surface.</summary>
internal interface IProfileFileStatus
{
    /// <summary>The file behind the store: its folder, its load warning, whether saves are refused.</summary>
    ProfileFile File { get; }
}
