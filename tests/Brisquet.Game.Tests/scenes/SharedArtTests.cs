/*
 * Builds the match scene in two worlds and checks which images they have in common and that play
 * does not alter them. TexturesOf gathers the textures one world uses, and intersecting two such
 * sets leaves the shared ones. The worlds get different seeds, so sharing cannot depend on equal
 * seeds.
 */
using Brisquet.Engine;

namespace Brisquet.Game.Tests.scenes;

/// <summary>
/// The match scene's painted images (advert boards, HUD shapes, markers) are made once per process and
/// shared by every world that builds the scene; materials and sprites stay each world's own.
/// </summary>
public class SharedArtTests
{
    /// <summary>
    /// Inactive objects are included, because hidden HUD parts and markers use shared images too.
    /// Renderers without a material, sprite or texture are skipped, and the set keeps a texture
    /// once however many objects show it.
    /// </summary>
    private static HashSet<Texture> TexturesOf(World world)
    {
        var found = new HashSet<Texture>();
        foreach (var r in world.FindObjectsOfType<MeshRenderer>(includeInactive: true))
        {
            if (r.sharedMaterial?.mainTexture is { } t)
            {
                found.Add(t);
            }
        }
        foreach (var s in world.FindObjectsOfType<SpriteRenderer>(includeInactive: true))
        {
            if (s.sprite?.texture is { } t)
            {
                found.Add(t);
            }
        }
        foreach (var i in world.FindObjectsOfType<Image>(includeInactive: true))
        {
            if (i.sprite?.texture is { } t)
            {
                found.Add(t);
            }
        }
        return found;
    }

    /// <summary>
    /// Throws if the first board shows another advert, so the test cannot go on to compare the
    /// wrong materials.
    /// </summary>
    private static Material AdvertMaterial(World world, string text) =>
        world.Find("/Advertising Boards/Advert 1")!.GetComponent<MeshRenderer>()!.sharedMaterial!
            is { } m && m.name == "Advert " + text ? m : throw new InvalidOperationException("the first board is not " + text);

    [Fact]
    public void TwoMatchWorldsShareTheBoardAndHudImagesButNotTheirMaterials()
    {
        var a = new SceneWorld(1);
        a.Load(MatchScene.Name);
        var b = new SceneWorld(2);
        b.Load(MatchScene.Name);

        string first = MatchScene.Adverts[0].text;
        var (boardA, boardB) = (AdvertMaterial(a.World, first), AdvertMaterial(b.World, first));
        // The materials must be two objects while their texture is one: a change to one world's
        // material then stays in that world, but a change to the pixels would show in both.
        Assert.NotSame(boardA, boardB);
        Assert.Same(boardA.mainTexture, boardB.mainTexture);

        var shared = TexturesOf(a.World);
        shared.IntersectWith(TexturesOf(b.World));
        var names = shared.Select(t => t.name).ToHashSet();
        Assert.Contains("Advert " + first, names);
        Assert.Contains("Diamond", names);
        Assert.Contains("Disc", names);

        // The board carries its lettering: the ink colour shows in its middle row.
        var (_, _, ink) = MatchScene.Adverts[0];
        var board = boardA.mainTexture!;
        // One pixel in the row is enough, but its three channel differences must add up to less
        // than 0.03, so a blend of ink and background does not pass for lettering unless it is
        // nearly pure ink.
        bool inked = Enumerable.Range(0, board.width).Select(x => board.GetPixel(x, board.height / 2))
            .Any(p => MathF.Abs(p.r - ink.r) + MathF.Abs(p.g - ink.g) + MathF.Abs(p.b - ink.b) < 0.03f);
        Assert.True(inked, "the shared board image has no lettering");
    }

    [Fact]
    public void PlayingAMatchLeavesTheSharedImagesAsTheyWere()
    {
        var a = new SceneWorld(3);
        a.Load(MatchScene.Name);
        var b = new SceneWorld(4);
        b.Load(MatchScene.Name);
        var shared = TexturesOf(a.World);
        shared.IntersectWith(TexturesOf(b.World));
        // The pixels are cloned because the same texture is read again after play; keeping only a
        // reference would compare the array with itself and miss painting done in place.
        var before = shared.ToDictionary(t => t, t => (t.Version, (byte[])t.pixels.Clone()));

        // Only the first world is run; the second is there to show which textures are shared.
        a.Host.Run(600);

        foreach (var (t, (version, pixels)) in before)
        {
            Assert.Equal(version, t.Version);
            Assert.True(pixels.AsSpan().SequenceEqual(t.pixels), $"{t.name} was painted over");
        }
    }
}
