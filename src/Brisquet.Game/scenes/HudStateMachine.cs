using System.Numerics;
using Brisquet.Engine;

namespace Brisquet.Game;

/// <summary>
/// The HUD's state machine asset. The first layer holds the screens, one state each, with short
/// states for the way out of a screen where its next screen can be reached from several others; the
/// second layer plays the turn-over banner on its own. Every screen fades and slides in and out over a
/// few tenths of a second, on the HUD's clock (unscaled from kick-off to the final whistle).
/// <para>
/// Clip events: the kick-off and each goal screen call <c>OnPlayMatchAnimationState</c> once as they hand
/// over to play; the goal screen's replay starts with <c>OnGoalReplayAnimationState</c> and the pause's
/// replay of the last shot with <c>OnShotReplayAnimationState</c> (both end on "ReplayEnd"); the pause
/// screen calls <c>OnAnimationPause</c> on its way in and out; the final score calls
/// <c>OnRefreshFinalScore</c> as it appears.
/// </para>
/// </summary>
public static class HudStateMachine
{
    // Parameters.
    public const string SelectTeam = "SelectTeam";
    public const string KickOff = "KickOff";
    public const string Goal = "Goal";
    public const string EndMatch = "EndMatch";
    public const string Back = "Back";
    public const string Next = "Next";
    public const string PlayerSwap = "PlayerSwap";
    public const string Replay = "Replay";
    public const string ReplayEnd = "ReplayEnd";
    public const string QuickMatch = "QuickMatch";
    public const string Menu = "Menu";
    public const string IsAlreadyRated = "IsAlreadyRated";
    public const string Tutorial = "Tutorial";

    /// <summary>Bool: the match is the player's league match, from the league screen's kick-off back to it.</summary>
    public const string League = "League";

    // Screens: the HUD root's children that the states show and hide.
    public const string MenuPanel = "HudMainMenu";
    public const string TeamsPanel = "SelectTeam";
    public const string PreMatchPanel = "PreMatch";
    public const string MatchPanel = "Match";
    public const string PausePanel = "Paused";
    public const string GoalPanel = "Goal";
    public const string EndPanel = "EndMatch";
    public const string FinalPanel = "FinalScore";
    public const string RatePanel = "Rate";
    public const string TutorialPanel = "Tutorial";
    public const string SwapPanel = "PlayerSwap";

    // States of the first layer besides the contract's.
    public const string BootState = "Boot";
    public const string TeamsState = "SelectTeam";
    public const string TeamsBackState = "SelectTeamBack";
    public const string PreMatchState = "PreMatch";
    public const string MatchState = "Match";
    public const string PauseState = "Pause";
    public const string ResumeState = "Resume";
    public const string GoalState = "Goal";
    public const string GoalReplayState = "GoalReplay";
    public const string GoalOutState = "GoalOut";
    public const string PauseReplayState = "PauseReplay";
    public const string PausedState = "Paused";
    public const string EndState = "EndMatch";
    public const string FinalState = "FinalScore";
    public const string FinalOutState = "FinalScoreOut";
    public const string RateState = "Rate";
    public const string RateOutState = "RateOut";
    public const string TutorialOutState = "TutorialOut";
    public const string LeaguePreMatchState = "LeaguePreMatch";
    public const string LeagueOutState = "LeagueOut";

    // Timing, seconds.
    public const float In = 0.35f;
    public const float Out = 0.25f;
    public const float PreMatchLength = 2.5f;
    public const float GoalLength = 1.6f;
    public const float EndLength = 2.5f;
    public const float FinalLength = 3f;
    public const float SwapLength = 1.8f;

    private const float Slide = 60f;

    // Hand-over events fire a moment before the state's end, so no rounding of the exit can skip them.
    private const float EventLead = 0.02f;

    /// <summary>The screens the first layer shows and hides; every state hides those it does not show.</summary>
    public static readonly string[] Screens =
    {
        MenuPanel, TeamsPanel, PreMatchPanel, MatchPanel, PausePanel, GoalPanel, EndPanel, FinalPanel, RatePanel, TutorialPanel,
    };

    /// <summary>Texts the tutorial's steps show under the hint.</summary>
    public static readonly string ZoomInHelp = "Roll the mouse wheel forward, or hold the + key.";
    public static readonly string ZoomOutHelp = "Roll the wheel back, or hold the − key.";
    public static readonly string KickHelp = "Press on the cap, drag back away from where it should go, and let go.";
    public static readonly string PickHelp = "Click a cap without dragging to pick it: a ring marks the cap you play. Click the practice cap.";
    public static readonly string TwoMovesHelp = "Each turn you flick two different caps, then the other side plays. \"Next cap\" at the top right picks your next one.";
    public static readonly string ClockHelp = "A match lasts three minutes. The clock at the top runs only while the ball is in play; Esc pauses.";

    /// <summary>The tutorial's steps, in order: how many there are shows on each ("1 / 6").</summary>
    public const int TutorialSteps = 6;

    public static AnimatorController Build()
    {
        var c = new AnimatorController("Hud")
            .AddTrigger(SelectTeam).AddTrigger(KickOff).AddTrigger(Goal).AddTrigger(EndMatch)
            .AddTrigger(Back).AddTrigger(Next).AddTrigger(PlayerSwap).AddTrigger(Replay).AddTrigger(ReplayEnd)
            .AddTrigger(QuickMatch).AddTrigger(Menu)
            .AddBool(IsAlreadyRated).AddBool(Tutorial).AddBool(League);
        BuildScreens(c.BaseLayer);
        BuildTurnBanner(c.AddLayer("Turn"));
        return c;
    }

    private static void BuildScreens(AnimatorControllerLayer l)
    {
        var boot = l.AddState(BootState, new AnimationClip("Boot"));
        l.defaultState = boot;

        // The first-run tutorial: three steps on one overlay.
        var zoomIn = l.AddState(Brisquet.Game.Tutorial.ZoomInState, Enter(new AnimationClip("ZoomIn", In), TutorialPanel, new Vector2(0f, Slide))
            .Text("Tutorial/Help", 0f, ZoomInHelp).Text("Tutorial/Step", 0f, "1 / 6").Active("Tutorial/Continue", 0f, false));
        var zoomOut = l.AddState(Brisquet.Game.Tutorial.ZoomOutState, Pop(Shown(new AnimationClip("ZoomOut", In), TutorialPanel), "Tutorial/Hint")
            .Text("Tutorial/Help", 0f, ZoomOutHelp).Text("Tutorial/Step", 0f, "2 / 6").Active("Tutorial/Continue", 0f, false));
        var kick = l.AddState(Brisquet.Game.Tutorial.KickState, Pop(Shown(new AnimationClip("Kick", In), TutorialPanel), "Tutorial/Hint")
            .Text("Tutorial/Help", 0f, KickHelp).Text("Tutorial/Step", 0f, "3 / 6").Active("Tutorial/Continue", 0f, false));
        var pick = l.AddState(Brisquet.Game.Tutorial.PickState, Pop(Shown(new AnimationClip("PickCap", In), TutorialPanel), "Tutorial/Hint")
            .Text("Tutorial/Help", 0f, PickHelp).Text("Tutorial/Step", 0f, "4 / 6").Active("Tutorial/Continue", 0f, false));
        var twoMoves = l.AddState(Brisquet.Game.Tutorial.TwoMovesState, Pop(Shown(new AnimationClip("TwoMoves", In), TutorialPanel), "Tutorial/Hint")
            .Text("Tutorial/Help", 0f, TwoMovesHelp).Text("Tutorial/Step", 0f, "5 / 6")
            .Active("Tutorial/Continue", 0f, true).Text("Tutorial/Continue/Label", 0f, "Next cap"));
        var clock = l.AddState(Brisquet.Game.Tutorial.ClockState, Pop(Shown(new AnimationClip("Clock", In), TutorialPanel), "Tutorial/Hint")
            .Text("Tutorial/Help", 0f, ClockHelp).Text("Tutorial/Step", 0f, "6 / 6")
            .Active("Tutorial/Continue", 0f, true).Text("Tutorial/Continue/Label", 0f, "Play"));
        var tutorialOut = l.AddState(TutorialOutState, Leave(new AnimationClip("TutorialOut", Out), TutorialPanel, new Vector2(0f, Slide)));

        var menu = l.AddState(HudMatch.MenuState, Pop(Enter(new AnimationClip("MenuIn", In), MenuPanel, new Vector2(0f, -Slide)), "HudMainMenu/Title"));

        var teamsClip = Leave(new AnimationClip("TeamsIn", In + 0.1f), MenuPanel, new Vector2(-Slide * 2f, 0f));
        var teams = l.AddState(TeamsState, Enter(teamsClip, TeamsPanel, new Vector2(Slide * 2f, 0f), 0.1f));
        var teamsBack = l.AddState(TeamsBackState, Leave(new AnimationClip("TeamsOut", Out), TeamsPanel, new Vector2(Slide * 2f, 0f)));

        // Kick-off: the chosen sides face each other, then the match display comes in and play starts.
        var preMatch = l.AddState(PreMatchState, PreMatchClip("PreMatch", fromTeams: true));
        // A league match comes straight from the league screen: the same kick-off, with no selection to leave.
        var leaguePreMatch = l.AddState(LeaguePreMatchState, PreMatchClip("LeaguePreMatch", fromTeams: false));

        var match = l.AddState(MatchState, Shown(new AnimationClip("Match"), MatchPanel));

        var pauseClip = Shown(Enter(new AnimationClip("Pause", In), PausePanel, new Vector2(0f, Slide * 0.5f)), MatchPanel);
        pauseClip.Event(0f, "OnAnimationPause");
        var pause = l.AddState(PauseState, pauseClip);
        var resumeClip = Shown(Leave(new AnimationClip("Resume", Out), PausePanel, new Vector2(0f, Slide * 0.5f)), MatchPanel);
        resumeClip.Event(0f, "OnAnimationPause");
        var resume = l.AddState(ResumeState, resumeClip);

        // The goal screen: the title over the live picture, the replay (until "ReplayEnd", raised when it has
        // played or was skipped), then the match display comes back and play resumes.
        var goalClip = Pop(Shown(Enter(new AnimationClip("Goal", GoalLength), GoalPanel, Vector2.Zero), MatchPanel), "Goal/Title");
        Leave(goalClip, GoalPanel, Vector2.Zero, GoalLength - Out);
        var goal = l.AddState(GoalState, goalClip);
        var goalReplay = l.AddState(GoalReplayState, new AnimationClip("GoalReplay", In).Event(0f, "OnGoalReplayAnimationState"));
        var goalOutClip = Enter(new AnimationClip("GoalOut", Out + EventLead), MatchPanel, new Vector2(0f, Slide * 0.5f), 0f, Out);
        goalOutClip.Event(Out, "OnGoalAnimationEnd");
        goalOutClip.Event(Out, "OnPlayMatchAnimationState");
        var goalOut = l.AddState(GoalOutState, goalOutClip);

        // From the pause, the last shot again; the pause's screen comes back without toggling time.
        var pauseReplay = l.AddState(PauseReplayState, new AnimationClip("PauseReplay", In).Event(0f, "OnShotReplayAnimationState"));
        var paused = l.AddState(PausedState, Shown(Shown(new AnimationClip("Paused"), PausePanel), MatchPanel));

        var endClip = Leave(new AnimationClip("EndMatch", EndLength), MatchPanel, new Vector2(0f, Slide));
        Pop(Enter(endClip, EndPanel, Vector2.Zero), "EndMatch/Title");
        Leave(endClip, EndPanel, Vector2.Zero, EndLength - Out);
        var end = l.AddState(EndState, endClip);

        var finalClip = Enter(new AnimationClip("FinalScore", FinalLength), FinalPanel, new Vector2(0f, -Slide));
        Pop(finalClip, "FinalScore/SemiColon", 0.2f);
        finalClip.Event(0f, "OnRefreshFinalScore");
        var final = l.AddState(FinalState, finalClip);
        var finalOut = l.AddState(FinalOutState, Leave(new AnimationClip("FinalScoreOut", Out), FinalPanel, new Vector2(0f, Slide)));

        var rate = l.AddState(RateState, Shown(Enter(new AnimationClip("Rate", In), RatePanel, new Vector2(0f, -Slide)), FinalPanel));
        var rateOutClip = Leave(new AnimationClip("RateOut", Out), RatePanel, new Vector2(0f, -Slide));
        Leave(rateOutClip, FinalPanel, new Vector2(0f, Slide));
        var rateOut = l.AddState(RateOutState, rateOutClip);

        // After a league match the final score hands back to the league screen.
        var leagueOutClip = Leave(new AnimationClip("LeagueOut", Out), FinalPanel, new Vector2(0f, Slide));
        leagueOutClip.Event(Out - EventLead, "OnLeagueMatchDone");
        var leagueOut = l.AddState(LeagueOutState, leagueOutClip);

        // A state's last frame is not drawn when it hands over, so each state also holds every screen it
        // does not show switched off: a screen on its way out never stays behind.
        foreach (var state in l.States)
        {
            HideOthers(state.motion!);
        }

        // Transitions. "Back" is taken wherever a screen can go back, so it never waits for a later one,
        // except during the kick-off and goal screens: there it opens the pause as soon as play resumes.
        // A league match goes from the start straight to its kick-off; a quick match from the start, or from
        // the menu, straight to the kick-off.
        boot.To(leaguePreMatch).When(League);
        boot.To(preMatch).When(QuickMatch).WhenNot(League);
        menu.To(preMatch).When(QuickMatch);
        boot.To(zoomIn).When(Tutorial).WhenNot(League);
        boot.To(menu).WhenNot(Tutorial).WhenNot(League);
        zoomIn.To(zoomOut).When(Next);
        zoomOut.To(kick).When(Next);
        kick.To(pick).When(Next);
        pick.To(twoMoves).When(Next);
        twoMoves.To(clock).When(Next);
        clock.To(tutorialOut).When(Next);
        foreach (var step in new[] { zoomIn, zoomOut, kick, pick, twoMoves, clock })
        {
            step.To(tutorialOut).When(Back);
        }
        tutorialOut.To(menu).ExitTime();
        tutorialOut.To(menu).When(Back);

        menu.To(teams).When(SelectTeam);
        teams.To(preMatch).When(KickOff);
        teams.To(teamsBack).When(Back);
        teamsBack.To(menu).ExitTime();
        teamsBack.To(menu).When(Back);

        preMatch.To(match).ExitTime();
        leaguePreMatch.To(match).ExitTime();
        match.To(goal).When(Goal);
        match.To(end).When(EndMatch);
        match.To(pause).When(Back);
        pause.To(resume).When(Back);
        pause.To(pauseReplay).When(Replay);
        pauseReplay.To(paused).When(ReplayEnd);
        paused.To(resume).When(Back);
        paused.To(pauseReplay).When(Replay);
        // From the pause (or back on it after a replay): a restart goes back to the kick-off, a quit to the menu.
        pause.To(preMatch).When(KickOff);
        pause.To(menu).When(Menu);
        paused.To(preMatch).When(KickOff);
        paused.To(menu).When(Menu);
        resume.To(match).ExitTime();
        resume.To(pause).When(Back);
        goal.To(goalReplay).ExitTime();
        goalReplay.To(goalOut).When(ReplayEnd);
        goalOut.To(match).ExitTime();

        end.To(final).ExitTime();
        // A league match's full time goes back to the league screen after its time (or at once on Back or
        // Menu). Otherwise full time waits for the player: Rematch kicks off again, Menu (or Back) goes on to
        // the rate prompt when the game is not yet rated, and then to the menu and its advert.
        final.To(leagueOut).ExitTime().When(League);
        final.To(leagueOut).When(Back).When(League);
        final.To(leagueOut).When(Menu).When(League);
        final.To(preMatch).When(KickOff).WhenNot(League);
        final.To(rate).When(Menu).WhenNot(IsAlreadyRated).WhenNot(League);
        final.To(finalOut).When(Menu).When(IsAlreadyRated).WhenNot(League);
        final.To(rate).When(Back).WhenNot(IsAlreadyRated).WhenNot(League);
        final.To(finalOut).When(Back).When(IsAlreadyRated).WhenNot(League);
        finalOut.To(menu).ExitTime();
        finalOut.To(menu).When(Back);
        rate.To(rateOut).When(Next);
        rate.To(rateOut).When(Back);
        rateOut.To(menu).ExitTime();
        rateOut.To(menu).When(Back);
    }

    private static AnimationClip PreMatchClip(string name, bool fromTeams)
    {
        var preClip = new AnimationClip(name, PreMatchLength);
        if (fromTeams)
        {
            Leave(preClip, TeamsPanel, new Vector2(0f, -Slide));
        }
        Enter(preClip, PreMatchPanel, new Vector2(0f, Slide), 0.15f);
        Pop(preClip, "PreMatch/Versus", 0.35f);
        Leave(preClip, PreMatchPanel, new Vector2(0f, -Slide), PreMatchLength - Out);
        Enter(preClip, MatchPanel, new Vector2(0f, Slide), PreMatchLength - Out, Out);
        preClip.Event(PreMatchLength - EventLead, "OnPlayMatchAnimationState");
        return preClip;
    }

    /// <summary>The turn-over banner, on its own layer so it never waits for a screen.</summary>
    private static void BuildTurnBanner(AnimatorControllerLayer l)
    {
        var idle = l.AddState("Idle", new AnimationClip("NoBanner").Active(SwapPanel, 0f, false));
        var clip = Enter(new AnimationClip("PlayerSwap", SwapLength), SwapPanel, new Vector2(0f, Slide));
        Leave(clip, SwapPanel, new Vector2(0f, Slide), SwapLength - Out);
        var swap = l.AddState("PlayerSwap", clip);
        idle.To(swap).When(PlayerSwap);
        swap.To(swap).When(PlayerSwap);
        swap.To(idle).ExitTime();
    }

    // ---- clip pieces ----

    /// <summary>Keys every screen the clip does not animate as inactive for the whole clip.</summary>
    private static void HideOthers(AnimationClip clip)
    {
        foreach (var panel in Screens)
        {
            bool animated = false;
            foreach (var c in clip.Curves)
            {
                if (c.path == panel && c.property == AnimatedProperty.Active)
                {
                    animated = true;
                    break;
                }
            }
            if (!animated)
            {
                clip.Active(panel, 0f, false);
            }
        }
    }

    /// <summary>Shows a panel: it appears faded out and shifted by <paramref name="from"/>, then settles.</summary>
    private static AnimationClip Enter(AnimationClip clip, string panel, Vector2 from, float at = 0f, float length = In)
    {
        if (at > 0f)
        {
            // Hidden until it starts to come in, so its buttons cannot be pressed unseen.
            clip.Active(panel, 0f, false);
        }
        return clip.Active(panel, at, true)
            .GroupAlpha(panel, at, 0f).GroupAlpha(panel, at + length, 1f, Ease.OutCubic)
            .AnchoredPosition(panel, at, from).AnchoredPosition(panel, at + length, Vector2.Zero, Ease.OutCubic);
    }

    /// <summary>Hides a panel: it fades out while moving by <paramref name="to"/>, then goes inactive.</summary>
    private static AnimationClip Leave(AnimationClip clip, string panel, Vector2 to, float at = 0f, float length = Out) => clip
        .Active(panel, at, true).Active(panel, at + length, false)
        .GroupAlpha(panel, at, 1f).GroupAlpha(panel, at + length, 0f, Ease.InQuad)
        .AnchoredPosition(panel, at, Vector2.Zero).AnchoredPosition(panel, at + length, to, Ease.InQuad);

    /// <summary>Holds a panel fully shown.</summary>
    private static AnimationClip Shown(AnimationClip clip, string panel) => clip
        .Active(panel, 0f, true).GroupAlpha(panel, 0f, 1f).AnchoredPosition(panel, 0f, Vector2.Zero);

    /// <summary>Grows an element in with a small overshoot.</summary>
    private static AnimationClip Pop(AnimationClip clip, string path, float at = 0.05f) => clip
        .LocalScale(path, at, 0.6f).LocalScale(path, at + 0.3f, 1f, Ease.OutBack);
}
