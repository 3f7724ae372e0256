/*
 * Checks that DebugDraw.Line puts lines into the current world's DebugLineBuffer while drawing is
 * enabled, and that stepping the host removes them once their time is up. Enabled is shared static
 * state, so both tests put its old value back in a finally block.
 */
using System.Numerics;
using Brisquet.Engine;

namespace Brisquet.Engine.Tests.Rendering;

public class DebugLineTests
{
    [Fact]
    public void ALineLastsItsDurationOrItsFrame()
    {
        var t = new TestWorld();
        t.World.MakeCurrent();
        bool was = DebugDraw.Enabled;
        try
        {
            DebugDraw.Enabled = true;
            var buffer = t.World.System<DebugLineBuffer>();
            DebugDraw.Line(Vector3.Zero, Vector3.UnitX, Color.Red);
            DebugDraw.Line(Vector3.Zero, Vector3.UnitY, Color.Green, 0.1f);
            Assert.Equal(2, buffer.Lines.Count);
            // The red line has no duration and goes with this frame; the green one, given 0.1
            // seconds, outlives it but not the 0.2 seconds run below.
            t.Host.Step();
            Assert.Equal(Color.Green, Assert.Single(buffer.Lines).color);
            t.Host.RunSeconds(0.2f);
            Assert.Empty(buffer.Lines);
        }
        finally
        {
            DebugDraw.Enabled = was;
        }
    }

    [Fact]
    public void LinesAreKeptOnlyWhileEnabled()
    {
        var t = new TestWorld();
        t.World.MakeCurrent();
        bool was = DebugDraw.Enabled;
        try
        {
            DebugDraw.Enabled = false;
            DebugDraw.Line(Vector3.Zero, Vector3.One, Color.Blue, 5f);
            Assert.Empty(t.World.System<DebugLineBuffer>().Lines);
        }
        finally
        {
            DebugDraw.Enabled = was;
        }
    }
}
