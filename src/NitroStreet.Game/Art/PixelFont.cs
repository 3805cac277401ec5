using System.Numerics;
using NitroStreet.Engine.Rendering;

namespace NitroStreet.Game.Art;

/// <summary>A 5×7 block font for signs built from boxes (banners, painted runway numbers), so no texture is needed.</summary>
public static class PixelFont
{
    public const int GlyphWidth = 5, GlyphHeight = 7;

    private static readonly Dictionary<char, string[]> s_glyphs = new()
    {
        ['A'] = [".###.", "#...#", "#...#", "#####", "#...#", "#...#", "#...#"],
        ['E'] = ["#####", "#....", "#....", "####.", "#....", "#....", "#####"],
        ['F'] = ["#####", "#....", "#....", "####.", "#....", "#....", "#...."],
        ['H'] = ["#...#", "#...#", "#...#", "#####", "#...#", "#...#", "#...#"],
        ['I'] = ["#####", "..#..", "..#..", "..#..", "..#..", "..#..", "#####"],
        ['N'] = ["#...#", "##..#", "#.#.#", "#..##", "#...#", "#...#", "#...#"],
        ['O'] = [".###.", "#...#", "#...#", "#...#", "#...#", "#...#", ".###."],
        ['R'] = ["####.", "#...#", "#...#", "####.", "#.#..", "#..#.", "#...#"],
        ['S'] = [".####", "#....", "#....", ".###.", "....#", "....#", "####."],
        ['T'] = ["#####", "..#..", "..#..", "..#..", "..#..", "..#..", "..#.."],
        ['X'] = ["#...#", "#...#", ".#.#.", "..#..", ".#.#.", "#...#", "#...#"],
        ['0'] = [".###.", "#...#", "#..##", "#.#.#", "##..#", "#...#", ".###."],
        ['1'] = ["..#..", ".##..", "..#..", "..#..", "..#..", "..#..", ".###."],
        ['2'] = [".###.", "#...#", "....#", "...#.", "..#..", ".#...", "#####"],
        ['3'] = ["####.", "....#", "....#", ".###.", "....#", "....#", "####."],
        ['4'] = ["...#.", "..##.", ".#.#.", "#..#.", "#####", "...#.", "...#."],
        ['5'] = ["#####", "#....", "####.", "....#", "....#", "#...#", ".###."],
        ['6'] = [".###.", "#....", "#....", "####.", "#...#", "#...#", ".###."],
        ['7'] = ["#####", "....#", "...#.", "..#..", ".#...", ".#...", ".#..."],
        ['8'] = [".###.", "#...#", "#...#", ".###.", "#...#", "#...#", ".###."],
        ['9'] = [".###.", "#...#", "#...#", ".####", "....#", "....#", ".###."],
    };

    public static bool Has(char c) => c == ' ' || s_glyphs.ContainsKey(c);

    /// <summary>Width of <paramref name="text"/> in pixels (one blank column between letters).</summary>
    public static int Width(string text) => text.Length == 0 ? 0 : text.Length * (GlyphWidth + 1) - 1;

    /// <summary>Adds the text as boxes: <paramref name="right"/> runs along a line, <paramref name="down"/> down the
    /// letters, both one pixel long; the boxes stand <paramref name="depth"/> out along <paramref name="outward"/>.
    /// <paramref name="topLeft"/> is the top-left corner of the first letter on the surface.</summary>
    public static void AddText(MeshBuilder mb, string text, Vector3 topLeft, Vector3 right, Vector3 down, Vector3 outward, float depth, Color color)
    {
        var n = Vector3.Normalize(outward) * (depth * 0.5f);
        for (int ci = 0; ci < text.Length; ci++)
        {
            if (!s_glyphs.TryGetValue(text[ci], out var rows)) continue;
            int x0 = ci * (GlyphWidth + 1);
            for (int row = 0; row < GlyphHeight; row++)
            {
                // Runs of lit pixels become one box each.
                int col = 0;
                while (col < GlyphWidth)
                {
                    if (rows[row][col] != '#') { col++; continue; }
                    int start = col;
                    while (col < GlyphWidth && rows[row][col] == '#') col++;
                    float len = col - start;
                    var center = topLeft + right * (x0 + start + len * 0.5f) + down * (row + 0.5f) + n;
                    mb.AddOrientedBox(center, right * (len * 0.5f), down * 0.5f, n, color);
                }
            }
        }
    }
}
