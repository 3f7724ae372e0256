/*
 * Drives the immediate-mode GL calls through the world's GLContext and inspects the blocks that
 * reach its sink, a GLRecorder. Some tests step the host so that QuadDrawer draws once for each
 * camera. Others make the world current, and where they need a camera open one with
 * BeginCamera(null), then call GL directly. Matrix results are read from a batch's WorldPosition
 * or from GL.modelview.
 */
using System.Numerics;
using Brisquet.Engine;

namespace Brisquet.Engine.Tests.Rendering;

public class ImmediateModeTests
{
    /// <summary>Draws one quad under its object's matrix after each camera, as an aim arrow does.</summary>
    private sealed class QuadDrawer : Behaviour
    {
        /// <summary>
        /// Left null by the tests that look only at calls, matrices or block counts; SetPass is
        /// then skipped and the quad is still drawn.
        /// </summary>
        public Material? material;
        public int calls;

        protected internal override void OnRenderObject(Camera camera)
        {
            calls++;
            // Push and pop bracket the object's matrix, so the stack is balanced again when the
            // next camera is drawn.
            GL.PushMatrix();
            GL.MultMatrix(transform.localToWorldMatrix);
            material?.SetPass(0);
            GL.Begin(GL.QUADS);
            // Colour and texture coordinate are state taken up by the vertices that follow: one
            // Color call serves all four corners, while TexCoord2 is set anew before each.
            GL.Color(Color.White);
            GL.TexCoord2(0, 0);
            GL.Vertex3(-1, 0, 0);
            GL.TexCoord2(0, 3.2f);
            GL.Vertex3(-1, 0, 1.6f);
            GL.TexCoord2(1, 3.2f);
            GL.Vertex3(1, 0, 1.6f);
            GL.TexCoord2(1, 0);
            GL.Vertex3(1, 0, 0);
            GL.End();
            GL.PopMatrix();
        }
    }

    /// <summary>
    /// Gives each camera its index as depth, so a recorded batch can be traced to its camera, and
    /// makes the recorder the sink. Tests that drive the context by hand ask for zero cameras.
    /// </summary>
    private static (TestWorld t, GLRecorder rec) WorldWithCameras(int cameras)
    {
        var t = new TestWorld();
        for (int i = 0; i < cameras; i++)
        {
            var cam = t.Make($"Camera {i}").AddComponent<Camera>();
            cam.depth = i;
        }
        var rec = new GLRecorder(t.World);
        t.World.System<GLContext>().Sink = rec;
        return (t, rec);
    }

    [Fact]
    public void QuadsReachTheSinkWithTheirMaterialMatrixAndCoordinates()
    {
        var (t, rec) = WorldWithCameras(1);
        var mat = new Material(Shader.UnlitTransparent, "Line");
        var go = t.Make("Drawer");
        go.transform.position = new Vector3(3, 0, 4);
        go.AddComponent<QuadDrawer>().material = mat;
        t.Host.Step();

        var batch = Assert.Single(rec.Batches);
        Assert.Equal(GL.QUADS, batch.mode);
        Assert.Same(mat, batch.material);
        Assert.Equal(4, batch.vertices.Length);
        // Corner 0 is (-1, 0, 0) moved by (3, 0, 4), giving (2, 0, 4); corner 2 is (1, 0, 1.6)
        // moved likewise, giving (4, 0, 5.6).
        Assert.Equal(new Vector3(2, 0, 4), batch.WorldPosition(0));
        Assert.Equal(new Vector3(4, 0, 5.6f), batch.WorldPosition(2));
        Assert.Equal(new Vector2(1, 3.2f), batch.vertices[2].uv);
        Assert.Equal(Color.White, batch.vertices[1].color);
    }

    [Fact]
    public void EachCameraGetsItsOwnCallWithTheMatrixStackReset()
    {
        var (t, rec) = WorldWithCameras(2);
        var drawer = t.Make("Drawer").AddComponent<QuadDrawer>();
        t.Host.Step();
        t.Host.Step();
        // Two cameras over two steps make four calls, each with one block.
        Assert.Equal(4, drawer.calls);
        Assert.Equal(4, rec.Batches.Count);
        // The same quad at the same place every time: nothing leaked from one camera to the next.
        foreach (var b in rec.Batches)
        {
            Assert.Equal(new Vector3(-1, 0, 0), b.WorldPosition(0));
        }
        // Cameras draw in ascending depth within a step, so 0, 1 appears once per step.
        Assert.Equal(new[] { 0f, 1f, 0f, 1f }, rec.Batches.Select(b => b.camera!.depth).ToArray());
    }

    [Fact]
    public void MultMatrixAppliesTheNewMatrixFirst()
    {
        var (t, _) = WorldWithCameras(0);
        // The GL calls name no world, so this one has to be current before they are used.
        t.World.MakeCurrent();
        var ctx = t.World.System<GLContext>();
        ctx.BeginCamera(null);
        GL.MultMatrix(Matrix4x4.CreateTranslation(10, 0, 0));
        GL.PushMatrix();
        GL.MultMatrix(Matrix4x4.CreateScale(2));
        var p = Vector3.Transform(new Vector3(1, 1, 1), GL.modelview);
        // The scale, multiplied in last, acts first: (1, 1, 1) becomes (2, 2, 2), then the
        // translation gives (12, 2, 2). The other order would give (22, 2, 2).
        Assert.Equal(new Vector3(12, 2, 2), p);
        GL.PopMatrix();
        // After the pop only the translation is left, so (1, 1, 1) lands at (11, 1, 1).
        Assert.Equal(new Vector3(11, 1, 1), Vector3.Transform(Vector3.One, GL.modelview));
    }

    [Fact]
    public void IncompleteQuadsAreDroppedAndMisuseThrows()
    {
        var (t, rec) = WorldWithCameras(0);
        t.World.MakeCurrent();
        t.World.System<GLContext>().BeginCamera(null);
        GL.Begin(GL.QUADS);
        // Six vertices make one whole quad and two left over; End passes on the first four.
        for (int i = 0; i < 6; i++)
        {
            GL.Vertex3(i, 0, 0);
        }
        GL.End();
        Assert.Equal(4, Assert.Single(rec.Batches).vertices.Length);

        // The block above is closed and nothing was pushed, so End, Vertex3 and PopMatrix each
        // have nothing to act on. Begin refuses a mode it does not know.
        Assert.Throws<InvalidOperationException>(() => GL.End());
        Assert.Throws<InvalidOperationException>(() => GL.Vertex3(0, 0, 0));
        Assert.Throws<InvalidOperationException>(() => GL.PopMatrix());
        Assert.Throws<ArgumentOutOfRangeException>(() => GL.Begin(99));
    }

    [Fact]
    public void WithoutASinkBlocksAreCountedAndDropped()
    {
        var t = new TestWorld();
        t.Make("Camera").AddComponent<Camera>();
        t.Make("Drawer").AddComponent<QuadDrawer>();
        t.Host.Run(3);
        // One camera and one drawer over three frames give three blocks, counted although no sink
        // was set.
        Assert.Equal(3, t.World.System<GLContext>().BlocksDrawn);
    }

    [Fact]
    public void OnlyPassZeroExists()
    {
        var t = new TestWorld();
        t.World.MakeCurrent();
        var m = new Material(Shader.Unlit);
        Assert.False(m.SetPass(1));
        Assert.True(m.SetPass(0));
        // The refused pass comes first, so the current material checked here is the one set by
        // pass 0.
        Assert.Same(m, t.World.System<GLContext>().CurrentMaterial);
    }
}
