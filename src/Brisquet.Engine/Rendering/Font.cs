namespace Brisquet.Engine;

/// <summary>A typeface. The renderer loads it from <see cref="path"/> on first use; null path means the built-in font.</summary>
public sealed class Font
{
    public string name;
    public string? path;
    public bool bold;

    /// <summary>The renderer's loaded copy; engine-internal. Held unboxed, so the first use allocates nothing.</summary>
    internal Raylib_cs.Font? Handle { get; set; }

    public Font(string name, string? path = null, bool bold = false)
    {
        this.name = name;
        this.path = path;
        this.bold = bold;
    }
}
