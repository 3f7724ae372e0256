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

    protected override void Awake()
    {
        body = GetComponent<Rigidbody>();
    }

    protected override void FixedUpdate()
    {
        if (guide is null || body is null)
        {
            return;
        }
        body.MovePosition(guide.position);
        body.MoveRotation(guide.rotation);
    }
}
