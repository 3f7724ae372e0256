/*
 * Plays a small menu flow on a real canvas to check the interface properties of clips: anchored
 * position, alpha, group alpha, active flag and text. The Animator sits on the canvas, and the
 * clips name their targets by path below it. Flow builds the controller, time runs through the
 * scene's host, and Hud counts the event that hands over to play. A second test covers paths that
 * lead to nothing, and the rebind that finds them later.
 */
using System.Numerics;
using Brisquet.Engine;
using Brisquet.Engine.Tests.UI;

namespace Brisquet.Engine.Tests.Animation;

public class InterfaceClipTests
{
    /// <summary>
    /// Must be on the Animator's own object, with the method named just as in the clip's event.
    /// </summary>
    private sealed class Hud : Behaviour
    {
        public int starts;

        private void OnPlayMatchAnimationState() => starts++;
    }

    // A screen flow: the menu slides in from the left and fades in; "KickOff" fades the menu's group out,
    // writes the kick-off text, and hands over to play with an event at the end of the clip.
    private static AnimatorController Flow()
    {
        var c = new AnimatorController("Hud").AddTrigger("KickOff").AddTrigger("Back");
        var l = c.BaseLayer;
        var menu = l.AddState("HudMainMenu", new AnimationClip("MenuIn", 0.4f)
            .Active("MainMenu", 0f, true)
            .AnchoredPosition("MainMenu", 0f, new Vector2(-800, 0))
            .AnchoredPosition("MainMenu", 0.4f, Vector2.Zero, Ease.OutCubic)
            .Alpha("MainMenu/Title", 0f, 0f)
            .Alpha("MainMenu/Title", 0.4f, 1f));
        var kick = l.AddState("Kick", new AnimationClip("KickOff", 1f)
            .GroupAlpha("MainMenu", 0f, 1f)
            .GroupAlpha("MainMenu", 0.5f, 0f)
            .Active("MainMenu", 0f, true)
            .Active("MainMenu", 0.5f, false)
            .Text("Banner", 0f, "Ready")
            .Text("Banner", 0.5f, "Go!")
            .Event(1f, "OnPlayMatchAnimationState"));
        var play = l.AddState("Play");
        menu.To(kick).When("KickOff");
        // The exit lies at the same moment as the event at 1 s, so the event has to be raised
        // before the state is gone.
        kick.To(play).ExitTime(1f);
        l.FromAnyState(menu).When("Back");
        return c;
    }

    [Fact]
    public void ClipsSlideFadeAndRewriteTheInterfaceAndHandOverWithAnEvent()
    {
        var s = new UiTestScene();
        var hud = s.Canvas.gameObject.AddComponent<Hud>();
        var menu = UiFactory.CreateRect("MainMenu", s.Root, new Vector2(0.5f), Vector2.Zero, new Vector2(400, 300));
        var group = menu.gameObject.AddComponent<CanvasGroup>();
        var title = UiFactory.CreateText("Title", menu.transform, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(400, 60), "Brisquet");
        var banner = UiFactory.CreateText("Banner", s.Root, new Vector2(0.5f), Vector2.Zero, new Vector2(400, 60), "");
        var animator = s.Canvas.gameObject.AddComponent<Animator>();
        animator.controller = Flow();
        animator.updateMode = AnimatorUpdateMode.UnscaledTime;

        s.Frame();
        // One frame is about 0.04 of the clip, which the cubic ease turns into roughly 0.12 of the
        // way: x is near -704.
        Assert.True(menu.anchoredPosition.X < -700f);
        s.T.Host.RunSeconds(0.2f);
        // At about 0.217 s, 0.54 of the clip has passed. The ease leaves 0.46 cubed, about 0.1, of
        // the distance, so x is near -77, while the title's linear alpha is about 0.54.
        Assert.InRange(menu.anchoredPosition.X, -200f, -50f);
        Assert.InRange(title.color.a, 0.4f, 0.6f);
        s.T.Host.RunSeconds(0.3f);
        Assert.Equal(Vector2.Zero, menu.anchoredPosition);
        Assert.Equal(1f, title.color.a);

        // The pause does not stop the interface's own animations.
        s.World.Time.TimeScale = 0f;
        animator.SetTrigger("KickOff");
        s.Frame();
        Assert.Equal("Ready", banner.text);
        s.T.Host.RunSeconds(0.25f);
        // Roughly 0.27 s into a 0.5 s fade leaves an alpha a little under a half.
        Assert.InRange(group.alpha, 0.4f, 0.6f);
        Assert.True(menu.gameObject.activeSelf);
        s.T.Host.RunSeconds(0.3f);
        Assert.False(menu.gameObject.activeSelf);
        Assert.Equal("Go!", banner.text);
        Assert.Equal(0, hud.starts);
        s.T.Host.RunSeconds(0.5f);
        Assert.Equal(1, hud.starts);
        Assert.Equal("Play", animator.GetCurrentStateName());

        animator.SetTrigger("Back");
        // The animated menu is inactive at this point, so the clip must be able to reach and show
        // a hidden object.
        s.T.Host.RunSeconds(0.5f);
        Assert.Equal("HudMainMenu", animator.GetCurrentStateName());
        Assert.True(menu.gameObject.activeSelf);
        Assert.Equal(1, hud.starts);
    }

    [Fact]
    public void APathWithNothingToAnimateIsWarnedAboutAndSkipped()
    {
        var w = new TestWorld();
        var go = w.Make("Rig");
        var a = go.AddComponent<Animator>();
        var c = new AnimatorController("Missing");
        // Two of the three tracks have no target: there is no child "Nowhere", and the rig has
        // nothing with an alpha. The scale track must work regardless.
        c.BaseLayer.AddState("S", new AnimationClip("S").Active("Nowhere", 0f, false).Alpha("", 0f, 0.5f).LocalScale("", 0f, 2f));
        a.controller = c;
        w.Host.Run(3);
        Assert.Equal(new Vector3(2), go.transform.localScale);
        // Three frames but two messages: one for each track without a target, not one per frame.
        Assert.Equal(2, w.LogLines.Messages.Count(m => m.Contains("nothing to animate")));

        // Once the scene has what the clip names, a rebind finds it.
        w.Make("Nowhere", go);
        // Targets are looked up anew here, so the child made just before is found and hidden in
        // the next frame.
        a.Rebind();
        w.Host.Step();
        Assert.False(go.transform.Find("Nowhere")!.gameObject.activeSelf);
    }
}
