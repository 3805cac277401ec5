/*
 * Turns marked-up text into runs, each carrying the colour in force where its characters were
 * collected. Parse scans once, buffering characters and flushing them as a run when a tag changes
 * the colour, while a stack remembers the outer colours. Strip joins the texts of the same runs,
 * so both agree on what counts as a tag.
 */
using System.Text;
using NitroStreet.Engine.Rendering;

namespace NitroStreet.Engine.Ui;

/// <summary>Inline colour markup: "[RRGGBBAA]" switches colour, "[-]" switches back.</summary>
public static class Markup
{
    public static void Parse(string text, List<TextRun> into)
    {
        into.Clear();
        // Most texts (numbers, timers) have no tags: one run of the text itself, nothing allocated per change.
        if (text.IndexOf('[') < 0)
        {
            if (text.Length > 0) into.Add(new TextRun(text, null));
            return;
        }
        var colours = new Stack<Color?>();
        Color? current = null;
        var sb = new StringBuilder();
        int i = 0;
        while (i < text.Length)
        {
            if (text[i] == '[')
            {
                int close = text.IndexOf(']', i + 1);
                if (close > i)
                {
                    var tag = text.AsSpan(i + 1, close - i - 1);
                    if (tag.Length == 1 && tag[0] == '-')
                    {
                        Flush();
                        current = colours.Count > 0 ? colours.Pop() : null;
                        i = close + 1;
                        continue;
                    }
                    if ((tag.Length == 8 || tag.Length == 6) && Color.TryParseHex(tag, out var c))
                    {
                        // The flush must come before the colour changes, because it stamps the run
                        // with current: "[FF0000]Hi[-] you" gives "Hi" in the parsed colour and "
                        // you" with null.
                        Flush();
                        colours.Push(current);
                        current = c;
                        i = close + 1;
                        continue;
                    }
                }
            }
            // An unclosed or unrecognised tag falls through to here, so its characters stay in the
            // text.
            sb.Append(text[i]);
            i++;
        }
        Flush();

        void Flush()
        {
            if (sb.Length == 0) return;
            into.Add(new TextRun(sb.ToString(), current));
            sb.Clear();
        }
    }

    public static string Strip(string text)
    {
        var runs = new List<TextRun>();
        Parse(text, runs);
        return string.Concat(runs.Select(r => r.Text));
    }
}
