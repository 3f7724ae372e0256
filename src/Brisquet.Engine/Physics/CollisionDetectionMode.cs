namespace Brisquet.Engine;

/// <summary>How a rigid body is kept from passing through thin geometry when it moves fast.</summary>
public enum CollisionDetectionMode
{
    /// <summary>Contacts are found at the body's pose at each step only; fast bodies can tunnel.</summary>
    Discrete = 0,

    /// <summary>The body's sweep over the step is tested too (continuous collision detection).</summary>
    Continuous = 1,
}
