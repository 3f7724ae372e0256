/*
 * Checks when renderers share a material and when they get their own copy, how they enter and
 * leave the RenderRegistry, and how shaders are found. Writing color or reading material gives a
 * renderer its own copy, while sharedMaterial returns whatever it holds at that moment. The two
 * sharing tests start from the same pair of renderers.
 */
using Brisquet.Engine;

namespace Brisquet.Engine.Tests.Rendering;

public class MaterialTests
{
    /// <summary>
    /// Assigns through sharedMaterial, so both renderers hold the same instance and no copy exists
    /// yet.
    /// </summary>
    private static (MeshRenderer a, MeshRenderer b, Material shared) TwoRenderersSharingOneMaterial(TestWorld t)
    {
        var shared = new Material(Shader.Lit, "Shirt") { color = Color.Blue };
        var a = t.Make("A").AddComponent<MeshRenderer>();
        var b = t.Make("B").AddComponent<MeshRenderer>();
        a.sharedMaterial = shared;
        b.sharedMaterial = shared;
        return (a, b, shared);
    }

    [Fact]
    public void RecolouringOneRendererLeavesTheOthersAndTheSharedMaterial()
    {
        var t = new TestWorld();
        var (a, b, shared) = TwoRenderersSharingOneMaterial(t);

        a.color = Color.Red;
        // The other route to a copy: reading material makes it, and the colour is then set on that
        // copy.
        b.material!.color = Color.Green;

        Assert.Equal(Color.Red, a.color);
        Assert.Equal(Color.Green, b.color);
        Assert.Equal(Color.Blue, shared.color);
        Assert.NotSame(a.sharedMaterial, b.sharedMaterial);
        Assert.Same(shared.shader, a.sharedMaterial!.shader);
    }

    [Fact]
    public void TheCopyIsMadeOnceAndSharedMaterialNeverCopies()
    {
        var t = new TestWorld();
        var (a, _, shared) = TwoRenderersSharingOneMaterial(t);
        Assert.Same(shared, a.sharedMaterial);
        var own = a.material;
        Assert.NotSame(shared, own);
        Assert.Same(own, a.material);
        // The copy takes the place of the shared material in the renderer, which is why later
        // reads through either property return the same object.
        Assert.Same(own, a.sharedMaterial);

        // Assigning a material again makes the next read copy it again.
        a.material = shared;
        Assert.NotSame(shared, a.material);
    }

    [Fact]
    public void SettingAColourWithNoMaterialGivesTheRendererALitOne()
    {
        var t = new TestWorld();
        var r = t.Make("Bare").AddComponent<MeshRenderer>();
        Assert.Null(r.sharedMaterial);
        // With no material the colour reads as white instead of failing.
        Assert.Equal(Color.White, r.color);
        r.color = Color.Yellow;
        // The colour needs a material to live in, so the setter made one with the lit shader.
        Assert.Equal(Shader.Lit, r.sharedMaterial!.shader);
        Assert.Equal(Color.Yellow, r.sharedMaterial.color);
    }

    [Fact]
    public void RenderersJoinAndLeaveTheWorldsRegistry()
    {
        var t = new TestWorld();
        var go = t.Make("Thing");
        var mesh = go.AddComponent<MeshRenderer>();
        var sprite = go.AddComponent<SpriteRenderer>();
        var registry = t.World.System<RenderRegistry>();
        Assert.Contains(mesh, registry.MeshRenderers);
        Assert.Contains(sprite, registry.SpriteRenderers);
        t.World.Destroy(go);
        // The registry is read after a step, so the renderers may leave it as late as the frame
        // that follows Destroy.
        t.Host.Step();
        Assert.DoesNotContain(mesh, registry.MeshRenderers);
        Assert.DoesNotContain(sprite, registry.SpriteRenderers);
    }

    [Fact]
    public void ShadersAreFoundByName()
    {
        Assert.Same(Shader.Lit, Shader.Find("Brisquet/Lit"));
        Assert.Same(Shader.UnlitTransparent, Shader.Find("Brisquet/UnlitTransparent"));
        // An unknown name gives null, not a fallback shader.
        Assert.Null(Shader.Find("Standard"));
        Assert.True(Shader.ParticlesAdditive.isTransparent);
        Assert.False(Shader.Lit.isTransparent);
    }
}
