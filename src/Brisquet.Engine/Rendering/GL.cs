using System.Numerics;

namespace Brisquet.Engine;

/// <summary>
/// Immediate-mode drawing for after-render callbacks (<see cref="Behaviour.OnRenderObject"/>), bound to
/// the running world: save, restore and multiply the model matrix, choose a material with
/// <see cref="Material.SetPass"/>, then emit quads, triangles or lines vertex by vertex in world space.
/// </summary>
public static class GL
{
    public const int LINES = 1;
    public const int TRIANGLES = 4;
    public const int QUADS = 7;

    // The running world's context; nothing is cached here, so no world outlives its run through GL.
    private static GLContext Context =>
        (World.Current ?? throw new InvalidOperationException("no world is running on this thread")).Immediate;

    /// <summary>The model matrix the next vertices go through.</summary>
    public static Matrix4x4 modelview
    {
        get => Context.Model;
        set => Context.Model = value;
    }

    public static void PushMatrix() => Context.Push();

    public static void PopMatrix() => Context.Pop();

    /// <summary>Multiplies the model matrix by m: vertices go through m first, then what was there.</summary>
    public static void MultMatrix(Matrix4x4 m)
    {
        var c = Context;
        c.Model = m * c.Model;
    }

    public static void LoadIdentity() => Context.Model = Matrix4x4.Identity;

    public static void Begin(int mode) => Context.Begin(mode);

    public static void End() => Context.End();

    public static void Color(Color c) => Context.SetColor(c);

    /// <summary>The texture coordinate of the next vertices (v = 0 at the bottom of the image).</summary>
    public static void TexCoord2(float u, float v) => Context.SetTexCoord(new Vector2(u, v));

    public static void TexCoord(Vector3 t) => Context.SetTexCoord(new Vector2(t.X, t.Y));

    public static void Vertex3(float x, float y, float z) => Context.Vertex(new Vector3(x, y, z));

    public static void Vertex(Vector3 v) => Context.Vertex(v);

    internal static void SetMaterial(Material m) => Context.CurrentMaterial = m;
}
