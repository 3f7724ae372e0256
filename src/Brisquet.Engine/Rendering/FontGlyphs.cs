namespace Brisquet.Engine;

/// <summary>The characters a loaded font carries: printable ASCII, Latin-1, Latin Extended-A and common punctuation.</summary>
internal static class FontGlyphs
{
    public static readonly int[] Codepoints = Build();

    private static int[] Build()
    {
        var list = new List<int>();
        for (int c = 32; c <= 126; c++)
        {
            list.Add(c);
        }
        for (int c = 160; c <= 383; c++)
        {
            list.Add(c);
        }
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2192, 0x2212 });
        return list.ToArray();
    }
}
