/*
 * Shows and hides a child object through triggers, with a transition from any state leading to
 * each of the three marker states. MarkerController builds the controller, and each Animator finds
 * the child named "Selection" under its own object. The first test walks one marker through the
 * triggers. The second shares one controller between three objects, to check that triggers and
 * states belong to the Animator.
 */
using Brisquet.Engine;

namespace Brisquet.Engine.Tests.Animation;

public class SelectionMarkerTests
{
    // The marker under a piece: shown on "Selected" and "Activated", hidden on "Desactivated".
    private static AnimatorController MarkerController()
    {
        var c = new AnimatorController("Marker").AddTrigger("Selected").AddTrigger("Activated").AddTrigger("Desactivated");
        var l = c.BaseLayer;
        // Idle has no clip, so the marker keeps the active flag it had until a trigger arrives.
        l.AddState("Idle");
        var selected = l.AddState("Selected", new AnimationClip("Show").Active("Selection", 0f, true)
            .LocalScale("Selection", 0f, 0.5f).LocalScale("Selection", 0.2f, 1f, Ease.OutBack));
        var activated = l.AddState("Activated", new AnimationClip("Show").Active("Selection", 0f, true));
        // The clip has a single key, and the state holds it: the marker stays hidden for as long
        // as the machine remains here.
        var hidden = l.AddState("Desactivated", new AnimationClip("Hide").Active("Selection", 0f, false));
        l.FromAnyState(selected).When("Selected");
        l.FromAnyState(activated).When("Activated");
        l.FromAnyState(hidden).When("Desactivated");
        return c;
    }

    [Fact]
    public void ATriggerHidesTheChildNamedSelectionAndAnotherShowsItAgain()
    {
        var w = new TestWorld();
        var cap = w.Make("Cap");
        var marker = w.Make("Selection", cap);
        var animator = cap.AddComponent<Animator>();
        animator.controller = MarkerController();
        w.Host.Step();
        Assert.True(marker.activeSelf);

        animator.SetTrigger("Desactivated");
        w.Host.Step();
        Assert.False(marker.activeSelf);
        w.Host.Run(30);
        Assert.False(marker.activeSelf);

        animator.SetTrigger("Selected");
        w.Host.Step();
        Assert.True(marker.activeSelf);
        // Thirty frames are 0.5 s, well past the 0.2 s growth, so the overshoot of OutBack is over
        // and the scale rests at 1.
        w.Host.Run(30);
        Assert.Equal(1f, marker.transform.localScale.X, 3);

        animator.SetTrigger("Desactivated");
        w.Host.Step();
        // Activated is entered straight from the hidden state, without passing through Idle or
        // Selected.
        animator.SetTrigger("Activated");
        w.Host.Step();
        Assert.True(marker.activeSelf);
        Assert.Equal("Activated", animator.GetCurrentStateName());
    }

    [Fact]
    public void OneControllerDrivesManyObjectsEachWithItsOwnState()
    {
        var w = new TestWorld();
        var c = MarkerController();
        var markers = new GameObject[3];
        var animators = new Animator[3];
        for (int i = 0; i < 3; i++)
        {
            var cap = w.Make($"Cap {i}");
            markers[i] = w.Make("Selection", cap);
            animators[i] = cap.AddComponent<Animator>();
            animators[i].controller = c;
        }
        // Only the middle animator gets the trigger. If the shared controller held the parameters,
        // all three markers would vanish.
        animators[1].SetTrigger("Desactivated");
        w.Host.Step();
        Assert.True(markers[0].activeSelf);
        Assert.False(markers[1].activeSelf);
        Assert.True(markers[2].activeSelf);
    }
}
