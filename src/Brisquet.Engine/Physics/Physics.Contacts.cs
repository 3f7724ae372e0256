using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Brisquet.Engine;

// Contacts: recorded while Jitter2 steps, delivered afterwards with the trigger events.
public sealed partial class Physics
{
    // Pairs in contact by their colliders' ids, the lingering ones, and a pool of ended pairs to reuse.
    private readonly Dictionary<long, ContactPair> contactPairs = new(64);
    private readonly List<ContactPair> lingeringPairs = new(32);
    private readonly Stack<ContactPair> freePairs = new(64);
    private readonly List<ContactEvent> contactEvents = new(32);
    private readonly List<RawContact> rawContacts = new(64);
    private readonly List<TriggerEvent> triggerEvents = new(64);
    private readonly List<PendingBounce> pendingBounces = new(8);

    /// <summary>Approach speeds below this do not bounce, so that resting bodies do not jitter.</summary>
    public const float BounceThreshold = 0.5f;

    /// <summary>
    /// How far apart two colliders must move, once the solver's contact has ended, before their contact
    /// is over and the exit is reported (world units).
    /// </summary>
    public float ContactOffset { get; set; } = 0.05f;

    // How far inside the contact offset two kept closest points must lie to stand for the worked-out distance:
    // far more than the distance query's own error, so the answer is the one the query would give.
    private const float WitnessMargin = 1e-3f;
    private readonly Collision collision = new();

    /// <summary>The collider a Jitter2 shape was built for.</summary>
    internal static Collider? ColliderOf(RigidBodyShape shape)
    {
        // The sealed Rigidbody is tested first: an exact type compare, where the abstract Collider needs a
        // walk up the tag's class hierarchy (run for every broad-phase pair).
        var tag = shape.RigidBody?.Tag;
        if (tag is Rigidbody rb)
        {
            var colliders = rb.colliders;
            for (int i = 0; i < colliders.Count; i++)
            {
                if (ReferenceEquals(colliders[i].shape, shape))
                {
                    return colliders[i];
                }
            }
            return null;
        }
        return tag is Collider c && ReferenceEquals(c.shape, shape) ? c : null;
    }

    private static Collider? ColliderOf(JBody body, ulong shapeId)
    {
        switch (body.Tag)
        {
            case Collider c:
                return c.shape is { } s && s.ShapeId == shapeId ? c : null;
            case Rigidbody rb:
                foreach (var c in rb.colliders)
                {
                    if (c.shape!.ShapeId == shapeId)
                    {
                        return c;
                    }
                }
                return null;
            default:
                return null;
        }
    }

    private static bool IsTrigger(IDynamicTreeProxy proxy) => proxy is RigidBodyShape s && ColliderOf(s) is { } c && c.key.Trigger;

    /// <summary>The broad-phase rule: triggers never touch, a pair needs a dynamic body, and the layers must collide.</summary>
    internal bool MayTouch(IDynamicTreeProxy a, IDynamicTreeProxy b)
    {
        if (a is not RigidBodyShape sa || b is not RigidBodyShape sb)
        {
            return false;
        }
        var ca = ColliderOf(sa);
        var cb = ColliderOf(sb);
        if (ca is null || cb is null || ca.key.Trigger || cb.key.Trigger)
        {
            return false;
        }
        if (sa.RigidBody.MotionType != MotionType.Dynamic && sb.RigidBody.MotionType != MotionType.Dynamic)
        {
            return false;
        }
        return LayersCollide(ca.gameObject.layer, cb.gameObject.layer);
    }

    // Runs inside Jitter2's step, on this thread, once the contact's first points are known.
    private void OnBeginCollide(Arbiter arbiter, JBody raisedOn)
    {
        if (!CollidersOf(arbiter, raisedOn, out var a, out var b))
        {
            return;
        }
        ref var cd = ref arbiter.Handle.Data;
        // Friction per collider pair, as the mean of the two (Jitter2 itself would take the larger).
        cd.Friction = 0.5f * (a.friction + b.friction);

        int first = rawContacts.Count;
        var p1 = arbiter.Body1.Position.ToV();
        var p2 = arbiter.Body2.Position.ToV();
        AddRaw(ref cd.Contact0, cd.UsageMask & ContactData.MaskContact0, p1, p2);
        AddRaw(ref cd.Contact1, cd.UsageMask & ContactData.MaskContact1, p1, p2);
        AddRaw(ref cd.Contact2, cd.UsageMask & ContactData.MaskContact2, p1, p2);
        AddRaw(ref cd.Contact3, cd.UsageMask & ContactData.MaskContact3, p1, p2);
        int count = rawContacts.Count - first;

        // Velocities from the start of the step: a predicted contact has already slowed the bodies by now.
        var relative = StepStartVelocity(arbiter.Body2) - StepStartVelocity(arbiter.Body1);
        if (count > 0)
        {
            var deepest = rawContacts[first];
            float approach = -Vector3.Dot(relative, deepest.Normal);
            float restitution = MathF.Max(a.bounciness, b.bounciness);
            if (deepest.Separation > 0f && restitution > 0f && approach > BounceThreshold)
            {
                pendingBounces.Add(new PendingBounce(a, b, deepest.Normal, approach, restitution));
            }
        }

        long key = PairKey(a, b);
        if (contactPairs.TryGetValue(key, out var known))
        {
            // Touching again before it ever parted: the same contact goes on.
            known.Lingering = false;
            rawContacts.RemoveRange(first, count);
            return;
        }
        var pair = freePairs.Count > 0 ? freePairs.Pop() : new ContactPair();
        pair.A = a;
        pair.B = b;
        pair.OwnerA = a.owner;
        pair.OwnerB = b.owner;
        pair.Lingering = false;
        pair.Listed = false;
        contactPairs.Add(key, pair);
        a.contacts.Add(pair);
        b.contacts.Add(pair);
        contactEvents.Add(new ContactEvent(pair.Sides, true, relative, first, count));
    }

    /// <summary>The arbiter's two colliders, once per pair: Jitter2 raises the event on both bodies.</summary>
    private static bool CollidersOf(Arbiter arbiter, JBody raisedOn, [NotNullWhen(true)] out Collider? a, [NotNullWhen(true)] out Collider? b)
    {
        a = b = null;
        if (!ReferenceEquals(arbiter.Body1, raisedOn))
        {
            return false;
        }
        ref var cd = ref arbiter.Handle.Data;
        a = ColliderOf(arbiter.Body1, cd.Key.Key1);
        b = ColliderOf(arbiter.Body2, cd.Key.Key2);
        return a is not null && b is not null;
    }

    /// <summary>The key of a pair of colliders, the same whichever comes first.</summary>
    private static long PairKey(Collider a, Collider b)
    {
        long lo = Math.Min(a.id, b.id);
        long hi = Math.Max(a.id, b.id);
        return (hi << 32) | lo;
    }

    /// <summary>Forgets a pair that ended and keeps it for reuse.</summary>
    private void RemovePair(ContactPair pair)
    {
        contactPairs.Remove(PairKey(pair.A, pair.B));
        pair.A.contacts.Remove(pair);
        pair.B.contacts.Remove(pair);
        pair.A = null!;
        pair.B = null!;
        pair.OwnerA = null;
        pair.OwnerB = null;
        if (!pair.Listed)
        {
            freePairs.Push(pair);
        }
        // A listed pair goes back to the pool when the lingering list drops it.
    }

    private static Vector3 StepStartVelocity(JBody body) => body.Tag is Rigidbody rb ? rb.stepStartVelocity : Vector3.Zero;

    private void AddRaw(ref ContactData.Contact contact, uint used, Vector3 body1, Vector3 body2)
    {
        if (used == 0)
        {
            return;
        }
        var onA = body1 + contact.RelativePosition1.ToV();
        var onB = body2 + contact.RelativePosition2.ToV();
        var normal = contact.Normal.ToV();
        rawContacts.Add(new RawContact((onA + onB) * 0.5f, normal, Vector3.Dot(onB - onA, normal)));
    }

    // The solver's contact is gone; the pair lingers until its shapes are farther apart than the contact offset.
    private void OnEndCollide(Arbiter arbiter, JBody raisedOn)
    {
        if (!CollidersOf(arbiter, raisedOn, out var a, out var b))
        {
            return;
        }
        if (contactPairs.TryGetValue(PairKey(a, b), out var pair))
        {
            pair.Lingering = true;
            if (!pair.Listed)
            {
                pair.Listed = true;
                lingeringPairs.Add(pair);
            }
        }
    }

    /// <summary>Ends the lingering pairs whose shapes have moved apart, and reports their exits.</summary>
    /// <remarks>Only the lingering pairs are looked at; the pairs the solver still holds cost nothing here.</remarks>
    private void UpdateLingeringContacts()
    {
        int kept = 0;
        for (int i = 0; i < lingeringPairs.Count; i++)
        {
            var pair = lingeringPairs[i];
            if (pair.A is not null && pair.Lingering)
            {
                if (!HaveParted(pair))
                {
                    lingeringPairs[kept++] = pair;
                    continue;
                }
                ReportExit(pair);
                RemovePair(pair);
            }
            // Ended elsewhere, or touching again: it leaves the list.
            pair.Listed = false;
            if (pair.A is null)
            {
                freePairs.Push(pair);
            }
        }
        lingeringPairs.RemoveRange(kept, lingeringPairs.Count - kept);
    }

    private bool HaveParted(ContactPair pair)
    {
        var a = pair.A;
        var b = pair.B;
        var sa = a.shape!;
        var sb = b.shape!;
        var ba = sa.RigidBody;
        var bb = sb.RigidBody;
        if (IsQuiet(a) && IsQuiet(b))
        {
            return false;
        }
        if (!MayTouch(sa, sb))
        {
            return true;
        }
        var qa = ba.Orientation;
        var qb = bb.Orientation;
        var pa = ba.Position;
        var pb = bb.Position;
        if (ReferenceEquals(pair.WitnessShapeA, sa) && ReferenceEquals(pair.WitnessShapeB, sb))
        {
            // Two points of the shapes as they are now: the shapes are no farther apart than these, so well
            // inside the offset they have not parted, and the distance need not be worked out again.
            var wa = pa + JVector.Transform(pair.WitnessA, qa);
            var wb = pb + JVector.Transform(pair.WitnessB, qb);
            float limit = ContactOffset - WitnessMargin;
            if (limit > 0f && (wa - wb).LengthSquared() <= limit * limit)
            {
                return false;
            }
        }
        bool separated = NarrowPhase.Distance(sa, sb, qa, qb, pa, pb, out var pointA, out var pointB, out _, out float distance);
        if (separated)
        {
            pair.WitnessShapeA = sa;
            pair.WitnessShapeB = sb;
            pair.WitnessA = JVector.ConjugatedTransform(pointA - pa, qa);
            pair.WitnessB = JVector.ConjugatedTransform(pointB - pb, qb);
        }
        else
        {
            pair.WitnessShapeA = null;
            pair.WitnessShapeB = null;
        }
        return separated && distance > ContactOffset;
    }

    /// <summary>Gives back the bounce that a predicted contact took away (see <see cref="PendingBounce"/>).</summary>
    private void ApplyPendingBounces()
    {
        foreach (var bounce in pendingBounces)
        {
            var bodyA = bounce.A.owner?.body;
            var bodyB = bounce.B.owner?.body;
            float inverseA = InverseMass(bodyA);
            float inverseB = InverseMass(bodyB);
            if (inverseA + inverseB <= 0f)
            {
                continue;
            }
            var n = bounce.Normal;
            var vA = bodyA?.Velocity.ToV() ?? Vector3.Zero;
            var vB = bodyB?.Velocity.ToV() ?? Vector3.Zero;
            float separating = Vector3.Dot(vB - vA, n);
            float wanted = bounce.Restitution * bounce.Approach;
            if (separating >= wanted)
            {
                continue;
            }
            float impulse = (wanted - separating) / (inverseA + inverseB);
            if (inverseA > 0f)
            {
                bodyA!.Velocity = (vA - n * (impulse * inverseA)).ToJ();
            }
            if (inverseB > 0f)
            {
                bodyB!.Velocity = (vB + n * (impulse * inverseB)).ToJ();
            }
        }
        pendingBounces.Clear();
    }

    private static float InverseMass(JBody? body) =>
        body is not null && body.MotionType == MotionType.Dynamic ? 1f / body.Mass : 0f;

    /// <summary>Ends every contact and overlap of a collider that leaves the simulation; exits go out at the next delivery.</summary>
    private void EndPairsOf(Collider c)
    {
        // In the order the contacts began.
        while (c.contacts.Count > 0)
        {
            var pair = c.contacts[0];
            ReportExit(pair);
            RemovePair(pair);
        }

        if (c.key.Trigger)
        {
            foreach (var other in c.overlaps)
            {
                triggerEvents.Add(new TriggerEvent(c, other, c.owner, other.owner, TriggerPhase.Exit));
            }
            c.overlaps.Clear();
            c.overlapSet.Clear();
        }
        foreach (var t in triggers)
        {
            if (!ReferenceEquals(t, c) && t.overlapSet.Remove(c))
            {
                t.overlaps.Remove(c);
                triggerEvents.Add(new TriggerEvent(t, c, t.owner, c.owner, TriggerPhase.Exit));
            }
        }
    }

    private void ReportExit(ContactPair pair) =>
        contactEvents.Add(new ContactEvent(pair.Sides, false, VelocityOf(pair.B) - VelocityOf(pair.A), 0, 0));

    private static Vector3 VelocityOf(Collider c) => c.owner?.body is { } b ? b.Velocity.ToV() : Vector3.Zero;

    // ---- delivery ----

    private void Deliver()
    {
        // Callbacks may end more pairs (by disabling colliders); those are appended and delivered in this pass.
        for (int i = 0; i < contactEvents.Count; i++)
        {
            var e = contactEvents[i];
            DeliverContact(e, true);
            DeliverContact(e, false);
        }
        contactEvents.Clear();
        rawContacts.Clear();

        for (int i = 0; i < triggerEvents.Count; i++)
        {
            var e = triggerEvents[i];
            var cb = e.Phase switch
            {
                TriggerPhase.Enter => Callback.OnTriggerEnter,
                TriggerPhase.Stay => Callback.OnTriggerStay,
                _ => Callback.OnTriggerExit,
            };
            InvokeOn(e.Trigger, e.TriggerOwner, cb, e.Other);
            InvokeOn(e.Other, e.OtherOwner, cb, e.Trigger);
        }
        triggerEvents.Clear();
    }

    private void DeliverContact(in ContactEvent e, bool sideA)
    {
        var pair = e.Pair;
        var self = sideA ? pair.A : pair.B;
        var selfOwner = sideA ? pair.OwnerA : pair.OwnerB;
        var other = sideA ? pair.B : pair.A;
        var otherOwner = sideA ? pair.OwnerB : pair.OwnerA;
        var cb = e.Begin ? Callback.OnCollisionEnter : Callback.OnCollisionExit;
        if (!HasReceiver(self.gameObject, cb) && (selfOwner is null || !HasReceiver(selfOwner.gameObject, cb)))
        {
            return;
        }
        collision.Reset(other, otherOwner, sideA ? e.Relative : -e.Relative);
        for (int k = e.First; k < e.First + e.Count; k++)
        {
            var raw = rawContacts[k];
            // The raw normal points from A to B; each side sees it pointing from the other towards itself.
            collision.AddContact(new ContactPoint(raw.Point, sideA ? -raw.Normal : raw.Normal, raw.Separation, self, other));
        }
        InvokeOn(self, selfOwner, cb, null);
    }

    /// <summary>Calls the callback on the collider's object, then on its rigid body's object when that is another.</summary>
    private void InvokeOn(Collider self, Rigidbody? selfOwner, Callback cb, Collider? other)
    {
        Invoke(self.gameObject, cb, other);
        if (selfOwner is not null && !ReferenceEquals(selfOwner.gameObject, self.gameObject))
        {
            Invoke(selfOwner.gameObject, cb, other);
        }
    }

    private static bool HasReceiver(GameObject go, Callback cb)
    {
        var comps = go.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Behaviour b && b.Overrides(cb))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Calls the callback on every awake, active and enabled behaviour of the object that overrides it.</summary>
    private void Invoke(GameObject go, Callback cb, Collider? other)
    {
        var comps = go.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || !b.Overrides(cb) || !b.awoken || !b.isActiveAndEnabled)
            {
                continue;
            }
            try
            {
                switch (cb)
                {
                    case Callback.OnCollisionEnter: b.OnCollisionEnter(collision); break;
                    case Callback.OnCollisionExit: b.OnCollisionExit(collision); break;
                    case Callback.OnTriggerEnter: b.OnTriggerEnter(other!); break;
                    case Callback.OnTriggerStay: b.OnTriggerStay(other!); break;
                    case Callback.OnTriggerExit: b.OnTriggerExit(other!); break;
                }
            }
            catch (Exception ex) when (World.CatchCallbackExceptions)
            {
                World.LogCallbackFailure(b, cb.ToString(), ex);
            }
        }
    }
}
