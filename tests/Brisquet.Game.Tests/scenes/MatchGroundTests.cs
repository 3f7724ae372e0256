using System.Numerics;
using Brisquet.Engine;
using Brisquet.Game.Tests.assets;
using Brisquet.Game.Tests.fixtures;

namespace Brisquet.Game.Tests.scenes;

public class MatchGroundTests
{
    // The grass leaves out ground only where the pitch or a stand stands over it (seen from above), so no
    // camera sees through to the sky; and it does leave out most of what they cover.
    [Fact]
    public void GrassIsLeftOutOnlyUnderThePitchAndTheStands()
    {
        var fx = new SceneWorld();
        fx.Load(MatchScene.Name);
        var grass = fx.World.Find("/Ground/Grass")!;
        var grassMesh = grass.GetComponent<MeshRenderer>()!.mesh!;
        var placement = grass.transform.localToWorldMatrix;
        var covers = new List<(Vector2 min, Vector2 max)> { Footprint(fx.World.Find("/" + Ball.FieldSurfaceName)!) };
        foreach (var side in new[] { "North", "South", "East", "West" })
        {
            covers.Add(Footprint(fx.World.Find($"/Stands/{side} Stand")!));
        }
        int left = 0, leftCovered = 0, covered = 0;
        for (float x = -40f; x < 40f; x += 0.23f)
        {
            for (float z = -30f; z < 30f; z += 0.19f)
            {
                var p = new Vector2(x, z);
                bool under = covers.Any(c => p.X > c.min.X && p.X < c.max.X && p.Y > c.min.Y && p.Y < c.max.Y);
                int grassHere = PlaneWithHolesTests.Covers(grassMesh, p, placement);
                Assert.True(grassHere == 1 || under, $"the ground at ({x}, {z}) has no grass and nothing over it");
                covered += under ? 1 : 0;
                left += grassHere == 0 ? 1 : 0;
                leftCovered += grassHere == 0 && under ? 1 : 0;
            }
        }
        Assert.Equal(left, leftCovered);
        Assert.True(left > 0.9 * covered, $"only {left} of {covered} covered points are left out");
    }

    // The renderer's mesh bounds in the world, seen from above.
    private static (Vector2 min, Vector2 max) Footprint(GameObject go)
    {
        var r = go.GetComponent<MeshRenderer>()!;
        var m = go.transform.localToWorldMatrix;
        var lo = r.mesh!.boundsMin;
        var hi = r.mesh.boundsMax;
        var a = Vector3.Transform(lo, m);
        var b = Vector3.Transform(hi, m);
        return (new Vector2(MathF.Min(a.X, b.X), MathF.Min(a.Z, b.Z)), new Vector2(MathF.Max(a.X, b.X), MathF.Max(a.Z, b.Z)));
    }
}
