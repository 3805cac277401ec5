/*
 * Checks how TextLayout breaks text into lines, measures them, and tracks which run each character
 * came from. A made-up advance table gives every glyph the same width, so expected widths are
 * simple multiples of ten.
 */
using NitroStreet.Desktop;
using NitroStreet.Engine.Rendering;
using NitroStreet.Engine.Ui;

namespace NitroStreet.Tests.Desktop;

public class TextLayoutTests
{
    // Every glyph 10 wide at the font's own size.
    private static readonly float[] s_advance = Enumerable.Repeat(10f, 256).ToArray();

    /// <summary>
    /// Lays out a single run and turns each line's Start to End range, End exclusive, back into a
    /// string. It also checks every line's width on the way, so trailing spaces cannot be counted
    /// in the width but missing from the text.
    /// </summary>
    private static List<string> Lines(string text, float maxWidth, float factor = 1f)
    {
        var layout = new TextLayout();
        layout.Build(new[] { new TextRun(text, null) }, s_advance, factor, maxWidth);
        var cps = layout.Codepoints;
        var lines = new List<string>();
        foreach (var line in layout.Lines)
        {
            var chars = new char[line.End - line.Start];
            for (int i = line.Start; i < line.End; i++) chars[i - line.Start] = (char)cps[i];
            lines.Add(new string(chars));
            Assert.Equal((line.End - line.Start) * 10f * factor, line.Width, 3);
        }
        return lines;
    }

    /// <summary>
    /// "win the" is 7 glyphs, 70 wide, so it fits at 80 and exactly at 70. At 60 it does not, and
    /// each word gets its own line. Empty text gives no lines at all.
    /// </summary>
    [Theory]
    [InlineData("win the race", float.PositiveInfinity, new[] { "win the race" })]
    [InlineData("win the race", 80f, new[] { "win the", "race" })]          // wraps at the last space that fits
    [InlineData("win the race", 70f, new[] { "win the", "race" })]
    [InlineData("win the race", 60f, new[] { "win", "the", "race" })]
    [InlineData("first\nsecond", float.PositiveInfinity, new[] { "first", "second" })]
    [InlineData("nitrous", 30f, new[] { "nit", "rou", "s" })]               // a word wider than the box breaks
    [InlineData("gas   \nnos", float.PositiveInfinity, new[] { "gas", "nos" })]   // trailing spaces take no room
    [InlineData("", float.PositiveInfinity, new string[0])]
    public void Lines_break_at_newlines_and_wrap_at_spaces(string text, float width, string[] expected)
    {
        Assert.Equal(expected, Lines(text, width));
    }

    [Fact]
    public void Wrapping_uses_the_drawn_size()
    {
        // At factor 2 a glyph is 20 wide, so "ab" takes 40 of the 45. Unscaled, the whole text
        // would be 50 and the break could not be told from an ordinary one by its position alone.
        Assert.Equal(new[] { "ab", "cd" }, Lines("ab cd", 45f, factor: 2f));
    }

    [Fact]
    public void Runs_keep_their_colours_and_missing_glyphs_show_as_question_marks()
    {
        var layout = new TextLayout();
        var runs = new[] { new TextRun("a\u20ACb", null), new TextRun("cd", Color.White) };
        // The euro sign's code is beyond the 256 entries of the advance table, so it becomes a
        // question mark.
        layout.Build(runs, s_advance, 1f, float.PositiveInfinity);
        Assert.Equal(new[] { 'a', '?', 'b', 'c', 'd' }, layout.Codepoints.ToArray().Select(c => (char)c));
        // One run index per character; the replaced glyph keeps its run and its place, so the
        // width is still 5 * 10.
        Assert.Equal(new[] { 0, 0, 0, 1, 1 }, layout.RunOf.ToArray());
        Assert.Equal(50f, layout.Width);
    }
}
