namespace NitroStreet.Engine.Hosting;

/// <summary>Cuts text taken from the user (a script line, an argument) before it goes into a one-line message.</summary>
public static class EchoText
{
    /// <summary>Longest piece of input an error message repeats.</summary>
    public const int MaxLength = 80;

    /// <summary><paramref name="text"/> itself when short and on one line, else its start with an ellipsis and the full length.</summary>
    public static string Cut(string? text) => Cut(text, MaxLength);

    /// <summary>As <see cref="Cut(string?)"/>, keeping at most <paramref name="max"/> characters.</summary>
    public static string Cut(string? text, int max)
    {
        if (text == null) return "";
        int newline = text.AsSpan().IndexOfAny('\r', '\n');
        if (text.Length <= max && newline < 0) return text;
        int keep = Math.Min(newline < 0 ? text.Length : newline, max);
        return $"{text[..keep]}… ({text.Length} characters)";
    }
}
