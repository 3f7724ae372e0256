/*
 * Checks the game's sounds, meshes, materials, textures and fonts by measuring them, not by
 * comparing them with stored copies. Most tests register the assets in a fresh world, load one by
 * its path and test a property that can be heard or seen: loudness, pitch, the winding of
 * triangles, the colour of chosen pixels. The bounds are loose, so an asset may be reshaped as
 * long as it keeps its character.
 */
using System.Numerics;
using Brisquet.Engine;

namespace Brisquet.Game.Tests.assets;

public class AssetKitTests
{
    /// <summary>
    /// Each row gives a path and the shortest and longest length allowed, in seconds.
    /// </summary>
    public static TheoryData<string, float, float> Sounds => new()
    {
        { AssetPaths.WhistleShort, 0.2f, 0.6f },
        { AssetPaths.WhistleLong, 0.8f, 2f },
        { AssetPaths.CrowdGoal, 2f, 6f },
        { AssetPaths.CrowdNearMiss, 1f, 3f },
        { AssetPaths.CapClick, 0.02f, 0.2f },
        { AssetPaths.PostHit, 0.3f, 1.5f },
        { AssetPaths.FenceHit, 0.1f, 0.8f },
        { AssetPaths.FireCrackle, 1f, 4f },
        { AssetPaths.PusherThud, 0.1f, 0.8f },
        { AssetPaths.InterfaceClick, 0.01f, 0.1f },
    };

    /// <summary>
    /// A new world for each call, so no test sees an asset that another has changed.
    /// </summary>
    private static ResourceRegistry Resources()
    {
        var world = new World(1);
        GameAssets.Register(world);
        return world.Resources();
    }

    [Theory]
    [MemberData(nameof(Sounds))]
    public void EverySoundIsThereAudibleAndInRange(string path, float minSeconds, float maxSeconds)
    {
        var clip = Resources().Load<AudioClip>(path);
        Assert.NotNull(clip);
        Assert.InRange(clip!.length, minSeconds, maxSeconds);
        // The peak is the largest magnitude of either sign. Up to 1 it stays within full scale,
        // and the rms below catches a clip with one loud click and silence around it.
        float peak = clip.samples.Max(MathF.Abs);
        double rms = Math.Sqrt(clip.samples.Average(v => (double)v * v));
        Assert.InRange(peak, 0.3f, 1f);
        Assert.True(rms > 0.02, $"{path} is nearly silent (rms {rms:0.000})");
    }

    [Fact]
    public void TheWhistleIsShrillAndTheThudIsDeep()
    {
        var r = Resources();
        var whistle = r.Load<AudioClip>(AssetPaths.WhistleLong)!;
        var thud = r.Load<AudioClip>(AssetPaths.PusherThud)!;
        // Both powers come from the same clip, so its length and loudness cancel out and only the
        // ratio counts.
        Assert.True(Power(whistle, 2900f) > 20 * Power(whistle, 700f), "the whistle's energy sits near 2.9 kHz");
        Assert.True(Power(thud, 70f) > 20 * Power(thud, 2900f), "the thud's energy sits low");
    }

    [Fact]
    public void TheFireLoopsWithoutAJump()
    {
        var fire = Resources().Load<AudioClip>(AssetPaths.FireCrackle)!.samples;
        // When the clip loops, the last sample is followed by the first, so this difference is the
        // jump heard at the seam.
        float step = MathF.Abs(fire[0] - fire[^1]);
        float typical = 0;
        for (int i = 1; i < fire.Length; i++)
        {
            typical += MathF.Abs(fire[i] - fire[i - 1]);
        }
        // There is one difference fewer than there are samples. The seam may be up to eight times
        // this mean, because crackling noise varies a lot from step to step.
        typical /= fire.Length - 1;
        Assert.True(step < typical * 8, $"loop seam {step} against a usual step of {typical}");
    }

    /// <summary>
    /// The flag says whether the mesh encloses a volume; open ones skip the volume check.
    /// </summary>
    public static TheoryData<string, bool> Meshes => new()
    {
        { AssetPaths.CapMesh, true },
        { AssetPaths.BallMesh, true },
        { AssetPaths.FenceMesh, true },
        { AssetPaths.FanHeadMesh, true },
        { AssetPaths.FanBodyMesh, true },
        { AssetPaths.GoalFrameMesh, false },
        { AssetPaths.GoalNetMesh, false },
        { AssetPaths.StandMesh, false },
        { AssetPaths.FanHairMesh, false },
    };

    [Theory]
    [MemberData(nameof(Meshes))]
    public void MeshesAreWellFormedAndSolidsFaceOutward(string path, bool closed)
    {
        var mesh = Resources().Load<Mesh>(path);
        Assert.NotNull(mesh);
        Assert.True(mesh!.triangles.Length >= 3);
        // An index outside the vertex array would point at no vertex, so both ends of the range
        // are checked.
        Assert.All(mesh.triangles, i => Assert.InRange(i, 0, mesh.vertexCount - 1));
        Assert.Equal(mesh.vertexCount, mesh.normals.Length);
        Assert.Equal(mesh.vertexCount, mesh.uv.Length);
        if (!closed)
        {
            return;
        }
        // With every front facing out, the signed volume is positive and close to the solid's own volume
        // (a turned-round triangle subtracts, so a mesh wound inside out, or partly, falls short).
        var v = mesh.vertices;
        double volume = 0;
        for (int i = 0; i < mesh.triangles.Length; i += 3)
        {
            var a = v[mesh.triangles[i]];
            var b = v[mesh.triangles[i + 1]];
            var c = v[mesh.triangles[i + 2]];
            // Signed volume of the tetrahedron from the origin to the triangle. For a = (1,0,0), b
            // = (0,1,0), c = (0,0,1) the cross product is (1,1,1) and the term 1/6; swapping b and
            // c gives -1/6. Over a closed surface, the parts outside the solid cancel.
            volume += Vector3.Dot(a, Vector3.Cross(b - a, c - a)) / 6.0;
        }
        var size = mesh.boundsMax - mesh.boundsMin;
        double box = size.X * size.Y * size.Z;
        // A ball fills about 0.52 of its bounding box and an upright cylinder about 0.79, so 0.45
        // leaves room for coarse facets, while more than the whole box is impossible.
        Assert.InRange(volume, 0.45 * box, box);
    }

    [Fact]
    public void TheCapIsCentredAndItsRimStandsProudOfTheFlatTop()
    {
        var cap = MeshKit.Cap(radius: 0.6f, height: 0.3f);
        // Centred on its height of 0.3, the cap has its underside at -0.15 and its flat top at
        // 0.15; the rim must rise past 0.16.
        Assert.Equal(-0.15f, cap.boundsMin.Y, 4);
        Assert.Equal(0.6f, cap.boundsMax.X, 3);
        Assert.True(cap.boundsMax.Y > 0.16f, "the rim rises above a flag laid at the top");
        // Takes the vertices lying at the flat top's height and finds the one farthest from the
        // axis, which must be at least 0.54 out. With no vertex at that height, Max throws and the
        // test fails too.
        float flatTopReach = cap.vertices.Where(p => MathF.Abs(p.Y - 0.15f) < 1e-5f)
            .Max(p => new Vector2(p.X, p.Z).Length());
        Assert.True(flatTopReach >= 0.9f * 0.6f, $"the flat top reaches {flatTopReach}");
    }

    [Fact]
    public void FansHaveHairHeadAndBodyAndRecolourOneByOne()
    {
        var world = new World(2) { CatchCallbackExceptions = false };
        GameAssets.Register(world);
        var template = world.Resources().Load<GameObjectTemplate>(AssetPaths.FanPrefab)!;
        var a = template.Instantiate(world);
        var b = template.Instantiate(world);
        MeshRenderer Part(GameObject fan, string name) => fan.transform.Find(name)!.gameObject.GetComponent<MeshRenderer>()!;
        foreach (var name in new[] { FanFigure.HairName, FanFigure.HeadName, FanFigure.BodyName })
        {
            // Both fans start on the same material, so the recolouring below is a real test: the
            // write must give the first fan a colour of its own.
            Assert.Same(Part(a, name).sharedMaterial, Part(b, name).sharedMaterial);
            Assert.NotNull(Part(a, name).mesh);
        }
        var shirt = Part(b, FanFigure.BodyName).color;
        Part(a, FanFigure.BodyName).color = new Color(0.1f, 0.9f, 0.1f);
        Assert.Equal(shirt, Part(b, FanFigure.BodyName).color);
        // The stored material is checked as well, because a change there would show in fans made
        // later.
        Assert.Equal(shirt, world.Resources().Load<Material>(FanFigure.ShirtMaterial)!.color);
    }

    [Fact]
    public void TheArrowMaterialsCarryTheirTextures()
    {
        var r = Resources();
        var head = r.Load<Material>(AssetPaths.ArrowMaterial)!;
        var line = r.Load<Material>(AssetPaths.ArrowLineMaterial)!;
        Assert.Equal(TextureWrap.Repeat, line.mainTexture!.wrap);
        // Pixel rows count from the top of the image, so height - 4 is near the bottom and height
        // / 8 is near the tip.
        var t = head.mainTexture!;
        // The head points up the image (toward v = 1, the tip): filled at the bottom middle, empty in the top corners.
        Assert.True(t.GetPixel(t.width / 2, t.height - 4).a > 0.5f);
        Assert.True(t.GetPixel(t.width / 2, t.height / 8).a > 0.5f);
        Assert.True(t.GetPixel(2, 2).a < 0.05f && t.GetPixel(t.width - 3, 2).a < 0.05f);
        // The shaft is a stripe down the middle, clear at the sides.
        var l = line.mainTexture;
        Assert.True(l.GetPixel(l.width / 2, l.height / 2).a > 0.5f);
        Assert.True(l.GetPixel(1, l.height / 2).a < 0.05f);
        Assert.True(head.shader.isTransparent && line.shader.isTransparent);
    }

    [Fact]
    public void ThePitchHasGrassAndAHalfwayLine()
    {
        var t = Resources().Load<Texture>(AssetPaths.PitchTexture)!;
        var centreLine = t.GetPixel(t.width / 2, t.height / 4);
        var grass = t.GetPixel(t.width / 4, t.height / 2);
        Assert.True(centreLine.r > 0.8f && centreLine.g > 0.8f && centreLine.b > 0.8f, $"line {centreLine}");
        // Green must lead red and blue by 0.2 each, which a grey or white pixel cannot do.
        Assert.True(grass.g > grass.r + 0.2f && grass.g > grass.b + 0.2f, $"grass {grass}");
    }

    [Fact]
    public void TheBallIsBlackAndWhite()
    {
        var t = Resources().Load<Texture>(AssetPaths.BallTexture)!;
        int dark = 0, light = 0;
        // Every second pixel in both directions is enough for a share, at a quarter of the work.
        for (int y = 0; y < t.height; y += 2)
        {
            for (int x = 0; x < t.width; x += 2)
            {
                var c = t.GetPixel(x, y);
                // Red alone serves as brightness, as the ball is meant to be colourless. Shades
                // from 0.2 to 0.85, such as blurred edges, count on neither side.
                if (c.r < 0.2f)
                {
                    dark++;
                }
                else if (c.r > 0.85f)
                {
                    light++;
                }
            }
        }
        Assert.InRange(dark / (float)(dark + light), 0.1f, 0.4f);
    }

    [Fact]
    public void FontsComeFromTheSystemOrFallBackToTheBuiltIn()
    {
        var font = Resources().Load<Font>(AssetPaths.RegularFont)!;
        // A null path stands for the built-in font; any other must name a file that exists on this
        // machine.
        Assert.True(font.path is null || File.Exists(font.path));
        Assert.Equal(SystemFonts.Find(), font.path);
    }

    /// <summary>The energy at one frequency (Goertzel).</summary>
    private static double Power(AudioClip clip, float frequency)
    {
        // w is the angle the wave turns per sample and coeff drives the recurrence: at a quarter
        // of the sample rate w is pi / 2 and coeff is 0.
        double w = 2 * Math.PI * frequency / clip.frequency, coeff = 2 * Math.Cos(w);
        double s1 = 0, s2 = 0;
        foreach (var x in clip.samples)
        {
            double s0 = x + coeff * s1 - s2;
            s2 = s1;
            s1 = s0;
        }
        // The squared magnitude from the last two states. It is not divided by the clip's length,
        // so compare results only within one clip.
        return s1 * s1 + s2 * s2 - coeff * s1 * s2;
    }
}
