/*
 * Checks PoseRing, which keeps the body poses of the last steps written and gives up the oldest
 * once its capacity is reached. A writer calls Write with a step and a clock value to get a frame
 * index, then fills that frame with SetPose, body by body. Readers count frames from 0, the oldest
 * step still held, up to Count - 1.
 */
using System.Numerics;

namespace Brisquet.Game.Tests.match;

public class PoseRingTests
{
    [Theory]
    [InlineData(1, 5)]
    [InlineData(4, 5)]
    [InlineData(5, 5)]
    [InlineData(6, 5)]
    [InlineData(1003, 5)]
    [InlineData(1000, 1)]
    public void HoldsExactlyTheLastStepsInOrder(int written, int capacity)
    {
        var ring = new PoseRing(bodyCount: 2, capacity);
        for (int s = 1; s <= written; s++)
        {
            int f = ring.Write(s, 180f - s);
            ring.SetPose(f, 0, new Vector3(s, 0, 0), Quaternion.Identity);
            ring.SetPose(f, 1, new Vector3(0, s, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitY, s * 0.01f));
        }
        // With 6 steps written into 5 frames, held is 5 and frame 0 must be step 6 - 5 + 1 + 0 =
        // 2.
        int held = Math.Min(written, capacity);
        Assert.Equal(held, ring.Count);
        for (int f = 0; f < held; f++)
        {
            long step = written - held + 1 + f;
            Assert.Equal(step, ring.Step(f));
            Assert.Equal(180f - step, ring.Clock(f));
            Assert.Equal(new Vector3(step, 0, 0), ring.Position(f, 0));
            Assert.Equal(new Vector3(0, step, 0), ring.Position(f, 1));
            Assert.Equal(Quaternion.CreateFromAxisAngle(Vector3.UnitY, step * 0.01f), ring.Rotation(f, 1));
        }
        Assert.Throws<ArgumentOutOfRangeException>(() => ring.Position(held, 0));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(10, 0)]
    [InlineData(12, 2)]
    [InlineData(19, 9)]
    [InlineData(20, -1)]
    public void FindsTheFirstFrameFromAStep(long step, int frame)
    {
        var ring = new PoseRing(1, 10);
        for (int s = 0; s < 20; s++)
        {
            ring.Write(s, 0f);
        }
        // Only steps 10 to 19 are still held. An older step gives frame 0, step 12 gives 12 - 10 =
        // 2, and step 20, past the newest, gives -1.
        Assert.Equal(frame, ring.FirstFrameFrom(step));
    }

    [Fact]
    public void WritingAllocatesNothing()
    {
        var ring = new PoseRing(bodyCount: 9, capacity: 300);
        void WriteSteps(int from, int n)
        {
            for (int s = from; s < from + n; s++)
            {
                int f = ring.Write(s, 0f);
                for (int b = 0; b < 9; b++)
                {
                    ring.SetPose(f, b, new Vector3(s, b, 0), Quaternion.Identity);
                }
            }
        }
        // These 400 steps exceed the capacity of 300, so the first wrap-around and any first-call
        // costs are over before measuring starts.
        WriteSteps(0, 400);
        long before = GC.GetAllocatedBytesForCurrentThread();
        WriteSteps(400, 10_000);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
