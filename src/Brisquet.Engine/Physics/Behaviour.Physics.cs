namespace Brisquet.Engine;

// Contact and trigger callbacks, delivered inside the physics step after the world has stepped.
public abstract partial class Behaviour
{
    /// <summary>A collider of this object (or of its rigid body) began touching another collider.</summary>
    protected internal virtual void OnCollisionEnter(Collision collision) { }

    /// <summary>A contact begun earlier ended: the colliders parted, or one was disabled, deactivated or destroyed.</summary>
    protected internal virtual void OnCollisionExit(Collision collision) { }

    /// <summary>A collider began to overlap a trigger (called on both sides).</summary>
    protected internal virtual void OnTriggerEnter(Collider other) { }

    /// <summary>Once per physics step for each collider that overlaps the trigger, from the step of its enter on.</summary>
    protected internal virtual void OnTriggerStay(Collider other) { }

    /// <summary>An overlap ended: the colliders parted, or one was disabled, deactivated or destroyed.</summary>
    protected internal virtual void OnTriggerExit(Collider other) { }
}
