/*
 * Checks how a fan varies itself on its first step: hair or none, wider parts, a small shift in
 * position and colours of its own. The fixture builds figures whose parts share one material, so a
 * test can tell a recoloured part from an untouched one by comparing material references. Tests
 * make many fans from a fixed seed, step the host once and then check hard limits on each fan, and
 * on the whole set that the variation really reaches near those limits.
 */
using System.Numerics;
using Brisquet.Engine;

namespace Brisquet.Game.Tests.ambience;

public class FootballFanTests
{
    // A figure as the stands hold it: "Hair" (with a fringe below it), "Head" and "Body", all sharing one material.
    private sealed class Fixture : SceneWorld
    {
        public Material Shared { get; } = new(Shader.Lit, "Fan");
        public Mesh Box { get; } = new("Box");

        public Fixture(int seed = 1)
            : base(seed, gameScenes: false)
        {
        }

        /// <summary>
        /// Builds the parts before adding the component and sets the gradients before returning.
        /// Callers must step the host afterwards; until then the figure is still as modelled.
        /// </summary>
        public FootballFan MakeFan(Vector3 at)
        {
            var fan = new GameObject("Fan", World);
            fan.transform.position = at;
            var hair = Part("Hair", fan.transform, new Vector3(0.8f, 0.3f, 0.8f));
            // A child of the hair, not of the fan, so it shows what reaches the hair's
            // descendants.
            Part("Fringe", hair.transform, Vector3.One);
            Part("Head", fan.transform, new Vector3(0.7f, 0.7f, 0.7f));
            Part("Body", fan.transform, new Vector3(1f, 1.5f, 0.6f));
            var f = fan.AddComponent<FootballFan>();
            f.hairColor = Gradient.Between(Color.Black, Color.Yellow);
            f.skinColor = Gradient.Between(new Color(0.4f, 0.25f, 0.15f), new Color(1f, 0.85f, 0.7f));
            return f;
        }

        /// <summary>
        /// The scale given here is the modelled scale that the growth test measures from, so its
        /// table must repeat the same numbers.
        /// </summary>
        private GameObject Part(string name, Transform parent, Vector3 scale)
        {
            var go = new GameObject(name, parent);
            go.transform.localScale = scale;
            var r = go.AddComponent<MeshRenderer>();
            r.mesh = Box;
            r.sharedMaterial = Shared;
            return go;
        }
    }

    private static MeshRenderer Renderer(FootballFan fan, string path) =>
        fan.transform.Find(path)!.gameObject.GetComponent<MeshRenderer>()!;

    [Fact]
    public void AboutOneFanInSevenHasNoHair()
    {
        var fx = new Fixture(11);
        var fans = new List<FootballFan>();
        // One in seven of 7,000 gives the expected 1,000, and the accepted range is about four
        // standard deviations to either side.
        for (int i = 0; i < 7000; i++)
        {
            fans.Add(fx.MakeFan(Vector3.Zero));
        }
        fx.Host.Step();
        int bald = fans.Count(f => !f.transform.Find("Hair")!.gameObject.activeSelf);
        // 1,000 expected; the standard deviation is about 29.
        Assert.InRange(bald, 880, 1120);
        foreach (var f in fans.Where(f => !f.transform.Find("Hair")!.gameObject.activeSelf))
        {
            // A figure without hair keeps its hair as modelled: no colour copy, no widening.
            Assert.Same(fx.Shared, Renderer(f, "Hair").sharedMaterial);
            Assert.Equal(new Vector3(0.8f, 0.3f, 0.8f), f.transform.Find("Hair")!.localScale);
        }
    }

    [Fact]
    public void PartsGrowOnlyAcrossAndWithinTheirLimits()
    {
        var fx = new Fixture(3);
        var fans = Enumerable.Range(0, 500).Select(_ => fx.MakeFan(Vector3.Zero)).ToList();
        fx.Host.Step();
        // For each part: its modelled scale, the most it may grow, and the largest growth seen so
        // far, which starts at zero and is raised in the loop.
        var grown = new Dictionary<string, (Vector3 model, float limit, float max)>
        {
            ["Hair"] = (new Vector3(0.8f, 0.3f, 0.8f), 0.5f, 0f),
            ["Head"] = (new Vector3(0.7f, 0.7f, 0.7f), 0.25f, 0f),
            ["Body"] = (new Vector3(1f, 1.5f, 0.6f), 1f, 0f),
        };
        foreach (var f in fans)
        {
            // The keys are copied first because the loop writes back into the dictionary.
            foreach (var part in grown.Keys.ToList())
            {
                var (model, limit, max) = grown[part];
                var t = f.transform.Find(part)!;
                // Only hair can be switched off here; a bald fan's hair is not widened and would
                // say nothing about growth.
                if (!t.gameObject.activeSelf)
                {
                    continue;
                }
                var d = t.localScale - model;
                // Compared exactly, as the height must not be touched at all. A body may go from
                // (1, 1.5, 0.6) to (1.8, 1.5, 1.1), but never to a Y of 1.6.
                Assert.Equal(model.Y, t.localScale.Y);
                Assert.InRange(d.X, 0f, limit + 1e-5f);
                Assert.InRange(d.Z, 0f, limit + 1e-5f);
                grown[part] = (model, limit, MathF.Max(max, MathF.Max(d.X, d.Z)));
            }
            // The fringe's own scale stays one; it widens only through its parent.
            Assert.Equal(Vector3.One, f.transform.Find("Hair/Fringe")!.localScale);
        }
        // Over 500 fans the growth reaches close to each limit.
        foreach (var (model, limit, max) in grown.Values)
        {
            Assert.True(max > limit * 0.95f, $"largest growth {max} of {limit}");
        }
    }

    [Fact]
    public void FansMoveByLessThanTheJitterRadius()
    {
        var fx = new Fixture(5);
        var at = new Vector3(10, 2, -4);
        var fans = Enumerable.Range(0, 300).Select(_ => fx.MakeFan(at)).ToList();
        fx.Host.Step();
        float far = 0;
        foreach (var f in fans)
        {
            float d = Vector3.Distance(at, f.transform.position);
            Assert.True(d <= 0.3f + 1e-5f, $"moved {d}");
            // The largest shift is kept so that the last check can show that fans do move, and
            // nearly as far as the radius of 0.3 allows.
            far = MathF.Max(far, d);
        }
        Assert.True(far > 0.25f);
    }

    [Fact]
    public void TwoFansFromOneModelRecolourIndependently()
    {
        var fx = new Fixture(8);
        // The shared colour is noted before the step, to show later that recolouring did not write
        // through to the common material.
        var model = fx.Shared.color;
        var a = fx.MakeFan(Vector3.Zero);
        var b = fx.MakeFan(Vector3.Zero);
        fx.Host.Step();

        foreach (var part in new[] { "Head", "Body" })
        {
            var ra = Renderer(a, part);
            var rb = Renderer(b, part);
            Assert.NotSame(fx.Shared, ra.sharedMaterial);
            // Separate materials are what make the colours independent; different colours alone
            // would not prove it.
            Assert.NotSame(ra.sharedMaterial, rb.sharedMaterial);
            Assert.NotEqual(ra.sharedMaterial!.color, rb.sharedMaterial!.color);
        }
        Assert.Equal(model, fx.Shared.color);

        // Recolouring one figure afterwards leaves the other as it was.
        var before = Renderer(b, "Body").sharedMaterial!.color;
        Renderer(a, "Body").material!.color = Color.Red;
        Assert.Equal(before, Renderer(b, "Body").sharedMaterial!.color);
    }

    [Fact]
    public void HairAndItsActiveDescendantsShareOneColourAndInactiveOnesKeepTheModel()
    {
        var fx = new Fixture(2);
        var fans = Enumerable.Range(0, 40).Select(_ => fx.MakeFan(Vector3.Zero)).ToList();
        foreach (var f in fans)
        {
            var hidden = new GameObject("Hidden", f.transform.Find("Hair")!);
            // Switched off before the step, so the fan finds it inactive when it colours the hair.
            hidden.SetActive(false);
            var r = hidden.AddComponent<MeshRenderer>();
            r.sharedMaterial = fx.Shared;
        }
        fx.Host.Step();
        var skin = fans[0].skinColor;
        foreach (var f in fans.Where(f => f.transform.Find("Hair")!.gameObject.activeSelf))
        {
            // Read from the hair itself, since the colour is random. Halfway along the gradient,
            // for example, green is 0.46 and blue 0.008.
            var hair = Renderer(f, "Hair").sharedMaterial!.color;
            Assert.Equal(hair, Renderer(f, "Hair/Fringe").sharedMaterial!.color);
            Assert.Same(fx.Shared, Renderer(f, "Hair/Hidden").sharedMaterial);
            // The hair colour lies on the black-to-yellow gradient: blue stays at its 0.016 share of green.
            Assert.Equal(hair.g * 0.016f / 0.92f, hair.b, 4);
            Assert.Equal(1f, Renderer(f, "Body").sharedMaterial!.color.a);
        }
    }
}
