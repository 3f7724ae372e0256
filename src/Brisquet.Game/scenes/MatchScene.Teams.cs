/*
 * Builds the pieces that move in a match: the two teams of caps and the ball. Build calls
 * BuildBall, then BuildTeams, and hands the resulting array to the referee, the pitch and the
 * controllers. BuildTeams runs BuildTeam for each side, which runs BuildCap for each spot and
 * passes down the side's material and flag and the shared animator controller. Caps and ball have
 * one layout: Rigidbody and CapController on the root, collider and mesh on children at its
 * centre.
 */
using System.Numerics;
using Brisquet.Engine;

namespace Brisquet.Game;

public static partial class MatchScene
{
    // Spots of the first team's caps, in hierarchy order; the second team's mirror them through the centre spot.
    private static readonly Vector2[] capSpots =
    {
        new(-11f, 0f),
        new(-6f, -4f),
        new(-6f, 4f),
    };

    /// <summary>
    /// Friction and bounciness go to the collider on a child object, drag to the Rigidbody on the
    /// root; caps and ball are tuned apart.
    /// </summary>
    public const float CapFriction = 0.35f;
    public const float CapBounciness = 0.45f;
    public const float CapDrag = 0.4f;
    public const float CapAngularDrag = 2f;
    public const float BallFriction = 0.4f;
    public const float BallBounciness = 0.5f;
    public const float BallDrag = 0.6f;
    public const float BallAngularDrag = 1.5f;

    /// <summary>
    /// The order of the array matters: Build passes element 0 to BuildCamera, which starts the
    /// camera from that team's overviewCameraRotation, so the views must be set before the array is
    /// returned.
    /// </summary>
    private static Team[] BuildTeams(World world)
    {
        var capController = MatchAnimations.Cap();
        var first = BuildTeam(world, "Team 1", 0, capController, FirstTeamColor, Country(FirstTeamCountry));
        first.izometricCameraOffset = SideViews.FirstOffset;
        first.overviewCameraRotation = SideViews.FirstOverview;
        var second = BuildTeam(world, "Team 2", 1, capController, SecondTeamColor, Country(SecondTeamCountry));
        // The second side's view of a match between two people; the HUD sets it again at the choice of mode.
        second.izometricCameraOffset = SideViews.SecondOffset;
        second.overviewCameraRotation = SideViews.SecondOverview;
        return new[] { first, second };
    }

    private static Team BuildTeam(World world, string name, int index, AnimatorController capController, Color color, Sprite? flag)
    {
        var go = new GameObject(name, world);
        var team = go.AddComponent<Team>();
        team.Flag = flag;
        var look = Lit(name, color);
        look.specular = 0.5f;
        look.shininess = 40f;
        // Any index but 0 gives the mirrored side, so a third team would land on the second one's
        // spots.
        float mirror = index == 0 ? 1f : -1f;
        for (int i = 0; i < capSpots.Length; i++)
        {
            // The spot's Y becomes the world's Z. For index 1 the second spot (-6, -4) turns into
            // (6, 4), and a height of 0.3 / 2 = 0.15 rests the cap on the ground at y = 0.
            var spot = capSpots[i] * mirror;
            BuildCap(world, go.transform, $"Cap {index + 1}-{i + 1}", new Vector3(spot.X, CapHeight / 2f, spot.Y), mirror, capController, look, flag);
        }
        return team;
    }

    /// <summary>
    /// The position is local to the team's object. The attack value is 1 or -1, the way along X in
    /// which the side plays, and here it turns only the flag.
    /// </summary>
    private static void BuildCap(World world, Transform team, string name, Vector3 position, float attack, AnimatorController controller,
        Material look, Sprite? flagSprite)
    {
        // The ball carries this tag too, so a search by it meets the ball as well as the caps.
        var go = new GameObject(name, team) { tag = MatchLookup.CapTag };
        go.transform.localPosition = position;
        var body = go.AddComponent<Rigidbody>();
        body.mass = CapMass;
        body.drag = CapDrag;
        body.angularDrag = CapAngularDrag;
        body.continuousSpeed = CapSweepSpeed;
        Sound(go, world, AssetPaths.CapClick);
        go.AddComponent<CapController>();
        go.AddComponent<Animator>().controller = controller;

        var collider = Child("Collider", go.transform, Vector3.Zero).AddComponent<CylinderCollider>();
        collider.radius = CapRadius;
        collider.height = CapHeight;
        collider.friction = CapFriction;
        collider.bounciness = CapBounciness;

        var mesh = Child("Mesh", go.transform, Vector3.Zero);
        Render(mesh, Asset<Mesh>(world, AssetPaths.CapMesh), look);
        // Hung from the mesh, so that it follows when the mesh moves. The cap's top is at 0.15;
        // the extra 0.005 keeps the two surfaces from flickering through each other.
        var flag = Child("Flag", mesh.transform, new Vector3(0f, CapHeight / 2f + 0.005f, 0f));
        // Lying on the cap's top, the flag's upper edge toward the side's attacking end.
        flag.transform.localRotation = Rotation.Euler(90f, attack * 90f, 0f);
        var sprite = flag.AddComponent<SpriteRenderer>();
        sprite.sprite = flagSprite;
        sprite.shape = SpriteShape.Disc;
        // 1.08 across on a cap 1.2 wide, which leaves a rim of 0.06 in the team's colour.
        sprite.size = new Vector2(2f * CapRadius * 0.9f);

        // The second side's marker over the flag, shown only when both sides play under one country.
        var markerObject = Child(CapLooks.MarkerChild, go.transform, new Vector3(0f, CapHeight / 2f + 0.01f, 0f));
        markerObject.transform.localRotation = Rotation.Euler(90f, 0f, 0f);
        var markerSprite = markerObject.AddComponent<SpriteRenderer>();
        markerSprite.sprite = MarkerSprite();
        markerSprite.color = MarkerColor;
        // 0.54 across, half the flag, so the flag stays visible around it.
        markerSprite.size = new Vector2(CapRadius * 0.9f);
        markerObject.SetActive(false);

        var selection = Child(CapController.SelectionChild, go.transform, Vector3.Zero);
        var marker = selection.AddComponent<SpriteRenderer>();
        marker.sprite = SelectionSprite();
        marker.color = SelectionColor;
        // 1.74 across, so it reaches 0.27 past the cap's edge on either side.
        marker.size = new Vector2(2f * CapRadius * 1.45f);
        selection.SetActive(false);
    }

    /// <summary>
    /// The ball takes the caps' tag and CapController; its name and the Ball component are what
    /// tell it apart.
    /// </summary>
    private static Ball BuildBall(World world)
    {
        var go = new GameObject(MatchLookup.BallName, world) { tag = MatchLookup.CapTag };
        go.transform.position = new Vector3(0f, BallRadius, 0f);
        var body = go.AddComponent<Rigidbody>();
        body.mass = BallMass;
        body.drag = BallDrag;
        body.angularDrag = BallAngularDrag;
        Sound(go, world, AssetPaths.CapClick);
        go.AddComponent<CapController>();
        var ball = go.AddComponent<Ball>();

        var collider = Child("Collider", go.transform, Vector3.Zero).AddComponent<SphereCollider>();
        collider.radius = BallRadius;
        collider.friction = BallFriction;
        collider.bounciness = BallBounciness;

        var mesh = Child("Mesh", go.transform, Vector3.Zero);
        Render(mesh, Asset<Mesh>(world, AssetPaths.BallMesh), new Material(Shader.Lit, "Ball") { mainTexture = Asset<Texture>(world, AssetPaths.BallTexture), specular = 0.55f, shininess = 48f });

        var fire = Child(Ball.FireChild, go.transform, Vector3.Zero);
        var flames = fire.AddComponent<ParticleSystem>();
        FireLook(flames, Asset<Material>(world, AssetPaths.FireMaterial));
        // Only the emission is off, while the object stays active, unlike a cap's marker and
        // selection: lighting the fire means enabling emission, not the object.
        flames.emission.enabled = false;
        Sound(fire, world, AssetPaths.FireCrackle);
        return ball;
    }
}
