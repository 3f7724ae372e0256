/*
 * Builds the rows for Asia and Oceania, together with two ornaments too long to write inside a
 * row: Soyombo for Mongolia and StarRows for Uzbekistan. Both ornaments gather their shapes with
 * Group, so a row can place them like any other layer. FlagCatalog.Build fetches the rows through
 * AsiaOceaniaFlags, and In then attaches the folder name and sorts them. Positions are fractions
 * of the flag, and both helpers contain numbers that suit the aspect of 2 used by their rows.
 */
using static Brisquet.Game.FlagEmblems;
using static Brisquet.Game.FlagShapes;

namespace Brisquet.Game;

public static partial class FlagCatalog
{
    /// <summary>
    /// Borders come from drawing the same shape twice: New Zealand puts a white star of radius 0.09
    /// under a red one of 0.065, and swapping the two would hide the red. Fiji's Inset matches the
    /// box of its shield, which is sized in flag heights: 0.3 / 2 = 0.15 of the width round x 0.75
    /// gives 0.675 to 0.825, and 0.46 round y 0.52 gives 0.29 to 0.75. South Korea's 33.7 degrees
    /// is the slope of the diagonal at aspect 1.5 and 56.3 its complement, so the bars stand at
    /// right angles to the diagonals. Temple, Script and StarCircle return arrays and need Group.
    /// </summary>
    private static (string, float, FlagLayer[])[] AsiaOceaniaFlags() => new[]
    {
        F("Australia", 2f, Field(0x012169), Inset(0, 0, 0.5f, 0.5f, UnionJack()), Star(White, 0.25f, 0.75f, 0.15f, 7), Star(White, 0.75f, 0.83f, 0.075f, 7), Star(White, 0.62f, 0.45f, 0.075f, 7), Star(White, 0.75f, 0.17f, 0.075f, 7), Star(White, 0.87f, 0.37f, 0.075f, 7), Star(White, 0.8f, 0.56f, 0.04f)),
        F("Bahrain", 5f / 3f, Field(0xCE1126), Serrated(White, 0.25f, 0.4f, 5)),
        F("Bangladesh", 5f / 3f, Field(0x006A4E), Disc(0xF42A41, 0.45f, 0.5f, 0.333f)),
        F("Cambodia", 25f / 16f, Hw(new[] { 1f, 2f, 1f }, 0x032EA1, 0xE00025, 0x032EA1), Group(Temple(White, 0.5f, 0.5f, 0.44f))),
        F("China", 1.5f, Field(0xEE1C25), Star(0xFFFF00, 5f / 30f, 0.25f, 0.15f), Star(0xFFFF00, 10f / 30f, 0.1f, 0.05f, 5, 23f), Star(0xFFFF00, 12f / 30f, 0.2f, 0.05f, 5, 46f), Star(0xFFFF00, 12f / 30f, 0.35f, 0.05f, 5, 70f), Star(0xFFFF00, 10f / 30f, 0.45f, 0.05f, 5, 21f)),
        F("Fiji", 2f, Field(0x68BFE5), Inset(0, 0, 0.5f, 0.5f, UnionJack()), Shield(White, 0.75f, 0.52f, 0.3f, 0.46f), ShieldOf(0.75f, 0.52f, 0.3f, 0.46f, Inset(0.675f, 0.29f, 0.825f, 0.75f, Field(White), Cross(0xCE1126, 0.14f), Rect(0xE8B24D, 0, 0, 1, 0.22f)))),
        F("India", 1.5f, H(0xFF9933, White, 0x138808), Ring(0x000080, 0.5f, 0.5f, 0.135f, 0.02f), Rays(0x000080, 0.5f, 0.5f, 24, 0f, 0.13f, 9f), Disc(0x000080, 0.5f, 0.5f, 0.025f)),
        F("Indonesia", 1.5f, H(0xCE1126, White)),
        F("Iran", 1.75f, H(0x239F40, White, 0xDA0000), Crescent(0xDA0000, 0.475f, 0.5f, 0.11f, 0.45f, 0.5f, 0.095f), Crescent(0xDA0000, 0.525f, 0.5f, 0.11f, 0.55f, 0.5f, 0.095f), Rect(0xDA0000, 0.494f, 0.4f, 0.506f, 0.6f)),
        F("Iraq", 1.5f, H(0xCE1126, White, Black), Group(Script(0x007A3D, 0.3f, 0.7f, 0.6f, 0.19f, 9, 7))),
        F("Israel", 11f / 8f, Field(White), Rect(0x0038B8, 0, 0.1f, 1, 0.25f), Rect(0x0038B8, 0, 0.75f, 1, 0.9f), TriangleOutline(0x0038B8, 0.5f, 0.5f, 0.5f, true, 0.22f), TriangleOutline(0x0038B8, 0.5f, 0.5f, 0.5f, false, 0.22f)),
        F("Japan", 1.5f, Field(White), Disc(0xBC002D, 0.5f, 0.5f, 0.3f)),
        F("Jordan", 2f, H(Black, White, 0x007A3D), HoistTriangle(0xCE1126, 0.5f), Star(White, 0.17f, 0.5f, 0.075f, 7)),
        F("Kazakhstan", 2f, Field(0x00AFCA), Rays(0xFEC50C, 0.5f, 0.4f, 32, 0.15f, 0.26f, 8f), Disc(0xFEC50C, 0.5f, 0.4f, 0.13f), Emblem(0xFEC50C, 0.5f, 0.72f, 0.3f, SpreadWings), Diamonds(0xFEC50C, 0.06f, 0.05f, 8, 2f)),
        F("Kuwait", 2f, H(0x007A3D, White, 0xCE1126), Polygon(Black, 0, 0, 0.25f, 1f / 3f, 0.25f, 2f / 3f, 0, 1)),
        F("Kyrgyzstan", 5f / 3f, Field(0xE8112D), Rays(0xFFEF00, 0.5f, 0.5f, 40, 0.17f, 0.3f, 7f), Disc(0xFFEF00, 0.5f, 0.5f, 0.17f), Ring(0xE8112D, 0.5f, 0.5f, 0.1f, 0.025f)),
        F("Laos", 1.5f, Hw(new[] { 1f, 2f, 1f }, 0xCE1126, 0x002868, 0xCE1126), Disc(White, 0.5f, 0.5f, 0.2f)),
        F("Lebanon", 1.5f, Hw(new[] { 1f, 2f, 1f }, 0xED1C24, White, 0xED1C24), Emblem(0x00A651, 0.5f, 0.5f, 0.46f, Cedar)),
        F("Malaysia", 2f, Alternating(0xCC0001, White, 14), Rect(0x010066, 0, 0, 0.5f, 8f / 14f), Crescent(0xFFCC00, 0.17f, 0.285f, 0.2f, 0.2f, 0.285f, 0.165f), Star(0xFFCC00, 0.33f, 0.285f, 0.13f, 14)),
        F("Maldives", 1.5f, Field(0xD21034), Rect(0x007E3A, 1f / 6f, 0.25f, 5f / 6f, 0.75f), Crescent(White, 0.52f, 0.5f, 0.16f, 0.56f, 0.5f, 0.13f)),
        F("Mongolia", 2f, V(0xC4272F, 0x015197, 0xC4272F), Soyombo(0xF9CF02, 1f / 6f)),
        F("Myanmar", 1.5f, H(0xFECB00, 0x34B233, 0xEA2839), Star(White, 0.5f, 0.54f, 0.4f)),
        F("Nauru", 2f, Field(0x002B7F), Rect(0xFFC61E, 0, 11f / 24f, 1, 13f / 24f), Star(White, 0.25f, 0.72f, 0.12f, 12, 0f, 0.6f)),
        F("New Zealand", 2f, Field(0x012169), Inset(0, 0, 0.5f, 0.5f, UnionJack()), Star(White, 0.75f, 0.8f, 0.09f), Star(0xC8102E, 0.75f, 0.8f, 0.065f), Star(White, 0.64f, 0.45f, 0.08f), Star(0xC8102E, 0.64f, 0.45f, 0.058f), Star(White, 0.75f, 0.2f, 0.08f), Star(0xC8102E, 0.75f, 0.2f, 0.058f), Star(White, 0.87f, 0.38f, 0.07f), Star(0xC8102E, 0.87f, 0.38f, 0.05f)),
        F("Oman", 2f, H(White, 0xDB161B, 0x008000), Rect(0xDB161B, 0, 0, 0.19f, 1), Segment(White, 0.04f, 0.08f, 0.15f, 0.3f, 0.035f), Segment(White, 0.15f, 0.08f, 0.04f, 0.3f, 0.035f), Rect(White, 0.088f, 0.06f, 0.102f, 0.3f)),
        F("Pakistan", 1.5f, Field(0x01411C), Rect(White, 0, 0, 0.25f, 1), Crescent(White, 0.625f, 0.5f, 0.3f, 0.67f, 0.43f, 0.27f), Star(White, 0.7f, 0.36f, 0.1f, 5, 45f)),
        F("Palau", 1.6f, Field(0x4AADD6), Disc(0xFFDE00, 0.45f, 0.5f, 0.3f)),
        F("Papua New Guinea", 4f / 3f, Triangle(0xCE1126, 0, 0, 1, 0, 1, 1), Triangle(Black, 0, 0, 1, 1, 0, 1), Star(White, 0.22f, 0.52f, 0.06f), Star(White, 0.12f, 0.68f, 0.06f), Star(White, 0.32f, 0.68f, 0.06f), Star(White, 0.22f, 0.85f, 0.06f), Star(White, 0.27f, 0.74f, 0.035f), Emblem(0xFCD116, 0.66f, 0.33f, 0.42f, Bird)),
        F("Philippines", 2f, H(0x0038A8, 0xCE1126), HoistTriangle(White, 0.433f), Rays(0xFCD116, 0.144f, 0.5f, 8, 0.08f, 0.2f, 22f), Disc(0xFCD116, 0.144f, 0.5f, 0.08f), Star(0xFCD116, 0.05f, 0.12f, 0.05f), Star(0xFCD116, 0.05f, 0.88f, 0.05f), Star(0xFCD116, 0.37f, 0.5f, 0.05f)),
        F("Qatar", 28f / 11f, Field(0x8A1538), Serrated(White, 0.22f, 0.32f, 9)),
        F("Samoa", 2f, Field(0xCE1126), Rect(0x002B7F, 0, 0, 0.5f, 0.5f), Star(White, 0.25f, 0.1f, 0.055f), Star(White, 0.14f, 0.25f, 0.055f), Star(White, 0.36f, 0.22f, 0.05f), Star(White, 0.25f, 0.41f, 0.06f), Star(White, 0.31f, 0.3f, 0.03f)),
        F("Saudi Arabia", 1.5f, Field(0x006C35), Group(Script(White, 0.22f, 0.78f, 0.52f, 0.24f, 14, 3)), Segment(White, 0.25f, 0.68f, 0.72f, 0.68f, 0.04f), Rect(White, 0.69f, 0.63f, 0.705f, 0.73f)),
        F("Singapore", 1.5f, H(0xEF3340, White), Crescent(White, 0.19f, 0.25f, 0.16f, 0.235f, 0.25f, 0.15f), Group(StarCircle(White, 0.3f, 0.25f, 0.085f, 5, 0.03f, 1.5f))),
        F("South Korea", 1.5f, Field(White), Taegeuk(0xCD2E3A, 0x0047A0, 0.5f, 0.5f, 0.25f, 33.7f), Trigram(Black, 0.267f, 0.267f, 0.17f, -56.3f, false, false, false), Trigram(Black, 0.733f, 0.733f, 0.17f, -56.3f, true, true, true), Trigram(Black, 0.733f, 0.267f, 0.17f, 56.3f, true, false, true), Trigram(Black, 0.267f, 0.733f, 0.17f, 56.3f, false, true, false)),
        F("Tajikistan", 2f, Hw(new[] { 2f, 3f, 2f }, 0xCC0000, White, 0x006600), Emblem(0xF8C300, 0.5f, 0.52f, 0.18f, Crown), StarArc(0xF8C300, 0.5f, 0.55f, 0.2f, -60f, 60f, 7, 0.025f, 2f)),
        F("Thailand", 1.5f, Hw(new[] { 1f, 1f, 2f, 1f, 1f }, 0xA51931, 0xF4F5F8, 0x2D2A4A, 0xF4F5F8, 0xA51931)),
        F("Tonga", 2f, Field(0xC10000), Rect(White, 0, 0, 0.4f, 0.5f), GreekCross(0xC10000, 0.2f, 0.25f, 0.34f, 0.1f)),
        F("United Arab Emirates", 2f, H(0x00732F, White, Black), Rect(0xFF0000, 0, 0, 0.25f, 1)),
        F("Uzbekistan", 2f, Hw(new[] { 10f, 1f, 10f, 1f, 10f }, 0x0099B5, 0xCE1126, White, 0xCE1126, 0x1EB53A), Crescent(White, 0.13f, 0.16f, 0.11f, 0.155f, 0.16f, 0.095f), StarRows(White, 0.24f, 0.07f, 0.035f, 0.03f)),
        F("Vietnam", 1.5f, Field(0xDA251D), Star(0xFFFF00, 0.5f, 0.5f, 0.3f)),
    };

    /// <summary>The flame, sun, moon and bars of the Mongolian emblem, stacked in the hoist band.</summary>
    private static FlagLayer Soyombo(int color, float x)
    {
        // Offsets from x are fractions of the width, while y values and radii are in heights, so a
        // radius of 0.07 spans only 0.035 of the width to either side at aspect 2. The y values
        // are fixed and just x moves the emblem; Mongolia passes 1/6, the middle of the first of
        // three equal bands, and the outer bars then end at 0.105 and 0.229, inside the band's
        // limit of 0.333. The crescent's cut-out reaches down to 0.3 + 0.05 = 0.35 and the disc
        // above ends at 0.31, which keeps a gap between them. With one colour throughout, the
        // order of the shapes does not matter.
        return Group(
            Triangle(color, x, 0.12f, x + 0.025f, 0.22f, x - 0.025f, 0.22f),
            Disc(color, x, 0.27f, 0.04f),
            Crescent(color, x, 0.33f, 0.055f, x, 0.3f, 0.05f),
            Triangle(color, x - 0.04f, 0.38f, x + 0.04f, 0.38f, x, 0.42f),
            Rect(color, x - 0.04f, 0.44f, x + 0.04f, 0.46f),
            Disc(color, x, 0.56f, 0.07f),
            Rect(color, x - 0.04f, 0.68f, x + 0.04f, 0.7f),
            Rect(color, x - 0.062f, 0.38f, x - 0.05f, 0.82f),
            Rect(color, x + 0.05f, 0.38f, x + 0.062f, 0.82f));
    }

    /// <summary>Rows of three, four and five stars to the right of a point (fractions), as on Uzbekistan's flag.</summary>
    private static FlagLayer StarRows(int color, float x, float top, float step, float starRadius)
    {
        var stars = new List<FlagLayer>();
        // The row loop's bound of 3 and the 5 in the formula for sx belong to this array: the
        // bound is its length and 5 its largest count. Change them together, or rows go missing or
        // start to the left of x.
        int[] counts = { 3, 4, 5 };
        for (int row = 0; row < 3; row++)
        {
            for (int i = 0; i < counts[row]; i++)
            {
                // Adding 5 - counts[row] pushes the shorter rows to the right, so the rows end in
                // the same column, x + 4 * step. For Uzbekistan (x 0.24, step 0.035) the row of
                // three starts at 0.24 + 2 * 0.035 = 0.31, the row of four at 0.275 and the row of
                // five at 0.24, and they end at 0.38.
                float sx = x + (i + 5 - counts[row]) * step;
                // Doubling the vertical step makes the grid square at aspect 2, where 0.035 of the
                // width is as long as 0.07 of the height. Uzbekistan's rows fall at y 0.07, 0.14
                // and 0.21, within its top band, which ends at 10/32 = 0.3125. A flag of another
                // aspect would need another factor.
                stars.Add(Star(color, sx, top + row * step * 2f, starRadius));
            }
        }
        return Group(stars.ToArray());
    }
}
