/*
 * Turns a string into a painted texture, using letters stored as small grids of '#' and '.'
 * characters. Board fills the background and its two bands first, then picks one cell size for the
 * whole text and paints a square of ink for each '#', so the ink lies over the paper. Has answers
 * from the same table whether a character can be drawn; Board does not call it and leaves a blank
 * where a glyph is missing. The table is the only shared state, and the methods here only read it.
 */
using Brisquet.Engine;

namespace Brisquet.Game;

/// <summary>
/// A blocky 5 × 7 letter set painted straight into textures, for the advertising boards round the pitch:
/// capitals, digits and a little punctuation, drawn in our own hand (no font file is needed).
/// </summary>
public static class BoardLettering
{
    /// <summary>
    /// Size of a letter in cells, without the one-column gap that Board adds between letters.
    /// </summary>
    public const int GlyphWidth = 5, GlyphHeight = 7;

    /// <summary>
    /// Keys are capitals, so a lookup must upper-case its character first. Each glyph needs at
    /// least 7 rows of 5 characters, top row first: Board indexes them by the constants above, and
    /// a shorter row would throw. The space has an entry too, so Has accepts it though it paints
    /// nothing.
    /// </summary>
    private static readonly Dictionary<char, string[]> glyphs = new()
    {
        ['A'] = new[] { ".###.", "#...#", "#...#", "#####", "#...#", "#...#", "#...#" },
        ['B'] = new[] { "####.", "#...#", "#...#", "####.", "#...#", "#...#", "####." },
        ['C'] = new[] { ".###.", "#...#", "#....", "#....", "#....", "#...#", ".###." },
        ['D'] = new[] { "####.", "#...#", "#...#", "#...#", "#...#", "#...#", "####." },
        ['E'] = new[] { "#####", "#....", "#....", "####.", "#....", "#....", "#####" },
        ['F'] = new[] { "#####", "#....", "#....", "####.", "#....", "#....", "#...." },
        ['G'] = new[] { ".###.", "#...#", "#....", "#.###", "#...#", "#...#", ".####" },
        ['H'] = new[] { "#...#", "#...#", "#...#", "#####", "#...#", "#...#", "#...#" },
        ['I'] = new[] { "#####", "..#..", "..#..", "..#..", "..#..", "..#..", "#####" },
        ['J'] = new[] { "..###", "...#.", "...#.", "...#.", "...#.", "#..#.", ".##.." },
        ['K'] = new[] { "#...#", "#..#.", "#.#..", "##...", "#.#..", "#..#.", "#...#" },
        ['L'] = new[] { "#....", "#....", "#....", "#....", "#....", "#....", "#####" },
        ['M'] = new[] { "#...#", "##.##", "#.#.#", "#.#.#", "#...#", "#...#", "#...#" },
        ['N'] = new[] { "#...#", "##..#", "#.#.#", "#..##", "#...#", "#...#", "#...#" },
        ['O'] = new[] { ".###.", "#...#", "#...#", "#...#", "#...#", "#...#", ".###." },
        ['P'] = new[] { "####.", "#...#", "#...#", "####.", "#....", "#....", "#...." },
        ['Q'] = new[] { ".###.", "#...#", "#...#", "#...#", "#.#.#", "#..#.", ".##.#" },
        ['R'] = new[] { "####.", "#...#", "#...#", "####.", "#.#..", "#..#.", "#...#" },
        ['S'] = new[] { ".####", "#....", "#....", ".###.", "....#", "....#", "####." },
        ['T'] = new[] { "#####", "..#..", "..#..", "..#..", "..#..", "..#..", "..#.." },
        ['U'] = new[] { "#...#", "#...#", "#...#", "#...#", "#...#", "#...#", ".###." },
        ['V'] = new[] { "#...#", "#...#", "#...#", "#...#", "#...#", ".#.#.", "..#.." },
        ['W'] = new[] { "#...#", "#...#", "#...#", "#.#.#", "#.#.#", "#.#.#", ".#.#." },
        ['X'] = new[] { "#...#", "#...#", ".#.#.", "..#..", ".#.#.", "#...#", "#...#" },
        ['Y'] = new[] { "#...#", "#...#", ".#.#.", "..#..", "..#..", "..#..", "..#.." },
        ['Z'] = new[] { "#####", "....#", "...#.", "..#..", ".#...", "#....", "#####" },
        ['0'] = new[] { ".###.", "#...#", "#..##", "#.#.#", "##..#", "#...#", ".###." },
        ['1'] = new[] { "..#..", ".##..", "..#..", "..#..", "..#..", "..#..", ".###." },
        ['2'] = new[] { ".###.", "#...#", "....#", "...#.", "..#..", ".#...", "#####" },
        ['3'] = new[] { "####.", "....#", "....#", ".###.", "....#", "....#", "####." },
        ['4'] = new[] { "...#.", "..##.", ".#.#.", "#..#.", "#####", "...#.", "...#." },
        ['5'] = new[] { "#####", "#....", "####.", "....#", "....#", "#...#", ".###." },
        ['6'] = new[] { ".###.", "#....", "#....", "####.", "#...#", "#...#", ".###." },
        ['7'] = new[] { "#####", "....#", "...#.", "..#..", ".#...", ".#...", ".#..." },
        ['8'] = new[] { ".###.", "#...#", "#...#", ".###.", "#...#", "#...#", ".###." },
        ['9'] = new[] { ".###.", "#...#", "#...#", ".####", "....#", "....#", ".###." },
        ['!'] = new[] { "..#..", "..#..", "..#..", "..#..", "..#..", ".....", "..#.." },
        ['&'] = new[] { ".##..", "#..#.", "#.#..", ".#...", "#.#.#", "#..#.", ".##.#" },
        ['-'] = new[] { ".....", ".....", ".....", ".###.", ".....", ".....", "....." },
        ['.'] = new[] { ".....", ".....", ".....", ".....", ".....", ".##..", ".##.." },
        [' '] = new[] { ".....", ".....", ".....", ".....", ".....", ".....", "....." },
    };

    /// <summary>Whether the letter set has a glyph for this character (in capitals).</summary>
    public static bool Has(char c) => glyphs.ContainsKey(char.ToUpperInvariant(c));

    /// <summary>
    /// A board's image: the text in <paramref name="ink"/> centred on <paramref name="paper"/>, as large as the
    /// image allows, with a darker band along the top and the bottom.
    /// </summary>
    public static Texture Board(string name, string text, Color paper, Color ink, int width = 512, int height = 96)
    {
        var t = new Texture(name, width, height) { mipmaps = true };
        t.Fill(paper);
        var band = new Color(paper.r * 0.7f, paper.g * 0.7f, paper.b * 0.7f);
        TexturePainter.FillRect(t, 0, 0, width, height * 0.08f, band);
        TexturePainter.FillRect(t, 0, height * 0.92f, width, height, band);
        text = text.ToUpperInvariant();
        // Each letter takes 6 columns with its gap, less the gap after the last: 4 letters give 4
        // * 6 - 1 = 23. Empty text gives -1 and a negative cell size, but the loop below then does
        // not run, leaving a plain board.
        int columns = text.Length * (GlyphWidth + 1) - 1;
        // The tighter limit wins, which keeps cells square. At 512 × 96 the height allows 67.2 / 7
        // = 9.6 pixels a cell and the width 460.8 / columns, so up to 8 letters (47 columns) keep
        // full height and a ninth starts to shrink them.
        float cell = MathF.Min((width * 0.9f) / columns, (height * 0.7f) / GlyphHeight);
        float x0 = (width - columns * cell) / 2f;
        // At full height the text spans 14.4 to 81.6 of 96 rows, clear of the bands, which end at
        // 7.68 and begin at 88.32.
        float y0 = (height - GlyphHeight * cell) / 2f;
        for (int i = 0; i < text.Length; i++)
        {
            // An unknown character still counts in columns and in i, so it leaves a gap as wide as
            // a letter and its neighbours stay in place.
            if (!glyphs.TryGetValue(text[i], out var rows))
            {
                continue;
            }
            for (int gy = 0; gy < GlyphHeight; gy++)
            {
                for (int gx = 0; gx < GlyphWidth; gx++)
                {
                    if (rows[gy][gx] != '#')
                    {
                        continue;
                    }
                    // With 4 letters at 9.6 a cell, x0 is 145.6 and the second letter starts at
                    // 145.6 + 6 * 9.6 = 203.2.
                    float x = x0 + (i * (GlyphWidth + 1) + gx) * cell;
                    float y = y0 + gy * cell;
                    TexturePainter.FillRect(t, x, y, x + cell, y + cell, ink);
                }
            }
        }
        t.Apply();
        return t;
    }
}
