namespace Brisquet.Game;

/// <summary>
/// One layer of a flag design. A layer is asked for the colour at a point of the flag, in flag units:
/// x from 0 at the hoist to w (the flag's width over its height) at the fly, y from 0 at the top to 1 at
/// the bottom. It answers with 0xRRGGBB, or -1 where it leaves the layers below showing.
/// </summary>
public sealed class FlagLayer
{
    private readonly Func<float, float, float, int> sample;
    private readonly float minX, minY, maxX, maxY;
    private readonly bool bounded;

    public FlagLayer(Func<float, float, float, int> sample)
    {
        this.sample = sample;
    }

    /// <summary>A layer that can only answer inside a box (flag units, x as a fraction of the width).</summary>
    public FlagLayer(Func<float, float, float, int> sample, float minXFraction, float minY, float maxXFraction, float maxY)
    {
        this.sample = sample;
        minX = minXFraction;
        this.minY = minY;
        maxX = maxXFraction;
        this.maxY = maxY;
        bounded = true;
    }

    public int Sample(float x, float y, float w)
    {
        if (bounded && (y < minY || y > maxY || x < minX * w || x > maxX * w))
        {
            return -1;
        }
        return sample(x, y, w);
    }

    public bool Contains(float x, float y, float w) => Sample(x, y, w) >= 0;
}
