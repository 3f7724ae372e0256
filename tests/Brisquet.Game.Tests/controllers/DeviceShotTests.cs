using System.Numerics;
using Brisquet.Engine;

namespace Brisquet.Game.Tests.controllers;

/// <summary>
/// The keyboard's and the gamepad's shot on the controller scene: the camera looks straight down with
/// +X to the right of the screen and +Z up; the second side moves first with its cap at x = −1 selected,
/// its others at x = 0 and x = −2.
/// </summary>
public class DeviceShotTests
{
    private static ControllerScene Started()
    {
        var s = new ControllerScene();
        s.KickOff();
        return s;
    }

    private static Vector3 Velocity(GameObject cap) => cap.GetComponent<Rigidbody>()!.velocity;

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"velocity {actual}, expected {expected}");

    [Theory]
    [InlineData(1f, 0f, 0)] // right: the cap at x = 0
    [InlineData(-1f, 0f, 2)] // left: the cap at x = −2
    [InlineData(0.9f, 0.4f, 0)] // up and right, within the cone
    [InlineData(0f, 1f, 1)] // up: no cap that way, the selection stays
    public void AFlickOfTheLeftStickPicksTheNearestCapThatWay(float x, float y, int expected)
    {
        var s = Started();
        Assert.Same(s.Caps[1][1], s.Referee.CurrentlySelectedCap);
        s.Input.Play(new GamepadRecording().Stick(3, new Vector2(x, y)).Rest(2));
        s.Host.Run(5);
        Assert.Same(s.Caps[1][expected], s.Referee.CurrentlySelectedCap);
    }

    [Fact]
    public void OneFlickPicksOneCapAndTheStickMustComeBackForTheNext()
    {
        var s = Started();
        // Held right for many frames: one pick (x = 0), not a second hop on from there.
        s.Input.Play(new GamepadRecording().Stick(10, Vector2.UnitX).Rest(1).Stick(2, -Vector2.UnitX).Rest(1));
        s.Host.Run(10);
        Assert.Same(s.Caps[1][0], s.Referee.CurrentlySelectedCap);
        s.Host.Run(4);
        Assert.Same(s.Caps[1][1], s.Referee.CurrentlySelectedCap);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void APickedCapIsShotWithTheImpulseTheTriggersTravelGivesAlongTheStick(float power)
    {
        var s = Started();
        var cap = s.Caps[1][0];
        // Flick right to pick the cap at x = 0, then pull the trigger with the stick up (+Z), then let go.
        s.Input.Play(new GamepadRecording()
            .Stick(2, Vector2.UnitX).Rest(2)
            .Trigger(1, power * 0.5f, Vector2.UnitY)
            .Trigger(6, power, Vector2.UnitY)
            .Trigger(1, 0f, Vector2.UnitY));
        s.Host.Run(12);
        Assert.Equal(1, s.Referee.PerformedMovesInTurn);
        Near(new Vector3(0, 0, power * DeviceShot.FullImpulse / ControllerScene.CapMass), Velocity(cap));
        Assert.Equal(Vector3.Zero, Velocity(s.Caps[1][1]));
    }

    [Fact]
    public void TheShootButtonHeldRaisesThePowerOverItsRiseTime()
    {
        var s = Started();
        var cap = s.Caps[1][1];
        int held = (int)MathF.Round(0.6f / s.Host.FrameTime);
        s.Input.Play(new GamepadRecording().Stick(held, -Vector2.UnitX * 0.5f, PadButton.A).Rest(1));
        s.Host.Run(held + 1);
        float power = held * s.Host.FrameTime / DeviceShot.PowerRiseTime;
        // The stick (left, within its dead zone's reach) aimed the shot along −X.
        Near(new Vector3(-power * DeviceShot.FullImpulse / ControllerScene.CapMass, 0, 0), Velocity(cap));
    }

    [Fact]
    public void AKeyboardShotTurnsWithTheArrowsAndPowersWithSpace()
    {
        var s = Started();
        var cap = s.Caps[1][1];
        // The aim starts at the ball (at z = −5, straight down the screen); a second of Left turns it anticlockwise on screen.
        var start = s.Ball.transform.position - cap.transform.position;
        Assert.True(start.Z < 0);
        int turn = (int)MathF.Round(1f / s.Host.FrameTime);
        s.Input.Press(Key.Left);
        s.Host.Run(turn);
        s.Input.Release(Key.Left);
        s.Input.Press(Key.Space);
        int held = (int)MathF.Round(0.3f / s.Host.FrameTime);
        s.Host.Run(held);
        Assert.Equal(0, s.Referee.PerformedMovesInTurn);
        s.Input.Release(Key.Space);
        s.Host.Step();

        Assert.Equal(1, s.Referee.PerformedMovesInTurn);
        var v = Velocity(cap);
        float power = held * s.Host.FrameTime / DeviceShot.PowerRiseTime;
        Assert.Equal(power * DeviceShot.FullImpulse / ControllerScene.CapMass, v.Length(), 3);
        // Turned by the turn rate for the time Left was held, anticlockwise as the screen shows it.
        float angle = MathF.Atan2(v.Z, v.X) * 180f / MathF.PI;
        float startAngle = MathF.Atan2(start.Z, start.X) * 180f / MathF.PI;
        Assert.Equal(startAngle + DeviceShot.TurnRate * turn * s.Host.FrameTime, angle, 1);
    }

    [Fact]
    public void TabChangesTheCapAndATapOfSpaceShootsNothing()
    {
        var s = Started();
        s.Input.Press(Key.Tab);
        s.Host.Step();
        s.Input.Release(Key.Tab);
        s.Host.Step();
        Assert.Same(s.Caps[1][2], s.Referee.CurrentlySelectedCap);
        s.Input.Press(Key.Space);
        s.Host.Step();
        s.Input.Release(Key.Space);
        s.Host.Step();
        Assert.Equal(0, s.Referee.PerformedMovesInTurn);
    }

    [Fact]
    public void ARebindingThatSwapsTwoKeysSwapsWhatTheyDo()
    {
        var s = Started();
        var settings = PlayerSettings.For(s.World);
        settings.BindKey(GameAction.Shoot, Key.Tab);
        Assert.Equal(GameAction.Shoot, Bindings.KeyConflict(settings, GameAction.NextCap));
        settings.BindKey(GameAction.NextCap, Key.Space);
        Assert.Null(Bindings.KeyConflict(settings, GameAction.NextCap));
        Assert.Null(Bindings.KeyConflict(settings, GameAction.Shoot));

        // Space now changes the cap; Tab held powers and shoots.
        s.Input.Press(Key.Space);
        s.Host.Step();
        s.Input.Release(Key.Space);
        s.Host.Step();
        Assert.Same(s.Caps[1][2], s.Referee.CurrentlySelectedCap);
        s.Input.Press(Key.Tab);
        s.Host.Run(10);
        s.Input.Release(Key.Tab);
        s.Host.Step();
        Assert.Equal(1, s.Referee.PerformedMovesInTurn);
        Assert.NotEqual(Vector3.Zero, Velocity(s.Caps[1][2]));
    }

    [Fact]
    public void APullInProgressKeepsTheKeysAndThePadOut()
    {
        var s = Started();
        var cap = s.Caps[1][1];
        s.Press(s.ScreenOf(ControllerScene.TopOf(cap)));
        s.Input.Play(new GamepadRecording().Trigger(5, 1f).Trigger(1, 0f));
        s.Host.Run(6);
        Assert.Equal(0, s.Referee.PerformedMovesInTurn);
    }
}
