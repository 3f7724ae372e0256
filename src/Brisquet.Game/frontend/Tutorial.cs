using System.Numerics;
using Brisquet.Engine;

namespace Brisquet.Game;

/// <summary>
/// The first-run tutorial overlay inside the HUD. It follows the HUD's state: zoom in, zoom out, a
/// practice kick set up in front of the camera, picking a cap, the two moves of a turn with "Next cap",
/// and the clock. When the overlay goes away the tutorial counts as seen.
/// </summary>
public sealed class Tutorial : Behaviour
{
    public const string ZoomInState = "ZoomIn";
    public const string ZoomOutState = "ZoomOut";
    public const string KickState = "Kick";
    public const string PickState = "PickCap";
    public const string TwoMovesState = "TwoMoves";
    public const string ClockState = "Clock";

    private const float ZoomedIn = 0.8f;
    private const float ZoomedOut = 0.2f;

    /// <summary>The practice set-up, inactive until the kick step; its child "Cap" is the cap to kick.</summary>
    public GameObject? tutorial;

    private Animator? hud;
    private FollowTarget? cam;
    private Text? hint;
    private string? lastState;
    private int tapsAtPick;

    protected override void Awake()
    {
        hud = transform.root.gameObject.GetComponent<Animator>();
        cam = MatchLookup.FindFollowCamera(World);
        hint = transform.Find("Hint")?.gameObject.GetComponent<Text>();
    }

    protected override void Update()
    {
        if (hud is null || cam is null)
        {
            return;
        }
        string state = hud.GetCurrentStateName(0);
        bool entered = state != lastState;
        lastState = state;
        if (state == PickState)
        {
            Pick(entered);
        }
        else if (state == ZoomInState)
        {
            cam.ZoomFreeze = false;
            if (cam.ZoomFactor > ZoomedIn)
            {
                hud.SetTrigger(HudStateMachine.Next);
                SetHint("Zoom out");
            }
        }
        else if (state == ZoomOutState && cam.ZoomFactor < ZoomedOut)
        {
            hud.SetTrigger(HudStateMachine.Next);
            SetHint("Kick");
            if (tutorial is not null)
            {
                tutorial.SetActive(true);
                if (tutorial.transform.Find("Cap") is { } cap)
                {
                    cam.target = cap;
                }
            }
            cam.Zoom = 1f;
            cam.ZoomFreeze = true;
        }
    }

    /// <summary>
    /// The pick step: the practice cap goes back to its spot with the camera on it, and one click on it
    /// without a drag (picking it) moves the tutorial on.
    /// </summary>
    private void Pick(bool entered)
    {
        var controller = tutorial?.GetComponent<ControllerTutorial>();
        var cap = tutorial?.transform.Find("Cap");
        if (controller is null || cap is null)
        {
            return;
        }
        if (entered)
        {
            tapsAtPick = controller.Taps;
            cap.gameObject.GetComponent<Rigidbody>()?.Teleport(tutorial!.transform.TransformPoint(TutorialPracticeBuilder.CapSpot), Quaternion.Identity, true);
            cam!.target = cap;
            SetHint("Pick a cap");
        }
        if (controller.Taps > tapsAtPick)
        {
            hud!.SetTrigger(HudStateMachine.Next);
            SetHint("Two moves a turn");
        }
    }

    /// <summary>The button of the information steps (two moves a turn, the clock): on to the next step.</summary>
    public void OnClickContinue()
    {
        if (hud is null)
        {
            return;
        }
        string state = hud.GetCurrentStateName(0);
        if (state == TwoMovesState)
        {
            SetHint("The clock");
            hud.SetTrigger(HudStateMachine.Next);
        }
        else if (state == ClockState)
        {
            hud.SetTrigger(HudStateMachine.Next);
        }
    }

    protected override void OnDisable()
    {
        if (EngineObject.Exists(cam))
        {
            cam!.CameraMode = FollowTarget.ViewMode.Overview;
        }
        UserData.Instance.SetKeyBool(UserData.KeyShowTutorial, false);
        if (EngineObject.Exists(tutorial))
        {
            tutorial!.SetActive(false);
        }
    }

    private void SetHint(string text)
    {
        if (hint is not null)
        {
            hint.text = text;
        }
    }
}
