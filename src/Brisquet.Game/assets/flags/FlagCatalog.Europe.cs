/*
 * Holds the European rows and StarDiagonal, the one ornament here that is computed in a loop.
 * EuropeFlags is the first of the four folder methods that FlagCatalog.Build calls, and its rows
 * become the opening stretch of All once In has sorted them by name. Rows combine shapes from
 * FlagShapes with outlines from FlagEmblems, listed from the background up. Crests are mostly made
 * in two steps, a larger Shield as the rim and then a ShieldOf that holds the contents.
 */
using static Brisquet.Game.FlagEmblems;
using static Brisquet.Game.FlagShapes;

namespace Brisquet.Game;

public static partial class FlagCatalog
{
    /// <summary>
    /// What goes into ShieldOf is placed in fractions of the whole flag, not of the shield, as
    /// Slovakia's bars round x 0.34 show. Croatia therefore fits its Checker to the shield with an
    /// Inset: 0.24 heights are 0.24 / 2 = 0.12 of the width, so x runs from 0.44 to 0.56, and 0.4
    /// round y 0.53 gives 0.33 to 0.73. Moving or resizing such a shield means recomputing the
    /// Inset. Rings and rims rely on layer order: North Macedonia's red disc of 0.21 covers the
    /// rays' centre, and the yellow one of 0.17 on top leaves a red ring 0.04 wide.
    /// </summary>
    private static (string, float, FlagLayer[])[] EuropeFlags() => new[]
    {
        F("Albania", 1.4f, Field(0xE41E20), Emblem(Black, 0.5f, 0.5f, 0.78f, DoubleEagle)),
        F("Andorra", 1.43f, Vw(new[] { 8f, 9f, 8f }, 0x10069F, 0xFEDF00, 0xD0103A), Shield(0xB08D3C, 0.5f, 0.5f, 0.32f, 0.4f), ShieldOf(0.5f, 0.5f, 0.26f, 0.34f, Checker(0xD0103A, 0xFEDF00, 2, 2))),
        F("Armenia", 2f, H(0xD90012, 0x0033A0, 0xF2A800)),
        F("Austria", 1.5f, H(0xC8102E, White, 0xC8102E)),
        F("Azerbaijan", 2f, H(0x00B5E2, 0xEF3340, 0x509E2F), Crescent(White, 0.47f, 0.5f, 0.15f, 0.49f, 0.5f, 0.125f), Star(White, 0.55f, 0.5f, 0.065f, 8)),
        F("Belarus", 2f, Hw(new[] { 2f, 1f }, 0xC8313E, 0x4AA657), Rect(White, 0, 0, 0.11f, 1), Diamonds(0xC8313E, 0.055f, 0.07f, 6, 2f)),
        F("Belgium", 15f / 13f, V(Black, 0xFAE042, 0xED2939)),
        F("Bosnia and Herzegovina", 2f, Field(0x002395), Triangle(0xFECB00, 0.27f, 0, 0.73f, 0, 0.73f, 1), Clip(Rect(0, 0, 0, 1, 1), StarDiagonal(White, 9))),
        F("Bulgaria", 5f / 3f, H(White, 0x00966E, 0xD62612)),
        F("Croatia", 2f, H(0xFF0000, White, 0x171796), Rect(0x3D6DB5, 0.44f, 0.21f, 0.56f, 0.29f), Shield(White, 0.5f, 0.53f, 0.27f, 0.44f), ShieldOf(0.5f, 0.53f, 0.24f, 0.4f, Inset(0.44f, 0.33f, 0.56f, 0.73f, Checker(0xFF0000, White, 5, 7)))),
        F("Cyprus", 1.5f, Field(White), Emblem(0xD57800, 0.5f, 0.44f, 0.62f, Island), Ellipse(0x4E5B31, 0.42f, 0.72f, 0.11f, 0.035f), Ellipse(0x4E5B31, 0.58f, 0.72f, 0.11f, 0.035f)),
        F("Czechia", 1.5f, H(White, 0xD7141A), HoistTriangle(0x11457E, 0.5f)),
        F("Denmark", 37f / 28f, Field(0xC8102E), NordicCross(White, 14f / 37f, 4f / 28f)),
        F("Estonia", 11f / 7f, H(0x0072CE, Black, White)),
        F("Finland", 18f / 11f, Field(White), NordicCross(0x002F6C, 6.5f / 18f, 3f / 11f)),
        F("France", 1.5f, V(0x0055A4, White, 0xEF4135)),
        F("Georgia", 1.5f, Field(White), Cross(0xFF0000, 0.2f), GreekCross(0xFF0000, 0.217f, 0.2f, 0.2f, 0.055f), GreekCross(0xFF0000, 0.783f, 0.2f, 0.2f, 0.055f), GreekCross(0xFF0000, 0.217f, 0.8f, 0.2f, 0.055f), GreekCross(0xFF0000, 0.783f, 0.8f, 0.2f, 0.055f)),
        F("Germany", 5f / 3f, H(Black, 0xDD0000, 0xFFCE00)),
        F("Greece", 1.5f, Alternating(0x0D5EAF, White, 9), Inset(0, 0, 5f / 9f / 1.5f, 5f / 9f, Field(0x0D5EAF), Cross(White, 0.2f))),
        F("Hungary", 2f, H(0xCE2939, White, 0x477050)),
        F("Iceland", 25f / 18f, Field(0x02529C), NordicCross(White, 9f / 25f, 4f / 18f), NordicCross(0xDC1E35, 9f / 25f, 2f / 18f)),
        F("Ireland", 2f, V(0x169B62, White, 0xFF883E)),
        F("Italy", 1.5f, V(0x009246, White, 0xCE2B37)),
        F("Kosovo", 1.4f, Field(0x244AA5), Emblem(0xD0A650, 0.5f, 0.58f, 0.52f, CountryShape), StarArc(White, 0.5f, 0.6f, 0.38f, -48f, 48f, 6, 0.045f, 1.4f)),
        F("Latvia", 2f, Hw(new[] { 2f, 1f, 2f }, 0x9E3039, White, 0x9E3039)),
        F("Liechtenstein", 5f / 3f, H(0x002B7F, 0xCE1126), Emblem(0xFFD83D, 0.24f, 0.25f, 0.28f, Crown)),
        F("Lithuania", 5f / 3f, H(0xFDB913, 0x006A44, 0xC1272D)),
        F("Luxembourg", 5f / 3f, H(0xED2939, White, 0x00A1DE)),
        F("Malta", 1.5f, V(White, 0xCF142B), GreekCross(0xCF142B, 0.12f, 0.18f, 0.24f, 0.09f), GreekCross(0xA7A7A7, 0.12f, 0.18f, 0.2f, 0.06f)),
        F("Moldova", 2f, V(0x0046AE, 0xFFD200, 0xCC092F), Emblem(0xA0692B, 0.5f, 0.48f, 0.56f, Eagle), ShieldOf(0.5f, 0.55f, 0.15f, 0.2f, H(0xCC092F, 0x0046AE))),
        F("Monaco", 1.25f, H(0xCE1126, White)),
        F("Montenegro", 1.5f, Field(0xD3AE3B), Rect(0xC40308, 0.035f, 0.05f, 0.965f, 0.95f), Emblem(0xD3AE3B, 0.5f, 0.5f, 0.64f, DoubleEagle)),
        F("Netherlands", 1.5f, H(0xAE1C28, White, 0x21468B)),
        F("North Macedonia", 2f, Field(0xD20000), Sunburst(0xFFE600, 0.5f, 0.5f, 8, 14f), Disc(0xD20000, 0.5f, 0.5f, 0.21f), Disc(0xFFE600, 0.5f, 0.5f, 0.17f)),
        F("Norway", 22f / 16f, Field(0xBA0C2F), NordicCross(White, 8f / 22f, 4f / 16f), NordicCross(0x00205B, 8f / 22f, 2f / 16f)),
        F("Poland", 1.6f, H(White, 0xDC143C)),
        F("Portugal", 1.5f, Vw(new[] { 2f, 3f }, 0x006600, 0xFF0000), Ring(0xFFE000, 0.4f, 0.5f, 0.2f, 0.06f), Shield(0xFF0000, 0.4f, 0.5f, 0.2f, 0.25f), Shield(White, 0.4f, 0.5f, 0.14f, 0.18f), Disc(0x003399, 0.4f, 0.5f, 0.03f)),
        F("Romania", 1.5f, V(0x002B7F, 0xFCD116, 0xCE1126)),
        F("Russia", 1.5f, H(White, 0x0039A6, 0xD52B1E)),
        F("San Marino", 4f / 3f, H(White, 0x5EB6E4), Shield(0xD4AF37, 0.5f, 0.53f, 0.32f, 0.42f), ShieldOf(0.5f, 0.53f, 0.26f, 0.36f, Field(0x80C4E8), Rect(0x3E8E41, 0, 0.62f, 1, 1), Rect(White, 0.42f, 0.4f, 0.46f, 0.62f), Rect(White, 0.48f, 0.36f, 0.52f, 0.62f), Rect(White, 0.54f, 0.4f, 0.58f, 0.62f)), Emblem(0xD4AF37, 0.5f, 0.24f, 0.18f, Crown)),
        F("Serbia", 1.5f, H(0xC6363C, 0x0C4076, White), Emblem(0xC6363C, 0.36f, 0.52f, 0.5f, DoubleEagle), ShieldOf(0.36f, 0.55f, 0.14f, 0.19f, Field(0xC6363C), Cross(White, 0.05f)), Emblem(0xEDB92E, 0.36f, 0.2f, 0.16f, Crown)),
        F("Slovakia", 1.5f, H(White, 0x0B4EA2, 0xEE1C25), Shield(White, 0.34f, 0.5f, 0.36f, 0.52f), ShieldOf(0.34f, 0.5f, 0.31f, 0.47f, Field(0xEE1C25), Disc(0x0B4EA2, 0.34f, 0.86f, 0.17f), Rect(White, 0.325f, 0.3f, 0.355f, 0.72f), Rect(White, 0.29f, 0.38f, 0.39f, 0.42f), Rect(White, 0.275f, 0.5f, 0.405f, 0.54f))),
        F("Slovenia", 1.5f, H(White, 0x005DA4, 0xED1C24), Shield(0xED1C24, 0.27f, 0.37f, 0.25f, 0.35f), ShieldOf(0.27f, 0.37f, 0.21f, 0.31f, Field(0x005DA4), Emblem(White, 0.27f, 0.44f, 0.2f, new[] { 0f, -0.7f, 0.3f, -0.1f, 0.5f, -0.4f, 1f, 0.6f, -1f, 0.6f, -0.5f, -0.4f, -0.3f, -0.1f }), Star(0xFCD116, 0.27f, 0.3f, 0.03f, 6))),
        F("Spain", 1.5f, Hw(new[] { 1f, 2f, 1f }, 0xAA151B, 0xF1BF00, 0xAA151B), Rect(0xB0B0B0, 0.2f, 0.37f, 0.215f, 0.66f), Rect(0xB0B0B0, 0.385f, 0.37f, 0.4f, 0.66f), ShieldOf(0.3f, 0.52f, 0.2f, 0.27f, Inset(0.23f, 0.38f, 0.37f, 0.66f, Checker(0xAA151B, 0xE8D8B0, 2, 2))), Emblem(0xAA151B, 0.3f, 0.33f, 0.12f, Crown)),
        F("Sweden", 1.6f, Field(0x006AA7), NordicCross(0xFECC00, 6f / 16f, 0.2f)),
        F("Switzerland", 1f, Field(0xDA291C), GreekCross(White, 0.5f, 0.5f, 0.625f, 0.1875f)),
        F("Türkiye", 1.5f, Field(0xE30A17), Crescent(White, 0.333f, 0.5f, 0.25f, 0.375f, 0.5f, 0.2f), Star(White, 0.52f, 0.5f, 0.125f, 5, -90f)),
        F("Ukraine", 1.5f, H(0x0057B7, 0xFFD700)),
        F("United Kingdom", 2f, UnionJack()),
        F("Vatican City", 1f, V(0xFFE000, White), Segment(0xD9B300, 0.6f, 0.32f, 0.86f, 0.8f, 0.05f), Segment(0xB8B8B8, 0.86f, 0.32f, 0.6f, 0.8f, 0.05f), Ring(0xD9B300, 0.86f, 0.82f, 0.05f, 0.025f), Ring(0xB8B8B8, 0.6f, 0.82f, 0.05f, 0.025f), Emblem(0xD9B300, 0.73f, 0.22f, 0.2f, Hat)),
    };

    /// <summary>The white stars running down beside the triangle of Bosnia and Herzegovina.</summary>
    private static FlagLayer StarDiagonal(int color, int count)
    {
        // A count of zero gives an empty array and an empty group, since the loop below then does
        // not run.
        var stars = new FlagLayer[count];
        for (int i = 0; i < count; i++)
        {
            // t is the star's height on the flag, and it deliberately runs a little past both
            // ends. With 9 stars the divisor is 7.4: star 0 gets -0.3 / 7.4 = -0.041, star 4 gets
            // 3.7 / 7.4 = 0.5 and star 8 gets 7.7 / 7.4 = 1.041. The overshoot is the same above
            // and below and is smaller than the star radius of 0.055, so the flag's edges cut the
            // end stars. The row for Bosnia and Herzegovina wraps the group in a Clip over the
            // full flag. A count of 1 gives -0.3 / -0.6 = 0.5, a single star halfway down.
            float t = (i - 0.3f) / (count - 1.6f);
            // The run of 0.46 is that of the triangle's long edge, which goes from x 0.27 at the
            // top to 0.73 at the bottom, so the line of stars stays parallel to it and 0.07 of the
            // width to its left. Star 4, at t 0.5, sits at x 0.43 where the edge is at 0.5. If the
            // triangle in the row moves, 0.2 and 0.46 must follow.
            stars[i] = Star(color, 0.2f + 0.46f * t, t, 0.055f);
        }
        // Grouping turns the array into one layer, which lets the row clip the stars together.
        return Group(stars);
    }
}
