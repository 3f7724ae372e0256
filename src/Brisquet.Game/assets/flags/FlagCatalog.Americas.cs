/*
 * Supplies the American rows of the catalogue, where a row is a tuple of display name, width over
 * height and layers. FlagCatalog.Build calls AmericasFlags while the static property All is being
 * initialised, and In turns the rows into FlagDesign records and sorts them by name, so the order
 * of the rows here has no effect on the result. The order of the layers inside a row does:
 * FlagDesign.ColorAt asks the last layer first and stops at the first colour that is not negative.
 * An exception thrown while a row is built would surface as a failed type initialisation of
 * FlagCatalog.
 */
using static Brisquet.Game.FlagEmblems;
using static Brisquet.Game.FlagShapes;

namespace Brisquet.Game;

public static partial class FlagCatalog
{
    /// <summary>
    /// Numbers that depend on the aspect must change with it. Venezuela gives 1.5 to F and again to
    /// StarArc, which divides x offsets by it: the first star, at -65 degrees, lands at x 0.5 -
    /// 0.906 * 0.2 / 1.5 = 0.379 and y 0.68 - 0.423 * 0.2 = 0.595. Uruguay's canton is 5/9 high and
    /// 5/9/1.5 = 0.37 of the width, which makes it square. The United States passes the canton
    /// size, 0.4 by 7/13, to both Rect and FiftyStars, so the two must be edited together; Group
    /// folds the star array into the single layer that F accepts beside others.
    /// </summary>
    private static (string, float, FlagLayer[])[] AmericasFlags() => new[]
    {
        F("Antigua and Barbuda", 1.5f, Field(0xCE1126), Clip(Triangle(0, 0, 0, 1, 0, 0.5f, 1), Hw(new[] { 0.45f, 0.22f, 0.33f }, Black, 0x0072C6, White)), Clip(Triangle(0, 0, 0, 1, 0, 0.5f, 1), Clip(Rect(0, 0, 0, 1, 0.45f), Rays(0xFCD116, 0.5f, 0.45f, 16, 0.08f, 0.24f, 22f), Disc(0xFCD116, 0.5f, 0.45f, 0.11f)))),
        F("Argentina", 1.6f, H(0x74ACDF, White, 0x74ACDF), Rays(0xF6B40E, 0.5f, 0.5f, 16, 0.07f, 0.15f, 14f), Disc(0xF6B40E, 0.5f, 0.5f, 0.08f)),
        F("Bahamas", 2f, H(0x00778B, 0xFFC72C, 0x00778B), HoistTriangle(Black, 0.433f)),
        F("Barbados", 1.5f, V(0x00267F, 0xFFC726, 0x00267F), Emblem(Black, 0.5f, 0.5f, 0.64f, Trident)),
        F("Belize", 1.5f, Field(0x003F87), Rect(0xCE1126, 0, 0, 1, 0.1f), Rect(0xCE1126, 0, 0.9f, 1, 1), Disc(White, 0.5f, 0.5f, 0.32f), Ring(0x2E8B57, 0.5f, 0.5f, 0.28f, 0.05f), ShieldOf(0.5f, 0.5f, 0.2f, 0.24f, V(0x4D7CBF, White, 0xE0A040))),
        F("Bolivia", 1.5f, H(0xD52B1E, 0xF9E300, 0x007934)),
        F("Brazil", 10f / 7f, Field(0x009C3B), Polygon(0xFFDF00, 0.085f, 0.5f, 0.5f, 0.12f, 0.915f, 0.5f, 0.5f, 0.88f), Disc(0x002776, 0.5f, 0.5f, 0.25f), Clip(Disc(0, 0.5f, 0.5f, 0.25f), Ring(White, 0.42f, 1.15f, 0.72f, 0.05f)), Star(White, 0.45f, 0.6f, 0.02f), Star(White, 0.55f, 0.58f, 0.02f), Star(White, 0.5f, 0.66f, 0.02f)),
        F("Canada", 2f, Vw(new[] { 1f, 2f, 1f }, 0xD80621, White, 0xD80621), Emblem(0xD80621, 0.5f, 0.5f, 0.6f, MapleLeaf)),
        F("Chile", 1.5f, H(White, 0xD52B1E), Rect(0x0039A6, 0, 0, 1f / 3f, 0.5f), Star(White, 1f / 6f, 0.25f, 0.11f)),
        F("Colombia", 1.5f, Hw(new[] { 2f, 1f, 1f }, 0xFCD116, 0x003893, 0xCE1126)),
        F("Costa Rica", 5f / 3f, Hw(new[] { 1f, 1f, 2f, 1f, 1f }, 0x002B7F, White, 0xCE1126, White, 0x002B7F)),
        F("Cuba", 2f, Alternating(0x002A8F, White, 5), HoistTriangle(0xCB1515, 0.433f), Star(White, 0.144f, 0.5f, 0.13f)),
        F("Dominican Republic", 1.6f, Rect(0x002D62, 0, 0, 0.5f, 0.5f), Rect(0xCE1126, 0.5f, 0, 1, 0.5f), Rect(0xCE1126, 0, 0.5f, 0.5f, 1), Rect(0x002D62, 0.5f, 0.5f, 1, 1), Cross(White, 0.16f), ShieldOf(0.5f, 0.5f, 0.1f, 0.13f, V(0x002D62, 0xCE1126))),
        F("Ecuador", 1.5f, Hw(new[] { 2f, 1f, 1f }, 0xFFDD00, 0x034EA2, 0xED1C24), Emblem(0x5C4127, 0.5f, 0.36f, 0.36f, SpreadWings), Ellipse(0xA7C7E7, 0.5f, 0.55f, 0.08f, 0.12f), Ellipse(0x3D8E33, 0.5f, 0.63f, 0.07f, 0.04f)),
        F("El Salvador", 1.69f, H(0x0F47AF, White, 0x0F47AF), Ring(0x3D8E33, 0.5f, 0.5f, 0.12f, 0.035f), Triangle(0xE8B923, 0.47f, 0.55f, 0.5f, 0.43f, 0.53f, 0.55f)),
        F("Guatemala", 1.6f, V(0x4997D0, White, 0x4997D0), Ring(0x3D8E33, 0.5f, 0.5f, 0.16f, 0.045f), Segment(0x8A8A8A, 0.44f, 0.36f, 0.56f, 0.64f, 0.03f), Segment(0x8A8A8A, 0.56f, 0.36f, 0.44f, 0.64f, 0.03f), Disc(0x1E9E5A, 0.5f, 0.46f, 0.05f)),
        F("Guyana", 5f / 3f, Field(0x009E49), Triangle(White, 0, 0, 1, 0.5f, 0, 1), Triangle(0xFCD116, 0, 0.05f, 0.95f, 0.5f, 0, 0.95f), Triangle(Black, 0, 0, 0.5f, 0.5f, 0, 1), Triangle(0xCE1126, 0, 0.07f, 0.45f, 0.5f, 0, 0.93f)),
        F("Haiti", 5f / 3f, H(0x00209F, 0xD21034), Rect(White, 0.38f, 0.33f, 0.62f, 0.67f), Emblem(0x016A16, 0.5f, 0.47f, 0.25f, Cedar)),
        F("Honduras", 2f, H(0x0073CF, White, 0x0073CF), Star(0x0073CF, 0.5f, 0.5f, 0.05f), Star(0x0073CF, 0.42f, 0.43f, 0.05f), Star(0x0073CF, 0.58f, 0.43f, 0.05f), Star(0x0073CF, 0.42f, 0.57f, 0.05f), Star(0x0073CF, 0.58f, 0.57f, 0.05f)),
        F("Jamaica", 2f, Field(0x009B3A), Triangle(Black, 0, 0, 0.5f, 0.5f, 0, 1), Triangle(Black, 1, 0, 0.5f, 0.5f, 1, 1), Saltire(0xFED100, 0.16f)),
        F("Mexico", 1.75f, V(0x006847, White, 0xCE1126), Clip(Rect(0, 0.4f, 0.62f, 0.6f, 1), Ring(0x3D8E33, 0.5f, 0.5f, 0.18f, 0.04f)), Emblem(0x8C5A2B, 0.5f, 0.47f, 0.36f, Eagle)),
        F("Panama", 1.5f, Rect(White, 0, 0, 0.5f, 0.5f), Rect(0xD21034, 0.5f, 0, 1, 0.5f), Rect(0x005293, 0, 0.5f, 0.5f, 1), Rect(White, 0.5f, 0.5f, 1, 1), Star(0x005293, 0.25f, 0.25f, 0.13f), Star(0xD21034, 0.75f, 0.75f, 0.13f)),
        F("Paraguay", 5f / 3f, H(0xD52B1E, White, 0x0038A8), Ring(0x4C9A2A, 0.5f, 0.5f, 0.12f, 0.035f), Star(0xE8B923, 0.5f, 0.5f, 0.06f)),
        F("Peru", 1.5f, V(0xD91023, White, 0xD91023)),
        F("Saint Lucia", 2f, Field(0x66CCFF), Triangle(White, 0.5f, 0.1f, 0.7f, 0.9f, 0.3f, 0.9f), Triangle(Black, 0.5f, 0.2f, 0.66f, 0.9f, 0.34f, 0.9f), Triangle(0xFCD116, 0.5f, 0.5f, 0.7f, 0.9f, 0.3f, 0.9f)),
        F("Suriname", 1.5f, Hw(new[] { 2f, 1f, 4f, 1f, 2f }, 0x377E3F, White, 0xB40A2D, White, 0x377E3F), Star(0xECC81D, 0.5f, 0.5f, 0.2f)),
        F("Trinidad and Tobago", 5f / 3f, Field(0xCE1126), Band(White, 0, 0, 1, 1, 0.34f), Band(Black, 0, 0, 1, 1, 0.25f)),
        F("United States", 1.9f, Alternating(0xB22234, White, 13), Rect(0x3C3B6E, 0, 0, 0.4f, 7f / 13f), Group(FiftyStars(White, 0.4f, 7f / 13f))),
        F("Uruguay", 1.5f, Alternating(White, 0x0038A8, 9), Rect(White, 0, 0, 5f / 9f / 1.5f, 5f / 9f), Rays(0xFCD116, 0.185f, 0.278f, 16, 0.08f, 0.21f, 18f), Disc(0xFCD116, 0.185f, 0.278f, 0.09f)),
        F("Venezuela", 1.5f, H(0xFFCC00, 0x00247D, 0xCF142B), StarArc(White, 0.5f, 0.68f, 0.2f, -65f, 65f, 8, 0.035f, 1.5f)),
    };
}
