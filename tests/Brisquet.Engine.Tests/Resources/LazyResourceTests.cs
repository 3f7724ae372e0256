/*
 * Registers assets by factory and checks that these run at the first load, once, with the results
 * kept. A counter in each factory shows when it ran: AddLazy covers a single asset, AddLazyFolder
 * a whole folder made in one go.
 */
using Brisquet.Engine;

namespace Brisquet.Engine.Tests.Resources;

public class LazyResourceTests
{
    [Fact]
    public void ALazyAssetIsMadeOnItsFirstLoadAndOnlyOnce()
    {
        var r = new TestWorld().World.Resources();
        int made = 0;
        r.AddLazy("Materials/Arrow", () =>
        {
            made++;
            return new Material(Shader.Unlit, "Arrow");
        });

        // The path is known before the asset exists; asking for it does not run the factory.
        Assert.True(r.Contains("Materials/Arrow"));
        Assert.Equal(0, made);
        var first = r.Load<Material>("Materials/Arrow");
        // A leading slash is ignored, so this is the same asset.
        var second = r.Load<Material>("/Materials/Arrow");

        Assert.Equal(1, made);
        Assert.NotNull(first);
        Assert.Same(first, second);
        // The asset is a Material, so asking for a Texture gives null.
        Assert.Null(r.Load<Texture>("Materials/Arrow"));
    }

    [Fact]
    public void ALazyFolderListsItsNamesInOrderAndMakesItsAssetsTogetherOnce()
    {
        var r = new TestWorld().World.Resources();
        var names = new[] { "Germany", "France", "Côte d'Ivoire" };
        int made = 0;
        // The last argument tells the folder each made asset's name, which is how it is matched
        // with the listed names.
        r.AddLazyFolder("Textures/Flags/Europe", names, () =>
        {
            made++;
            // Made in another order than listed: the folder keeps the listed order.
            return names.Reverse().Select(n => new Sprite(n, new Texture(n, 3, 2))).ToArray();
        }, s => s.name);

        Assert.Equal(0, made);
        // Loading one sprite makes the whole folder; the calls below find it made and the counter
        // stays at 1.
        Assert.Equal("France", r.Load<Sprite>("Textures/Flags/Europe/France")!.name);
        Assert.Equal(names, r.LoadAll<Sprite>("Textures/Flags/Europe").Select(s => s.name));
        // The factory returned sprites, yet the folder also yields textures, in the same listed
        // order.
        Assert.Equal(names, r.LoadAll<Texture>("Textures/Flags/Europe").Select(t => t.name));
        Assert.Equal(1, made);
    }
}
