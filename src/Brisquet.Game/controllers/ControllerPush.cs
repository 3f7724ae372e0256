using System.Numerics;
using Brisquet.Engine;

namespace Brisquet.Game;

/// <summary>
/// A human controller that moves a pusher under the finger: pressing puts the pusher on the pitch and
/// switches its trigger on; when it meets the referee's selected cap, the cap gets 5 times the pusher's
/// last movement as an impulse. One push is one move and ends the press.
/// Lives on the pusher object, with a trigger collider and a kinematic rigid body.
/// </summary>
public class ControllerPush : ControllerBase
{
    private const float Lift = 0.05f;
    private const float PushPerUnit = 5f;

    private Vector3 prevPos;
    private Vector3 dir;
    private bool pressed;

    private Collider? pusherCollider;
    private Rigidbody? body;
    private int rayMask;

    /// <summary>True from a press until the release or a push.</summary>
    public bool Pressed => pressed;

    /// <summary>The pusher's movement over the last frame step.</summary>
    public Vector3 Dir => dir;

    protected override void Awake()
    {
        base.Awake();
        pusherCollider = GetComponent<Collider>();
        body = GetComponent<Rigidbody>();
        rayMask = ~Layers.GetMask("Ignore Raycast");
    }

    protected override void Update()
    {
        if (pressed && Input.GetMouseButtonUp(0))
        {
            pressed = false;
            SetColliderOn(false);
        }
        else if (!pressed && Input.GetMouseButtonDown(0))
        {
            pressed = true;
            SetColliderOn(true);
            if (PointerCast.Cast(World, float.PositiveInfinity, rayMask, out var down))
            {
                transform.position = down.point + new Vector3(0, Lift, 0);
                prevPos = transform.position;
            }
        }
        else if (!pressed)
        {
            return;
        }
        if (!pressed)
        {
            return;
        }

        if (PointerCast.Cast(World, float.PositiveInfinity, rayMask, out var hit))
        {
            body?.MovePosition(hit.point + new Vector3(0, Lift, 0));
        }
        dir = transform.position - prevPos;
        DebugDraw.Line(prevPos, prevPos + dir, Color.Yellow);

        // Swept test over the stretch crossed since the last frame step, which a trigger may miss.
        float travelled = dir.Length();
        if (travelled > 0
            && World.Physics().Raycast(new Ray(prevPos, dir), out var swept, travelled, rayMask)
            && swept.collider.transform.parent is { } parent
            && parent.CompareTag(MatchLookup.CapTag))
        {
            OnTriggerStay(swept.collider);
        }
        prevPos = transform.position;
    }

    /// <summary>Pushes the referee's selected cap when the pusher meets one of its colliders.</summary>
    protected override void OnTriggerStay(Collider other)
    {
        // Contacts count only while the pusher is switched on (a push in this step has switched it off)
        // and while this side has the turn.
        if (!isActiveAndEnabled || (pusherCollider is not null && !pusherCollider.enabled))
        {
            return;
        }
        var referee = World.FindWithTag(MatchLookup.RefereeTag)?.GetComponent<Referee>();
        var parent = other.transform.parent;
        if (referee is null || parent is null)
        {
            return;
        }
        var capBody = parent.GetComponent<Rigidbody>();
        if (capBody is null || !capBody.gameObject.CompareTag(MatchLookup.CapTag))
        {
            return;
        }
        var selected = referee.CurrentlySelectedCap;
        if (selected is null || selected != capBody.gameObject)
        {
            return;
        }
        // No move is taken once the turn's moves are used up (during the wait after the second one),
        // so a turn never gets a third move.
        if (!referee.MovesAvailable)
        {
            return;
        }
        capBody.AddForceAtPosition(PushPerUnit * dir, transform.position, ForceMode.Impulse);
        pressed = false;
        SetColliderOn(false);
        referee.CurrentlySelectedCapActivated();
    }

    private void SetColliderOn(bool on)
    {
        if (pusherCollider is not null)
        {
            pusherCollider.enabled = on;
        }
    }
}
