using System.Numerics;
using Brisquet.Engine;

namespace Brisquet.Game;

/// <summary>
/// Drives the match camera. A goal pose is recomputed every frame from the followed transform, the
/// active side's camera settings, <see cref="distance"/> and <see cref="Zoom"/> (0 the overview from
/// above the origin, 1 the close follow); each frame eases the camera part of the way there, as far as that frame's physics steps would.
/// </summary>
public sealed class FollowTarget : Behaviour
{
    public enum ViewMode
    {
        Overview = 0,
        Manual = 1,
    }

    /// <summary>Easing rate during play, per second of real time.</summary>
    public static readonly float CameraSpeedNormal = 2.5f;

    /// <summary>Easing rate before play starts, after the end and while a drag pulls the camera back.</summary>
    public static readonly float CameraSpeedSlow = 1.0f;

    /// <summary>Stick travel below which a gamepad's stick counts as centred.</summary>
    public const float PadDeadZone = 0.2f;

    private static readonly float fovLo = 37f;
    private static readonly float fovHi = 50f;

    // Zoom change per second while a keypad key is held: the length of (0.5, 0.5, 0.5).
    private static readonly float keypadRate = new Vector3(0.5f).Length();

    /// <summary>What the camera follows.</summary>
    public Transform? target;

    /// <summary>Length factor of the active side's camera offset, in world units.</summary>
    public float distance = 20f;

    /// <summary>
    /// Half extents (along world X and Z) of the rectangle the overview frames. Zero keeps the fixed
    /// overview at (0, <see cref="distance"/> + 40, 0); otherwise the overview rises just high enough
    /// for the rectangle to fill the window's free area at its current shape.
    /// </summary>
    public Vector2 overviewFrame;

    /// <summary>Pixels at the window's top that the HUD takes; the framed overview stays below them.</summary>
    public float overviewTopInset;

    /// <summary>
    /// When true a match starts in the overview (the whole pitch fills a landscape window) rather than
    /// at the player's manual zoom; the wheel and the camera button still zoom in as ever.
    /// </summary>
    public bool overviewAtKickOff;

    /// <summary>Scales the easing rate (the player's camera speed setting); 1 is the normal rate.</summary>
    public float speedScale = 1f;

    /// <summary>While true the camera holds its pose (a press on a cap is being aimed); the goal is still recomputed.</summary>
    public bool Hold { get; set; }

    private Vector3 cameraDirection;
    private Vector3 toPosition;
    private Quaternion toRotation = Quaternion.Identity;
    private float toFOV = fovLo;
    private float manualZoom = 0.6f;
    private float? prevDoubleTouchMagnitude;
    private Referee referee = null!;
    private Camera cam = null!;
    private ViewMode viewMode = ViewMode.Overview;

    public float CameraSpeed { get; set; } = CameraSpeedSlow;

    /// <summary>Whether the zoom is the player's own or the forced overview; setting it restores the matching zoom.</summary>
    public ViewMode CameraMode
    {
        get => viewMode;
        set
        {
            viewMode = value;
            Zoom = value == ViewMode.Manual ? manualZoom : 0f;
        }
    }

    /// <summary>0 the overview, 1 the close follow; not clamped when set.</summary>
    public float Zoom { get; set; }

    /// <summary>While true the player's zoom input is ignored.</summary>
    public bool ZoomFreeze { get; set; }

    /// <summary>Where the camera's field of view lies between the overview's and the close follow's; not clamped.</summary>
    public float ZoomFactor => (cam.fieldOfView - fovLo) / (fovHi - fovLo);

    /// <summary>The goal position the camera eases toward.</summary>
    public Vector3 GoalPosition => toPosition;

    /// <summary>The goal rotation the camera eases toward.</summary>
    public Quaternion GoalRotation => toRotation;

    /// <summary>The goal vertical field of view, degrees.</summary>
    public float GoalFieldOfView => toFOV;

    /// <summary>The offset from the target to the camera at full zoom, as last computed.</summary>
    public Vector3 CameraDirection => cameraDirection;

    protected override void Awake()
    {
        referee = MatchLookup.FindReferee(World);
        cam = GetComponent<Camera>() ?? throw new InvalidOperationException("FollowTarget needs a Camera on its object");
        // Until a target is known the goal is where the camera already is.
        toPosition = transform.position;
        toRotation = transform.rotation;
        toFOV = cam.fieldOfView;
    }

    protected override void Start()
    {
        referee.OnActionPlayerChange += Retarget;
        referee.OnActionStartMatch += OnStartMatch;
        referee.OnActionResumeMatchAfterGoal += OnResumeMatch;
        referee.OnActionEndMatch += OnEndMatch;
        ZoomFreeze = true;
        CameraSpeed = CameraSpeedSlow;
    }

    protected override void OnDestroy()
    {
        if (referee is null || referee.IsDestroyed)
        {
            return;
        }
        referee.OnActionPlayerChange -= Retarget;
        referee.OnActionStartMatch -= OnStartMatch;
        referee.OnActionResumeMatchAfterGoal -= OnResumeMatch;
        referee.OnActionEndMatch -= OnEndMatch;
    }

    /// <summary>Follows a new transform and recomputes the goal pose at once.</summary>
    public void Retarget(Transform newTarget)
    {
        target = newTarget;
        if (target is null || referee.teams.Length == 0)
        {
            return;
        }
        var team = referee.CurretnlySelectedTeam;
        cameraDirection = team.izometricCameraOffset * distance;
        var overview = Rotation.Euler(team.overviewCameraRotation);
        var overviewPoint = OverviewPoint(overview);
        var followPoint = target.position + cameraDirection;
        toPosition = MathUtil.Slerp(overviewPoint, followPoint, Zoom);
        var follow = Rotation.LookRotation(-cameraDirection, Vector3.UnitY);
        toRotation = Rotation.Slerp(overview, follow, Zoom);
        toFOV = fovLo + (fovHi - fovLo) * MathUtil.Clamp01(Zoom);
    }

    /// <summary>
    /// Where the overview hangs for an overview rotation: the fixed point above the origin, or, with a
    /// frame set, the height at which the frame fills the free part of the window, shifted so the frame
    /// sits in the middle of that part (below the HUD's band).
    /// </summary>
    public Vector3 OverviewPoint(Quaternion overview)
    {
        if (overviewFrame.X <= 0f || overviewFrame.Y <= 0f)
        {
            return Vector3.UnitY * (distance + 40f);
        }
        var right = Vector3.Transform(Vector3.UnitX, overview);
        var up = Vector3.Transform(Vector3.UnitY, overview);
        // The frame's half extents along the screen's axes.
        float hx = MathF.Abs(right.X) * overviewFrame.X + MathF.Abs(right.Z) * overviewFrame.Y;
        float hy = MathF.Abs(up.X) * overviewFrame.X + MathF.Abs(up.Z) * overviewFrame.Y;
        float h = cam.pixelHeight;
        float inset = Math.Clamp(overviewTopInset, 0f, 0.5f * h);
        float free = (h - inset) / h;
        float tan = MathF.Tan(fovLo * 0.5f * MathF.PI / 180f);
        float height = MathF.Max(hy / (tan * free), hx / (tan * cam.aspect));
        // Moving the camera toward the screen's top moves the picture down by the same share of the view.
        float shift = inset / h * height * tan;
        return Vector3.UnitY * height + up * shift;
    }

    protected override void Update()
    {
        if (ZoomFreeze)
        {
            return;
        }
        // The main keyboard's + (or = , the same key unshifted) and − zoom as the keypad's do.
        bool plus = Input.GetKey(Key.KeypadPlus) || Input.GetKey(Key.Plus) || Input.GetKey(Key.Equals);
        bool minus = Input.GetKey(Key.KeypadMinus) || Input.GetKey(Key.Minus);
        float scroll = Input.GetAxis(InputState.ScrollWheelAxis);
        // A gamepad's right stick zooms in when pushed away, out when pulled back.
        float stick = Input.GetPadAxis(PadAxis.RightY);
        if (MathF.Abs(stick) < PadDeadZone)
        {
            stick = 0f;
        }
        bool pinch = Input.touchCount == 2;
        if (!(plus || minus || scroll != 0f || pinch || stick != 0f))
        {
            prevDoubleTouchMagnitude = null;
            return;
        }
        if (plus || minus)
        {
            float change = keypadRate * Time.DeltaTime;
            Zoom += plus ? change : -change;
        }
        else if (stick != 0f)
        {
            Zoom += stick * keypadRate * Time.DeltaTime;
        }
        else if (scroll != 0f)
        {
            Zoom += scroll;
        }
        else
        {
            // The measure is the length of the sum of the two positions, not of their difference.
            float m = 0.001f * (Input.GetTouch(0).position + Input.GetTouch(1).position).Length();
            if (prevDoubleTouchMagnitude is { } prev)
            {
                Zoom += m - prev;
            }
            prevDoubleTouchMagnitude = m;
        }
        Zoom = MathUtil.Clamp01(Zoom);
        viewMode = ViewMode.Manual;
        manualZoom = Zoom;
    }

    protected override void LateUpdate()
    {
        // The camera only decides what is drawn; a world that is never shown leaves it where it is.
        if (World.NothingDraws)
        {
            return;
        }
        if (target is not null)
        {
            Retarget(target);
        }
        Ease();
    }

    /// <summary>
    /// Eases the camera on the frame clock: as far as the physics steps this frame's scaled time holds
    /// would take it, each covering <see cref="CameraSpeed"/> × the step's length of the gap, so the
    /// approach is the same exponential as step by step, but the camera moves smoothly every frame
    /// (and stands still when the time scale is 0).
    /// </summary>
    private void Ease()
    {
        // The camera only shows: in a world nobody watches it stays put (its goal is still worked out).
        // While a cap is aimed it holds too, so the world under the pointer does not slide.
        if (World.NothingDraws || Hold)
        {
            return;
        }
        float step = Time.FixedDeltaTime;
        if (step <= 0f)
        {
            return;
        }
        float perStep = MathF.Min(CameraSpeed * speedScale * step, 1f);
        float steps = Time.DeltaTime / step;
        float t = perStep >= 1f ? (steps > 0f ? 1f : 0f) : 1f - MathF.Pow(1f - perStep, steps);
        if (t <= 0f)
        {
            return;
        }
        transform.position = Vector3.Lerp(transform.position, toPosition, t);
        transform.rotation = Quaternion.Slerp(transform.rotation, toRotation, t);
        cam.fieldOfView += (toFOV - cam.fieldOfView) * t;
    }

    private void OnStartMatch()
    {
        ZoomFreeze = false;
        if (overviewAtKickOff)
        {
            viewMode = ViewMode.Overview;
            Zoom = 0f;
            return;
        }
        viewMode = ViewMode.Manual;
        Zoom = manualZoom;
    }

    private void OnResumeMatch()
    {
        CameraSpeed = CameraSpeedNormal;
    }

    private void OnEndMatch()
    {
        CameraSpeed = CameraSpeedSlow;
        viewMode = ViewMode.Overview;
        Zoom = 0f;
        ZoomFreeze = true;
        target = World.Find(Referee.BallPath)?.transform;
    }
}
