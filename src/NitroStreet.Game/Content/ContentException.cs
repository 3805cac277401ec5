namespace NitroStreet.Game.Content;

/// <summary>A content file that is missing, malformed or holds a wrong field. The message is one line
/// naming the file, the entry and the field.</summary>
public sealed class ContentException(string message) : Exception(message);
