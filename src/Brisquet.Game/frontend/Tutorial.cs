using Brisquet.Engine;

namespace Brisquet.Game;

/// <summary>
/// The first-run tutorial overlay inside the HUD. It follows the HUD's state: zoom in, zoom out, then a
/// practice kick set up in front of the camera. When the overlay goes away the tutorial counts as seen.
/// </summary>
public sealed class Tutorial : Behaviour
{
    public const string ZoomInState = "ZoomIn";
    public const string ZoomOutState = "ZoomOut";
    public const string KickState = "Kick";

    private const float ZoomedIn = 0.8f;
    private const float ZoomedOut = 0.2f;

    /// <summary>The practice set-up, inactive until the kick step; its child "Cap" is the cap to kick.</summary>
    public GameObject? tutorial;

    private Animator? hud;
    private FollowTarget? cam;
    private Text? hint;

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
        if (state == ZoomInState)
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
