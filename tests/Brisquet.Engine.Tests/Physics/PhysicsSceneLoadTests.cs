/*
 * Checks that loading a scene takes the previous scene's colliders and bodies out of the physics,
 * while an object marked with DontDestroyOnLoad stays. Rays cast down at the same places show what
 * is left.
 */
using System.Numerics;

namespace Brisquet.Engine.Tests.Physics;

public class PhysicsSceneLoadTests
{
    [Fact]
    public void LoadingASceneClearsTheOldScenesBodiesAndKeepsTheSurvivors()
    {
        var s = new PhysicsScene();
        BoxCollider? kept = null;
        s.World.Scenes.Register("First", w =>
        {
            s.StaticBox("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f));
            s.Sphere("Ball", new Vector3(0f, 3f, 0f));
            kept = s.StaticBox("Keeper", new Vector3(20f, 0f, 0f), Vector3.One);
            w.DontDestroyOnLoad(kept.gameObject);
        });
        // An empty scene, so whatever a ray hits after it loads has survived from "First".
        s.World.Scenes.Register("Second", _ => { });
        s.World.Scenes.LoadNow("First");
        s.Seconds(1f);
        Assert.True(s.Physics.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out var before));
        Assert.Equal("Ball", before.collider.name);

        s.World.Scenes.LoadNow("Second");
        s.Steps(2);

        Assert.False(s.Physics.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out _));
        Assert.True(s.Physics.Raycast(new Vector3(20f, 10f, 0f), -Vector3.UnitY, out var after));
        Assert.Same(kept, after.collider);
        // The ball was the only dynamic body, and the survivor is static.
        Assert.Equal(0, s.Physics.AwakeBodyCount);
    }
}
