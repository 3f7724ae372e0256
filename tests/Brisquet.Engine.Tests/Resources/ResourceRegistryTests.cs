/*
 * Exercises a world's asset registry: lookups by path and type, folder listings, replacement, the
 * static facade and object templates. Each test fills the registry of its own TestWorld and reads
 * it back. Probe serves the template test, where its Awake records whether a sibling built after
 * it can already be found.
 */
using Brisquet.Engine;

namespace Brisquet.Engine.Tests.Resources;

public class ResourceRegistryTests
{
    private sealed class Probe : Behaviour
    {
        public string? siblingSeenAtAwake;

        /// <summary>
        /// Looks for a sibling that the template adds after this component. Were Awake to run
        /// inside AddComponent, Label would not exist yet and the field would stay null.
        /// </summary>
        protected internal override void Awake() => siblingSeenAtAwake = transform.parent?.Find("Label")?.gameObject.name;
    }

    [Fact]
    public void AssetsLoadByPathAndFoldersListInTheOrderAdded()
    {
        var t = new TestWorld();
        var r = t.World.Resources();
        var mat = new Material(Shader.Unlit, "Arrow");
        r.Add("Materials/Arrow", mat);
        var names = new[] { "Germany", "France", "Côte d'Ivoire" };
        r.AddFolder("Textures/Flags/Europe", names.Select(n => new Sprite(n, new Texture(n, 3, 2))), s => s.name);

        Assert.Same(mat, r.Load<Material>("Materials/Arrow"));
        Assert.Same(mat, r.Load<Material>("/Materials/Arrow"));
        // The path exists but holds a Material, so asking for a Texture gives null, not an
        // exception.
        Assert.Null(r.Load<Texture>("Materials/Arrow"));
        Assert.Null(r.Load<Material>("Materials/Missing"));
        Assert.Equal(names, r.LoadAll<Sprite>("Textures/Flags/Europe").Select(s => s.name));
        // A folder of sprites also answers for textures, yielding each sprite's own; the names
        // match because both were built from the same n.
        Assert.Equal(names, r.LoadAll<Texture>("Textures/Flags/Europe").Select(s => s.name));
        // Listing does not descend: the flags sit one level lower, in Europe.
        Assert.Empty(r.LoadAll<Sprite>("Textures/Flags"));
        Assert.Empty(r.LoadAll<Sprite>("Textures/Flags/Atlantis"));
    }

    [Fact]
    public void ReplacingAnAssetKeepsItsPlaceInTheFolder()
    {
        var t = new TestWorld();
        var r = t.World.Resources();
        r.Add("Sounds/A", new AudioClip("A", new float[1], 100));
        r.Add("Sounds/B", new AudioClip("B", new float[1], 100));
        // Reuses the first path. Were the old entry removed and the new one appended, the order
        // would be B, A2.
        r.Add("Sounds/A", new AudioClip("A2", new float[1], 100));
        Assert.Equal(new[] { "A2", "B" }, r.LoadAll<AudioClip>("Sounds").Select(c => c.name));
    }

    [Fact]
    public void TheStaticFacadeUsesTheCurrentWorld()
    {
        var t = new TestWorld();
        t.World.Resources().Add("Textures/Ball", new Texture("Ball", 2, 2));
        t.World.MakeCurrent();
        Assert.Equal("Ball", Engine.Resources.Load<Texture>("Textures/Ball")!.name);
        var other = new TestWorld();
        // The facade now reads this world's empty registry, so the earlier texture is not found.
        other.World.MakeCurrent();
        Assert.Null(Engine.Resources.Load<Texture>("Textures/Ball"));
    }

    [Fact]
    public void ATemplateMakesANewTreeEachTimeAwakeningItWhenWhole()
    {
        var t = new TestWorld();
        var template = new GameObjectTemplate("Row", w =>
        {
            var row = new GameObject("Row", w);
            var probe = new GameObject("Probe", row.transform);
            probe.AddComponent<Probe>();
            new GameObject("Label", row.transform);
            return row;
        });
        t.World.Resources().Add("Prefabs/Row", template);
        var content = t.Make("Content");

        var a = t.World.Resources().Instantiate("Prefabs/Row", content.transform)!;
        var b = t.World.Resources().Instantiate("Prefabs/Row", content.transform)!;

        Assert.NotSame(a, b);
        Assert.Equal(2, content.transform.childCount);
        Assert.Same(content.transform, a.transform.parent);
        Assert.Equal("Label", a.transform.Find("Probe")!.gameObject.GetComponent<Probe>()!.siblingSeenAtAwake);
        Assert.Null(t.World.Resources().Instantiate("Prefabs/Missing"));
    }
}
