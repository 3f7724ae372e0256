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
    /// <summary>Longest drag and release ray, world units.</summary>
    public static readonly float MaxRaycastDistance = 200f;

    /// <summary>A release nearer than this to the touch-down point is a tap; the arrow needs a longer drag.</summary>
    public static readonly float SelectThreshold = 1f;

    /// <summary>Seconds a touch on a cap is held before the cap becomes the selected one.</summary>
    public static readonly float MoveToSelectedAfterTime = 0.1f;

    public const string ArrowMaterialPath = "Materials/Arrow";
    public const string ArrowLineMaterialPath = "Materials/ArrowLine";

    private const float ShotImpulsePerUnit = 2f;
    private const float EdgeLow = 0.1f;
    private const float EdgeHigh = 0.9f;
    private const float NormalDistance = 20f;
    private const float PulledBackDistance = 40f;

    /// <summary>Material of the arrow head; loaded before the first frame when the scene leaves it unset.</summary>
    public Material? arrowMaterial;

    /// <summary>Material of the arrow shaft; same rule.</summary>
    public Material? lineMaterial;

    private Vector3? downWorldPos;
    private GameObject? selectedCap;
    private float selectCapAfterTime;
    private Vector3 vDir;

    private FollowTarget? followTarget;
    private Action? teamChangedHandler;
    private int touchMask;
    private int dragMask;

    /// <summary>Where the current touch began on a cap, or null while no touch on a cap is in progress.</summary>
    public Vector3? DownWorldPos => downWorldPos;

    /// <summary>The cap the current touch began on.</summary>
    public GameObject? SelectedCap => selectedCap;

    /// <summary>The latest drag vector: the drag ray's hit point minus the touch-down point.</summary>
    public Vector3 VDir => vDir;

    protected override void Start()
    {
        teamChangedHandler = TeamChanged;
        referee.OnActionTeamChange += teamChangedHandler;
        arrowMaterial ??= World.Resources().Load<Material>(ArrowMaterialPath);
        lineMaterial ??= World.Resources().Load<Material>(ArrowLineMaterialPath);
        followTarget = MatchLookup.FindFollowCamera(World);
        touchMask = ~Layers.GetMask("Ignore Raycast");
        dragMask = ~Layers.GetMask("Ignore Raycast", "Raycast Pane");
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
    public void TeamChanged() => downWorldPos = null;

    protected override void Update()
    {
        bool movesOpen = referee.MovesAvailable;
        if (movesOpen && Input.GetMouseButtonDown(0))
        {
            TouchDown();
        }
        else if (movesOpen && Input.GetMouseButton(0) && downWorldPos.HasValue)
        {
            Drag(downWorldPos.Value);
        }
        else if (movesOpen && Input.GetMouseButtonUp(0) && downWorldPos.HasValue)
        {
            Release(downWorldPos.Value);
        }
        else
        {
            selectedCap = null;
            downWorldPos = null;
            HoldCamera(false);
        }
    }

    /// <summary>A controller switched off mid-aim (a goal, the end) lets the camera go.</summary>
    protected override void OnDisable() => HoldCamera(false);

    /// <summary>While a press on a cap is held the camera keeps still, so the world under the pointer does not slide.</summary>
    private void HoldCamera(bool hold)
    {
        if (followTarget is not null)
        {
            followTarget.Hold = hold;
        }
    }

    private void TouchDown()
    {
        if (!PointerCast.Cast(World, float.PositiveInfinity, touchMask, out var hit))
        {
            return;
        }
        if (PointerCast.CapOf(hit) is not { } cap)
        {
            return;
        }
        var capController = cap.GetComponent<CapController>();
        if (capController is null || !referee.IsCapPlayerBelongsToTeam(capController, referee.CurretnlySelectedTeam))
        {
            return;
        }
        downWorldPos = hit.point;
        selectedCap = cap.gameObject;
        selectCapAfterTime = MoveToSelectedAfterTime;
        HoldCamera(true);
    }

    private void Drag(Vector3 down)
    {
        if (selectCapAfterTime > 0)
        {
            selectCapAfterTime -= Time.DeltaTime;
            if (selectCapAfterTime <= 0)
            {
                referee.CurrentlySelectedCap = selectedCap;
                FollowSelectedCap();
            }
        }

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

        if (PointerCast.Cast(World, MaxRaycastDistance, dragMask, out var hit))
        {
            vDir = hit.point - down;
        }
    }

    private void Release(Vector3 down)
    {
        if (followTarget is not null)
        {
            followTarget.CameraSpeed = FollowTarget.CameraSpeedNormal;
            followTarget.distance = NormalDistance;
            followTarget.Hold = false;
        }
        selectCapAfterTime = 0;

        if (!PointerCast.Cast(World, MaxRaycastDistance, dragMask, out var hit))
        {
            return;
        }
        var d = hit.point - down;
        if (d.Length() < SelectThreshold)
        {
            var touched = hit.collider.transform.parent;
            if (touched is not null)
            {
                referee.CurrentlySelectedCap = touched.gameObject;
            }
            FollowSelectedCap();
            return;
        }

        selectedCap?.GetComponent<Rigidbody>()?.AddForce(ShotImpulsePerUnit * (down - hit.point), ForceMode.Impulse);
        referee.CurrentlySelectedCap = selectedCap;
        FollowSelectedCap();
        referee.CurrentlySelectedCapActivated();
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
        if (selectedCap is not null && vDir.Length() > SelectThreshold)
        {
            Draw();
        }
    }

    /// <summary>Draws the aim arrow in front of the selected cap, pointing the way the shot will go.</summary>
    public void Draw()
    {
        if (selectedCap is null)
        {
            return;
        }
        DrawArrow(transform.localToWorldMatrix, AimArrow.From(selectedCap.transform.position, vDir), lineMaterial, arrowMaterial);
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
        if (World.Current?.System<GLContext>().CurrentCamera is { cameraType: CameraType.SceneView })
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
