/*
 * Builds a static display scene in code, placing nearly everything by where it should appear on
 * screen rather than by fixed world coordinates. Build sets up the camera first, and the helpers
 * then turn viewport positions into world positions through it: BuildWalls at a fixed distance in
 * front of the lens, BuildGround and BuildPieces by casting rays onto the plane y = 0.
 * ShowcaseOverlay reads the same WallRects to put a title on each wall, so walls and titles move
 * together when a rectangle changes. Positions are computed once, during Build.
 */
using System.Numerics;
using Brisquet.Engine;

namespace Brisquet.Game;

/// <summary>
/// A scene that lays out the asset kit to be looked at: a wall of flags per continent above, and on a
/// patch of pitch below a cap with its flag, the ball on fire, a goal with its net, fans, a stand,
/// a fence, the aim arrow and a burst of confetti.
/// </summary>
public static class ShowcaseScene
{
    public const string Name = "Showcase";
    public const string WallsName = "Flag Walls";

    /// <summary>Viewport rectangles (x0, y0, x1, y1) of the four walls, in the order of the folders.</summary>
    public static readonly (float x0, float y0, float x1, float y1)[] WallRects =
    {
        (0.02f, 0.745f, 0.49f, 0.985f),
        (0.51f, 0.745f, 0.98f, 0.985f),
        (0.02f, 0.495f, 0.49f, 0.735f),
        (0.51f, 0.495f, 0.98f, 0.735f),
    };

    /// <summary>
    /// Ten columns by five rows give a wall 50 places. BuildWalls does not cap the count, so a
    /// sprite with index 50 would land in row 5, below the lower edge of the board.
    /// </summary>
    public const int WallColumns = 10;
    public const int WallRows = 5;
    /// <summary>
    /// Distance from the camera at which the wall corners are taken. Board and flag sizes are
    /// measured from those corners, so another distance changes their world size but not their
    /// share of the screen.
    /// </summary>
    public const float WallDistance = 7f;

    /// <summary>The share of a wall's height kept for its title.</summary>
    public const float TitleShare = 0.1f;

    public static readonly Color CapColor = new(0.85f, 0.12f, 0.12f);
    public const string CapFlag = "Brazil";

    public static void Build(World world)
    {
        GameAssets.Register(world);
        var resources = world.Resources();
        var kit = AssetKit.Shared;

        // The camera must have its lens and pose before any helper runs, because they all convert
        // viewport positions through it. Moving it afterwards would leave the walls and pieces
        // where the old view put them.
        var camGo = new GameObject("Main Camera", world) { tag = Camera.MainCameraTag };
        var cam = camGo.AddComponent<Camera>();
        cam.fieldOfView = 40f;
        cam.nearClipPlane = 0.1f;
        cam.farClipPlane = 200f;
        cam.backgroundColor = new Color(0.16f, 0.2f, 0.27f);
        camGo.transform.position = new Vector3(0f, 6.5f, -15f);
        camGo.transform.eulerAngles = new Vector3(24f, 0f, 0f);

        BuildWalls(world, cam, resources);
        // The ground comes before the pieces because BuildPieces looks up the stand made here to
        // seat the fans on it.
        BuildGround(world, cam, resources, kit);
        BuildPieces(world, cam, resources, kit);

        // The overlay is a system of the world, not an object of this scene, so it has to be
        // switched on here; it clears the flag itself when a scene unloads.
        var overlay = world.System<ShowcaseOverlay>();
        overlay.font = resources.Load<Font>(AssetPaths.BoldFont);
        overlay.visible = true;
    }

    private static void BuildWalls(World world, Camera cam, ResourceRegistry resources)
    {
        var walls = new GameObject(WallsName, world);
        var board = new Material(Shader.Unlit, "Board") { color = new Color(0.1f, 0.12f, 0.15f) };
        var boardMesh = MeshKit.Plane(0.5f, 0.5f);
        // The index w ties three lists together: the folder, its rectangle in WallRects and its
        // title in ShowcaseOverlay. A new folder needs an entry in both of the others, and
        // reordering one list means reordering all three.
        for (int w = 0; w < FlagCatalog.Folders.Length; w++)
        {
            string folder = FlagCatalog.Folders[w];
            var (x0, y0, x1, y1) = WallRects[w];
            var wall = new GameObject(folder, walls.transform);
            var corner00 = cam.ViewportToWorldPoint(new Vector3(x0, y0, WallDistance));
            var corner11 = cam.ViewportToWorldPoint(new Vector3(x1, y1, WallDistance));
            // The midpoint of two opposite corners is the centre of the rectangle. With the
            // camera's rotation as well, the wall's local X and Y run along the screen's axes, so
            // flags can be laid out in plain 2D offsets.
            wall.transform.position = (corner00 + corner11) * 0.5f;
            wall.transform.rotation = cam.transform.rotation;

            // The board: a plane turned to face the camera, a little behind the flags.
            float width = Vector3.Distance(corner00, cam.ViewportToWorldPoint(new Vector3(x1, y0, WallDistance)));
            float height = Vector3.Distance(corner00, cam.ViewportToWorldPoint(new Vector3(x0, y1, WallDistance)));
            var back = new GameObject("Board", wall.transform);
            back.transform.localPosition = new Vector3(0, 0, 0.05f);
            back.transform.localRotation = Rotation.Euler(-90f, 0f, 0f);
            // After the turn about X the plane's own Z axis runs up the wall, so the height goes
            // into the Z scale and Y stays 1.
            back.transform.localScale = new Vector3(width, 1f, height);
            var br = back.AddComponent<MeshRenderer>();
            br.mesh = boardMesh;
            br.sharedMaterial = board;

            var sprites = resources.LoadAll<Sprite>(AssetPaths.FlagFolder(folder));
            float cellW = width / WallColumns;
            float cellH = height * (1f - TitleShare) / WallRows;
            // The title strip is taken off the top and the rows share the rest. For a height of 1,
            // cellH is 0.18 and top is 0.4, so row 0 is centred at 0.31 and row 4 at -0.41, ending
            // exactly at the lower edge, -0.5.
            float top = height * 0.5f - height * TitleShare;
            for (int i = 0; i < sprites.Length; i++)
            {
                // Fills row by row from the upper left: sprite 23 goes to column 3, row 2. The 0.5
                // added below moves from the cell's edge to its centre.
                int col = i % WallColumns, row = i / WallColumns;
                var s = sprites[i];
                var go = new GameObject(s.name, wall.transform);
                go.transform.localPosition = new Vector3(-width * 0.5f + cellW * (col + 0.5f), top - cellH * (row + 0.5f), 0f);
                var sr = go.AddComponent<SpriteRenderer>();
                sr.sprite = s;
                // Fits the flag into its cell without distortion, by width first and by height if
                // that comes out too tall. In a cell of 0.3 by 0.2, an aspect of 1.5 gives 0.252
                // by 0.168 and stays; a square flag would be 0.252 high, over the limit of 0.172,
                // and shrinks to 0.172 by 0.172.
                float fw = cellW * 0.84f, fh = fw / s.AspectRatio;
                if (fh > cellH * 0.86f)
                {
                    fh = cellH * 0.86f;
                    fw = fh * s.AspectRatio;
                }
                sr.size = new Vector2(fw, fh);
            }
        }
    }

    private static void BuildGround(World world, Camera cam, ResourceRegistry resources, AssetKit kit)
    {
        var pitch = new GameObject("Pitch", world);
        pitch.transform.position = new Vector3(0f, 0f, -4f);
        var pr = pitch.AddComponent<MeshRenderer>();
        pr.mesh = kit.PitchMesh;
        pr.sharedMaterial = resources.Load<Material>(AssetPaths.PitchMaterial);

        var fence = new GameObject("Fence", world);
        // Viewport height 0.43 lies under the lower walls, whose bottom edge is at 0.495, so the
        // foot of the fence shows below them.
        fence.transform.position = Ground(cam, 0.5f, 0.43f);
        fence.transform.localScale = new Vector3(0.5f, 1f, 1f);
        var fr = fence.AddComponent<MeshRenderer>();
        fr.mesh = kit.FenceMesh;
        fr.color = new Color(0.12f, 0.3f, 0.75f);

        var stand = new GameObject("Stand", world);
        stand.transform.position = Ground(cam, 0.14f, 0.13f);
        stand.transform.eulerAngles = new Vector3(0f, -25f, 0f);
        stand.transform.localScale = new Vector3(0.16f, 0.6f, 0.6f);
        var sr = stand.AddComponent<MeshRenderer>();
        sr.mesh = kit.StandMesh;
        sr.sharedMaterial = new Material(Shader.Lit, "Stand");
    }

    private static void BuildPieces(World world, Camera cam, ResourceRegistry resources, AssetKit kit)
    {
        // A cap with a flag on its top.
        var cap = new GameObject("Cap", world);
        cap.transform.position = Ground(cam, 0.3f, 0.12f) + new Vector3(0f, 0.15f, 0f);
        var cr = cap.AddComponent<MeshRenderer>();
        cr.mesh = kit.CapMesh;
        cr.sharedMaterial = new Material(Shader.Lit, "Cap");
        cr.color = CapColor;
        var flag = new GameObject("Flag", cap.transform);
        flag.transform.localPosition = new Vector3(0f, 0.155f, 0f);
        // A quarter turn about X lays the upright sprite flat, facing up. As a child of the cap it
        // follows wherever the cap is placed.
        flag.transform.localRotation = Rotation.Euler(90f, 0f, 0f);
        var fs = flag.AddComponent<SpriteRenderer>();
        fs.sprite = FindFlag(resources, CapFlag);
        fs.shape = SpriteShape.Disc;
        fs.size = new Vector2(1.1f, 1.1f);

        // The ball, with its fire.
        var ball = new GameObject("Ball", world);
        ball.transform.position = Ground(cam, 0.56f, 0.2f) + new Vector3(0f, 0.4f, 0f);
        var bl = ball.AddComponent<MeshRenderer>();
        bl.mesh = kit.BallMesh;
        bl.sharedMaterial = new Material(Shader.Lit, "Ball") { mainTexture = kit.Ball };
        ball.AddComponent<Spinner>();
        var fire = new GameObject("Fire", ball.transform);
        var ps = fire.AddComponent<ParticleSystem>();
        ps.material = resources.Load<Material>(AssetPaths.FireMaterial);
        ps.emission.rateOverTime = 140f;
        ps.startLifetime = 0.45f;
        ps.lifetimeRandomness = 0.3f;
        ps.startSpeed = 1.2f;
        ps.spread = 25f;
        ps.shapeRadius = 0.32f;
        ps.startSize = 0.6f;
        ps.endSize = 0.15f;
        ps.gravity = new Vector3(0, 2.5f, 0);
        // The first list holds colours and the second opacity, both keyed by the share of a
        // particle's life from 0 to 1. Opacity ends at 0, so flames fade out instead of vanishing
        // abruptly.
        ps.colorOverLifetime = new Gradient(
            new[] { (0f, new Color(1f, 0.9f, 0.45f)), (0.35f, new Color(1f, 0.45f, 0.08f)), (1f, new Color(0.5f, 0.06f, 0.02f)) },
            new[] { (0f, 0.85f), (0.6f, 0.55f), (1f, 0f) });

        // A goal, seen at an angle, with confetti.
        var goal = new GameObject("Goal", world);
        goal.transform.position = Ground(cam, 0.8f, 0.2f);
        goal.transform.localScale = new Vector3(0.8f, 0.8f, 0.8f);
        goal.transform.eulerAngles = new Vector3(0f, 150f, 0f);
        var gf = goal.AddComponent<MeshRenderer>();
        gf.mesh = kit.GoalFrameMesh;
        gf.sharedMaterial = new Material(Shader.Lit, "GoalFrame") { color = new Color(0.96f, 0.96f, 0.96f) };
        var net = new GameObject("Net", goal.transform);
        var gn = net.AddComponent<MeshRenderer>();
        gn.mesh = kit.GoalNetMesh;
        gn.sharedMaterial = resources.Load<Material>(AssetPaths.NetMaterial);
        var confetti = new GameObject("Confetti", goal.transform);
        // This offset is in the goal's space, so its 0.8 scale applies: 1.7 becomes 1.36 above the
        // ground.
        confetti.transform.localPosition = new Vector3(0.3f, 1.7f, 0f);
        var cp = confetti.AddComponent<ParticleSystem>();
        cp.material = resources.Load<Material>(AssetPaths.ConfettiMaterial);
        cp.startColors = new[] { Color.FromHex(0xE53935), Color.FromHex(0xFDD835), Color.FromHex(0x43A047), Color.FromHex(0x1E88E5), Color.FromHex(0xFFFFFF), Color.FromHex(0x8E24AA) };
        cp.burstCount = 160;
        cp.emission.rateOverTime = 40f;
        cp.startSpeed = 2f;
        cp.speedRandomness = 1.5f;
        cp.spread = 60f;
        cp.startLifetime = 2.2f;
        cp.gravity = new Vector3(0, -3f, 0);
        cp.drag = 0.8f;
        cp.startSize = 0.12f;
        cp.endSize = 0.1f;
        cp.maxSpin = 360f;

        // Three fans from the template, recoloured one by one.
        var template = resources.Load<GameObjectTemplate>(AssetPaths.FanPrefab)!;
        var shirts = new[] { new Color(0.9f, 0.2f, 0.2f), new Color(1f, 0.85f, 0.1f), new Color(0.15f, 0.6f, 0.3f) };
        var hair = new[] { new Color(0.15f, 0.1f, 0.05f), new Color(0.85f, 0.65f, 0.2f), new Color(0.55f, 0.2f, 0.05f) };
        // Finds the stand by its root name, so renaming it in BuildGround without changing this
        // path makes the lookup fail here.
        var standTransform = world.Find("/Stand")!.transform;
        for (int i = 0; i < 3; i++)
        {
            var fan = template.Instantiate(world);
            fan.name = $"Fan {i + 1}";
            // One fan on each of the three lowest steps of the stand, a little apart.
            float step = 0.45f * (i + 1), depth = 0.9f * (i + 0.5f);
            // TransformPoint applies the stand's scale, position and turn, so these are unscaled
            // stand units. Fan 0 at (-6, 0.45, 0.45) ends up offset by (-0.96, 0.27, 0.27) along
            // the stand's axes, and fan 2 at (6, 1.35, 2.25) by (0.96, 0.81, 1.35).
            fan.transform.position = standTransform.TransformPoint(new Vector3(-6f + 6f * i, step, depth));
            fan.transform.rotation = standTransform.rotation * Rotation.Euler(0f, 180f, 0f);
            // The fans are not children of the stand, so its uneven scale moves their places but
            // does not squash their bodies.
            fan.transform.localScale = new Vector3(1.8f, 1.8f, 1.8f);
            fan.transform.Find(FanFigure.BodyName)!.gameObject.GetComponent<MeshRenderer>()!.color = shirts[i];
            fan.transform.Find(FanFigure.HairName)!.gameObject.GetComponent<MeshRenderer>()!.color = hair[i];
        }

        // The aim arrow, lying on the pitch from the cap toward the ball.
        var arrow = new GameObject("Arrow", world);
        var aim = arrow.AddComponent<ShowcaseArrow>();
        var capAt = cap.transform.position;
        var ballAt = ball.transform.position;
        // Both ends sit at 0.02, just above the pitch at y = 0, so the two surfaces do not flicker
        // through each other.
        aim.from = new Vector3(capAt.X, 0.02f, capAt.Z);
        // Stops at 78% of the way so that the head ends short of the ball's centre.
        aim.to = Vector3.Lerp(aim.from, new Vector3(ballAt.X, 0.02f, ballAt.Z), 0.78f);
        aim.headMaterial = resources.Load<Material>(AssetPaths.ArrowMaterial);
        aim.lineMaterial = resources.Load<Material>(AssetPaths.ArrowLineMaterial);
    }

    /// <summary>The point of the ground (y = 0) seen at a viewport position.</summary>
    private static Vector3 Ground(Camera cam, float vx, float vy)
    {
        // Solves origin.Y + t * direction.Y = 0 for t; from a height of 6.5 with direction.Y =
        // -0.5, t is 13. The ray must point downward: a level one divides by zero and a rising one
        // gives a point behind the camera. The callers stay at viewport heights up to 0.43, below
        // the centre of a view already tilted down by 24 degrees.
        var ray = cam.ViewportPointToRay(new Vector3(vx, vy, 0f));
        float t = -ray.origin.Y / ray.direction.Y;
        return ray.GetPoint(t);
    }

    /// <summary>
    /// Tries the folders in catalogue order and returns the first match, so a name found in two
    /// folders gives the earlier one. When no folder has it the result is null, which the caller
    /// assigns as the cap's sprite.
    /// </summary>
    private static Sprite? FindFlag(ResourceRegistry resources, string name)
    {
        foreach (var folder in FlagCatalog.Folders)
        {
            if (resources.Load<Sprite>($"{AssetPaths.FlagFolder(folder)}/{name}") is { } s)
            {
                return s;
            }
        }
        return null;
    }
}
