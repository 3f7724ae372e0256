using System.Numerics;
using Brisquet.Engine;

namespace Brisquet.Game;

/// <summary>
/// The human side's controller: touch one of the caps still to move, drag back and let go to flick
/// it the opposite way, with an impulse of 2 per unit of drag. A short touch that ends where it began
/// selects the cap. While the drag is long enough an arrow lies on the pitch in front of the cap.
/// </summary>
public class ControllerPull : ControllerBase
{
    /// <summary>Longest drag and release ray, world units (the gesture's).</summary>
    public static readonly float MaxRaycastDistance = PullGesture.MaxRaycastDistance;

    /// <summary>A release nearer than this to the touch-down point is a tap; the arrow needs a longer drag.</summary>
    public static readonly float SelectThreshold = PullGesture.SelectThreshold;

    /// <summary>Seconds a touch on a cap is held before the cap becomes the selected one.</summary>
    public static readonly float MoveToSelectedAfterTime = PullGesture.MoveToSelectedAfterTime;

    public const string ArrowMaterialPath = "Materials/Arrow";
    public const string ArrowLineMaterialPath = "Materials/ArrowLine";

    private const float EdgeLow = 0.1f;
    private const float EdgeHigh = 0.9f;
    private const float NormalDistance = 20f;
    private const float PulledBackDistance = 40f;

    /// <summary>Material of the arrow head; loaded before the first frame when the scene leaves it unset.</summary>
    public Material? arrowMaterial;

    /// <summary>Material of the arrow shaft; same rule.</summary>
    public Material? lineMaterial;

    private readonly PullGesture gesture = new();
    private readonly DeviceShot device = new();
    private FollowTarget? followTarget;
    private Action? teamChangedHandler;
    private Func<Transform, bool>? ownCap;

    /// <summary>Where the current touch began on a cap, or null while no touch on a cap is in progress.</summary>
    public Vector3? DownWorldPos => gesture.DownWorldPos;

    /// <summary>The cap the current touch began on.</summary>
    public GameObject? SelectedCap => gesture.SelectedCap;

    /// <summary>The latest drag vector: the drag ray's hit point minus the touch-down point.</summary>
    public Vector3 VDir => gesture.VDir;

    protected override void Start()
    {
        teamChangedHandler = TeamChanged;
        referee.OnActionTeamChange += teamChangedHandler;
        arrowMaterial ??= World.Resources().Load<Material>(ArrowMaterialPath);
        lineMaterial ??= World.Resources().Load<Material>(ArrowLineMaterialPath);
        followTarget = MatchLookup.FindFollowCamera(World);
        ownCap = IsOwnCapToMove;
    }

    protected override void OnDestroy()
    {
        if (teamChangedHandler is not null)
        {
            referee.OnActionTeamChange -= teamChangedHandler;
            teamChangedHandler = null;
        }
    }

    /// <summary>A change of turn forgets the touch, so a drag in progress never becomes a shot.</summary>
    public void TeamChanged() => gesture.Forget();

    protected override void Update()
    {
        var step = gesture.Next(Input, referee.MovesAvailable);
        switch (step)
        {
            case PullStep.Down:
                gesture.TouchDown(World, ownCap);
                break;
            case PullStep.Hold:
                if (gesture.Drag(World, Time.DeltaTime))
                {
                    if (moves is not null && gesture.SelectedCap is { } held)
                    {
                        moves.Select(this, held);
                    }
                    else
                    {
                        referee.CurrentlySelectedCap = gesture.SelectedCap;
                        FollowSelectedCap();
                    }
                }
                KeepDragInView();
                break;
            case PullStep.Up:
                Release();
                break;
        }
        if (!gesture.DownWorldPos.HasValue)
        {
            DeviceStep();
        }
        // While a press on a cap is held the camera keeps still, so the world under the pointer does not slide.
        HoldCamera(step is PullStep.Down or PullStep.Hold && gesture.DownWorldPos.HasValue);
    }

    /// <summary>The keyboard's and the gamepad's shot, while no pull is in progress.</summary>
    public DeviceShot Device => device;

    private void DeviceStep()
    {
        var settings = PlayerSettings.For(World);
        if (!device.Step(World, Input, settings, referee, Time.DeltaTime, out var impulse))
        {
            return;
        }
        var cap = referee.CurrentlySelectedCap;
        cap?.GetComponent<Rigidbody>()?.AddForce(impulse, ForceMode.Impulse);
        FollowSelectedCap();
        referee.CurrentlySelectedCapActivated();
    }

    /// <summary>A controller switched off mid-aim (a goal, the end) lets the camera go.</summary>
    protected override void OnDisable() => HoldCamera(false);

    private void HoldCamera(bool hold)
    {
        if (followTarget is not null)
        {
            followTarget.Hold = hold;
        }
    }

    // Only a cap of the side whose turn it is may be touched.
    private bool IsOwnCapToMove(Transform cap) =>
        cap.GetComponent<CapController>() is { } c && referee.IsCapPlayerBelongsToTeam(c, referee.CurretnlySelectedTeam);

    // Near the window's edges the camera pulls back and slows, so the drag stays on screen.
    private void KeepDragInView()
    {
        if (followTarget is not null && World.MainCamera is { } cam)
        {
            var vp = cam.ScreenToViewportPoint(new Vector3(Input.mousePosition, 0));
            if (vp.X < EdgeLow || vp.X > EdgeHigh || vp.Y < EdgeLow || vp.Y > EdgeHigh)
            {
                followTarget.CameraSpeed = FollowTarget.CameraSpeedSlow;
                followTarget.distance = PulledBackDistance;
            }
            else
            {
                followTarget.distance = NormalDistance;
            }
        }
    }

    private void Release()
    {
        if (followTarget is not null)
        {
            followTarget.CameraSpeed = FollowTarget.CameraSpeedNormal;
            followTarget.distance = NormalDistance;
        }
        var release = gesture.Release(World, out var tapped, out var impulse);
        // In a network match the move goes to the lockstep, which plays it on both machines at the same step.
        if (moves is not null)
        {
            if (release == PullRelease.Tap && tapped is not null)
            {
                moves.Select(this, tapped.gameObject);
            }
            else if (release == PullRelease.Shot && gesture.SelectedCap is { } shot)
            {
                moves.Shoot(this, shot, impulse);
            }
            return;
        }
        switch (release)
        {
            case PullRelease.Tap:
                if (tapped is not null)
                {
                    referee.CurrentlySelectedCap = tapped.gameObject;
                }
                FollowSelectedCap();
                break;
            case PullRelease.Shot:
                var cap = gesture.SelectedCap;
                cap?.GetComponent<Rigidbody>()?.AddForce(impulse, ForceMode.Impulse);
                referee.CurrentlySelectedCap = cap;
                FollowSelectedCap();
                referee.CurrentlySelectedCapActivated();
                break;
        }
    }

    /// <summary>Points the camera at the referee's selected cap; with none selected the target stays.</summary>
    private void FollowSelectedCap()
    {
        if (followTarget is not null && referee.CurrentlySelectedCap is { } cap)
        {
            followTarget.target = cap.transform;
        }
    }

    protected override void OnRenderObject(Camera camera)
    {
        if (!PlayerSettings.For(World).ShowAimArrow)
        {
            return;
        }
        if (gesture.ShowsArrow)
        {
            Draw();
        }
        else if (device.Engaged && !gesture.DownWorldPos.HasValue && referee.CurrentlySelectedCap is { } cap)
        {
            DrawArrow(transform.localToWorldMatrix, AimArrow.From(cap.transform.position, device.Drag), lineMaterial, arrowMaterial);
        }
    }

    /// <summary>Draws the aim arrow in front of the selected cap, pointing the way the shot will go.</summary>
    public void Draw()
    {
        if (gesture.SelectedCap is { } cap)
        {
            DrawArrow(transform.localToWorldMatrix, AimArrow.From(cap.transform.position, gesture.VDir), lineMaterial, arrowMaterial);
        }
    }

    /// <summary>Draws the shaft and the head of an arrow under the given model matrix.</summary>
    public static void DrawArrow(Matrix4x4 model, in AimArrow arrow, Material? shaft, Material? head)
    {
        GL.PushMatrix();
        GL.MultMatrix(model);
        shaft?.SetPass(0);
        DrawQuad(arrow.ShaftStart - arrow.Side, arrow.HeadBase - arrow.Side, arrow.HeadBase + arrow.Side,
            arrow.ShaftStart + arrow.Side, 1, arrow.ShaftRepeats);
        head?.SetPass(0);
        DrawQuad(arrow.HeadBase - arrow.Side, arrow.Tip - arrow.Side, arrow.Tip + arrow.Side,
            arrow.HeadBase + arrow.Side, 1, 1);
        GL.PopMatrix();
    }

    /// <summary>One textured quad in opaque white with the current material pass: u across, v along.</summary>
    public static void DrawQuad(Vector3 v1, Vector3 v2, Vector3 v3, Vector3 v4, float texU, float texV)
    {
        GL.Begin(GL.QUADS);
        GL.Color(Color.White);
        GL.TexCoord2(0, 0);
        GL.Vertex3(v1.X, v1.Y, v1.Z);
        GL.TexCoord2(0, texV);
        GL.Vertex3(v2.X, v2.Y, v2.Z);
        GL.TexCoord2(texU, texV);
        GL.Vertex3(v3.X, v3.Y, v3.Z);
        GL.TexCoord2(texU, 0);
        GL.Vertex3(v4.X, v4.Y, v4.Z);
        GL.End();

        // The development tools' scene view also gets the quad's outline, one colour per edge.
        if (World.Current?.Immediate.CurrentCamera is { cameraType: CameraType.SceneView })
        {
            var m = GL.modelview;
            var w1 = Vector3.Transform(v1, m);
            var w2 = Vector3.Transform(v2, m);
            var w3 = Vector3.Transform(v3, m);
            var w4 = Vector3.Transform(v4, m);
            DebugDraw.Line(w1, w2, Color.Red);
            DebugDraw.Line(w2, w3, Color.Green);
            DebugDraw.Line(w3, w4, Color.Blue);
            DebugDraw.Line(w4, w1, Color.Yellow);
        }
    }
}
