namespace Brisquet.Game;

/// <summary>A country's flag: its display name, its folder, its width over height and its layers, bottom first.</summary>
public sealed record FlagDesign(string name, string folder, float aspect, FlagLayer[] layers)
{
    /// <summary>The colour at a point in flag units (see <see cref="FlagLayer"/>): the topmost layer that answers.</summary>
    public int ColorAt(float x, float y)
    {
        for (int i = layers.Length - 1; i >= 0; i--)
        {
            int c = layers[i].Sample(x, y, aspect);
            if (c >= 0)
            {
                return c;
            }
        }
        return 0xFFFFFF;
    }
}
