/*
 * Projects the span between two world points onto the ground plane and draws it as two textured
 * quads, shaft then head, in immediate mode on each camera's render pass.
 */
using System.Numerics;
using Brisquet.Engine;

namespace Brisquet.Game;

/// <summary>Draws the aim arrow flat between two points after each camera: a dashed shaft and a head.</summary>
public sealed class ShowcaseArrow : Behaviour
{
    public Vector3 from;
    public Vector3 to;
    public float halfWidth = 0.5f;
    public Material? lineMaterial;
    public Material? headMaterial;

    protected override void OnRenderObject(Camera camera)
    {
        var d = to - from;
        d.Y = 0;
        float len = d.Length();
        if (len < 1e-3f || lineMaterial is null || headMaterial is null)
        {
            return;
        }
        // Crossing with up gives a sideways vector; the length check above keeps Normalize from
        // dividing by zero.
        var w = Vector3.Normalize(Vector3.Cross(-d, Vector3.UnitY)) * halfWidth;
        var m = from + d * 0.75f;
        GL.PushMatrix();
        lineMaterial.SetPass(0);
        // The v coordinate grows with length, so dashes keep their size: a 3-unit shaft gets v =
        // 6.
        Quad(from - w, m - w, m + w, from + w, 1f, 2f * (m - from).Length());
        headMaterial.SetPass(0);
        Quad(m - w, to - w, to + w, m + w, 1f, 1f);
        GL.PopMatrix();
    }

    private static void Quad(Vector3 v1, Vector3 v2, Vector3 v3, Vector3 v4, float u, float v)
    {
        GL.Begin(GL.QUADS);
        GL.Color(Color.White);
        GL.TexCoord2(0, 0);
        GL.Vertex(v1);
        GL.TexCoord2(0, v);
        GL.Vertex(v2);
        GL.TexCoord2(u, v);
        GL.Vertex(v3);
        GL.TexCoord2(u, 0);
        GL.Vertex(v4);
        GL.End();
    }
}
