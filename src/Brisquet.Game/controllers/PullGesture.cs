using System.Numerics;
using Brisquet.Engine;

namespace Brisquet.Game;

/// <summary>
/// The pull gesture shared by the pull and the tutorial controllers: touch a cap, drag back and let go to flick
/// it the opposite way with an impulse of 2 per unit of drag; a release near the touch-down point is a tap.
/// Holding the touch for <see cref="MoveToSelectedAfterTime"/> seconds makes the cap the chosen one. The
/// controllers decide what a touch may begin on and what a selection, a tap and a shot mean to them.
/// </summary>
public sealed class PullGesture
{
    /// <summary>Longest drag and release ray, world units.</summary>
    public const float MaxRaycastDistance = 200f;

    /// <summary>A release nearer than this to the touch-down point is a tap; the arrow needs a longer drag.</summary>
    public const float SelectThreshold = 1f;

    /// <summary>Seconds a touch on a cap is held before the cap becomes the selected one.</summary>
    public const float MoveToSelectedAfterTime = 0.1f;

    /// <summary>Impulse of the shot per unit of drag.</summary>
    public const float ShotImpulsePerUnit = 2f;

    private readonly int touchMask = ~Layers.GetMask("Ignore Raycast");
    private readonly int dragMask = ~Layers.GetMask("Ignore Raycast", "Raycast Pane");
    private float selectCapAfterTime;

    /// <summary>Where the current touch began on a cap, or null while no touch on a cap is in progress.</summary>
    public Vector3? DownWorldPos { get; private set; }

    /// <summary>The cap the current touch began on.</summary>
    public GameObject? SelectedCap { get; private set; }

    /// <summary>The latest drag vector: the drag ray's hit point minus the touch-down point.</summary>
    public Vector3 VDir { get; private set; }

    /// <summary>True while the drag is long enough for the aim arrow.</summary>
    public bool ShowsArrow => SelectedCap is not null && VDir.Length() > SelectThreshold;

    /// <summary>What the pointer does this frame; with moves closed, or no touch in progress, the gesture is forgotten.</summary>
    public PullStep Next(InputState input, bool movesOpen)
    {
        if (movesOpen && input.GetMouseButtonDown(0))
        {
            return PullStep.Down;
        }
        if (movesOpen && input.GetMouseButton(0) && DownWorldPos.HasValue)
        {
            return PullStep.Hold;
        }
        if (movesOpen && input.GetMouseButtonUp(0) && DownWorldPos.HasValue)
        {
            return PullStep.Up;
        }
        Cancel();
        return PullStep.None;
    }

    /// <summary>Begins a touch on the cap under the pointer when <paramref name="accept"/> (if given) takes it.</summary>
    public bool TouchDown(World world, Func<Transform, bool>? accept = null)
    {
        if (!PointerCast.Cast(world, float.PositiveInfinity, touchMask, out var hit) || PointerCast.CapOf(hit) is not { } cap)
        {
            return false;
        }
        if (accept is not null && !accept(cap))
        {
            return false;
        }
        DownWorldPos = hit.point;
        SelectedCap = cap.gameObject;
        selectCapAfterTime = MoveToSelectedAfterTime;
        return true;
    }

    /// <summary>One frame of the drag: aims with the ray under the pointer. True on the frame the hold selects the cap.</summary>
    public bool Drag(World world, float dt)
    {
        bool selected = false;
        if (selectCapAfterTime > 0f)
        {
            selectCapAfterTime -= dt;
            selected = selectCapAfterTime <= 0f;
        }
        if (DownWorldPos is { } down && PointerCast.Cast(world, MaxRaycastDistance, dragMask, out var hit))
        {
            VDir = hit.point - down;
        }
        return selected;
    }

    /// <summary>
    /// The pointer came up: a tap gives the object whose collider was hit (the collider's parent), a shot the
    /// impulse for the selected cap.
    /// </summary>
    public PullRelease Release(World world, out Transform? tapped, out Vector3 impulse)
    {
        tapped = null;
        impulse = Vector3.Zero;
        selectCapAfterTime = 0f;
        if (DownWorldPos is not { } down || !PointerCast.Cast(world, MaxRaycastDistance, dragMask, out var hit))
        {
            return PullRelease.Nothing;
        }
        if ((hit.point - down).Length() < SelectThreshold)
        {
            tapped = hit.collider.transform.parent;
            return PullRelease.Tap;
        }
        impulse = ShotImpulsePerUnit * (down - hit.point);
        return PullRelease.Shot;
    }

    /// <summary>Forgets the touch, so a drag in progress never becomes a shot.</summary>
    public void Forget() => DownWorldPos = null;

    private void Cancel()
    {
        SelectedCap = null;
        DownWorldPos = null;
    }
}
