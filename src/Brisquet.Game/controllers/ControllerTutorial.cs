using System.Numerics;
using Brisquet.Engine;

namespace Brisquet.Game;

/// <summary>
/// The practice shot of the tutorial: pull back from the cap and let go, as in a match but free of the
/// match's rules. Three seconds after a shot the tutorial moves on, the ball goes back to its spot and
/// the camera turns to it. The arrow is the pull controller's; the object carrying this controller
/// keeps the identity transform so the arrow lies at the cap.
/// </summary>
public sealed class ControllerTutorial : ControllerBase
{
    public static readonly float MaxRaycastDistance = 200f;
    public static readonly float SelectThreshold = 1f;
    public static readonly float MoveToSelectedAfterTime = 0.1f;

    public const float AdvanceAfterShot = 3f;
    public const string CanvasPath = "/Canvas";
    public const string NextTrigger = "Next";
    public const string BallPath = "/Ball";

    private const float ShotImpulsePerUnit = 2f;

    /// <summary>Material of the arrow head, set in the scene.</summary>
    public Material? arrowMaterial;

    /// <summary>Material of the arrow shaft, set in the scene.</summary>
    public Material? lineMaterial;

    private Vector3? downWorldPos;
    private GameObject? selectedCap;
    private float selectCapAfterTime;
    private Vector3 vDir;
    private float countDown;

    private int touchMask;
    private int dragMask;

    /// <summary>Seconds left after the last shot before the tutorial moves on (0 or less: not waiting).</summary>
    public float CountDown => countDown;

    public GameObject? SelectedCap => selectedCap;

    /// <summary>Clicks without a drag on the practice cap so far (picking it); the tutorial's pick step waits for one.</summary>
    public int Taps { get; private set; }

    public Vector3 VDir => vDir;

    protected override void Awake()
    {
        base.Awake();
        touchMask = ~Layers.GetMask("Ignore Raycast");
        dragMask = ~Layers.GetMask("Ignore Raycast", "Raycast Pane");
    }

    protected override void Update()
    {
        if (countDown > 0f)
        {
            countDown -= Time.DeltaTime;
            // A wait that lands exactly on zero has run out too, or the tutorial would never move on.
            if (countDown <= 0f)
            {
                AdvanceTutorial();
            }
        }

        if (Input.GetMouseButtonDown(0))
        {
            TouchDown();
        }
        else if (Input.GetMouseButton(0) && downWorldPos.HasValue)
        {
            Drag(downWorldPos.Value);
        }
        else if (Input.GetMouseButtonUp(0) && downWorldPos.HasValue)
        {
            Release(downWorldPos.Value);
        }
        else
        {
            downWorldPos = null;
            selectedCap = null;
            HoldCamera(false);
        }
    }

    protected override void OnDisable() => HoldCamera(false);

    /// <summary>While the practice cap is pressed the camera keeps still, so the world under the pointer does not slide.</summary>
    private void HoldCamera(bool hold)
    {
        if (MatchLookup.FindFollowCamera(World) is { } cam)
        {
            cam.Hold = hold;
        }
    }

    private void AdvanceTutorial()
    {
        World.Find(CanvasPath)?.GetComponent<Animator>()?.SetTrigger(NextTrigger);
        var ballObject = World.Find(BallPath);
        ballObject?.GetComponent<CapController>()?.Respawn();
        var cam = MatchLookup.FindFollowCamera(World);
        if (cam is not null && ballObject is not null)
        {
            cam.target = ballObject.transform;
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
        downWorldPos = hit.point;
        selectedCap = cap.gameObject;
        selectCapAfterTime = MoveToSelectedAfterTime;
        HoldCamera(true);
    }

    private void Drag(Vector3 down)
    {
        if (selectCapAfterTime > 0f)
        {
            selectCapAfterTime -= Time.DeltaTime;
            if (selectCapAfterTime <= 0f)
            {
                Follow(selectedCap?.transform);
            }
        }
        if (PointerCast.Cast(World, MaxRaycastDistance, dragMask, out var hit))
        {
            vDir = hit.point - down;
        }
    }

    private void Release(Vector3 down)
    {
        selectCapAfterTime = 0f;
        HoldCamera(false);
        if (!PointerCast.Cast(World, MaxRaycastDistance, dragMask, out var hit))
        {
            return;
        }
        var d = hit.point - down;
        if (d.Length() < SelectThreshold)
        {
            if (selectedCap is not null && hit.collider.transform.parent == selectedCap.transform)
            {
                Taps++;
            }
            Follow(hit.collider.transform.parent);
            return;
        }
        selectedCap?.GetComponent<Rigidbody>()?.AddForce(ShotImpulsePerUnit * (down - hit.point), ForceMode.Impulse);
        Follow(selectedCap?.transform);
        countDown = AdvanceAfterShot;
    }

    private void Follow(Transform? t)
    {
        var cam = MatchLookup.FindFollowCamera(World);
        if (cam is not null && t is not null)
        {
            cam.target = t;
        }
    }

    protected override void OnRenderObject(Camera camera)
    {
        if (selectedCap is not null && vDir.Length() > SelectThreshold)
        {
            Draw();
        }
    }

    /// <summary>The pull controller's arrow, in front of the practice cap.</summary>
    public void Draw()
    {
        if (selectedCap is not null)
        {
            ControllerPull.DrawArrow(transform.localToWorldMatrix, AimArrow.From(selectedCap.transform.position, vDir), lineMaterial, arrowMaterial);
        }
    }
}
