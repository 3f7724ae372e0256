using System.Numerics;

namespace Brisquet.Engine;

/// <summary>
/// The immediate-mode state of one world behind <see cref="GL"/>: the model matrix and its stack,
/// the material pass, and the vertices of the open Begin/End block. The renderer resets it before each
/// camera's after-render callbacks and sets <see cref="Sink"/> to draw what ends; with no sink
/// (headless) finished blocks are counted and dropped.
/// </summary>
public sealed class GLContext : EngineSystem
{
    private const int MaxStackDepth = 32;

    private readonly Matrix4x4[] stack = new Matrix4x4[MaxStackDepth];
    private int depth;
    private GLVertex[] vertices = new GLVertex[256];
    private int count;
    private int mode = -1;
    private Color color = Color.White;
    private Vector2 uv;

    public IImmediateSink? Sink { get; set; }

    /// <summary>The model matrix that the next vertices go through (row-vector layout).</summary>
    public Matrix4x4 Model { get; set; } = Matrix4x4.Identity;

    public Material? CurrentMaterial { get; internal set; }

    /// <summary>The camera whose after-render callbacks are running, or null.</summary>
    public Camera? CurrentCamera { get; private set; }

    /// <summary>Begin/End blocks finished since the world started.</summary>
    public long BlocksDrawn { get; private set; }

    public bool InsideBlock => mode >= 0;

    /// <summary>Called by the renderer before a camera's after-render callbacks.</summary>
    public void BeginCamera(Camera? camera)
    {
        CurrentCamera = camera;
        depth = 0;
        Model = Matrix4x4.Identity;
        CurrentMaterial = null;
        mode = -1;
        count = 0;
        color = Color.White;
    }

    internal void Push()
    {
        if (depth == MaxStackDepth)
        {
            throw new InvalidOperationException("GL.PushMatrix nested too deep");
        }
        stack[depth++] = Model;
    }

    internal void Pop()
    {
        if (depth == 0)
        {
            throw new InvalidOperationException("GL.PopMatrix without GL.PushMatrix");
        }
        Model = stack[--depth];
    }

    internal void Begin(int primitive)
    {
        if (primitive != GL.QUADS && primitive != GL.TRIANGLES && primitive != GL.LINES)
        {
            throw new ArgumentOutOfRangeException(nameof(primitive), "GL.QUADS, GL.TRIANGLES or GL.LINES");
        }
        mode = primitive;
        count = 0;
    }

    internal void SetColor(Color c) => color = c;

    internal void SetTexCoord(Vector2 t) => uv = t;

    internal void Vertex(Vector3 p)
    {
        if (mode < 0)
        {
            throw new InvalidOperationException("GL.Vertex outside GL.Begin/GL.End");
        }
        if (count == vertices.Length)
        {
            Array.Resize(ref vertices, vertices.Length * 2);
        }
        vertices[count++] = new GLVertex(p, uv, color);
    }

    internal void End()
    {
        if (mode < 0)
        {
            throw new InvalidOperationException("GL.End without GL.Begin");
        }
        int per = mode == GL.QUADS ? 4 : mode == GL.TRIANGLES ? 3 : 2;
        int usable = count - count % per;
        if (usable > 0)
        {
            BlocksDrawn++;
            var model = Model;
            Sink?.Draw(mode, CurrentMaterial, in model, vertices.AsSpan(0, usable));
        }
        mode = -1;
        count = 0;
    }
}
