namespace Brisquet.Engine;

/// <summary>How much the renderer draws: High with the sun's shadows and anti-aliasing, Low with neither.</summary>
public enum RenderQuality
{
    High = 0,
    Low = 1,
}
