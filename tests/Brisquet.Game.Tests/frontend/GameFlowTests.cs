using System.Numerics;
using Brisquet.Engine;

namespace Brisquet.Game.Tests.frontend;

/// <summary>
/// The whole game from launch, headless, played as a new player would with scripted input: the splash,
/// the tutorial, a match against the computer with a pull shot and a goal, the end, the final score,
/// the rate prompt and back to the menu, then the kick-off of a match between two people.
/// </summary>
public class GameFlowTests
{
    [Fact]
    public void FromLaunchThroughTheTutorialAMatchAndBackToTheMenu()
    {
        var f = new GameFixture(GameScenes.FirstScene);
        var w = f.World;

        // ---- the splash: display set up, banner asked for, then the match scene ----
        Assert.Equal(SplashScene.Name, w.Scenes.ActiveScene);
        Assert.False(f.Window.AllowScreenSleep);
        Assert.Equal(60, f.Window.TargetFrameRate);
        f.Host.RunSeconds(f.HouseAds.loadDelay + 0.1f);
        w.MakeCurrent();
        Assert.True(Ads.Instance.IsBannerVisible);
        Assert.True(f.Host.RunUntil(() => w.Scenes.ActiveScene == MatchScene.Name, 400));
        Assert.InRange(w.Time.Time, 2.0, 2.2);
        f.Host.Step();

        // ---- the tutorial: zoom in, zoom out, a practice kick ----
        Assert.Equal(Tutorial.ZoomInState, f.State);
        Assert.Equal("Zoom in", f.TextAt("Tutorial/Hint"));
        ScrollUntil(f, +1f, () => f.State == Tutorial.ZoomOutState);
        Assert.True(f.Camera.ZoomFactor > 0.8f);
        Assert.Equal("Zoom out", f.TextAt("Tutorial/Hint"));
        ScrollUntil(f, -1f, () => f.State == Tutorial.KickState);
        Assert.Equal("Kick", f.TextAt("Tutorial/Hint"));
        var practice = w.Find("/" + TutorialPracticeBuilder.Name)!;
        var practiceCap = practice.transform.Find("Cap")!;
        Assert.Same(practiceCap, f.Camera.target);
        Assert.Equal(1f, f.Camera.Zoom);
        Assert.True(f.Camera.ZoomFreeze);

        f.Host.RunSeconds(3f);
        var ball = w.Find("/Ball")!;
        var capStart = practiceCap.position;
        PullShot(f, practiceCap.position, practiceCap.position - new Vector3(3f, 0f, 0f));
        f.Host.RunSeconds(0.5f);
        Assert.True(Vector3.Distance(capStart, practiceCap.position) > 1f, "the practice cap did not move");
        Assert.Equal(Tutorial.KickState, f.State);
        f.RunUntilState(Tutorial.PickState, 4f);
        Assert.Same(ball.transform, f.Camera.target);
        f.FinishTutorialAfterTheKick();
        f.RunUntilState(HudMatch.MenuState, 4f);
        Assert.False(practice.activeSelf);
        Assert.Equal(FollowTarget.ViewMode.Overview, f.Camera.CameraMode);
        w.MakeCurrent();
        Assert.False(UserData.Instance.GetKeyBool(UserData.KeyShowTutorial));

        // ---- the menu, against the computer ----
        f.Settle();
        Assert.True(f.IsShown("HudMainMenu/Title"));
        f.Click("HudMainMenu/PlayerVsCpu");
        f.RunUntilState(HudStateMachine.TeamsState);
        f.Settle();
        Assert.Equal("Computer", f.TextAt("SelectTeam/Selection 2/Name"));

        // ---- team selection: another continent, and the third flag of its strip ----
        f.Click("SelectTeam/Selection 1/Americas");
        string[] americas = WorldTeams.GetCountriesOf("Americas");
        Assert.Equal(americas[0], f.TextAt("SelectTeam/Selection 1/Country"));
        DragStrip(f, "SelectTeam/Selection 1/Countries", flags: 2);
        Assert.Equal(americas[2], f.TextAt("SelectTeam/Selection 1/Country"));
        string europe = WorldTeams.GetCountriesOf("Europe")[0];
        Assert.Equal(europe, f.TextAt("SelectTeam/Selection 2/Country"));

        // ---- kick-off ----
        int interstitialsBefore = f.HouseAds.InterstitialLoadRequests;
        f.Click("SelectTeam/KickOff");
        var first = f.Referee.teams[0];
        var second = f.Referee.teams[1];
        Assert.Equal(americas[2], first.Flag!.name);
        Assert.Equal(europe, second.Flag!.name);
        w.MakeCurrent();
        Assert.False(Ads.Instance.IsBannerVisible);
        Assert.Same(second.Flag, f.ImageAt("PreMatch/Player 1/Flag"));
        Assert.Equal(europe, f.TextAt("PreMatch/Player 1"));
        Assert.Same(first.Flag, f.ImageAt("PreMatch/Player 2/Flag"));
        Assert.Same(first.Flag, w.FindWithTag("FieldFlagNorth")!.GetComponent<SpriteRenderer>()!.sprite);
        Assert.Same(second.Flag, w.FindWithTag("FieldFlagSouth")!.GetComponent<SpriteRenderer>()!.sprite);
        Assert.Same(first.Flag, first.transform.GetChild(0).Find("Mesh/Flag")!.gameObject.GetComponent<SpriteRenderer>()!.sprite);
        Assert.Equal(Referee.MatchState.End, f.Referee.State);

        f.RunUntilState(HudStateMachine.MatchState);
        Assert.Equal(Referee.MatchState.Playing, f.Referee.State);
        Assert.Same(first.Flag, f.ImageAt("Match/Info/Player 1/Flag"));
        Assert.Same(second.Flag, f.ImageAt("Match/Info/Player 2/Flag"));
        f.Host.RunSeconds(1.2f);
        Assert.Equal("02 : 58", f.TextAt("Match/Info/Time"));

        // ---- the computer's turn first, then the turn-over banner, then ours ----
        Assert.Same(second, f.Referee.CurretnlySelectedTeam);
        Assert.True(f.IsShown("Match/Info/Player 2/Active"));
        Assert.False(f.IsShown("Match/Info/Player 1/Active"));
        Assert.True(f.Host.RunUntil(() => f.IsShown(HudStateMachine.SwapPanel), 60 * 30), "the computer never used its turn");
        Assert.Equal(first.Flag!.name, f.TextAt("PlayerSwap/Name"));
        Assert.True(f.Host.RunUntil(() => f.Referee.CurretnlySelectedTeam == first, 60 * 10));
        Assert.True(f.IsShown("Match/Info/Player 1/Active"));
        Assert.False(f.IsShown("Match/Info/Player 2/Active"));

        // ---- our pull shot ----
        Assert.True(f.Host.RunUntil(() => f.Referee.MovesAvailable && f.Referee.CurrentlySelectedCap is not null, 60 * 5));
        var cap = f.Referee.CapsAtTurn[0].transform;
        var away = cap.position - ball.transform.position;
        away.Y = 0f;
        PullShot(f, cap.position, cap.position + Vector3.Normalize(away) * 3f);
        Assert.Equal(1, f.Referee.PerformedMovesInTurn);

        // ---- a goal: the ball put just inside the computer's goal ----
        var body = ball.GetComponent<Rigidbody>()!;
        body.Teleport(new Vector3(MatchScene.PitchHalfLength + 1.05f, MatchScene.BallRadius + 0.05f, 0f), Quaternion.Identity, true);
        Assert.True(f.Host.RunUntil(() => f.State == HudStateMachine.GoalState, 60));
        Assert.Equal(Referee.MatchState.Goal, f.Referee.State);
        Assert.True(f.IsShown("Goal/Title"));
        Assert.Equal("1", f.TextAt(f.Referee.teams[0].Score == 1 ? "Match/Info/Player 1" : "Match/Info/Player 2"));
        // The goal screen holds its title, then the replay of up to the last seconds of play, then play resumes.
        f.RunUntilState(HudStateMachine.MatchState, HudStateMachine.GoalLength + PoseRecorder.Seconds + ReplayDirector.GoalSlowSeconds + 2f);
        Assert.Equal(Referee.MatchState.Playing, f.Referee.State);
        f.Host.Step();
        Assert.False(f.IsShown(HudStateMachine.GoalPanel));

        // ---- the end: full time, the final score, the rate prompt, the menu with its interstitial ----
        f.Referee.MatchTime = 0.5f;
        f.RunUntilState(HudStateMachine.EndState, 2f);
        Assert.Equal(Referee.MatchState.End, f.Referee.State);
        Assert.Equal("00 : 00", f.TextAt("Match/Info/Time"));
        Assert.Equal(AnimatorUpdateMode.Normal, f.HudAnimator.updateMode);
        Assert.Equal(interstitialsBefore + 1, f.HouseAds.InterstitialLoadRequests);
        f.RunUntilState(HudStateMachine.FinalState, 5f);
        f.Host.Step();
        Assert.Equal(first.Score.ToString(), f.TextAt("FinalScore/SemiColon/Player 1"));
        Assert.Equal(second.Score.ToString(), f.TextAt("FinalScore/SemiColon/Player 2"));
        Assert.Same(first.Flag, f.ImageAt("FinalScore/SemiColon/Player 1/Flag"));
        Assert.Same(second.Flag, f.ImageAt("FinalScore/SemiColon/Player 2/Flag"));
        // Full time waits with the match's figures until the player chooses Rematch or Menu.
        Assert.Equal("1", f.TextAt("FinalScore/Stats/Shots/Player 1"));
        Assert.StartsWith(first.Score == 1 ? "1 (" : "0", f.TextAt("FinalScore/Stats/Goals/Player 1"));
        f.Host.RunSeconds(4f);
        Assert.Equal(HudStateMachine.FinalState, f.State);
        f.Settle();
        f.Click("FinalScore/Menu");
        f.RunUntilState(HudStateMachine.RateState, 5f);
        f.Settle();
        Assert.False(f.HouseAds.IsInterstitialShowing);
        f.Click("Rate/Panel/Later");
        f.RunUntilState(HudMatch.MenuState, 2f);
        Assert.True(f.HouseAds.IsInterstitialShowing, "the interstitial asked for at the end was not shown at the menu");
        w.MakeCurrent();
        Assert.True(Ads.Instance.IsBannerVisible);
        Assert.False(UserData.Instance.GetKeyBool(UserData.KeyIsAlreadyRated));
        Assert.False(UserData.Instance.GetKeyBool(UserData.KeyShowTutorial));
        f.HouseAds.CloseInterstitial();

        // ---- a match between two people: the first side takes the first pre-match slot ----
        f.Settle();
        f.Click("HudMainMenu/PlayerVsPlayer");
        f.RunUntilState(HudStateMachine.TeamsState);
        f.Settle();
        Assert.Equal("Player 2", f.TextAt("SelectTeam/Selection 2/Name"));
        f.Click("SelectTeam/KickOff");
        Assert.Same(first.Flag, f.ImageAt("PreMatch/Player 1/Flag"));
        Assert.Same(second.Flag, f.ImageAt("PreMatch/Player 2/Flag"));
        Assert.IsType<ControllerPull>(second.playerController);
        f.RunUntilState(HudStateMachine.MatchState);
        Assert.Equal(0, first.Score);
        Assert.Equal("0", f.TextAt("Match/Info/Player 1"));
    }

    /// <summary>Turns the wheel a notch a frame until the condition holds.</summary>
    private static void ScrollUntil(GameFixture f, float notch, Func<bool> done)
    {
        for (int i = 0; i < 60 * 20 && !done(); i++)
        {
            f.Input.Scroll(notch);
            f.Host.Step();
        }
        Assert.True(done(), "the tutorial step never advanced");
    }

    /// <summary>Presses on a world point, drags to another in small steps and lets go there.</summary>
    private static void PullShot(GameFixture f, Vector3 from, Vector3 to)
    {
        var cam = f.World.MainCamera!;
        var a = Screen(cam, from);
        var b = Screen(cam, to);
        f.Input.PointerDownAt(a);
        f.Host.Step();
        for (int k = 1; k <= 10; k++)
        {
            f.Input.PointerDownAt(Vector2.Lerp(a, b, k / 10f));
            f.Host.Step();
        }
        f.Input.PointerUpAt(b);
        f.Host.Step();
    }

    /// <summary>Drags a strip of flags to the left by a number of flags.</summary>
    private static void DragStrip(GameFixture f, string path, int flags)
    {
        var strip = f.Hud_(path).gameObject.GetComponent<RectTransform>()!;
        var scroll = strip.gameObject.GetComponent<ScrollRect>()!;
        scroll.inertia = false;
        var start = strip.worldRect.center;
        float pitch = WorldTeams.FlagSizeWithPadding * strip.transform.lossyScale.X;
        var end = start - new Vector2(pitch * flags, 0f);
        f.Input.PointerDownAt(start);
        f.Host.Step();
        for (int k = 1; k <= 12; k++)
        {
            f.Input.PointerDownAt(Vector2.Lerp(start, end, k / 12f));
            f.Host.Step();
        }
        f.Input.PointerUpAt(end);
        f.Host.Run(3);
    }

    private static Vector2 Screen(Camera cam, Vector3 world)
    {
        var s = cam.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }
}
