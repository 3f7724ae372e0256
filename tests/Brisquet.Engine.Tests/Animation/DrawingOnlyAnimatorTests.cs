/*
 * Checks what an Animator still does in a world whose NothingDraws flag is set. An animator marked
 * drawingOnly stops there altogether. Others keep writing active flags and raising events but
 * leave out purely visual properties, and a scale is written only where a collider depends on it.
 * Each test runs with the flag on and off, so the drawing world serves as the control.
 */
using System.Numerics;
using Brisquet.Engine;

namespace Brisquet.Engine.Tests.Animation;

public class DrawingOnlyAnimatorTests
{
    private static AnimatorController Bob()
    {
        // The clip rises to y = 1 at 0.5 s and comes back down, so a test has to look at it before
        // the loop closes.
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

        // Fifteen frames are 0.25 s, halfway up, so a running animator shows y near 0.5, well
        // clear of the 0.1 limit.
        w.Host.Run(15);

        Assert.Equal(moves, go.transform.localPosition.Y > 0.1f);
    }

    /// <summary>
    /// Counts the clip's event. It sits on the canvas beside the Animator, which calls OnShown by
    /// name.
    /// </summary>
    private sealed class Flow : Behaviour
    {
        public int shown;

        private void OnShown() => shown++;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AWorldThatDrawsNothingKeepsTheRulesPropertiesAndEventsButNotTheLooks(bool nothingDraws)
    {
        // One clip over an interface panel: its active flag and event are the rules', the rest is its look.
        var s = new UI.UiTestScene();
        s.World.NothingDraws = nothingDraws;
        var panel = UiFactory.CreateRect("Panel", s.Root, new Vector2(0.5f), Vector2.Zero, new Vector2(200, 100));
        var group = panel.gameObject.AddComponent<CanvasGroup>();
        var label = UiFactory.CreateText("Label", panel.transform, new Vector2(0.5f), Vector2.Zero, new Vector2(200, 40), "before");
        var flow = s.Canvas.gameObject.AddComponent<Flow>();
        var rig = s.Canvas.gameObject.AddComponent<Animator>();
        var c = new AnimatorController("Show");
        c.BaseLayer.AddState("Show", new AnimationClip("Show", 0.2f)
            .Active("Panel", 0f, false)
            .Active("Panel", 0.1f, true)
            .AnchoredPosition("Panel", 0.2f, new Vector2(50, 0))
            .GroupAlpha("Panel", 0.2f, 0.5f)
            .Alpha("Panel/Label", 0.2f, 0.25f)
            .Text("Panel/Label", 0.2f, "after")
            .Event(0.2f, "OnShown"));
        rig.controller = c;

        // The run is longer than the 0.2 s clip, so the last keys are held for a while. The event
        // must still have been raised just once.
        s.T.Host.RunSeconds(0.5f);

        Assert.True(panel.gameObject.activeSelf);
        Assert.Equal(1, flow.shown);
        // In a world that draws, each visual property must equal its last key. Otherwise it must
        // differ, which works because the panel and label start out with other values.
        bool looks = !nothingDraws;
        Assert.Equal(looks, panel.anchoredPosition == new Vector2(50, 0));
        Assert.Equal(looks, group.alpha == 0.5f);
        Assert.Equal(looks, label.color.a == 0.25f);
        Assert.Equal(looks, label.text == "after");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AScaleIsLeftAloneInAWorldThatDrawsNothingOnlyWhereNothingCollides(bool nothingDraws)
    {
        var w = new TestWorld();
        w.World.NothingDraws = nothingDraws;
        var rig = w.Make("Rig");
        w.Make("Ring", rig);
        var solid = w.Make("Solid", rig);
        // The collider is on a child of Solid, not on Solid itself. Scaling the parent still
        // changes the collider's size, so the rule has to look below the animated object.
        w.Make("Part", solid).AddComponent<BoxCollider>();
        var a = rig.AddComponent<Animator>();
        var c = new AnimatorController("Grow");
        c.BaseLayer.AddState("Grow", new AnimationClip("Grow").LocalScale("Ring", 0f, 2f).LocalScale("Solid", 0f, 2f));
        a.controller = c;

        w.Host.Run(3);

        // Ring has no collider on it or under it, so its scale stays at one when nothing draws.
        // Solid is scaled in both worlds.
        Assert.Equal(nothingDraws ? Vector3.One : new Vector3(2f), rig.transform.Find("Ring")!.localScale);
        Assert.Equal(new Vector3(2f), solid.transform.localScale);
    }
}
