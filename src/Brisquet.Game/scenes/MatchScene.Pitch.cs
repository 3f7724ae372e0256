using System.Numerics;
using Brisquet.Engine;

namespace Brisquet.Game;

public static partial class MatchScene
{
    public const float PitchFriction = 0.4f;
    public const float FenceBounciness = 0.55f;
    public const float PostRadius = 0.12f;

    // How far behind the goal line the goal's volume begins: the ball counts once it is mostly over the line.
    private const float GoalLineDepth = 0.6f;

    // A corner pusher's zone, inset from the fences so that it never overlaps them.
    private const float PusherZone = 1.9f;
    private const float PusherInset = 0.05f;
    private const float PusherZoneBottom = 0.05f;

    private static void BuildPitch(World world, Team[] teams)
    {
        BuildSurfaces(world);
        BuildFences(world);
        BuildGoal(world, "Goal West", -1f, teams[0]);
        BuildGoal(world, "Goal East", 1f, teams[1]);
        var pusherController = MatchAnimations.Pusher();
        var barLook = Lit("Pusher Bar", BarColor);
        foreach (var (sx, sz) in new[] { (1f, 1f), (1f, -1f), (-1f, 1f), (-1f, -1f) })
        {
            BuildPusher(world, sx, sz, pusherController, barLook);
        }
        BuildLimits(world);
        BuildFieldFlag(world, FieldFlagNorthTag, 1f, teams[0].Flag);
        BuildFieldFlag(world, FieldFlagSouthTag, -1f, teams[1].Flag);
    }

    private static void BuildSurfaces(World world)
    {
        // The pitch surface inside the fences: the ball on it is on the field.
        var field = new GameObject(Ball.FieldSurfaceName, world) { tag = MatchLookup.FieldTag };
        var surface = field.AddComponent<BoxCollider>();
        surface.center = new Vector3(0f, -0.5f, 0f);
        surface.size = new Vector3(2f * PitchHalfLength, 1f, 2f * PitchHalfWidth);
        surface.friction = PitchFriction;
        Render(field, MeshKit.Plane(PitchImageHalfLength, PitchImageHalfWidth), Asset<Material>(world, AssetPaths.PitchMaterial)).castShadows = false;
        Sound(Child(Referee.CrowdGoalChild, field.transform, Vector3.Zero), world, AssetPaths.CrowdGoal).group = AudioGroup.Ambience;
        Sound(Child(GoalPost.CrowdNearMissChild, field.transform, Vector3.Zero), world, AssetPaths.CrowdNearMiss).group = AudioGroup.Ambience;

        // The ground around it, a little lower so that the two surfaces never touch a body together. Its grass
        // leaves out what the pitch and the stands always cover, a little inside their edges.
        var ground = new GameObject("Ground", world);
        var box = ground.AddComponent<BoxCollider>();
        box.center = new Vector3(0f, -0.52f, 0f);
        box.size = new Vector3(120f, 1f, 100f);
        box.friction = PitchFriction;
        Render(Child("Grass", ground.transform, new Vector3(0f, -0.02f, 0f)), MeshKit.PlaneWithHoles(60f, 50f, CoveredGround(0.1f)), Lit("Ground", GroundColor)).castShadows = false;
    }

    private static void BuildFences(World world)
    {
        float h = FenceHeight, t = FenceThickness;
        float sideLength = 2f * (PitchHalfLength + t);
        Fence(world, "Fence North Side", new Vector3(0f, h / 2f, PitchHalfWidth + t / 2f), new Vector3(sideLength, h, t), 0);
        Fence(world, "Fence South Side", new Vector3(0f, h / 2f, -PitchHalfWidth - t / 2f), new Vector3(sideLength, h, t), 1);
        // The ends leave the goal mouth open between the posts.
        float gap = GoalHalfWidth + 2f * PostRadius;
        float endLength = PitchHalfWidth - gap;
        float endZ = gap + endLength / 2f;
        int board = 2;
        foreach (var sx in new[] { -1f, 1f })
        {
            foreach (var sz in new[] { -1f, 1f })
            {
                Fence(world, $"Fence End {(sx < 0 ? "West" : "East")} {(sz < 0 ? "South" : "North")}",
                    new Vector3(sx * (PitchHalfLength + t / 2f), h / 2f, sz * endZ), new Vector3(t, h, endLength), board++);
            }
        }
    }

    private static void Fence(World world, string name, Vector3 position, Vector3 size, int board)
    {
        var go = new GameObject(name, world);
        go.transform.position = position;
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.bounciness = FenceBounciness;
        Sound(go, world, AssetPaths.FenceHit);
        go.AddComponent<Fence>();
        // The board mesh runs along its x: turn it for the boards that run along the pitch's z.
        bool alongZ = size.Z > size.X;
        var mesh = Child("Mesh", go.transform, new Vector3(0f, -size.Y / 2f, 0f));
        if (alongZ)
        {
            mesh.transform.localRotation = Rotation.Euler(0f, 90f, 0f);
        }
        Render(mesh, MeshKit.Fence(alongZ ? size.Z : size.X, size.Y, alongZ ? size.X : size.Z), Lit(name, BoardColors[board % BoardColors.Length]));
    }

    /// <summary>A goal on the end at <paramref name="end"/> (−1 west, +1 east); its depth runs away from the pitch.</summary>
    private static void BuildGoal(World world, string name, float end, Team defender)
    {
        var go = new GameObject(name, world);
        go.transform.SetPositionAndRotation(new Vector3(end * PitchHalfLength, 0f, 0f), Rotation.Euler(0f, end < 0 ? 0f : 180f, 0f));
        // A body that never moves holds the posts, the net and the volume, so that their contacts reach the goal.
        go.AddComponent<Rigidbody>().isKinematic = true;
        Sound(go, world, AssetPaths.PostHit);
        go.AddComponent<GoalPost>().team = defender;

        // Local −X points away from the pitch.
        float postZ = GoalHalfWidth + PostRadius;
        Render(Child("Frame", go.transform, Vector3.Zero), MeshKit.GoalFrame(postZ, GoalHeight, GoalDepth, PostRadius), Lit("Goal Frame", PostColor));
        Render(Child("Net", go.transform, Vector3.Zero), MeshKit.GoalNet(postZ, GoalHeight, GoalDepth), Asset<Material>(world, AssetPaths.NetMaterial));
        foreach (var (side, z) in new[] { ("Post Left", -postZ), ("Post Right", postZ) })
        {
            var post = Child(side, go.transform, new Vector3(0f, (GoalHeight + PostRadius) / 2f, z));
            post.tag = MatchLookup.GoalPostTag;
            var c = post.AddComponent<CylinderCollider>();
            c.radius = PostRadius;
            c.height = GoalHeight + PostRadius;
            c.bounciness = FenceBounciness;
        }
        var bar = Child("Crossbar", go.transform, new Vector3(0f, GoalHeight + PostRadius / 2f, 0f));
        bar.tag = MatchLookup.GoalPostTag;
        var barBox = bar.AddComponent<BoxCollider>();
        barBox.size = new Vector3(2f * PostRadius, 2f * PostRadius, 2f * (postZ + PostRadius));
        barBox.bounciness = FenceBounciness;

        float netHeight = GoalHeight + 0.1f;
        Net(go.transform, "Net Back", new Vector3(-GoalDepth, netHeight / 2f, 0f), new Vector3(0.1f, netHeight, 2f * postZ));
        Net(go.transform, "Net Left", new Vector3(-GoalDepth / 2f, netHeight / 2f, -postZ), new Vector3(GoalDepth, netHeight, 0.1f));
        Net(go.transform, "Net Right", new Vector3(-GoalDepth / 2f, netHeight / 2f, postZ), new Vector3(GoalDepth, netHeight, 0.1f));
        Net(go.transform, "Net Top", new Vector3(-GoalDepth / 2f, GoalHeight + 0.05f, 0f), new Vector3(GoalDepth, 0.1f, 2f * postZ));

        var inside = Child("Goal Volume", go.transform, new Vector3(-(GoalLineDepth + GoalDepth) / 2f, GoalHeight / 2f, 0f));
        inside.layer = Layers.IgnoreRaycast;
        var volume = inside.AddComponent<BoxCollider>();
        volume.isTrigger = true;
        volume.size = new Vector3(GoalDepth - GoalLineDepth, GoalHeight, 2f * GoalHalfWidth);

        var confetti = Child(GoalPost.ConfettiChild, go.transform, new Vector3(-GoalDepth / 2f, netHeight + 0.2f, 0f));
        var paper = Asset<Material>(world, AssetPaths.ConfettiMaterial);
        foreach (var (part, z) in new[] { ("Left", -GoalHalfWidth), ("Right", GoalHalfWidth) })
        {
            var burst = Child("Confetti " + part, confetti.transform, new Vector3(0f, 0f, z));
            var p = burst.AddComponent<ParticleSystem>();
            p.playOnAwake = false;
            p.loop = false;
            ConfettiLook(p, paper);
        }
    }

    private static void Net(Transform goal, string name, Vector3 position, Vector3 size)
    {
        var box = Child(name, goal, position).AddComponent<BoxCollider>();
        box.size = size;
        box.bounciness = 0.1f;
        box.friction = 0.8f;
    }

    /// <summary>A pusher in the corner at (<paramref name="sx"/>, <paramref name="sz"/>): a zone and a bar behind the fences.</summary>
    private static void BuildPusher(World world, float sx, float sz, AnimatorController controller, Material barLook)
    {
        float cx = PitchHalfLength - PusherInset - PusherZone / 2f;
        float cz = PitchHalfWidth - PusherInset - PusherZone / 2f;
        var go = new GameObject($"Pusher {(sx < 0 ? "West" : "East")} {(sz < 0 ? "South" : "North")}", world)
        {
            layer = Layers.IgnoreRaycast,
        };
        go.transform.position = new Vector3(sx * cx, PusherZoneBottom + FenceHeight / 2f, sz * cz);
        var zone = go.AddComponent<BoxCollider>();
        zone.isTrigger = true;
        zone.size = new Vector3(PusherZone, FenceHeight, PusherZone);
        Sound(go, world, AssetPaths.PusherThud);
        go.AddComponent<Animator>().controller = controller;
        go.AddComponent<Pusher>();

        // The arm's +Z runs from the corner toward the centre of the pitch; the bar lies across it,
        // waits behind the corner and is swept through the zone and back by "Push".
        var arm = Child(MatchAnimations.PusherArm, go.transform, Vector3.Zero);
        arm.transform.localRotation = Rotation.Euler(0f, MathF.Atan2(-sx, -sz) * Rotation.Rad2Deg, 0f);
        var guide = Child(MatchAnimations.PusherGuide, arm.transform, MatchAnimations.PusherBarRest);
        var bar = Child("Bar", arm.transform, MatchAnimations.PusherBarRest);
        bar.layer = Layers.Default;
        bar.AddComponent<Rigidbody>().isKinematic = true;
        var box = bar.AddComponent<BoxCollider>();
        box.size = MatchAnimations.PusherBarSize;
        box.bounciness = 0.3f;
        bar.AddComponent<PusherBar>().guide = guide.transform;
        var size = MatchAnimations.PusherBarSize;
        Render(Child("Mesh", bar.transform, new Vector3(0f, -size.Y / 2f, 0f)), MeshKit.Fence(size.X, size.Y, size.Z), barLook);
    }

    private static void BuildLimits(World world)
    {
        var area = new GameObject("Playing Area", world) { layer = Layers.IgnoreRaycast };
        var box = area.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.center = new Vector3(0f, 3.5f, 0f);
        box.size = new Vector3(2f * PitchHalfLength, 9f, 2f * PitchHalfWidth);
        area.AddComponent<Field>();

        var ground = new GameObject("Ground Limits", world) { layer = Layers.IgnoreRaycast };
        var outer = ground.AddComponent<BoxCollider>();
        outer.isTrigger = true;
        outer.center = new Vector3(0f, 15f, 0f);
        outer.size = new Vector3(90f, 50f, 80f);
        ground.AddComponent<FieldBoundaries>();
    }

    private static void BuildFieldFlag(World world, string tag, float half, Sprite? flag)
    {
        // Painted on the grass in the middle of one half, readable from the first team's overview.
        var go = new GameObject(tag, world) { tag = tag };
        go.transform.SetPositionAndRotation(new Vector3(half * PitchHalfLength / 2f, 0.01f, 0f), Rotation.Euler(SideViews.FirstOverview));
        var sprite = go.AddComponent<SpriteRenderer>();
        sprite.sprite = flag;
        sprite.size = new Vector2(6f, 4f);
        // Opaque: the flag keeps its own colours over the grass.
        sprite.color = Color.White;
    }
}
