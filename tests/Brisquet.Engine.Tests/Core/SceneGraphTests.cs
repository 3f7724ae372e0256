/*
 * Covers the object hierarchy: look-ups by path, tag and component, poses under parents, sibling
 * order, scene changes and layers. Each test builds a small tree through TestWorld, changes it and
 * reads it back at once; only the scene test steps the host, because LoadScene takes effect at the
 * end of a frame. Activity matters throughout the look-ups, since an object under an inactive
 * parent counts as inactive too.
 */
using System.Numerics;
using Brisquet.Engine;

namespace Brisquet.Engine.Tests.Core;

public class SceneGraphTests
{
    private sealed class Marker : Behaviour
    {
    }

    [Fact]
    public void FindByPathTagAndInChildren()
    {
        var t = new TestWorld();
        var canvas = t.Make("Canvas");
        var match = t.Make("Match", canvas);
        var info = t.Make("Info", match);
        var time = t.Make("Time", info);
        var ball = t.Make("Ball");
        ball.tag = "Ball";
        var hidden = t.Make("Hidden");
        // Shares the tag with ball, so that the tag look-up has a second object to fall back on
        // once ball is inactive.
        hidden.tag = "Ball";

        Assert.Same(ball, t.World.Find("/Ball"));
        Assert.Same(time, t.World.Find("/Canvas/Match/Info/Time"));
        Assert.Same(time.transform, canvas.transform.Find("Match/Info/Time"));
        Assert.Null(canvas.transform.Find("Match/Nope"));
        Assert.Null(t.World.Find("/Time")); // not a root

        // Tag look-ups skip inactive objects; transform paths do not.
        ball.SetActive(false);
        Assert.Same(hidden, t.World.FindWithTag("Ball"));
        Assert.Null(t.World.Find("/Ball"));
        info.SetActive(false);
        Assert.Same(time.transform, canvas.transform.Find("Match/Info/Time"));
        // World.Find passes over time because its parent info is inactive, although time was never
        // switched off itself; the transform path above still reaches it.
        Assert.Null(t.World.Find("/Canvas/Match/Info/Time"));
        hidden.SetActive(false);
        Assert.Null(t.World.FindWithTag("Ball"));
    }

    [Fact]
    public void ComponentsInChildrenFollowHierarchyOrder()
    {
        var t = new TestWorld();
        var root = t.Make("Root");
        var a = t.Make("A", root);
        var a1 = t.Make("A1", a);
        var b = t.Make("B", root);
        // Markers are added in an order unlike that of the tree, so the expected lists cannot come
        // from the order of adding.
        foreach (var go in new[] { b, a1, root, a })
        {
            go.AddComponent<Marker>();
        }
        a.SetActive(false);

        var active = root.GetComponentsInChildren<Marker>();
        // A1 is missing as well: it is active itself but sits under the inactive A.
        Assert.Equal(new[] { "Root", "B" }, active.Select(m => m.gameObject.name));

        var all = root.GetComponentsInChildren<Marker>(includeInactive: true);
        Assert.Equal(new[] { "Root", "A", "A1", "B" }, all.Select(m => m.gameObject.name));

        // Nearest first, starting with the object itself; inactive objects are passed over unless asked.
        Assert.Same(a1.GetComponent<Marker>(), a1.GetComponentInParent<Marker>(includeInactive: true));
        // The markers on A1 and A are both inactive in the hierarchy, so the search climbs on to
        // Root.
        Assert.Same(root.GetComponent<Marker>(), a1.GetComponentInParent<Marker>());
        Assert.Null(root.GetComponentInParent<Camera>());
    }

    [Fact]
    public void WorldPoseFollowsParentsAndSetParentKeepsOrNot()
    {
        var t = new TestWorld();
        var parent = t.Make("P");
        parent.transform.position = new Vector3(10, 0, 0);
        parent.transform.rotation = Rotation.Euler(0, 90, 0);
        parent.transform.localScale = new Vector3(2, 2, 2);
        var child = t.Make("C", parent);
        child.transform.localPosition = new Vector3(0, 0, 1);

        // +Z of a parent turned 90 about y points along world +X; scale 2 doubles the offset.
        AssertNear(new Vector3(12, 0, 0), child.transform.position);
        AssertNear(new Vector3(1, 0, 0), child.transform.forward);

        var other = t.Make("O");
        // The new parent has an untouched pose, so keeping the world pose turns the old world
        // values into the local ones: position (12, 0, 0) and scale 2.
        child.transform.SetParent(other.transform, worldPositionStays: true);
        AssertNear(new Vector3(12, 0, 0), child.transform.position);
        AssertNear(new Vector3(2, 2, 2), child.transform.localScale);

        // Without keeping the world pose the local values (12, 0, 0) and scale 2 now sit under the
        // turned, scaled parent: 10 + turn90((24, 0, 0)) = (10, 0, -24).
        child.transform.SetParent(parent.transform, worldPositionStays: false);
        AssertNear(new Vector3(12, 0, 0), child.transform.localPosition);
        AssertNear(new Vector3(10, 0, -24), child.transform.position);

        // Moving the child back must leave it listed once under P and no longer under O.
        Assert.Equal(new[] { "C" }, Enumerable.Range(0, parent.transform.childCount).Select(i => parent.transform.GetChild(i).gameObject.name));
        Assert.Empty(Enumerable.Range(0, other.transform.childCount));
    }

    [Fact]
    public void SiblingOrderCanBeChanged()
    {
        var t = new TestWorld();
        var p = t.Make("P");
        var a = t.Make("A", p);
        var b = t.Make("B", p);
        var c = t.Make("C", p);
        c.transform.SetAsFirstSibling();
        Assert.Equal(0, c.transform.GetSiblingIndex());
        Assert.Equal(new[] { "C", "A", "B" }, Names(p));
        // The index is the place after the move: with A taken out of C, A, B the rest is C, B, and
        // A goes in at 2, the end.
        a.transform.SetSiblingIndex(2);
        Assert.Equal(new[] { "C", "B", "A" }, Names(p));
        Assert.Equal(1, b.transform.GetSiblingIndex());
    }

    private static string[] Names(GameObject p) =>
        Enumerable.Range(0, p.transform.childCount).Select(i => p.transform.GetChild(i).gameObject.name).ToArray();

    [Fact]
    public void SceneLoadReplacesAllButSurvivors()
    {
        var t = new TestWorld();
        int builds = 0;
        t.World.Scenes.Register("One", w => { builds++; new GameObject("FromOne", w); });
        t.World.Scenes.Register("Two", w => new GameObject("FromTwo", w));
        // LoadNow builds the scene within the call, unlike LoadScene below, so FromOne exists
        // before any step.
        t.World.Scenes.LoadNow("One");
        var keeper = t.Make("Keeper");
        // Without this the keeper would go with the rest of the old scene when "Two" replaces it.
        t.World.DontDestroyOnLoad(keeper);

        t.World.Scenes.LoadScene("Two");
        Assert.NotNull(t.World.Find("/FromOne")); // still there until the end of the frame
        t.Host.Step();
        Assert.Null(t.World.Find("/FromOne"));
        Assert.NotNull(t.World.Find("/FromTwo"));
        Assert.Same(keeper, t.World.Find("/Keeper"));
        Assert.Equal("Two", t.World.Scenes.ActiveScene);
        // The builder of "One" ran for LoadNow only; changing to "Two" does not run it again.
        Assert.Equal(1, builds);
    }

    [Fact]
    public void LayersByNameAndNumber()
    {
        Assert.Equal(0, Layers.NameToLayer("Default"));
        Assert.Equal(2, Layers.NameToLayer("Ignore Raycast"));
        Assert.Equal(3, Layers.NameToLayer("Raycast Pane"));
        Assert.Equal(5, Layers.NameToLayer("UI"));
        // An unknown name gives -1 and no exception, so a caller has to check before using the
        // result as a layer.
        Assert.Equal(-1, Layers.NameToLayer("No Such Layer"));
        // The mask has one bit for each layer number: layers 2 and 5 give 4 + 32 = 36.
        Assert.Equal((1 << 2) | (1 << 5), Layers.GetMask("Ignore Raycast", "UI"));
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, float tol = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");
}
