/*
 * Checks the geometry that AimArrow.From derives from a cap's position and a drag vector: where
 * shaft and head lie, how often the shaft's pattern repeats, and which way the width runs. One
 * test pins a worked example, one checks the general rules over several drags, and one covers a
 * drag with no horizontal part.
 */
using System.Numerics;

namespace Brisquet.Game.Tests.controllers;

public class AimArrowTests
{
    private const float Eps = 1e-5f;

    [Fact]
    public void DragOfTwoGivesTheShaftHeadAndRepeatsOfTheArrow()
    {
        var cap = new Vector3(1f, 0.2f, -3f);
        var a = AimArrow.From(cap, new Vector3(2f, 0f, 0f));

        // The arrow starts 0.75 in front of the cap, away from the drag, at the cap's height plus 0.05.
        AssertNear(new Vector3(0.25f, 0.25f, -3f), a.ShaftStart);
        // The shaft takes 0.8 of the drag's length and the head the remaining 0.2: 0.25 - 1.6 =
        // -1.35, then -1.35 - 0.4 = -1.75.
        AssertNear(new Vector3(-1.35f, 0.25f, -3f), a.HeadBase);
        AssertNear(new Vector3(-1.75f, 0.25f, -3f), a.Tip);
        Assert.Equal(1.6f, Vector3.Distance(a.ShaftStart, a.HeadBase), 5);
        Assert.Equal(0.4f, Vector3.Distance(a.HeadBase, a.Tip), 5);
        // Two repeats per unit of shaft: 2 * 1.6 = 3.2.
        Assert.Equal(3.2f, a.ShaftRepeats, 5);
        AssertNear(new Vector3(0f, 0f, 1f), a.Side);
    }

    /// <summary>
    /// Pairs of cap position and drag. The first drag is 5 long, giving a shaft of 4 and 8 repeats.
    /// </summary>
    public static TheoryData<Vector3, Vector3> Drags => new()
    {
        { new Vector3(0f, 0.3f, 0f), new Vector3(3f, 0f, 4f) },
        { new Vector3(2f, 0.3f, 1f), new Vector3(-1.2f, 0f, 0.5f) },
        // Rising and falling drags: the two hit points lie at different heights.
        { new Vector3(-4f, 0.4f, 2f), new Vector3(1f, -0.4f, -1.5f) },
        { new Vector3(0f, 0.4f, 0f), new Vector3(0f, 2f, 3f) },
    };

    [Theory]
    [MemberData(nameof(Drags))]
    public void TheArrowLiesFlatInFrontOfTheCapSizedByTheHorizontalDrag(Vector3 cap, Vector3 drag)
    {
        var a = AimArrow.From(cap, drag);
        // The height comes from the cap alone, so a rising or falling drag must not tilt the
        // arrow.
        float height = cap.Y + AimArrow.Lift;
        foreach (var p in new[] { a.ShaftStart, a.HeadBase, a.Tip })
        {
            Assert.Equal(height, p.Y, 5);
        }

        var flat = new Vector3(drag.X, 0f, drag.Z);
        float horizontal = flat.Length();
        Assert.Equal(0.8f * horizontal, Vector3.Distance(a.ShaftStart, a.HeadBase), 4);
        Assert.Equal(horizontal, Vector3.Distance(a.ShaftStart, a.Tip), 4);
        Assert.Equal(2f * 0.8f * horizontal, a.ShaftRepeats, 4);

        // It points the way the cap will go: opposite to the drag.
        var along = a.Tip - a.ShaftStart;
        Assert.True(Vector3.Dot(along, flat) < 0);
        // The 0.75 gap is measured along the full drag, height included, so its horizontal part
        // shrinks on a sloping one: for (0, 2, 3) it is 0.75 * 3 / 3.606, about 0.624.
        Assert.Equal(0.75f * horizontal / drag.Length(), Vector3.Distance(new Vector3(cap.X, 0, cap.Z), new Vector3(a.ShaftStart.X, 0, a.ShaftStart.Z)), 4);

        // Two units wide, horizontal and across the drag.
        Assert.Equal(1f, a.Side.Length(), 5);
        Assert.Equal(0f, a.Side.Y);
        Assert.Equal(0f, Vector3.Dot(a.Side, flat), 4);
    }

    [Fact]
    public void APurelyVerticalDragHasNoWidth()
    {
        // With no horizontal direction there is nothing for the width to lie across, and
        // normalising a zero vector would give NaN. The arrow must collapse to zero width and
        // length instead.
        var a = AimArrow.From(new Vector3(1f, 0.2f, 1f), new Vector3(0f, 3f, 0f));
        Assert.Equal(Vector3.Zero, a.Side);
        Assert.False(float.IsNaN(a.Tip.X));
        Assert.Equal(0f, a.ShaftRepeats, 5);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        // Bounds the distance between the points as a whole, not each coordinate on its own.
        Assert.True(Vector3.Distance(expected, actual) < Eps, $"expected {expected}, got {actual}");
    }
}
