namespace Brisquet.Engine;

/// <summary>Whether a query (a ray cast) may hit trigger colliders.</summary>
public enum QueryTriggerInteraction
{
    /// <summary>Follow <see cref="Physics.queriesHitTriggers"/>.</summary>
    UseGlobal = 0,

    /// <summary>Never hit triggers.</summary>
    Ignore = 1,

    /// <summary>Hit triggers like solid colliders.</summary>
    Collide = 2,
}
