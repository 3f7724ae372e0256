using System.Numerics;
using Brisquet.Engine;

namespace Brisquet.Game;

// The stadium round the pitch, as it is seen rather than played: the sun and the sky, the advertising
// boards, the roofs over the stands and the floodlight masts. None of it has a collider.
public static partial class MatchScene
{
    /// <summary>The sun's direction of travel: from behind the south-east, high enough that the stands' shadows stay off the middle.</summary>
    public static readonly Vector3 SunDirection = Vector3.Normalize(new Vector3(-0.55f, -0.72f, 0.42f));

    public static readonly Color SunColor = new(0.66f, 0.62f, 0.54f);
    public static readonly Color SkyAmbient = new(0.44f, 0.49f, 0.57f);
    public static readonly Color GroundAmbient = new(0.34f, 0.36f, 0.31f);
    private static readonly Color SkyZenith = new(0.30f, 0.52f, 0.86f);
    private static readonly Color SkyHorizon = new(0.80f, 0.88f, 0.96f);

    /// <summary>Our own advertisers, each with its board's paper and ink.</summary>
    public static readonly (string text, Color paper, Color ink)[] Adverts =
    {
        ("BRISQUET", new Color(0.08f, 0.16f, 0.42f), new Color(1f, 0.86f, 0.2f)),
        ("FLICK & SCORE", new Color(0.85f, 0.12f, 0.14f), new Color(1f, 1f, 1f)),
        ("CAPS CO.", new Color(0.96f, 0.96f, 0.94f), new Color(0.1f, 0.3f, 0.15f)),
        ("TWO MOVES A TURN", new Color(0.1f, 0.45f, 0.25f), new Color(1f, 1f, 1f)),
    };

    private const float BoardHeight = 0.8f;
    private const float BoardLength = 3.8f;
    private const float BoardThickness = 0.12f;
    private const float SideBoardLine = PitchHalfWidth + 1.1f;
    private const float EndBoardLine = PitchHalfLength + GoalDepth + 0.7f;

    /// <summary>The sun, the sky's ambient light and the box the sun's shadows cover.</summary>
    private static void BuildLight(World world)
    {
        var settings = world.System<RenderSettings>();
        settings.lightDirection = SunDirection;
        settings.lightColor = SunColor;
        settings.ambientLight = SkyAmbient;
        settings.ambientGround = GroundAmbient;
        settings.backgroundColor = SkyHorizon;
        settings.shadows = true;
        // The pitch, the boards and the lower stands, up to the roofs' height.
        settings.shadowCenter = new Vector3(0f, 3f, 0f);
        settings.shadowExtents = new Vector3(EndStandStart + 2f, 4f, SideStandStart + 2f);
        // 768 texels a side: with the filtered look-up the edges stay soft, and redrawing it while caps move stays cheap.
        settings.shadowMapSize = 768;
    }

    private static void BuildStadium(World world)
    {
        BuildBoards(world);
        BuildRoofsAndMasts(world);
    }

    /// <summary>
    /// A dome of sky from the horizon's pale blue to the zenith's deep one, drawn unlit and casting nothing.
    /// The scene builds it last of its opaque meshes, so it is drawn last and shaded only where nothing else is.
    /// </summary>
    private static void BuildSky(World world)
    {
        const float radius = 240f;
        const int segments = 24, rings = 8;
        var b = new MeshBuilder();
        var centre = Vector3.Zero;
        var rows = new int[rings + 2];
        // Ring 0 is below the horizon, so that the ground's far edge never shows a gap.
        for (int r = 0; r <= rings + 1; r++)
        {
            float elevation = r == 0 ? -0.25f : (MathF.PI / 2f) * (r - 1) / rings;
            float t = MathF.Max(0f, elevation) / (MathF.PI / 2f);
            b.VertexColor = Color.Lerp(SkyHorizon, SkyZenith, MathF.Pow(t, 0.6f));
            rows[r] = b.VertexCount;
            for (int s = 0; s <= segments; s++)
            {
                float a = MathF.Tau * s / segments;
                var p = new Vector3(MathF.Cos(a) * MathF.Cos(elevation), MathF.Sin(elevation), MathF.Sin(a) * MathF.Cos(elevation)) * radius;
                b.AddVertex(p, -Vector3.Normalize(p), new Vector2((float)s / segments, t));
            }
        }
        for (int r = 0; r <= rings; r++)
        {
            for (int s = 0; s < segments; s++)
            {
                int a = rows[r] + s, c = rows[r + 1] + s;
                var inward = -b.Position(a);
                b.AddTriangle(a, a + 1, c + 1, inward);
                b.AddTriangle(a, c + 1, c, inward);
            }
        }
        var sky = new GameObject("Sky", world);
        var r2 = Render(sky, b.ToMesh("Sky"), new Material(Shader.Unlit, "Sky"));
        r2.castShadows = false;
    }

    /// <summary>Advertising boards between the fences and the stands, all round; one mesh per advert and one for the frames.</summary>
    private static void BuildBoards(World world)
    {
        var root = new GameObject("Advertising Boards", world);
        var faces = new MeshBuilder[Adverts.Length];
        for (int i = 0; i < faces.Length; i++)
        {
            faces[i] = new MeshBuilder();
        }
        var frames = new MeshBuilder { VertexColor = new Color(0.16f, 0.17f, 0.2f) };
        int next = 0;
        void Board(Vector3 centre, float yaw)
        {
            // The board's face looks along its local −z, toward the pitch.
            var place = Matrix4x4.CreateFromQuaternion(Rotation.Euler(0f, yaw, 0f)) * Matrix4x4.CreateTranslation(centre);
            frames.Placement = place;
            frames.AddBox(new Vector3(0f, BoardHeight / 2f, BoardThickness / 2f), new Vector3(BoardLength, BoardHeight, BoardThickness));
            var face = faces[next++ % faces.Length];
            face.Placement = place;
            float h = BoardLength / 2f - 0.05f;
            face.AddQuad(new(-h, 0.05f, -0.01f), new(-h, BoardHeight - 0.05f, -0.01f), new(h, BoardHeight - 0.05f, -0.01f), new(h, 0.05f, -0.01f), -Vector3.UnitZ,
                new(0, 0), new(0, 1), new(1, 1), new(1, 0));
        }
        float sideRun = EndBoardLine - 0.2f;
        int sideBoards = (int)(2f * sideRun / BoardLength);
        for (int i = 0; i < sideBoards; i++)
        {
            float x = -sideRun + BoardLength * (i + 0.5f) + (2f * sideRun - sideBoards * BoardLength) / 2f;
            Board(new Vector3(x, 0f, SideBoardLine), 0f);
            Board(new Vector3(-x, 0f, -SideBoardLine), 180f);
        }
        float endRun = SideBoardLine - 0.3f;
        int endBoards = (int)(2f * endRun / BoardLength);
        for (int i = 0; i < endBoards; i++)
        {
            float z = -endRun + BoardLength * (i + 0.5f) + (2f * endRun - endBoards * BoardLength) / 2f;
            Board(new Vector3(EndBoardLine, 0f, -z), 90f);
            Board(new Vector3(-EndBoardLine, 0f, z), -90f);
        }
        Render(Child("Frames", root.transform, Vector3.Zero), frames.ToMesh("Board Frames"), Lit("Board Frames", Color.White));
        for (int i = 0; i < Adverts.Length; i++)
        {
            var (text, paper, ink) = Adverts[i];
            var look = new Material(Shader.Lit, "Advert " + text) { mainTexture = BoardLettering.Board("Advert " + text, text, paper, ink), specular = 0.15f, shininess = 24f };
            Render(Child("Advert " + (i + 1), root.transform, Vector3.Zero), faces[i].ToMesh("Advert " + text), look);
        }
    }

    /// <summary>A roof over the top rows of each side stand, and a floodlight mast at each corner of the ground.</summary>
    private static void BuildRoofsAndMasts(World world)
    {
        var root = new GameObject("Roofs And Floodlights", world);
        float depth = StandRows * StandStepDepth;
        float wall = StandStepHeight * (StandRows + 2);
        var steel = new MeshBuilder { VertexColor = new Color(0.56f, 0.6f, 0.66f) };
        var under = new MeshBuilder { VertexColor = new Color(0.32f, 0.34f, 0.38f) };
        float sideLength = 2f * (EndStandStart + depth);
        foreach (var sz in new[] { -1f, 1f })
        {
            float back = sz * (SideStandStart + depth + 0.3f);
            float roofDepth = 2.2f;
            float roofY = wall + 1.6f;
            var centre = new Vector3(0f, roofY, back - sz * roofDepth / 2f);
            steel.AddBox(centre + new Vector3(0f, 0.12f, 0f), new Vector3(sideLength, 0.16f, roofDepth));
            under.AddBox(centre, new Vector3(sideLength, 0.08f, roofDepth));
            // The fascia along the roof's front edge, and the columns holding it up from the back wall.
            steel.AddBox(new Vector3(0f, roofY - 0.15f, back - sz * roofDepth), new Vector3(sideLength, 0.45f, 0.12f));
            for (float x = -sideLength / 2f + 2f; x <= sideLength / 2f - 1.9f; x += 7f)
            {
                steel.AddBox(new Vector3(x, (wall + roofY) / 2f, back), new Vector3(0.18f, roofY - wall + 0.2f, 0.18f));
            }
        }
        var lamps = new MeshBuilder { VertexColor = new Color(1f, 0.98f, 0.86f) };
        float mx = EndStandStart + depth + 1.5f, mz = SideStandStart + depth + 1.5f;
        foreach (var (sx, sz) in new[] { (1f, 1f), (1f, -1f), (-1f, 1f), (-1f, -1f) })
        {
            var foot = new Vector3(sx * mx, 0f, sz * mz);
            const float height = 15f;
            steel.AddCylinder(foot + new Vector3(0f, height / 2f, 0f), 0.25f, height, 8, capTop: false, capBottom: false);
            // The head faces the centre spot, tipped down toward it.
            float yaw = MathF.Atan2(-foot.X, -foot.Z) * Rotation.Rad2Deg;
            var head = Matrix4x4.CreateFromQuaternion(Rotation.Euler(25f, yaw, 0f)) * Matrix4x4.CreateTranslation(foot + new Vector3(0f, height + 0.8f, 0f));
            steel.Placement = head;
            steel.AddBox(new Vector3(0f, 0f, -0.12f), new Vector3(3.4f, 1.8f, 0.22f));
            steel.Placement = Matrix4x4.Identity;
            lamps.Placement = head;
            for (int row = 0; row < 2; row++)
            {
                for (int col = 0; col < 4; col++)
                {
                    var c = new Vector3(-1.2f + col * 0.8f, -0.42f + row * 0.84f, 0.02f);
                    lamps.AddQuad(c + new Vector3(-0.32f, -0.32f, 0f), c + new Vector3(-0.32f, 0.32f, 0f), c + new Vector3(0.32f, 0.32f, 0f), c + new Vector3(0.32f, -0.32f, 0f),
                        Vector3.UnitZ, new(0, 0), new(0, 1), new(1, 1), new(1, 0));
                }
            }
            lamps.Placement = Matrix4x4.Identity;
        }
        Render(Child("Steel", root.transform, Vector3.Zero), steel.ToMesh("Roofs And Masts"), new Material(Shader.Lit, "Steel") { specular = 0.3f, shininess = 24f });
        Render(Child("Roof Undersides", root.transform, Vector3.Zero), under.ToMesh("Roof Undersides"), Lit("Roof Underside", Color.White));
        Render(Child("Lamps", root.transform, Vector3.Zero), lamps.ToMesh("Lamps"), new Material(Shader.Unlit, "Lamps")).castShadows = false;
    }
}
