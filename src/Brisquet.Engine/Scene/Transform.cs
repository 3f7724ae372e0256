using System.Numerics;

namespace Brisquet.Engine;

/// <summary>
/// Position, rotation and scale of an object and its place in the hierarchy. Local values are
/// the truth; the world matrix is cached and rebuilt when this or an ancestor changes.
/// Matrices use System.Numerics' row-vector layout: world = scale * rotation * translation * parent.
/// </summary>
public sealed class Transform : Component
{
    private Vector3 localPos;
    private Quaternion localRot = Quaternion.Identity;
    private Vector3 localScl = Vector3.One;
    private Transform? parentTransform;
    private readonly List<Transform> children = new();
    private Matrix4x4 worldMatrix = Matrix4x4.Identity;
    private Quaternion worldRot = Quaternion.Identity;
    private bool dirty = true;

    /// <summary>Raised after this transform's world pose changed through its own setters (not an ancestor's).</summary>
    internal Action<Transform>? Changed;

    /// <summary>Counts every change of this transform's world pose, its own or an ancestor's.</summary>
    public int Version { get; private set; }

    /// <summary>How many rigidbodies and colliders of the physics sit on this transform; its changes are counted for them.</summary>
    internal int physicsUsers;

    public Transform? parent
    {
        get => parentTransform;
        set => SetParent(value, true);
    }

    public int childCount => children.Count;
    public Transform GetChild(int index) => children[index];
    internal List<Transform> Children => children;

    public Transform root
    {
        get
        {
            var t = this;
            while (t.parentTransform is not null)
            {
                t = t.parentTransform;
            }
            return t;
        }
    }

    public Vector3 localPosition
    {
        get => localPos;
        set
        {
            // Writing the same value again (an animation holding its last frame) is not a move.
            if (localPos != value)
            {
                localPos = value;
                MarkDirty();
            }
        }
    }

    public Quaternion localRotation
    {
        get => localRot;
        set
        {
            var q = Quaternion.Normalize(value);
            if (localRot != q)
            {
                localRot = q;
                MarkDirty();
            }
        }
    }

    public Vector3 localScale
    {
        get => localScl;
        set
        {
            if (localScl != value)
            {
                localScl = value;
                MarkDirty();
            }
        }
    }

    public Vector3 localEulerAngles
    {
        get => Rotation.ToEuler(localRot);
        set => localRotation = Rotation.Euler(value);
    }

    public Vector3 position
    {
        get { Refresh(); return worldMatrix.Translation; }
        set => localPosition = parentTransform is null ? value : parentTransform.InverseTransformPoint(value);
    }

    public Quaternion rotation
    {
        get { Refresh(); return worldRot; }
        set => localRotation = parentTransform is null ? value : Quaternion.Inverse(parentTransform.rotation) * value;
    }

    public Vector3 eulerAngles
    {
        get => Rotation.ToEuler(rotation);
        set => rotation = Rotation.Euler(value);
    }

    /// <summary>The world scale, ignoring skew from rotated non-uniform parents.</summary>
    public Vector3 lossyScale => parentTransform is null ? localScl : parentTransform.lossyScale * localScl;

    public Matrix4x4 localToWorldMatrix
    {
        get { Refresh(); return worldMatrix; }
    }

    public Matrix4x4 worldToLocalMatrix
    {
        get
        {
            Matrix4x4.Invert(localToWorldMatrix, out var inv);
            return inv;
        }
    }

    public Vector3 forward => Vector3.Transform(Vector3.UnitZ, rotation);
    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);
    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);

    public Vector3 TransformPoint(Vector3 p) => Vector3.Transform(p, localToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 p) => Vector3.Transform(p, worldToLocalMatrix);
    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, rotation);
    public Vector3 InverseTransformDirection(Vector3 d) => Vector3.Transform(d, Quaternion.Inverse(rotation));

    /// <summary>Sets world position and rotation at once.</summary>
    public void SetPositionAndRotation(Vector3 worldPosition, Quaternion worldRotation)
    {
        if (parentTransform is null)
        {
            localPos = worldPosition;
            localRot = Quaternion.Normalize(worldRotation);
        }
        else
        {
            localPos = parentTransform.InverseTransformPoint(worldPosition);
            localRot = Quaternion.Normalize(Quaternion.Inverse(parentTransform.rotation) * worldRotation);
        }
        MarkDirty();
    }

    public void Translate(Vector3 worldOffset) => position += worldOffset;

    /// <summary>Rotates by Euler angles in degrees about the object's own axes.</summary>
    public void Rotate(Vector3 eulerDegrees) => localRotation = localRot * Rotation.Euler(eulerDegrees);

    /// <summary>Turns the object so its forward points at the target, with up as the up hint.</summary>
    public void LookAt(Vector3 target, Vector3 upHint)
    {
        var dir = target - position;
        if (dir.LengthSquared() > 1e-12f)
        {
            rotation = Rotation.LookRotation(dir, upHint);
        }
    }

    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    /// <summary>
    /// Moves this transform under a new parent (or to the roots). With <paramref name="worldPositionStays"/>
    /// the world pose is kept and the local values change; otherwise the local values are kept.
    /// </summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parentTransform)
        {
            return;
        }
        for (var p = newParent; p is not null; p = p.parentTransform)
        {
            if (p == this)
            {
                throw new InvalidOperationException("a transform cannot become its own descendant");
            }
        }
        var worldPos = position;
        var worldRotation = rotation;
        var worldScale = lossyScale;

        if (parentTransform is null)
        {
            gameObject.World.RemoveRoot(gameObject);
        }
        else
        {
            parentTransform.children.Remove(this);
        }
        parentTransform = newParent;
        if (newParent is null)
        {
            gameObject.World.AddRoot(gameObject);
        }
        else
        {
            newParent.children.Add(this);
        }

        if (worldPositionStays)
        {
            if (newParent is null)
            {
                localPos = worldPos;
                localRot = worldRotation;
                localScl = worldScale;
            }
            else
            {
                localPos = newParent.InverseTransformPoint(worldPos);
                localRot = Quaternion.Normalize(Quaternion.Inverse(newParent.rotation) * worldRotation);
                var ps = newParent.lossyScale;
                localScl = new Vector3(SafeDiv(worldScale.X, ps.X), SafeDiv(worldScale.Y, ps.Y), SafeDiv(worldScale.Z, ps.Z));
            }
        }
        MarkDirty();
        gameObject.World.HierarchyChanged(gameObject);
    }

    private static float SafeDiv(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    public int GetSiblingIndex()
    {
        var list = parentTransform is null ? gameObject.World.RootList : null;
        return list is not null ? list.IndexOf(gameObject) : parentTransform!.children.IndexOf(this);
    }

    public void SetSiblingIndex(int index)
    {
        if (parentTransform is null)
        {
            var roots = gameObject.World.RootList;
            roots.Remove(gameObject);
            roots.Insert(Math.Clamp(index, 0, roots.Count), gameObject);
        }
        else
        {
            parentTransform.children.Remove(this);
            parentTransform.children.Insert(Math.Clamp(index, 0, parentTransform.children.Count), this);
        }
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>
    /// Finds a descendant by a relative path such as "Match/Info/Time", inactive ones included.
    /// Returns null when any step is missing.
    /// </summary>
    public Transform? Find(string path) => Find(path.AsSpan());

    /// <summary>As <see cref="Find(string)"/>, for a path held in a span (no allocation).</summary>
    public Transform? Find(ReadOnlySpan<char> path)
    {
        var current = this;
        int start = 0;
        while (start <= path.Length)
        {
            int rel = path[start..].IndexOf('/');
            int slash = rel < 0 ? -1 : start + rel;
            int end = slash < 0 ? path.Length : slash;
            var segment = path.Slice(start, end - start);
            if (segment.Length > 0)
            {
                Transform? next = null;
                foreach (var c in current.children)
                {
                    if (segment.SequenceEqual(c.gameObject.name))
                    {
                        next = c;
                        break;
                    }
                }
                if (next is null)
                {
                    return null;
                }
                current = next;
            }
            if (slash < 0)
            {
                break;
            }
            start = slash + 1;
        }
        return current;
    }

    /// <summary>True when this transform is the other one or lies below it.</summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.parentTransform)
        {
            if (t == other)
            {
                return true;
            }
        }
        return false;
    }

    private void MarkDirty()
    {
        MarkSubtreeDirty(gameObject.World);
        Changed?.Invoke(this);
    }

    private void MarkSubtreeDirty(World world)
    {
        dirty = true;
        Version++;
        if (physicsUsers > 0)
        {
            world.PhysicsTransformChanges++;
        }
        foreach (var c in children)
        {
            c.MarkSubtreeDirty(world);
        }
    }

    private void Refresh()
    {
        if (!dirty)
        {
            return;
        }
        var local = Matrix4x4.CreateScale(localScl) * Matrix4x4.CreateFromQuaternion(localRot) * Matrix4x4.CreateTranslation(localPos);
        if (parentTransform is null)
        {
            worldMatrix = local;
            worldRot = localRot;
        }
        else
        {
            worldMatrix = local * parentTransform.localToWorldMatrix;
            worldRot = Quaternion.Normalize(parentTransform.rotation * localRot);
        }
        dirty = false;
    }
}
