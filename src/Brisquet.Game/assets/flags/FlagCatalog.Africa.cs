/*
 * Describes African flags as data: each entry holds a name, the flag's width divided by its
 * height, and a list of layers made by the shape helpers. Layers are laid down in order, a
 * background of stripes or a plain field first and details over it, so moving one can hide
 * another. Positions are fractions of the flag from its top left corner, x across the width and y
 * down the height, whatever the ratio. Eagle, Hat, Bird and SpreadWings are handed to Emblem as
 * the figure to draw.
 */
using static Brisquet.Game.FlagEmblems;
using static Brisquet.Game.FlagShapes;

namespace Brisquet.Game;

public static partial class FlagCatalog
{
    /// <summary>
    /// Builds a new array on each call. Hw takes one weight per colour: Botswana's 9, 1, 4, 1, 9
    /// add up to 24, so each blue stripe is 9/24 = 0.375 of the height. Liberia's corner is 5/11
    /// high and 5/11/1.9 ≈ 0.239 wide; dividing by the ratio makes it square. Borders come from a
    /// wide shape under a narrower one: South Africa's white arms of 1/3 under green ones of 0.2
    /// leave (1/3 − 0.2)/2 ≈ 0.067 a side, matching the bar's 0.4 − 1/3. Seychelles' six angles
    /// bound five colours.
    /// </summary>
    private static (string, float, FlagLayer[])[] AfricaFlags() => new[]
    {
        F("Algeria", 1.5f, V(0x006233, White), Crescent(0xD21034, 0.5f, 0.5f, 0.25f, 0.54f, 0.5f, 0.2f), Star(0xD21034, 0.56f, 0.5f, 0.1f, 5, 18f)),
        F("Angola", 1.5f, H(0xCC092F, Black), Clip(Rect(0, 0.5f, 0, 1, 1), Ring(0xFFCB00, 0.5f, 0.5f, 0.18f, 0.05f)), Segment(0xFFCB00, 0.4f, 0.7f, 0.6f, 0.36f, 0.06f), Star(0xFFCB00, 0.47f, 0.4f, 0.07f)),
        F("Benin", 1.5f, H(0xFCD116, 0xE8112D), Rect(0x008751, 0, 0, 0.4f, 1)),
        F("Botswana", 1.5f, Hw(new[] { 9f, 1f, 4f, 1f, 9f }, 0x75AADB, White, Black, White, 0x75AADB)),
        F("Burkina Faso", 1.5f, H(0xEF2B2D, 0x009E49), Star(0xFCD116, 0.5f, 0.5f, 0.16f)),
        F("Burundi", 5f / 3f, Triangle(0xCE1126, 0, 0, 1, 0, 0.5f, 0.5f), Triangle(0xCE1126, 0, 1, 1, 1, 0.5f, 0.5f), Triangle(0x1EB53A, 0, 0, 0.5f, 0.5f, 0, 1), Triangle(0x1EB53A, 1, 0, 0.5f, 0.5f, 1, 1), Saltire(White, 0.15f), Disc(White, 0.5f, 0.5f, 0.27f), Star(0xCE1126, 0.5f, 0.37f, 0.07f, 6), Star(0xCE1126, 0.44f, 0.58f, 0.07f, 6), Star(0xCE1126, 0.56f, 0.58f, 0.07f, 6)),
        F("Cameroon", 1.5f, V(0x007A5E, 0xCE1126, 0xFCD116), Star(0xFCD116, 0.5f, 0.5f, 0.13f)),
        F("Cape Verde", 5f / 3f, Field(0x003893), Rect(White, 0, 0.5f, 1, 0.6f), Rect(0xCF2027, 0, 0.533f, 1, 0.567f), Group(StarCircle(0xF7D116, 0.375f, 0.583f, 0.25f, 10, 0.035f, 5f / 3f))),
        F("Central African Republic", 5f / 3f, H(0x003082, White, 0x289728, 0xFFCE00), Rect(0xD21034, 0.4f, 0, 0.6f, 1), Star(0xFFCE00, 0.12f, 0.125f, 0.09f)),
        F("Chad", 1.5f, V(0x002664, 0xFECB00, 0xC60C30)),
        F("Congo", 1.5f, Field(0xFBDE4A), Triangle(0x009543, 0, 0, 0.667f, 0, 0, 1), Triangle(0xDC241F, 1, 0, 1, 1, 0.333f, 1)),
        F("Côte d'Ivoire", 1.5f, V(0xF77F00, White, 0x009E60)),
        F("DR Congo", 4f / 3f, Field(0x007FFF), Band(0xF7D618, 0, 1, 1, 0, 0.34f), Band(0xCE1021, 0, 1, 1, 0, 0.24f), Star(0xF7D618, 0.17f, 0.22f, 0.15f)),
        F("Djibouti", 1.5f, H(0x6AB2E7, 0x12AD2B), HoistTriangle(White, 0.577f), Star(0xD7141A, 0.18f, 0.5f, 0.1f)),
        F("Egypt", 1.5f, H(0xCE1126, White, Black), Emblem(0xC09300, 0.5f, 0.5f, 0.3f, Eagle)),
        F("Eritrea", 2f, H(0x12AD2B, 0x4189DD), Triangle(0xEA0437, 0, 0, 1, 0.5f, 0, 1), Ring(0xFFC726, 0.23f, 0.5f, 0.16f, 0.035f), Rect(0xFFC726, 0.225f, 0.37f, 0.235f, 0.64f)),
        F("Ethiopia", 2f, H(0x078930, 0xFCDD09, 0xDA121A), Disc(0x0F47AF, 0.5f, 0.5f, 0.25f), StarOutline(0xFCDD09, 0.5f, 0.5f, 0.2f, 0.035f)),
        F("Gabon", 4f / 3f, H(0x009E60, 0xFCD116, 0x3A75C4)),
        F("Gambia", 1.5f, Hw(new[] { 6f, 1f, 4f, 1f, 6f }, 0xCE1126, White, 0x0C1C8C, White, 0x3A7728)),
        F("Ghana", 1.5f, H(0xCE1126, 0xFCD116, 0x006B3F), Star(Black, 0.5f, 0.5f, 0.16f)),
        F("Guinea", 1.5f, V(0xCE1126, 0xFCD116, 0x009460)),
        F("Kenya", 1.5f, Hw(new[] { 6f, 1f, 6f, 1f, 6f }, Black, White, 0xBB0000, White, 0x006600), Segment(White, 0.42f, 0.12f, 0.58f, 0.88f, 0.022f), Segment(White, 0.58f, 0.12f, 0.42f, 0.88f, 0.022f), Ellipse(Black, 0.5f, 0.5f, 0.14f, 0.34f), Ellipse(0xBB0000, 0.5f, 0.5f, 0.075f, 0.34f), Ellipse(White, 0.5f, 0.5f, 0.02f, 0.08f)),
        F("Lesotho", 1.5f, Hw(new[] { 3f, 4f, 3f }, 0x00209F, White, 0x009543), Emblem(Black, 0.5f, 0.5f, 0.36f, Hat)),
        F("Liberia", 1.9f, Alternating(0xBF0A30, White, 11), Rect(0x002868, 0, 0, 5f / 11f / 1.9f, 5f / 11f), Star(White, 5f / 22f / 1.9f, 5f / 22f, 0.14f)),
        F("Libya", 2f, Hw(new[] { 1f, 2f, 1f }, 0xE70013, Black, 0x239E46), Crescent(White, 0.48f, 0.5f, 0.13f, 0.5f, 0.5f, 0.105f), Star(White, 0.54f, 0.5f, 0.06f, 5, -90f)),
        F("Madagascar", 1.5f, H(0xFC3D32, 0x007E3A), Rect(White, 0, 0, 1f / 3f, 1)),
        F("Mali", 1.5f, V(0x14B53A, 0xFCD116, 0xCE1126)),
        F("Mauritania", 1.5f, Field(0x00A95C), Rect(0xD01C1F, 0, 0, 1, 0.2f), Rect(0xD01C1F, 0, 0.8f, 1, 1), Crescent(0xFFD700, 0.5f, 0.5f, 0.22f, 0.5f, 0.41f, 0.2f), Star(0xFFD700, 0.5f, 0.38f, 0.09f)),
        F("Mauritius", 1.5f, H(0xEA2839, 0x1A206D, 0xFFD500, 0x00A551)),
        F("Morocco", 1.5f, Field(0xC1272D), StarOutline(0x006233, 0.5f, 0.5f, 0.3f, 0.05f)),
        F("Namibia", 1.5f, Field(0x009543), Triangle(0x003580, 0, 0, 1, 0, 0, 1), Band(White, 0, 1, 1, 0, 0.34f), Band(0xD21034, 0, 1, 1, 0, 0.24f), Rays(0xFFCE00, 0.2f, 0.28f, 12, 0.09f, 0.19f, 20f), Ring(0x003580, 0.2f, 0.28f, 0.09f, 0.015f), Disc(0xFFCE00, 0.2f, 0.28f, 0.08f)),
        F("Niger", 7f / 6f, H(0xE05206, White, 0x0DB02B), Disc(0xE05206, 0.5f, 0.5f, 0.13f)),
        F("Nigeria", 2f, V(0x008751, White, 0x008751)),
        F("Rwanda", 1.5f, Hw(new[] { 2f, 1f, 1f }, 0x00A1DE, 0xFAD201, 0x20603D), Rays(0xFAD201, 0.83f, 0.27f, 24, 0.08f, 0.17f, 10f), Ring(0x00A1DE, 0.83f, 0.27f, 0.085f, 0.015f), Disc(0xFAD201, 0.83f, 0.27f, 0.075f)),
        F("Senegal", 1.5f, V(0x00853F, 0xFDEF42, 0xE31B23), Star(0x00853F, 0.5f, 0.5f, 0.17f)),
        F("Seychelles", 2f, Fan(0, 1, new[] { 0f, 33.7f, 53.1f, 63.4f, 71.6f, 90.1f }, 0x003F87, 0xFCD856, 0xD62828, White, 0x007A3D)),
        F("Sierra Leone", 1.5f, H(0x1EB53A, White, 0x0072C6)),
        F("Somalia", 1.5f, Field(0x4189DD), Star(White, 0.5f, 0.5f, 0.25f)),
        F("South Africa", 1.5f, H(0xE03C31, 0x001489), Rect(White, 0.3f, 1f / 3f, 1, 2f / 3f), Segment(White, 0, 0, 0.333f, 0.5f, 1f / 3f), Segment(White, 0, 1, 0.333f, 0.5f, 1f / 3f), Rect(0x007749, 0.3f, 0.4f, 1, 0.6f), Segment(0x007749, 0, 0, 0.333f, 0.5f, 0.2f), Segment(0x007749, 0, 1, 0.333f, 0.5f, 0.2f), Triangle(0xFFB612, 0, 0.13f, 0.27f, 0.5f, 0, 0.87f), Triangle(Black, 0, 0.22f, 0.21f, 0.5f, 0, 0.78f)),
        F("Sudan", 2f, H(0xD21034, White, Black), HoistTriangle(0x007229, 0.33f)),
        F("Tanzania", 1.5f, Triangle(0x1EB53A, 0, 0, 1, 0, 0, 1), Triangle(0x00A3DD, 1, 0, 1, 1, 0, 1), Band(0xFCD116, 0, 1, 1, 0, 0.38f), Band(Black, 0, 1, 1, 0, 0.26f)),
        F("Togo", 5f / 3f, Alternating(0x006A4E, 0xFFCE00, 5), Rect(0xD21034, 0, 0, 0.36f, 0.6f), Star(White, 0.18f, 0.3f, 0.2f)),
        F("Tunisia", 1.5f, Field(0xE70013), Disc(White, 0.5f, 0.5f, 0.25f), Crescent(0xE70013, 0.49f, 0.5f, 0.19f, 0.515f, 0.5f, 0.15f), Star(0xE70013, 0.535f, 0.5f, 0.1f, 5, -90f)),
        F("Uganda", 1.5f, H(Black, 0xFCDC04, 0xD90000, Black, 0xFCDC04, 0xD90000), Disc(White, 0.5f, 0.5f, 0.2f), Ellipse(0x9CA69C, 0.5f, 0.57f, 0.07f, 0.06f), Segment(0x9CA69C, 0.5f, 0.52f, 0.51f, 0.38f, 0.03f), Disc(Black, 0.512f, 0.36f, 0.028f), Disc(0xD90000, 0.52f, 0.4f, 0.013f)),
        F("Zambia", 1.5f, Field(0x198A00), Rect(0xDE2010, 0.7f, 0.375f, 0.8f, 1), Rect(Black, 0.8f, 0.375f, 0.9f, 1), Rect(0xEF7D00, 0.9f, 0.375f, 1, 1), Emblem(0xEF7D00, 0.85f, 0.2f, 0.3f, SpreadWings)),
        F("Zimbabwe", 2f, H(0x319208, 0xFFD200, 0xD40000, Black, 0xD40000, 0xFFD200, 0x319208), Triangle(Black, 0, 0, 0.45f, 0.5f, 0, 1), Triangle(White, 0, 0.05f, 0.41f, 0.5f, 0, 0.95f), Star(0xD40000, 0.14f, 0.5f, 0.12f), Emblem(0xFFD200, 0.15f, 0.5f, 0.14f, Bird)),
    };
}
