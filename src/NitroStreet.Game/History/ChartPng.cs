/*
 * Rasterises a chart into an in-memory array of packed colours and hands it to a small PNG encoder
 * built on the platform's zlib stream. Render paints back to front: ground, panel, axes, labels,
 * bars, then the best line, with Fill doing all the pixel writes, including those of DrawText.
 * Encode compresses the finished array and frames it through Chunk, which seals each chunk with a
 * checksum. WriteAll repeats this for a list of charts and saves each result under a cleaned name.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace NitroStreet.Game.History;

/// <summary>Draws a <see cref="HistoryChart"/> into a PNG in the history screen's colours, with nothing but
/// managed code: no window, no graphics device, so it runs headless.</summary>
public static class ChartPng
{
    public const int Width = 800, Height = 400;

    /// <summary>
    /// Packed as 0xRRGGBBAA. Encode writes each value big-endian, so the bytes land in the R, G, B,
    /// A order that the header's colour type asks for.
    /// </summary>
    private static readonly uint Background = 0x0E1117FF, Panel = 0x141A24FF, Grid = 0x2A3446FF, Bar = 0x22D3EEFF,
        BestBar = 0xFACC15FF, Text = 0xF1F5F9FF, Muted = 0x94A3B8FF;

    public static byte[] Render(HistoryChart chart)
    {
        // One value per pixel, row by row from the top: pixel (x, y) sits at y * Width + x.
        // Nothing is blended, so a later fill replaces what lies below it.
        var px = new uint[Width * Height];
        Fill(px, 0, 0, Width, Height, Background);
        Fill(px, 16, 16, Width - 32, Height - 32, Panel);
        DrawText(px, chart.Title, 40, 36, 3, Text);
        // The plot area runs from x 130 to 760 and y 90 to 350, with y growing downward; bars
        // therefore stand on bottom and rise towards smaller y.
        const int left = 130, top = 90, right = Width - 40, bottom = Height - 50;
        Fill(px, left, bottom, right - left, 2, Grid);
        Fill(px, left, top, 2, bottom - top, Grid);
        // Range keeps high above low, even when all values are equal or there are none, so the
        // divisions below never meet zero.
        var (low, high) = chart.Range;
        DrawText(px, chart.Format(high), 24, top - 4, 2, Muted);
        DrawText(px, chart.Format(low), 24, bottom - 14, 2, Muted);
        int n = chart.Values.Count;
        if (n == 0)
        {
            DrawText(px, "NO RACES YET", left + 40, (top + bottom) / 2, 3, Muted);
            return Encode(px);
        }
        int best = chart.Best;
        // Each bar gets an equal slot of the 622 pixels left. With 30 bars a slot is about 20.7
        // and the bar 14 wide; a single bar stops at 60 instead of filling the plot.
        float slot = (right - left - 8) / (float)n;
        int barW = Math.Clamp((int)(slot * 0.7f), 2, 60);
        for (int i = 0; i < n; i++)
        {
            // Heights run from 4 to 254: the 4 keeps a bar at the low end visible and the 10
            // leaves headroom under top.
            int h = (int)((chart.Values[i] - low) / (high - low) * (bottom - top - 10)) + 4;
            int x = left + 8 + (int)(i * slot);
            Fill(px, x, bottom - h, barW, h, i == best ? BestBar : Bar);
        }
        if (best >= 0)
        {
            // Must repeat the bar height formula exactly, or the line leaves the top of the best
            // bar. Times of 10 and 12 s give a range of 9.5 to 12, so the best bar is 0.2 * 250 +
            // 4 = 54 high and the line lies at 350 - 54 = 296.
            int y = bottom - ((int)((chart.Values[best] - low) / (high - low) * (bottom - top - 10)) + 4);
            // Dashes of 6 pixels every 12, drawn after the bars so that they stay visible across
            // the taller ones.
            for (int x = left; x < right; x += 12) Fill(px, x, y - 1, 6, 2, BestBar);
            DrawText(px, "BEST " + chart.Format(chart.Values[best]), right - 260, top - 30, 2, BestBar);
        }
        return Encode(px);
    }

    private static void Fill(uint[] px, int x, int y, int w, int h, uint rgba)
    {
        // Clips the rectangle to the image, so callers may pass parts outside it; a zero or
        // negative size leaves the loops empty.
        int x0 = Math.Max(0, x), y0 = Math.Max(0, y), x1 = Math.Min(Width, x + w), y1 = Math.Min(Height, y + h);
        for (int yy = y0; yy < y1; yy++)
            for (int xx = x0; xx < x1; xx++) px[yy * Width + xx] = rgba;
    }

    // A 3x5 block font: enough for the titles and numbers of a chart.
    private static readonly Dictionary<char, string> s_glyphs = new()
    {
        ['0'] = "###:#.#:#.#:#.#:###",
        ['1'] = ".#.:##.:.#.:.#.:###",
        ['2'] = "###:..#:###:#..:###",
        ['3'] = "###:..#:.##:..#:###",
        ['4'] = "#.#:#.#:###:..#:..#",
        ['5'] = "###:#..:###:..#:###",
        ['6'] = "###:#..:###:#.#:###",
        ['7'] = "###:..#:.#.:.#.:.#.",
        ['8'] = "###:#.#:###:#.#:###",
        ['9'] = "###:#.#:###:..#:###",
        ['.'] = "...:...:...:...:.#.",
        [','] = "...:...:...:.#.:#..",
        ['-'] = "...:...:###:...:...",
        ['A'] = ".#.:#.#:###:#.#:#.#",
        ['B'] = "##.:#.#:##.:#.#:##.",
        ['C'] = "###:#..:#..:#..:###",
        ['D'] = "##.:#.#:#.#:#.#:##.",
        ['E'] = "###:#..:##.:#..:###",
        ['F'] = "###:#..:##.:#..:#..",
        ['G'] = "###:#..:#.#:#.#:###",
        ['H'] = "#.#:#.#:###:#.#:#.#",
        ['I'] = "###:.#.:.#.:.#.:###",
        ['J'] = "..#:..#:..#:#.#:###",
        ['K'] = "#.#:#.#:##.:#.#:#.#",
        ['L'] = "#..:#..:#..:#..:###",
        ['M'] = "#.#:###:###:#.#:#.#",
        ['N'] = "##.:#.#:#.#:#.#:#.#",
        ['O'] = "###:#.#:#.#:#.#:###",
        ['P'] = "###:#.#:###:#..:#..",
        ['Q'] = "###:#.#:#.#:###:..#",
        ['R'] = "##.:#.#:##.:#.#:#.#",
        ['S'] = "###:#..:###:..#:###",
        ['T'] = "###:.#.:.#.:.#.:.#.",
        ['U'] = "#.#:#.#:#.#:#.#:###",
        ['V'] = "#.#:#.#:#.#:#.#:.#.",
        ['W'] = "#.#:#.#:###:###:#.#",
        ['X'] = "#.#:#.#:.#.:#.#:#.#",
        ['Y'] = "#.#:#.#:.#.:.#.:.#.",
        ['Z'] = "###:..#:.#.:#..:###",
    };

    /// <summary>
    /// Each '#' of a glyph becomes a scale by scale square, with x and y as the text's top left
    /// corner. Text does not wrap, and Fill cuts off what runs past the edge.
    /// </summary>
    private static void DrawText(uint[] px, string text, int x, int y, int scale, uint rgba)
    {
        foreach (char raw in text)
        {
            char c = char.ToUpperInvariant(raw);
            if (s_glyphs.TryGetValue(c, out var glyph))
            {
                var rows = glyph.Split(':');
                for (int r = 0; r < rows.Length; r++)
                    for (int k = 0; k < rows[r].Length; k++)
                        if (rows[r][k] == '#') Fill(px, x + k * scale, y + r * scale, scale, scale, rgba);
            }
            // Three columns plus one of spacing. A character without a glyph, such as a space,
            // draws nothing but still takes its cell.
            x += 4 * scale;
        }
    }

    private static byte[] Encode(uint[] px)
    {
        using var raw = new MemoryStream();
        // The inner block disposes the compressor before raw is read below; without that the last
        // compressed data and the zlib trailer would be missing.
        using (var z = new ZLibStream(raw, CompressionLevel.Optimal, leaveOpen: true))
        {
            // A PNG scanline is one filter byte followed by the pixels, here 1 + 3200 bytes.
            // Filter 0 means the pixels are stored as they are.
            var row = new byte[1 + Width * 4];
            for (int y = 0; y < Height; y++)
            {
                row[0] = 0;
                for (int x = 0; x < Width; x++) BinaryPrimitives.WriteUInt32BigEndian(row.AsSpan(1 + x * 4), px[y * Width + x]);
                z.Write(row);
            }
        }
        using var png = new MemoryStream();
        png.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        // The three bytes left at zero select the standard compression and filter methods and no
        // interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), Height);
        header[8] = 8; // bits per channel
        header[9] = 6; // RGBA
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", raw.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    /// <summary>
    /// Writes length, type, data and checksum in that order. The type must be four ASCII
    /// characters, since the data is copied in at offset 4.
    /// </summary>
    private static void Chunk(Stream s, string type, byte[] data)
    {
        Span<byte> four = stackalloc byte[4];
        // The length counts the data alone, whereas the checksum covers type and data, which is
        // why those two are joined in one array.
        BinaryPrimitives.WriteInt32BigEndian(four, data.Length);
        s.Write(four);
        var typed = new byte[4 + data.Length];
        Encoding.ASCII.GetBytes(type, typed);
        data.CopyTo(typed, 4);
        s.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(four, Crc(typed));
        s.Write(four);
    }

    /// <summary>
    /// Remainders for each byte value under the reflected CRC-32 polynomial, so that Crc handles a
    /// byte per step rather than a bit.
    /// </summary>
    private static readonly uint[] s_crc = Enumerable.Range(0, 256).Select(n =>
    {
        uint c = (uint)n;
        for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
        return c;
    }).ToArray();

    private static uint Crc(byte[] bytes)
    {
        uint c = 0xFFFFFFFFu;
        foreach (byte b in bytes) c = s_crc[(c ^ b) & 0xFF] ^ (c >> 8);
        return c ^ 0xFFFFFFFFu;
    }

    /// <summary>Writes every chart of <paramref name="charts"/> as "ID.png" into <paramref name="folder"/>;
    /// returns the files written.</summary>
    public static IReadOnlyList<string> WriteAll(IReadOnlyList<HistoryChart> charts, string folder)
    {
        Directory.CreateDirectory(folder);
        var written = new List<string>();
        foreach (var chart in charts)
        {
            // Ids carry track names from content: only letters, digits, '-' and '_' reach the file name.
            string id = new(chart.Id.Select(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_' ? c : '_').ToArray());
            string path = Path.Combine(folder, id + ".png");
            // Replaces a file of the same name. A chart without values still yields an image, with
            // the "NO RACES YET" text.
            File.WriteAllBytes(path, Render(chart));
            written.Add(path);
        }
        return written;
    }
}
