/*
 * Loads the showcase scene into a world without a real window and checks what a viewer would see.
 * Build makes a world with a fixed seed and a given window size, runs a few frames and hands it
 * over once nothing has logged an error. The flag and kit tests then project object positions
 * through the main camera and compare them in viewport units, where 0 to 1 spans the view. The
 * arrow test sets up its own world, because its recorder has to be in place before the first
 * frame.
 */
using System.Numerics;
using Brisquet.Engine;

namespace Brisquet.Game.Tests.scenes;

public class ShowcaseSceneTests
{
    /// <summary>
    /// The null window sets the aspect ratio the camera works with, so it is assigned before the
    /// scene loads. The 20 frames give particle systems time to emit, which the kit test relies on.
    /// </summary>
    private static World Build(float width = 1280, float height = 720)
    {
        var capture = new CaptureSink();
        var world = new World(5, new Log(capture)) { CatchCallbackExceptions = false };
        world.Window = new NullWindow { Size = new Vector2(width, height) };
        GameScenes.RegisterAll(world);
        world.Scenes.LoadNow(ShowcaseScene.Name);
        new HeadlessHost(world).Run(20);
        Assert.Empty(capture.Errors);
        return world;
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void EveryFlagHangsOnItsWallInsideTheViewWithoutOverlap(float width, float height)
    {
        var world = Build(width, height);
        var cam = world.MainCamera!;
        for (int w = 0; w < FlagCatalog.Folders.Length; w++)
        {
            var folder = FlagCatalog.Folders[w];
            var (x0, y0, x1, y1) = ShowcaseScene.WallRects[w];
            var boxes = new List<RectF>();
            foreach (var sprite in FlagLibrary.Folder(folder))
            {
                var tile = world.Find($"{ShowcaseScene.WallsName}/{folder}/{sprite.name}");
                Assert.NotNull(tile);
                var sr = tile!.GetComponent<SpriteRenderer>()!;
                Assert.Same(sprite, sr.sprite);
                // The sprite is centred on its tile, so its corners lie half a size either side of
                // the local origin. The bounds check below needs a to be the lower left corner and
                // b the upper right.
                var a = cam.WorldToViewportPoint(tile.transform.TransformPoint(new Vector3(-sr.size.X / 2, -sr.size.Y / 2, 0)));
                var b = cam.WorldToViewportPoint(tile.transform.TransformPoint(new Vector3(sr.size.X / 2, sr.size.Y / 2, 0)));
                Assert.True(a.X >= x0 && b.X <= x1 && a.Y >= y0 && b.Y <= y1, $"{sprite.name} leaves its wall");
                var box = RectF.FromMinMax(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));
                // Compared before the box joins the list, or it would overlap itself.
                Assert.DoesNotContain(boxes, o => o.Overlaps(box));
                boxes.Add(box);
                // Shown at about the size of a flag in the team strip.
                Assert.InRange(MathF.Max((b.X - a.X) * width, (b.Y - a.Y) * height), 25f, 80f);
            }
        }
    }

    [Fact]
    public void ThePiecesOfTheKitAreInTheSceneAndInView()
    {
        var world = Build();
        var cam = world.MainCamera!;
        foreach (var path in new[] { "/Cap", "/Ball", "/Goal", "/Fan 1", "/Fan 2", "/Fan 3", "/Stand", "/Fence", "/Pitch", "/Arrow" })
        {
            var go = world.Find(path);
            Assert.NotNull(go);
            var v = cam.WorldToViewportPoint(go!.transform.position);
            // Only the pivot is tested, with a tenth of the view as margin on each side. Z must be
            // positive because a point behind the camera can still project to X and Y within
            // range.
            Assert.True(v.Z > 0 && v.X > -0.1f && v.X < 1.1f && v.Y > -0.1f && v.Y < 1.1f, $"{path} is out of view at {v}");
        }
        Assert.True(world.Find("/Ball/Fire")!.GetComponent<ParticleSystem>()!.particleCount > 0);
        Assert.True(world.Find("/Goal/Confetti")!.GetComponent<ParticleSystem>()!.particleCount > 0);
        Assert.Equal(ShowcaseScene.CapFlag, world.Find("/Cap/Flag")!.GetComponent<SpriteRenderer>()!.sprite!.name);
    }

    [Fact]
    public void TheArrowIsDrawnAfterTheCamera()
    {
        var capture = new CaptureSink();
        var world = new World(5, new Log(capture)) { CatchCallbackExceptions = false };
        GameScenes.RegisterAll(world);
        world.Scenes.LoadNow(ShowcaseScene.Name);
        var rec = new GLRecorder(world);
        // Swapped in after loading and before the first frame, so the two frames give 2 x 2 = 4
        // batches.
        world.System<GLContext>().Sink = rec;
        new HeadlessHost(world).Run(2);
        var resources = world.Resources();
        // One shaft and one head per frame, each with its material.
        Assert.Equal(4, rec.Batches.Count);
        Assert.Same(resources.Load<Material>(AssetPaths.ArrowLineMaterial), rec.Batches[0].material);
        Assert.Same(resources.Load<Material>(AssetPaths.ArrowMaterial), rec.Batches[1].material);
        Assert.All(rec.Batches, b => Assert.Equal(GL.QUADS, b.mode));
    }
}
