namespace Brisquet.Engine;

/// <summary>One banner the house-ads service was asked to show, by instance name.</summary>
internal sealed class HouseBanner
{
    public required string name;
    public required string unitId;
    public AdSize size;
    public AdPosition position;
    public int verticalMargin;
    public HouseAdLoad load = HouseAdLoad.Loading;
    public float loadTimer;
    public float refreshTimer;
    public int creative;
}
