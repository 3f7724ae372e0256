using System.Numerics;

namespace Brisquet.Game;

/// <summary>
/// The poses of a fixed set of bodies at the last <see cref="Capacity"/> physics steps, with the step's
/// number and the match clock. All storage is made up front; writing a step overwrites the oldest once full,
/// so recording allocates nothing. Frames are addressed from 0, the oldest kept, to <see cref="Count"/> − 1.
/// </summary>
public sealed class PoseRing
{
    private readonly Vector3[] positions;
    private readonly Quaternion[] rotations;
    private readonly long[] steps;
    private readonly float[] clocks;
    private int head;
    private int count;

    public PoseRing(int bodyCount, int capacity)
    {
        if (bodyCount < 0 || capacity < 1)
        {
            throw new ArgumentOutOfRangeException(nameof(capacity), "a ring holds at least one step and no negative number of bodies");
        }
        BodyCount = bodyCount;
        Capacity = capacity;
        positions = new Vector3[bodyCount * capacity];
        rotations = new Quaternion[bodyCount * capacity];
        steps = new long[capacity];
        clocks = new float[capacity];
    }

    public int BodyCount { get; }

    public int Capacity { get; }

    /// <summary>Steps held, at most <see cref="Capacity"/>.</summary>
    public int Count => count;

    /// <summary>Starts a new step and returns its frame index; its poses are then written with <see cref="SetPose"/>.</summary>
    public int Write(long step, float clock)
    {
        int slot = (head + count) % Capacity;
        if (count == Capacity)
        {
            head = (head + 1) % Capacity;
        }
        else
        {
            count++;
        }
        steps[slot] = step;
        clocks[slot] = clock;
        return count - 1;
    }

    public void SetPose(int frame, int body, Vector3 position, Quaternion rotation)
    {
        int i = Slot(frame) * BodyCount + body;
        positions[i] = position;
        rotations[i] = rotation;
    }

    public Vector3 Position(int frame, int body) => positions[Slot(frame) * BodyCount + body];

    public Quaternion Rotation(int frame, int body) => rotations[Slot(frame) * BodyCount + body];

    public long Step(int frame) => steps[Slot(frame)];

    /// <summary>The match clock (seconds left) when the step was recorded.</summary>
    public float Clock(int frame) => clocks[Slot(frame)];

    /// <summary>The first frame whose step is at or after <paramref name="step"/>, or −1 when all are older.</summary>
    public int FirstFrameFrom(long step)
    {
        for (int f = 0; f < count; f++)
        {
            if (Step(f) >= step)
            {
                return f;
            }
        }
        return -1;
    }

    public void Clear()
    {
        head = 0;
        count = 0;
    }

    private int Slot(int frame)
    {
        if ((uint)frame >= (uint)count)
        {
            throw new ArgumentOutOfRangeException(nameof(frame));
        }
        return (head + frame) % Capacity;
    }
}
