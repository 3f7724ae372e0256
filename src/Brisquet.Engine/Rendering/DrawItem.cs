namespace Brisquet.Engine;

/// <summary>A transparent thing to draw this camera, sorted far to near.</summary>
internal readonly struct DrawItem : IComparable<DrawItem>
{
    public const int MeshKind = 0, SpriteKind = 1, ParticleKind = 2;

    public readonly float distance;
    public readonly int queue;
    public readonly int kind;
    public readonly int index;

    public DrawItem(float distance, int queue, int kind, int index)
    {
        this.distance = distance;
        this.queue = queue;
        this.kind = kind;
        this.index = index;
    }

    /// <summary>Lower queues first; within a queue the farthest first; ties keep the order added.</summary>
    public int CompareTo(DrawItem other)
    {
        if (queue != other.queue)
        {
            return queue.CompareTo(other.queue);
        }
        int byDistance = other.distance.CompareTo(distance);
        return byDistance != 0 ? byDistance : index.CompareTo(other.index) + kind.CompareTo(other.kind) * 2;
    }
}
