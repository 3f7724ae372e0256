using static Brisquet.Game.FlagShapes;

namespace Brisquet.Game;

/// <summary>
/// The flags of the game, one line a country: its display name, its width over height and its layers
/// from the bottom up. The four folders are the continents of the team selection.
/// </summary>
public static partial class FlagCatalog
{
    public const string Europe = "Europe";
    public const string Americas = "Americas";
    public const string AsiaOceania = "AsiaOceania";
    public const string Africa = "Africa";

    public static readonly string[] Folders = { Europe, Americas, AsiaOceania, Africa };

    private const int White = 0xFFFFFF;
    private const int Black = 0x000000;

    /// <summary>Every design, folder by folder, each folder in alphabetical order of the names.</summary>
    public static IReadOnlyList<FlagDesign> All { get; } = Build();

    private static FlagDesign[] Build()
    {
        var all = new List<FlagDesign>();
        all.AddRange(In(Europe, EuropeFlags()));
        all.AddRange(In(Americas, AmericasFlags()));
        all.AddRange(In(AsiaOceania, AsiaOceaniaFlags()));
        all.AddRange(In(Africa, AfricaFlags()));
        return all.ToArray();
    }

    private static IEnumerable<FlagDesign> In(string folder, (string name, float aspect, FlagLayer[] layers)[] rows)
    {
        var list = new List<FlagDesign>();
        foreach (var (name, aspect, layers) in rows)
        {
            list.Add(new FlagDesign(name, folder, aspect, layers));
        }
        list.Sort((a, b) => string.Compare(a.name, b.name, StringComparison.Ordinal));
        return list;
    }

    private static (string, float, FlagLayer[]) F(string name, float aspect, params FlagLayer[] layers) => (name, aspect, layers);

    // ---- ornaments that several designs, or one long one, need ----

    /// <summary>Stars spaced along an arc round (cx, cy) from one angle to another (degrees clockwise from up).</summary>
    private static FlagLayer StarArc(int color, float cx, float cy, float radius, float fromDeg, float toDeg, int count, float starRadius, float aspect)
    {
        var stars = new FlagLayer[count];
        for (int i = 0; i < count; i++)
        {
            float a = (fromDeg + (toDeg - fromDeg) * i / Math.Max(1, count - 1)) * MathF.PI / 180f;
            stars[i] = Star(color, cx + MathF.Sin(a) * radius / aspect, cy - MathF.Cos(a) * radius, starRadius);
        }
        return Group(stars);
    }

    /// <summary>A hoist band ending in triangular teeth: <paramref name="points"/> teeth reaching from x0 to x1 (fractions).</summary>
    private static FlagLayer Serrated(int color, float x0, float x1, int points)
    {
        var xy = new List<float> { 0, 0, x0, 0 };
        for (int i = 0; i < points; i++)
        {
            xy.Add(x1);
            xy.Add((i + 0.5f) / points);
            xy.Add(x0);
            xy.Add((i + 1f) / points);
        }
        xy.Add(0);
        xy.Add(1);
        return Polygon(color, xy.ToArray());
    }

    /// <summary>A column of diamonds (hoist ornaments), centred at x with the given width (fractions).</summary>
    private static FlagLayer Diamonds(int color, float x, float width, int count, float aspect)
    {
        var layers = new FlagLayer[count];
        float size = width * aspect;
        for (int i = 0; i < count; i++)
        {
            layers[i] = Emblem(color, x, (i + 0.5f) / count, size, new[] { 0f, -1f, 1f, 0f, 0f, 1f, -1f, 0f });
        }
        return Group(layers);
    }

    /// <summary>The outline of a triangle (pointing up or down), a band of the given share of its size.</summary>
    private static FlagLayer TriangleOutline(int color, float cx, float cy, float size, bool up, float band)
    {
        float s = up ? 1f : -1f;
        float[] Tri(float k) => new[] { 0f, -s * k, 0.866f * k, 0.5f * s * k, -0.866f * k, 0.5f * s * k };
        return Emblem(color, cx, cy, size, Tri(1f), Tri(1f - band));
    }
}
