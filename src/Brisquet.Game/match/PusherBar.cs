using Brisquet.Engine;

namespace Brisquet.Game;

/// <summary>
/// A pusher's bar: each physics step its kinematic body travels to the pose of an animated guide, so
/// that it sweeps through the zone and shoves what lies there instead of jumping through it.
/// </summary>
public sealed class PusherBar : Behaviour
{
    /// <summary>The object the "Push" animation moves; the bar follows it.</summary>
    public Transform? guide;

    private Rigidbody? body;
    private int followedVersion = -1;

    protected override void Awake()
    {
        body = GetComponent<Rigidbody>();
    }

    protected override void FixedUpdate()
    {
        // A guide at rest leaves the body alone, so the physics can let the bar sleep.
        if (guide is null || body is null || guide.Version == followedVersion)
        {
            return;
        }
        followedVersion = guide.Version;
        body.MovePosition(guide.position);
        body.MoveRotation(guide.rotation);
    }
}
