namespace NitroStreet.Engine.Platform;

/// <summary>What a stored preference holds.</summary>
public enum PrefKind
{
    /// <summary>A 32-bit integer.</summary>
    Int,

    /// <summary>A piece of text.</summary>
    String,
}
