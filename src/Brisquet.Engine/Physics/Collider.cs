using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Brisquet.Engine;

/// <summary>
/// A collision shape on an object. It belongs to the rigid body on its object or on its nearest
/// ancestor (several colliders under one body make a compound body); with no rigid body above it,
/// it is static geometry. A trigger overlaps other colliders without pushing them and reports enter,
/// stay and exit instead of contacts. Changes take effect at the next physics step or query.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>Friction of a new collider; a contact uses the mean of its two colliders' values.</summary>
    public const float DefaultFriction = 0.6f;

    private bool enabledSelf = true;
    private bool trigger;
    private Vector3 centerValue;
    private float frictionValue = DefaultFriction;
    private float bouncinessValue;

    // State owned by the physics system.
    internal Physics? physics;
    internal int id;
    internal bool registered;
    internal bool live;
    internal Rigidbody? owner;
    internal JBody? staticBody;
    internal RigidBodyShape? shape;
    internal ShapeKey key;
    internal int syncedVersion = -1;
    internal bool movedThisStep;

    // The shape's own tight box after the trigger pass's step (stamped with it), and for a trigger,
    // whether its box is turned only by quarter turns (worked out for one shape and orientation).
    internal JBoundingBox tightBox;
    internal int tightBoxStep = -1;
    internal RigidBodyShape? alignedShape;
    internal JQuaternion alignedOrientation;
    internal bool aligned;

    // The tight box of an aligned trigger, and the position it was worked out at (alignedBoxKnown false: none).
    internal JBoundingBox alignedBox;
    internal JVector alignedPosition;
    internal bool alignedBoxKnown;

    // The trigger and pass in which this collider was last found still inside: the pass's search for
    // new overlaps skips it without a look-up.
    internal Collider? stillInside;
    internal int stillInsidePass = -1;

    /// <summary>For a live trigger: the colliders that overlapped it after the last step.</summary>
    internal List<Collider> overlaps = new(8);

    /// <summary>The same colliders as <see cref="overlaps"/>, for look-ups (never walked: the list gives the order).</summary>
    internal readonly HashSet<Collider> overlapSet = new(8, ReferenceEqualityComparer.Instance);

    /// <summary>The contacts this collider is part of, in the order they began.</summary>
    internal readonly List<ContactPair> contacts = new();

    /// <summary>A disabled collider takes no part in contacts, triggers or ray casts.</summary>
    public bool enabled
    {
        get => enabledSelf;
        set => SetTopology(ref enabledSelf, value);
    }

    public bool isTrigger
    {
        get => trigger;
        set => SetTopology(ref trigger, value);
    }

    /// <summary>The shape's centre in the object's local space.</summary>
    public Vector3 center
    {
        get => centerValue;
        set
        {
            centerValue = value;
            GeometryChanged();
        }
    }

    /// <summary>Coulomb friction, 0 or more; applies to contacts that begin after a change.</summary>
    public float friction
    {
        get => frictionValue;
        set
        {
            frictionValue = MathF.Max(0f, value);
            physics?.UpdateMaterial(this);
        }
    }

    /// <summary>
    /// Restitution from 0 (no bounce) to 1 (elastic); a contact bounces with the larger of its two colliders'
    /// values. Applies to contacts that begin after a change.
    /// </summary>
    public float bounciness
    {
        get => bouncinessValue;
        set
        {
            bouncinessValue = Math.Clamp(value, 0f, 1f);
            physics?.UpdateMaterial(this);
        }
    }

    /// <summary>The rigid body this collider moves with: the one on its object or nearest ancestor, or null.</summary>
    public Rigidbody? attachedRigidbody
    {
        get
        {
            if (live)
            {
                return owner;
            }
            return gameObject.GetComponentInParent<Rigidbody>(true);
        }
    }

    /// <summary>The world-space box around the collider.</summary>
    public Bounds bounds
    {
        get
        {
            var t = transform;
            var scale = PhysicsConvert.Abs(t.lossyScale);
            var centre = t.TransformPoint(centerValue);
            return new Bounds(centre, 2f * WorldExtents(t.rotation, ScaledDimensions(scale)));
        }
    }

    /// <summary>True when the collider takes part in the simulation now.</summary>
    internal bool ShouldBeLive => registered && enabledSelf && !IsDestroyed && gameObject.activeInHierarchy;

    /// <summary>The shape's dimensions once the object's absolute world scale is applied.</summary>
    internal abstract Vector3 ScaledDimensions(Vector3 absScale);

    /// <summary>Half the size of the world box around the shape, for a shape turned by the rotation.</summary>
    internal abstract Vector3 WorldExtents(Quaternion rotation, Vector3 dimensions);

    /// <summary>A Jitter2 shape of the given dimensions, centred on its own origin.</summary>
    internal abstract RigidBodyShape CreateRawShape(Vector3 dimensions);

    /// <summary>Marks the geometry as changed so that the shape is rebuilt before the next step or query.</summary>
    protected void GeometryChanged() => physics?.MarkTopologyDirty();

    private void SetTopology(ref bool field, bool value)
    {
        if (field != value)
        {
            field = value;
            physics?.MarkTopologyDirty();
        }
    }

    protected internal override void OnAttached()
    {
        physics = World.Physics();
        physics.Register(this);
    }

    protected internal override void OnDetached() => physics?.Unregister(this);

    protected internal override void OnHierarchyActiveChanged(bool active) => physics?.MarkTopologyDirty();

    /// <summary>Builds the Jitter2 shape for a key: the raw shape, moved and turned when the key says so.</summary>
    internal RigidBodyShape BuildShape(in ShapeKey k)
    {
        var raw = CreateRawShape(k.Dimensions);
        bool moved = k.Offset.LengthSquared() > 1e-12f;
        bool turned = MathF.Abs(MathF.Abs(k.Rotation.W) - 1f) > 1e-7f;
        if (!moved && !turned)
        {
            return raw;
        }
        var translation = k.Offset.ToJ();
        var rotation = turned ? k.Rotation.ToJMatrix() : JMatrix.Identity;
        return new TransformedShape(raw, translation, rotation);
    }

    internal const float MinimumDimension = 1e-4f;

    internal static float Dim(float v) => MathF.Max(v, MinimumDimension);
}
