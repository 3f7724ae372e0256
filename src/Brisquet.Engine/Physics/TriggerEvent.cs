namespace Brisquet.Engine;

/// <summary>An overlap of a trigger and another collider that began, went on or ended, waiting for delivery.</summary>
internal readonly record struct TriggerEvent(Collider Trigger, Collider Other, Rigidbody? TriggerOwner, Rigidbody? OtherOwner, TriggerPhase Phase);
