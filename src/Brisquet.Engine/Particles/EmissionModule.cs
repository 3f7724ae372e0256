namespace Brisquet.Engine;

/// <summary>A particle system's emission switch and rate; a class, so <c>ps.emission.enabled = false</c> works.</summary>
public sealed class EmissionModule
{
    /// <summary>While false the system makes no new particles over time; live ones run out.</summary>
    public bool enabled = true;

    /// <summary>New particles per second while the system plays and emission is on.</summary>
    public float rateOverTime = 20f;
}
