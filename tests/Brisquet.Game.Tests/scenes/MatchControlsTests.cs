using System.Numerics;
using Brisquet.Engine;

namespace Brisquet.Game.Tests.scenes;

/// <summary>The controls on the real match scenes: the first side's turn comes after the computer's.</summary>
public class MatchControlsTests
{
    private sealed class Scene : SceneWorld
    {
        public Referee Referee { get; }

        public Scene(string name, int seed)
            : base(seed)
        {
            // A returning player whose match starts at once: no tutorial, no menus in the way.
            AsReturningPlayer();
            Load(name);
            new GameObject(MatchScene.KickOffName, World).AddComponent<MatchAutoStart>();
            // The match starts without the HUD's flow, so its menu would still lie over the pitch and take the pointer.
            World.Find("/Canvas")!.GetComponent<Canvas>()!.enabled = false;
            Referee = MatchLookup.FindReferee(World);
            Assert.True(Host.RunUntil(() => Referee.State == Referee.MatchState.Playing && Referee.CurretnlySelectedTeam == Referee.teams[0], 60 * 60),
                "the first side never got the turn");
            // Let the camera settle on the selected cap, and the cap come to rest on the pitch.
            Host.RunSeconds(1.5f);
            Assert.True(Host.RunUntil(() => Referee.CurrentlySelectedCap is { } c && Resting(c), 60 * 10), "the selected cap never came to rest");
            // Screen points are taken from this frame's camera; the camera must not still be gliding.
            var last = World.MainCamera!.transform.position;
            Assert.True(Host.RunUntil(() =>
            {
                var now = World.MainCamera!.transform.position;
                bool still = Vector3.Distance(now, last) < 1e-4f;
                last = now;
                return still;
            }, 60 * 10), "the camera never settled");
        }

        private static bool Resting(GameObject cap)
        {
            var body = cap.GetComponent<Rigidbody>()!;
            return body.velocity.Length() < 0.01f && MathF.Abs(cap.transform.position.Y - MatchScene.CapHeight / 2) < 0.05f;
        }

        public Vector2 ScreenOf(Vector3 p)
        {
            var s = World.MainCamera!.WorldToScreenPoint(p);
            return new Vector2(s.X, s.Y);
        }

        public static Vector3 TopOf(GameObject cap) => cap.transform.position + new Vector3(0, MatchScene.CapHeight / 2, 0);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(5)]
    [InlineData(8)]
    public void TheFirstSideShootsByPullingBackInTheMatchScene(int seed)
    {
        var s = new Scene(MatchScene.Name, seed);
        Assert.IsType<ControllerPull>(s.Referee.teams[0].playerController);
        Assert.IsType<ControllerCPU>(s.Referee.teams[1].playerController);
        var cap = s.Referee.CurrentlySelectedCap!;
        var body = cap.GetComponent<Rigidbody>()!;

        s.Input.PointerDownAt(s.ScreenOf(Scene.TopOf(cap)));
        s.Host.Step();
        for (int i = 1; i <= 10; i++)
        {
            // Drag back along -x on the pitch, 3 units in all.
            s.Input.PointerPosition = s.ScreenOf(cap.transform.position + new Vector3(-0.3f * i, -MatchScene.CapHeight / 2, 0));
            s.Host.Step();
        }
        s.Input.PointerUpAt(s.Input.PointerPosition);
        s.Host.Step();

        Assert.Equal(1, s.Referee.PerformedMovesInTurn);
        Assert.True(body.velocity.X > 3f, $"cap velocity {body.velocity}");
    }

    [Theory]
    [InlineData(3)]
    [InlineData(5)]
    [InlineData(8)]
    public void TheFirstSidePushesInTheMatchPushScene(int seed)
    {
        var s = new Scene(MatchPushScene.Name, seed);
        var push = Assert.IsType<ControllerPush>(s.Referee.teams[0].playerController);
        Assert.Equal(Layers.IgnoreRaycast, push.gameObject.layer);
        Assert.True(push.GetComponent<Rigidbody>()!.isKinematic);
        Assert.True(push.GetComponent<Collider>()!.isTrigger);
        Assert.Null(s.Referee.teams[0].GetComponent<ControllerPull>());
        var cap = s.Referee.CurrentlySelectedCap!;

        // A still finger on the selected cap: the push counts, with no impulse.
        s.Input.PointerDownAt(s.ScreenOf(Scene.TopOf(cap)));
        for (int i = 0; i < 10 && s.Referee.PerformedMovesInTurn == 0; i++)
        {
            s.Host.Step();
        }
        Assert.True(s.Referee.PerformedMovesInTurn == 1, $"pusher at {push.transform.position} pressed {push.Pressed} on {push.GetComponent<Collider>()!.enabled} cap {cap.transform.position} selected {s.Referee.CurrentlySelectedCap?.name} moves {s.Referee.MovesAvailable} enabled {push.enabled} aim {Scene.TopOf(cap)} screen {s.ScreenOf(Scene.TopOf(cap))} cam {s.World.MainCamera!.transform.position}");
        Assert.False(push.Pressed);
    }
}
