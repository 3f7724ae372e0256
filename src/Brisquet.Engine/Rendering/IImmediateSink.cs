using System.Numerics;

namespace Brisquet.Engine;

/// <summary>Receives immediate-mode primitives as <see cref="GL.End"/> completes them.</summary>
public interface IImmediateSink
{
    /// <summary>
    /// Draws the vertices of one Begin/End block: <paramref name="mode"/> is <see cref="GL.QUADS"/>,
    /// <see cref="GL.TRIANGLES"/> or <see cref="GL.LINES"/>; positions go through <paramref name="model"/>
    /// into world space; <paramref name="material"/> is the pass set last (null: unlit white).
    /// </summary>
    void Draw(int mode, Material? material, in Matrix4x4 model, ReadOnlySpan<GLVertex> vertices);
}
