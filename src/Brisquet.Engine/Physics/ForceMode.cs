namespace Brisquet.Engine;

/// <summary>How a force given to a rigid body is applied.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons, spread over the next physics step (mass matters).</summary>
    Force = 0,

    /// <summary>An acceleration, spread over the next physics step (mass ignored).</summary>
    Acceleration = 5,

    /// <summary>An instant kick: the velocity changes at once by the impulse divided by the mass.</summary>
    Impulse = 1,

    /// <summary>An instant change of velocity, whatever the mass.</summary>
    VelocityChange = 2,
}
