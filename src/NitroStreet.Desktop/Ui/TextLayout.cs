using NitroStreet.Engine.Ui;

namespace NitroStreet.Desktop;

/// <summary>Lays coloured text runs out in lines: explicit line breaks, and with a width, word wrap
/// (a word wider than the width breaks where it must). The buffers are reused, so laying a label out
/// every frame allocates nothing once they are big enough. Characters the font lacks show as '?'.</summary>
public sealed class TextLayout
{
    public struct Line
    {
        public int Start, End;
        public float Width;
    }

    private int[] _codepoints = new int[64];
    private int[] _runOf = new int[64];
    private Line[] _lines = new Line[4];
    private float[] _advance = Array.Empty<float>();
    private float _factor = 1f;

    public int Count { get; private set; }
    public int LineCount { get; private set; }
    /// <summary>Codepoints 0..255, one per laid-out character.</summary>
    public ReadOnlySpan<int> Codepoints => _codepoints.AsSpan(0, Count);
    /// <summary>The index of the run each character came from.</summary>
    public ReadOnlySpan<int> RunOf => _runOf.AsSpan(0, Count);
    public ReadOnlySpan<Line> Lines => _lines.AsSpan(0, LineCount);
    public int[] CodepointBuffer => _codepoints;

    /// <param name="advance">Advance of each codepoint 0..255 at the font's own size.</param>
    /// <param name="factor">Drawn size over the font's own size.</param>
    /// <param name="maxWidth">Wrap width; <see cref="float.PositiveInfinity"/> for none.</param>
    public void Build(IReadOnlyList<TextRun> runs, float[] advance, float factor, float maxWidth)
    {
        _advance = advance;
        _factor = factor;
        Count = 0;
        LineCount = 0;
        for (int r = 0; r < runs.Count; r++)
        {
            var text = runs[r].Text;
            for (int i = 0; i < text.Length; i++)
            {
                int cp = text[i];
                if (cp == '\r') continue;
                if (cp == '\t') cp = ' ';
                else if (cp > 255 || (cp < 32 && cp != '\n')) cp = '?';
                if (Count == _codepoints.Length)
                {
                    Array.Resize(ref _codepoints, Count * 2);
                    Array.Resize(ref _runOf, Count * 2);
                }
                _codepoints[Count] = cp;
                _runOf[Count] = r;
                Count++;
            }
        }

        int lineStart = 0, lastSpace = -1;
        float width = 0;
        for (int i = 0; i < Count; i++)
        {
            int cp = _codepoints[i];
            if (cp == '\n')
            {
                AddLine(lineStart, i);
                lineStart = i + 1;
                width = 0;
                lastSpace = -1;
                continue;
            }
            float w = Advance(cp);
            if (cp == ' ') lastSpace = i;
            else if (width + w > maxWidth && i > lineStart)
            {
                if (lastSpace >= lineStart)
                {
                    AddLine(lineStart, lastSpace);
                    lineStart = lastSpace + 1;
                }
                else
                {
                    AddLine(lineStart, i);
                    lineStart = i;
                }
                lastSpace = -1;
                width = Measure(lineStart, i);
            }
            width += w;
        }
        if (Count > 0) AddLine(lineStart, Count);
    }

    public float Advance(int cp) => (uint)cp < (uint)_advance.Length ? _advance[cp] * _factor : 0f;

    public float Measure(int start, int end)
    {
        float w = 0;
        for (int i = start; i < end; i++) w += Advance(_codepoints[i]);
        return w;
    }

    /// <summary>The widest line.</summary>
    public float Width
    {
        get
        {
            float w = 0;
            for (int i = 0; i < LineCount; i++) w = MathF.Max(w, _lines[i].Width);
            return w;
        }
    }

    private void AddLine(int start, int end)
    {
        // Spaces at a line's end take no room when aligning.
        while (end > start && _codepoints[end - 1] == ' ') end--;
        if (LineCount == _lines.Length) Array.Resize(ref _lines, LineCount * 2);
        _lines[LineCount++] = new Line { Start = start, End = end, Width = Measure(start, end) };
    }
}
