using System.Numerics;
using Brisquet.Engine;

namespace Brisquet.Engine.Tests.Animation;

public class DrawingOnlyAnimatorTests
{
    private static AnimatorController Bob()
    {
        var clip = new AnimationClip("Bob", 1f, loop: true)
            .LocalPosition("", 0f, Vector3.Zero)
            .LocalPosition("", 0.5f, new Vector3(0, 1, 0))
            .LocalPosition("", 1f, Vector3.Zero);
        var c = new AnimatorController("Bob");
        c.BaseLayer.AddState("Bob", clip);
        return c;
    }

    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, true)]
    [InlineData(false, true, true)]
    [InlineData(true, true, false)]
    public void ADrawingOnlyAnimatorStandsStillOnlyInAWorldThatDrawsNothing(bool nothingDraws, bool drawingOnly, bool moves)
    {
        var w = new TestWorld();
        w.World.NothingDraws = nothingDraws;
        var go = w.Make("Group");
        var animator = go.AddComponent<Animator>();
        animator.controller = Bob();
        animator.drawingOnly = drawingOnly;

        w.Host.Run(15);

        Assert.Equal(moves, go.transform.localPosition.Y > 0.1f);
    }
}
