namespace NitroStreet.Engine.Hosting;

/// <summary>A malformed command line (or a file it names that cannot be used). The message is one line,
/// ready to print; the program exits with code 2.</summary>
public sealed class CommandLineException : Exception
{
    public CommandLineException(string message) : base(message) { }
}
