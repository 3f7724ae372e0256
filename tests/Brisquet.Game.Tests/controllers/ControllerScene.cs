using System.Numerics;
using Brisquet.Engine;

namespace Brisquet.Game.Tests.controllers;

/// <summary>
/// A small match for controller tests: a referee, two sides of three caps, a ball, a flat pitch and
/// a main camera looking straight down from 30 units above the origin (its follow camera switched
/// off, so that the pointer's rays stay where the test aims them). The second side (index 1) moves
/// first; its caps stand in a row at x = 0, -1, -2 on z = 0, the first side's at x = -1, 0, 1 on z = 4.
/// </summary>
internal sealed class ControllerScene
{
    public const float CapRadius = 0.4f;
    public const float CapHeight = 0.3f;
    public const float CapMass = 1.5f;

    /// <summary>Height of the caps' centres when they float with no gravity.</summary>
    public const float FloatHeight = 0.3f;

    public World World { get; }
    public HeadlessHost Host { get; }
    public ScriptedInput Input { get; } = new();
    public CaptureSink LogLines { get; } = new();
    public Referee Referee { get; private set; } = null!;
    public Team[] Teams { get; } = new Team[2];
    public GameObject[][] Caps { get; } = new GameObject[2][];
    public Ball Ball { get; private set; } = null!;
    public Camera Camera { get; private set; } = null!;
    public FollowTarget Follow { get; private set; } = null!;

    private readonly Dictionary<GameObject, Vector3> layout = new();

    /// <param name="controllerOf">Adds the controller of a side to its team object (default: a pull controller).</param>
    /// <param name="gravity">False: nothing falls, so the caps float at exactly <see cref="FloatHeight"/>.</param>
    public ControllerScene(Func<Team, int, ControllerBase>? controllerOf = null, bool gravity = false, int seed = 1, int extraCapsOnSecondSide = 0)
    {
        World = new World(seed, new Log(LogLines)) { CatchCallbackExceptions = false };
        World.InputSource = Input;
        Host = new HeadlessHost(World);
        controllerOf ??= (team, _) => team.gameObject.AddComponent<ControllerPull>();
        using (World.DeferAwake())
        {
            Build(controllerOf, gravity, extraCapsOnSecondSide);
        }
    }

    private void Build(Func<Team, int, ControllerBase> controllerOf, bool gravity, int extraCaps)
    {
        if (!gravity)
        {
            World.Physics().gravity = Vector3.Zero;
        }
        float capY = gravity ? CapHeight / 2 : FloatHeight;
        World.Resources().Add(ControllerPull.ArrowMaterialPath, new Material(Shader.UnlitTransparent, "Arrow"));
        World.Resources().Add(ControllerPull.ArrowLineMaterialPath, new Material(Shader.UnlitTransparent, "ArrowLine"));

        var refereeObject = new GameObject("Referee", World) { tag = MatchLookup.RefereeTag };
        Child(refereeObject, Referee.WhistleChild).AddComponent<AudioSource>();
        Referee = refereeObject.AddComponent<Referee>();

        var field = new GameObject(Ball.FieldSurfaceName, World) { tag = MatchLookup.FieldTag };
        var ground = field.AddComponent<BoxCollider>();
        ground.size = new Vector3(40, 1, 40);
        ground.center = new Vector3(0, -0.5f, 0);
        Child(field, Referee.CrowdGoalChild).AddComponent<AudioSource>();
        Child(field, "CrowdNearMiss").AddComponent<AudioSource>();
        // Walls round the pitch keep whatever is shot on it.
        for (int i = 0; i < 4; i++)
        {
            var wall = new GameObject($"Wall {i}", World).AddComponent<BoxCollider>();
            bool alongX = i < 2;
            float at = i % 2 == 0 ? 20f : -20f;
            wall.transform.position = alongX ? new Vector3(0, 1.5f, at) : new Vector3(at, 1.5f, 0);
            wall.size = alongX ? new Vector3(42, 3, 1) : new Vector3(1, 3, 42);
        }

        var ball = new GameObject(MatchLookup.BallName, World);
        ball.transform.position = new Vector3(0, gravity ? 0.3f : FloatHeight, -5);
        layout[ball] = ball.transform.position;
        ball.AddComponent<Rigidbody>().mass = 0.5f;
        ball.AddComponent<AudioSource>();
        ball.AddComponent<CapController>();
        Ball = ball.AddComponent<Ball>();
        Child(ball, "Collider").AddComponent<SphereCollider>().radius = 0.3f;
        var fire = Child(ball, Ball.FireChild);
        fire.AddComponent<ParticleSystem>().playOnAwake = false;
        fire.AddComponent<AudioSource>();

        var marker = MarkerController();
        float[][] xs = { new[] { -1f, 0f, 1f }, new[] { 0f, -1f, -2f } };
        float[] zs = { 4f, 0f };
        for (int side = 0; side < 2; side++)
        {
            var teamObject = new GameObject(side == 0 ? "Team A" : "Team B", World);
            var team = teamObject.AddComponent<Team>();
            team.izometricCameraOffset = new Vector3(0, 1, -1);
            team.overviewCameraRotation = new Vector3(90, 0, 0);
            int count = 3 + (side == 1 ? extraCaps : 0);
            Caps[side] = new GameObject[count];
            for (int i = 0; i < count; i++)
            {
                float x = i < 3 ? xs[side][i] : 3f + i;
                Caps[side][i] = MakeCap(teamObject, $"Cap {side}.{i}", new Vector3(x, capY, zs[side]), marker);
            }
            team.playerController = controllerOf(team, side);
            Teams[side] = team;
        }
        Referee.teams = Teams;

        var cam = new GameObject("Main Camera", World) { tag = Camera.MainCameraTag };
        cam.transform.position = new Vector3(0, 30, 0);
        cam.transform.eulerAngles = new Vector3(90, 0, 0);
        Camera = cam.AddComponent<Camera>();
        Follow = cam.AddComponent<FollowTarget>();
        Follow.target = ball.transform;
        Follow.distance = 20;
        Follow.enabled = false;
    }

    private GameObject MakeCap(GameObject team, string name, Vector3 position, AnimatorController marker)
    {
        var cap = new GameObject(name, World) { tag = MatchLookup.CapTag };
        cap.transform.SetParent(team.transform, false);
        cap.transform.position = position;
        layout[cap] = position;
        cap.AddComponent<Rigidbody>().mass = CapMass;
        cap.AddComponent<AudioSource>();
        cap.AddComponent<CapController>();
        cap.AddComponent<Animator>().controller = marker;
        Child(cap, CapController.SelectionChild);
        var collider = Child(cap, "Collider").AddComponent<CylinderCollider>();
        collider.radius = CapRadius;
        collider.height = CapHeight;
        return cap;
    }

    private GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name, World);
        go.transform.SetParent(parent.transform, false);
        return go;
    }

    /// <summary>The caps' marker: shown after "Selected" and "Activated", hidden after "Desactivated".</summary>
    private static AnimatorController MarkerController()
    {
        var c = new AnimatorController("Cap").AddTrigger(Referee.SelectedTrigger).AddTrigger(Referee.ActivatedTrigger).AddTrigger(Referee.DesactivatedTrigger);
        var l = c.BaseLayer;
        l.AddState("Idle");
        var selected = l.AddState("Selected", new AnimationClip("Show").Active(CapController.SelectionChild, 0f, true));
        var activated = l.AddState("Activated", new AnimationClip("Show").Active(CapController.SelectionChild, 0f, true));
        var hidden = l.AddState("Desactivated", new AnimationClip("Hide").Active(CapController.SelectionChild, 0f, false));
        l.FromAnyState(selected).When(Referee.SelectedTrigger);
        l.FromAnyState(activated).When(Referee.ActivatedTrigger);
        l.FromAnyState(hidden).When(Referee.DesactivatedTrigger);
        return c;
    }

    /// <summary>
    /// Runs the first frame, then kicks off as the front end does (the second side moves first) and
    /// puts every cap and the ball back exactly on the layout, which the kick-off scatters.
    /// </summary>
    public void KickOff()
    {
        Host.Step();
        Referee.ResetMatchInfo();
        Referee.ResumeMatchAfterGoal();
        foreach (var (go, at) in layout)
        {
            go.GetComponent<Rigidbody>()!.Teleport(at, Quaternion.Identity, true);
        }
        Host.Step();
    }

    /// <summary>The pixel, origin bottom-left, at which the main camera sees a world point.</summary>
    public Vector2 ScreenOf(Vector3 world)
    {
        var s = Camera.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>The centre of a cap's top face.</summary>
    public static Vector3 TopOf(GameObject cap) => cap.transform.position + new Vector3(0, CapHeight / 2, 0);

    public static Vector2 ScreenCentre => new(640, 360);

    public void Press(Vector2 at)
    {
        Input.PointerDownAt(at);
        Host.Step();
    }

    /// <summary>Holds the pointer and moves it to a pixel, for one frame.</summary>
    public void DragTo(Vector2 at)
    {
        Input.PointerPosition = at;
        Host.Step();
    }

    public void Release(Vector2 at)
    {
        Input.PointerUpAt(at);
        Host.Step();
    }

    /// <summary>Makes a move for the active side with the cap, through the referee, as any controller reports one.</summary>
    public void MoveWithoutInput(GameObject cap)
    {
        Referee.CurrentlySelectedCap = cap;
        Referee.CurrentlySelectedCapActivated();
    }
}
