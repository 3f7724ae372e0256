using System.Numerics;
using Brisquet.Engine;

namespace Brisquet.Game;

// The look and sound of the match scene: meshes, materials, sprites and clips from the asset kit.
public static partial class MatchScene
{
    public static readonly Color FirstTeamColor = SidePalette.Cap1;
    public static readonly Color SecondTeamColor = SidePalette.Cap2;
    private static readonly Color MarkerColor = Color.FromHex(0xF59E0B);

    /// <summary>The second side's mark, the diamond of the HUD.</summary>
    private static Sprite MarkerSprite() => HudArt.Diamond();

    private static readonly Color SelectionColor = new(1f, 0.92f, 0.3f, 0.9f);
    private static readonly Color GroundColor = new(0.2f, 0.42f, 0.2f);
    private static readonly Color PostColor = new(0.97f, 0.97f, 0.97f);
    private static readonly Color BarColor = new(0.3f, 0.32f, 0.36f);
    private static readonly Color[] BoardColors = { new(0.1f, 0.32f, 0.7f), new(0.85f, 0.15f, 0.15f), new(0.95f, 0.95f, 0.95f) };

    /// <summary>The countries the sides play for until the HUD's kick-off sets the chosen ones.</summary>
    public const string FirstTeamCountry = "Spain";
    public const string SecondTeamCountry = "Germany";

    // The kit's pitch image has its lines half a unit inside its edges; stretched this far they lie
    // just inside the fences.
    private const float PitchImageHalfLength = PitchHalfLength + 0.4f;
    private const float PitchImageHalfWidth = PitchHalfWidth + 0.4f;

    private static readonly Lazy<Texture> selectionRing = new(PaintSelectionRing, LazyThreadSafetyMode.ExecutionAndPublication);

    private static T Asset<T>(World world, string path) where T : class =>
        world.Resources().Load<T>(path) ?? throw new InvalidOperationException($"the asset kit has no '{path}'");

    private static AudioSource Sound(GameObject go, World world, string clip)
    {
        var source = go.AddComponent<AudioSource>();
        source.clip = Asset<AudioClip>(world, clip);
        return source;
    }

    private static MeshRenderer Render(GameObject go, Mesh mesh, Material material)
    {
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.sharedMaterial = material;
        return r;
    }

    private static Material Lit(string name, Color c) => new(Shader.Lit, name) { color = c };

    /// <summary>A European flag by name, or the first of the folder when there is none of that name.</summary>
    private static Sprite? Country(string name)
    {
        var europe = FlagLibrary.Folder(FlagCatalog.Europe);
        foreach (var s in europe)
        {
            if (s.name == name)
            {
                return s;
            }
        }
        return europe.Count > 0 ? europe[0] : null;
    }

    private static Sprite SelectionSprite() => new("Selection", selectionRing.Value);

    /// <summary>A soft ring on a clear square, for the marker under a cap that may move.</summary>
    private static Texture PaintSelectionRing()
    {
        const int size = 128;
        var t = new Texture("Selection", size, size) { mipmaps = true };
        t.Fill(Color.Clear);
        TexturePainter.Circle(t, size / 2f, size / 2f, size * 0.43f, size * 0.09f, Color.White);
        TexturePainter.Circle(t, size / 2f, size / 2f, size * 0.43f, size * 0.16f, Color.White.WithAlpha(0.35f));
        t.Apply();
        return t;
    }

    private static void ConfettiLook(ParticleSystem p, Material material)
    {
        p.material = material;
        p.burstCount = 90;
        p.duration = 2.5f;
        p.startLifetime = 2.2f;
        p.lifetimeRandomness = 0.8f;
        p.startSpeed = 6f;
        p.speedRandomness = 2f;
        p.spread = 35f;
        p.gravity = new Vector3(0f, -4f, 0f);
        p.drag = 0.9f;
        p.maxSpin = 360f;
        p.startSize = 0.22f;
        p.endSize = 0.18f;
        p.startColors = new[]
        {
            new Color(1f, 0.25f, 0.25f), new Color(1f, 0.85f, 0.2f), new Color(0.3f, 0.75f, 1f),
            new Color(0.4f, 0.95f, 0.4f), new Color(1f, 1f, 1f),
        };
        p.emission.enabled = false;
    }

    private static void FireLook(ParticleSystem p, Material material)
    {
        p.material = material;
        p.loop = true;
        p.playOnAwake = true;
        p.emission.rateOverTime = 70f;
        p.startLifetime = 0.35f;
        p.lifetimeRandomness = 0.2f;
        p.startSpeed = 0.8f;
        p.spread = 40f;
        p.shapeRadius = BallRadius * 0.7f;
        p.startSize = 0.7f;
        p.endSize = 0.15f;
        p.startColors = new[] { new Color(1f, 0.55f, 0.1f), new Color(1f, 0.8f, 0.25f), new Color(1f, 0.35f, 0.05f) };
        p.gravity = new Vector3(0f, 2f, 0f);
    }
}
