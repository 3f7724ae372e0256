using System.Numerics;

namespace Brisquet.Engine;

/// <summary>
/// Draws moving bodies between their last two physics steps: at the start of each step it notes every
/// dynamic body's pose; just before drawing it moves each such body's object to the blend of the noted
/// pose and the current one by the frame's blend factor (<see cref="World.FixedStepBlend"/>), and right
/// after drawing it puts the object back exactly, so the physics and the game's rules only ever see their
/// own poses. A jump of more than <see cref="MaxJump"/> in one step (a respawn, a teleport) is drawn as it is.
/// </summary>
public sealed class PoseInterpolation
{
    /// <summary>A body that moved further than this (world units) in one step is drawn where it is, not swept.</summary>
    public const float MaxJump = 2f;

    private readonly World world;
    private readonly List<Rigidbody> applied = new();

    internal PoseInterpolation(World world) => this.world = world;

    /// <summary>Bodies moved for the drawing now under way.</summary>
    public int AppliedCount => applied.Count;

    /// <summary>The blended pose of a step's start and end, as drawn at blend factor <paramref name="t"/>.</summary>
    public static (Vector3 position, Quaternion rotation) Blend(Vector3 fromPosition, Quaternion fromRotation, Vector3 toPosition, Quaternion toRotation, float t) =>
        (Vector3.Lerp(fromPosition, toPosition, t), Quaternion.Slerp(fromRotation, toRotation, t));

    /// <summary>At the start of a physics step: note every dynamic body's pose.</summary>
    internal void BeginStep()
    {
        if (world.GetSystem<Physics>() is not { } physics)
        {
            return;
        }
        foreach (var rb in physics.Bodies)
        {
            if (rb.interpolate && !rb.isKinematic && rb.body is not null)
            {
                var t = rb.transform;
                rb.stepFromPosition = t.position;
                rb.stepFromRotation = t.rotation;
                rb.stepFromValid = true;
            }
            else
            {
                rb.stepFromValid = false;
            }
        }
    }

    /// <summary>Before drawing: move the bodies to their blended poses.</summary>
    internal void Apply(float blend)
    {
        applied.Clear();
        if (world.GetSystem<Physics>() is not { } physics)
        {
            return;
        }
        blend = Math.Clamp(blend, 0f, 1f);
        foreach (var rb in physics.Bodies)
        {
            if (!rb.stepFromValid || !rb.interpolate || rb.isKinematic || rb.body is null)
            {
                continue;
            }
            var t = rb.transform;
            var now = t.position;
            var turn = t.rotation;
            // At rest there is nothing to blend; a jump is drawn where it landed.
            float moved = Vector3.DistanceSquared(now, rb.stepFromPosition);
            if (moved > MaxJump * MaxJump || (moved == 0f && turn == rb.stepFromRotation))
            {
                continue;
            }
            rb.savedLocalPosition = t.localPosition;
            rb.savedLocalRotation = t.localRotation;
            rb.savedInSync = Physics.InSync(rb);
            var (p, q) = Blend(rb.stepFromPosition, rb.stepFromRotation, now, turn, blend);
            t.SetPositionAndRotation(p, q);
            applied.Add(rb);
        }
    }

    /// <summary>After drawing: put every moved body back exactly where the physics has it.</summary>
    internal void Restore()
    {
        if (applied.Count == 0)
        {
            return;
        }
        var physics = world.GetSystem<Physics>();
        foreach (var rb in applied)
        {
            var t = rb.transform;
            t.localPosition = rb.savedLocalPosition;
            t.localRotation = rb.savedLocalRotation;
            if (rb.savedInSync)
            {
                physics?.AdoptRestored(rb);
            }
        }
        applied.Clear();
    }
}
