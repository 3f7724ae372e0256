/*
 * Checks the engine's rotation, vector, plane, curve, gradient and colour helpers against values
 * that can be worked out by hand. Rotations are tested by turning unit axes and looking at where
 * they land, with +Z as forward and +Y as up, so the expected vectors also fix the sign and order
 * of the angles. Most results are compared within a tolerance because they come from float
 * arithmetic.
 */
using System.Numerics;
using Brisquet.Engine;

namespace Brisquet.Engine.Tests.Core;

public class MathTests
{
    /// <summary>
    /// Measures the distance between the two points, so the tolerance covers the three components
    /// together and not each by itself.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tol = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(90, 90, 0, 1, 0, 0)]   // looking down, the top of the screen toward +X
    [InlineData(90, -90, 0, -1, 0, 0)] // looking down, the top of the screen toward -X
    [InlineData(90, 0, 0, 0, 0, 1)]
    public void EulerXNinetyLooksStraightDown(float x, float y, float z, float upX, float upY, float upZ)
    {
        // With x at 90 the forward axis ends on -Y whatever y is, so y shows only in where the up
        // axis lands; this is why both axes are checked.
        var q = Rotation.Euler(x, y, z);
        AssertNear(new Vector3(0, -1, 0), Vector3.Transform(Vector3.UnitZ, q));
        AssertNear(new Vector3(upX, upY, upZ), Vector3.Transform(Vector3.UnitY, q));
    }

    /// <summary>
    /// A negative x tilts forward upwards: for -30 the direction is (0, sin 30, cos 30) = (0, 0.5,
    /// 0.866).
    /// </summary>
    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)] // +Z turned 90 about y points along +X
    [InlineData(-30, 0, 0, 0, 0.5f, 0.8660254f)]
    public void EulerTurnsForward(float x, float y, float z, float fx, float fy, float fz) =>
        AssertNear(new Vector3(fx, fy, fz), Vector3.Transform(Vector3.UnitZ, Rotation.Euler(x, y, z)));

    /// <summary>
    /// In the reverse order, y then x then z, +X would pass through -Z and +Y and end on -X, so the
    /// expected +X tells the two orders apart.
    /// </summary>
    [Fact]
    public void EulerZIsAppliedFirstThenXThenY()
    {
        // z 90 turns right (+X) to up (+Y); x 90 then turns up to forward (+Z); y 90 turns forward to +X.
        AssertNear(Vector3.UnitX, Vector3.Transform(Vector3.UnitX, Rotation.Euler(90, 90, 90)));
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(45, 270, 0)]
    [InlineData(350, 5, 120)]
    public void EulerRoundTrips(float x, float y, float z)
    {
        var q = Rotation.Euler(x, y, z);
        var back = Rotation.Euler(Rotation.ToEuler(q));
        Assert.True(Rotation.Angle(q, back) < 0.01f);
        // Compares the numbers and not just the turn, so the inputs must lie in the range ToEuler
        // returns: 350 has to come back as 350, not as -10, though both are the same rotation.
        AssertNear(new Vector3(x, y, z), Rotation.ToEuler(q), 0.01f);
    }

    [Fact]
    public void LookRotationFacesTheDirectionWithUpKept()
    {
        // The direction has length 1.41, so this also shows that LookRotation accepts one that is
        // not normalised.
        var q = Rotation.LookRotation(new Vector3(1, 0, 1), Vector3.UnitY);
        AssertNear(Vector3.Normalize(new Vector3(1, 0, 1)), Vector3.Transform(Vector3.UnitZ, q));
        AssertNear(Vector3.UnitY, Vector3.Transform(Vector3.UnitY, q));
        // Straight down is parallel to the Y axis, which therefore cannot serve as the up hint; +X
        // is given and kept as up.
        var down = Rotation.LookRotation(-Vector3.UnitY, Vector3.UnitX);
        AssertNear(-Vector3.UnitY, Vector3.Transform(Vector3.UnitZ, down));
        AssertNear(Vector3.UnitX, Vector3.Transform(Vector3.UnitY, down));
    }

    [Fact]
    public void VectorSlerpTurnsByAngleAndChangesLengthLinearly()
    {
        var a = new Vector3(2, 0, 0);
        var b = new Vector3(0, 0, 4);
        for (int i = 0; i <= 4; i++)
        {
            float t = i / 4f;
            var v = MathUtil.Slerp(a, b, t);
            // The lengths are 2 and 4 and the vectors stand 90 degrees apart, so t = 0.25 must
            // give length 2.5 at 22.5 degrees from a.
            Assert.Equal(2f + 2f * t, v.Length(), 4);
            Assert.Equal(90f * t, MathUtil.Angle(a, v), 2);
        }
        AssertNear(b, MathUtil.Slerp(a, b, 3f)); // t is clamped
    }

    [Fact]
    public void RayMeetsGroundPlaneOnlyInFront()
    {
        var plane = GroundPlane.Ground;
        Assert.True(plane.Raycast(new Ray(new Vector3(1, 5, 2), -Vector3.UnitY), out float enter));
        Assert.Equal(5f, enter, 5);
        // This ray starts below the ground and points away from it, and the next one runs parallel
        // to it, so neither has a hit ahead.
        Assert.False(plane.Raycast(new Ray(new Vector3(1, -1, 2), -Vector3.UnitY), out _));
        Assert.False(plane.Raycast(new Ray(new Vector3(1, 1, 2), Vector3.UnitX), out _));
    }

    [Theory]
    [InlineData(0, 10, -1, 0)]
    [InlineData(0, 10, 0.25f, 2.5f)]
    [InlineData(0, 10, 2, 10)]
    public void LerpIsClamped(float a, float b, float t, float expected) => Assert.Equal(expected, MathUtil.Lerp(a, b, t), 5);

    private static AnimationCurve FiveKeySine() =>
        new(new Keyframe(0, 0), new Keyframe(0.25f, 1), new Keyframe(0.5f, 0), new Keyframe(0.75f, -1), new Keyframe(1, 0))
        {
            preWrapMode = CurveWrap.Loop,
            postWrapMode = CurveWrap.Loop,
        };

    /// <summary>
    /// Times outside 0 to 1 wrap by whole periods, below zero as well: 1.25 and -0.75 both read the
    /// curve at 0.25, and -0.25 reads it at 0.75.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 1f)]
    [InlineData(0.5f, 0f)]
    [InlineData(0.75f, -1f)]
    [InlineData(0.125f, 0.5f)] // flat tangents: a smooth step between quarter turns, not a sine
    [InlineData(1.25f, 1f)]
    [InlineData(-0.75f, 1f)]
    [InlineData(-0.25f, -1f)]
    public void FiveKeyCurveEvaluatesAndLoops(float t, float expected) =>
        Assert.Equal(expected, FiveKeySine().Evaluate(t), 4);

    [Fact]
    public void ClampedCurveHoldsItsEnds()
    {
        var c = new AnimationCurve(new Keyframe(0, 2), new Keyframe(1, 5));
        // No wrap mode is set here, so holding the end values is what a new curve does by default.
        Assert.Equal(2f, c.Evaluate(-3));
        Assert.Equal(5f, c.Evaluate(7));
        Assert.Equal(3.5f, c.Evaluate(0.5f), 4);
    }

    [Fact]
    public void GradientBlendsColourAndAlpha()
    {
        var g = new Gradient(new[] { (0f, Color.Black), (1f, Color.White) }, new[] { (0f, 1f), (0.5f, 0f) });
        // Colour and alpha have separate keys: at 0.5 the colour is halfway from black to white,
        // while alpha has already reached its last key, 0, and keeps it beyond.
        var mid = g.Evaluate(0.5f);
        Assert.Equal(0.5f, mid.r, 4);
        Assert.Equal(0f, mid.a, 4);
        Assert.Equal(Color.White with { a = 0 }, g.Evaluate(2f));
    }

    /// <summary>
    /// Hue runs from 0 to 1 round the circle, with green at a third and blue at two thirds. With
    /// saturation 0 the hue has no effect and each channel equals the value.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 1f, 1f, 0f, 0f)]
    [InlineData(1f / 3f, 1f, 1f, 0f, 1f, 0f)]
    [InlineData(2f / 3f, 1f, 0.5f, 0f, 0f, 0.5f)]
    [InlineData(0.5f, 0f, 0.8f, 0.8f, 0.8f, 0.8f)]
    public void ColourFromHueSaturationValue(float h, float s, float v, float r, float g, float b)
    {
        var c = Color.HSVToRGB(h, s, v);
        Assert.Equal(r, c.r, 3);
        Assert.Equal(g, c.g, 3);
        Assert.Equal(b, c.b, 3);
    }
}
