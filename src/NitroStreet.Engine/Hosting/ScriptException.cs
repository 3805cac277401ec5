namespace NitroStreet.Engine.Hosting;

/// <summary>A script that cannot be parsed or run; the message starts with "FILE:LINE: ".</summary>
public sealed class ScriptException : Exception
{
    public ScriptException(string fileName, int line, string message) : base($"{fileName}:{line}: {message}")
    {
        FileName = fileName;
        Line = line;
    }

    public string FileName { get; }
    public int Line { get; }
}
