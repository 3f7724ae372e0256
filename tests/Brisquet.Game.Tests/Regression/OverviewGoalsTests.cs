using System.Numerics;
using Brisquet.Engine;
using Brisquet.Game.Tests.fixtures;

namespace Brisquet.Game.Tests.Regression;

/// <summary>
/// In a 4:3 window the framed overview once cut the goals off at the sides: their crossbars stand
/// nearer the camera than the pitch, so they show wider than their footprint. The whole goal stays in.
/// </summary>
public class OverviewGoalsTests
{
    [Theory]
    [InlineData(1024, 768, 103f)]
    [InlineData(800, 600, 80f)]
    [InlineData(1280, 720, 112f)]
    public void TheGoalsCrossbarsStayInsideTheWindow(int width, int height, float inset)
    {
        var m = new MatchRulesFixture();
        ((NullWindow)m.World.Window).Size = new Vector2(width, height);
        m.Camera.overviewTopInset = inset;
        m.Camera.Zoom = 0f;
        m.Camera.Retarget(m.Ball.transform);
        var cam = m.World.MainCamera!;
        cam.transform.SetPositionAndRotation(m.Camera.GoalPosition, m.Camera.GoalRotation);
        cam.fieldOfView = m.Camera.GoalFieldOfView;
        float back = MatchScene.PitchHalfLength + MatchScene.GoalDepth;
        foreach (float x in new[] { -back, back })
        {
            foreach (float z in new[] { -MatchScene.GoalHalfWidth, MatchScene.GoalHalfWidth })
            {
                var p = cam.WorldToScreenPoint(new Vector3(x, MatchScene.GoalHeight, z));
                Assert.InRange(p.X, 0f, width);
                Assert.InRange(p.Y, 0f, height - inset);
            }
        }
    }
}
