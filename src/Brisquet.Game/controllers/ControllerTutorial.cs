using System.Numerics;
using Brisquet.Engine;

namespace Brisquet.Game;

/// <summary>
/// The practice shot of the tutorial: pull back from the cap and let go, as in a match but free of the
/// match's rules (the gesture is <see cref="PullGesture"/>, as the pull controller's). Three seconds after a shot the tutorial moves on, the ball goes back to its spot and
/// the camera turns to it. The arrow is the pull controller's; the object carrying this controller
/// keeps the identity transform so the arrow lies at the cap.
/// </summary>
public sealed class ControllerTutorial : ControllerBase
{
    public static readonly float MaxRaycastDistance = PullGesture.MaxRaycastDistance;
    public static readonly float SelectThreshold = PullGesture.SelectThreshold;
    public static readonly float MoveToSelectedAfterTime = PullGesture.MoveToSelectedAfterTime;

    public const float AdvanceAfterShot = 3f;
    public const string CanvasPath = "/Canvas";
    public const string NextTrigger = "Next";
    public const string BallPath = "/Ball";

    /// <summary>Material of the arrow head, set in the scene.</summary>
    public Material? arrowMaterial;

    /// <summary>Material of the arrow shaft, set in the scene.</summary>
    public Material? lineMaterial;

    private readonly PullGesture gesture = new();
    private float countDown;

    /// <summary>Seconds left after the last shot before the tutorial moves on (0 or less: not waiting).</summary>
    public float CountDown => countDown;

    public GameObject? SelectedCap => gesture.SelectedCap;

    /// <summary>Clicks without a drag on the practice cap so far (picking it); the tutorial's pick step waits for one.</summary>
    public int Taps { get; private set; }

    public Vector3 VDir => gesture.VDir;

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

        // Free of the match's rules: any cap may be touched, whoever's turn it is.
        var step = gesture.Next(Input, movesOpen: true);
        switch (step)
        {
            case PullStep.Down:
                gesture.TouchDown(World);
                break;
            case PullStep.Hold:
                if (gesture.Drag(World, Time.DeltaTime))
                {
                    Follow(gesture.SelectedCap?.transform);
                }
                break;
            case PullStep.Up:
                Release();
                break;
        }
        // While the practice cap is pressed the camera keeps still, so the world under the pointer does not slide.
        HoldCamera(step is PullStep.Down or PullStep.Hold && gesture.DownWorldPos.HasValue);
    }

    protected override void OnDisable() => HoldCamera(false);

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

    private void Release()
    {
        switch (gesture.Release(World, out var tapped, out var impulse))
        {
            case PullRelease.Tap:
                if (tapped is not null && tapped == gesture.SelectedCap?.transform)
                {
                    Taps++;
                }
                Follow(tapped);
                break;
            case PullRelease.Shot:
                gesture.SelectedCap?.GetComponent<Rigidbody>()?.AddForce(impulse, ForceMode.Impulse);
                Follow(gesture.SelectedCap?.transform);
                countDown = AdvanceAfterShot;
                break;
        }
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
        if (gesture.ShowsArrow)
        {
            Draw();
        }
    }

    /// <summary>The pull controller's arrow, in front of the practice cap.</summary>
    public void Draw()
    {
        if (gesture.SelectedCap is { } cap)
        {
            ControllerPull.DrawArrow(transform.localToWorldMatrix, AimArrow.From(cap.transform.position, gesture.VDir), lineMaterial, arrowMaterial);
        }
    }
}
