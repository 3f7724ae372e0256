/*
 * Draws GL blocks, sprites, particles and debug lines vertex by vertex through Rlgl. Each method
 * applies a render state, opens a block with Begin, sends vertices and closes it with End; the
 * textured ones bind their texture inside the block and put the default one back afterwards. GL
 * blocks and sprites send local positions under a pushed matrix, while particles and debug lines
 * send theirs without one. DrawParticles builds its quads from cameraRight and cameraUp, which
 * must be set for the current camera first. The time spent is added to RaylibTicks.
 */
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;

namespace Brisquet.Engine;

public sealed unsafe partial class RaylibRenderer
{
    /// <summary>
    /// Each segment spans 9 degrees and costs one triangle, so a disc sends 120 vertices.
    /// </summary>
    private const int DiscSegments = 40;

    /// <summary>Draws a finished <see cref="GL"/> block with the material's texture, colour and render state.</summary>
    public void Draw(int mode, Material? material, in Matrix4x4 model, ReadOnlySpan<GLVertex> vertices)
    {
        long t0 = Stopwatch.GetTimestamp();
        // Without a material the block is drawn unlit and transparent, with only the vertices' own
        // colours.
        var shader = material?.shader ?? Shader.UnlitTransparent;
        ApplyState(shader);
        // Raylib's default texture is a single white pixel, so an untextured block keeps its plain
        // colour.
        uint texId = material?.mainTexture is { } tex ? gpu.Get(tex).Id : Rlgl.GetTextureIdDefault();
        var tint = material?.color ?? Color.White;
        var scale = material?.mainTextureScale ?? Vector2.One;
        var offset = material?.mainTextureOffset ?? Vector2.Zero;

        Rlgl.PushMatrix();
        // Multiplied inside the push, so that the pop below restores the matrix for whatever is
        // drawn next.
        Rlgl.MultMatrixf(RaylibConvert.ToRaylib(model));
        // Begin before SetTexture: starting a block of another primitive resets the texture to the default.
        Rlgl.Begin(mode == GL.QUADS ? DrawMode.Quads : mode == GL.TRIANGLES ? DrawMode.Triangles : DrawMode.Lines);
        Rlgl.SetTexture(texId);
        for (int i = 0; i < vertices.Length; i++)
        {
            var v = vertices[i];
            var c = v.color * tint;
            Rlgl.Color4ub(RaylibConvert.ToByte(c.r), RaylibConvert.ToByte(c.g), RaylibConvert.ToByte(c.b), RaylibConvert.ToByte(c.a));
            // The engine's v runs up and the GPU's first image row is at 0, so v is flipped after
            // tiling: 0.25 with scale 1 and offset 0 becomes 0.75.
            Rlgl.TexCoord2f(v.uv.X * scale.X + offset.X, 1f - (v.uv.Y * scale.Y + offset.Y));
            Rlgl.Vertex3f(v.position.X, v.position.Y, v.position.Z);
        }
        Rlgl.End();
        // Put back so that a later block which sets no texture, such as the debug lines, is not
        // drawn with this one.
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.PopMatrix();
        RaylibTicks += Stopwatch.GetTimestamp() - t0;
    }

    private void DrawSprite(SpriteRenderer s)
    {
        long t0 = Stopwatch.GetTimestamp();
        // The caller must have checked that there is a sprite; a null one fails at the next line.
        var sprite = s.sprite!;
        var tex = gpu.Get(sprite.texture);
        ApplyState(Shader.UnlitTransparent);
        var model = s.transform.localToWorldMatrix;

        // Image rectangle in GPU texture coordinates (first row at 0).
        float tw = sprite.texture.width, th = sprite.texture.height;
        var r = sprite.rect;
        // In a texture 256 wide, a rectangle at x = 64 with width 128 gives u from 0.25 to 0.75.
        float u0 = r.x / tw, u1 = r.xMax / tw, vTop = r.y / th, vBottom = r.yMax / th;
        if (s.flipX)
        {
            (u0, u1) = (u1, u0);
        }
        if (s.flipY)
        {
            (vTop, vBottom) = (vBottom, vTop);
        }
        // Half sizes, because the shape is centred on the transform's origin.
        float hx = s.size.X * 0.5f, hy = s.size.Y * 0.5f;
        var c = s.color;
        byte cr = RaylibConvert.ToByte(c.r), cg = RaylibConvert.ToByte(c.g), cb = RaylibConvert.ToByte(c.b), ca = RaylibConvert.ToByte(c.a);

        Rlgl.PushMatrix();
        Rlgl.MultMatrixf(RaylibConvert.ToRaylib(model));
        if (s.shape == SpriteShape.Disc)
        {
            // Cover the ellipse with the middle of the image, keeping the image's proportions.
            float imageAspect = r.height <= 0 ? 1f : r.width / r.height;
            // A height of zero or less counts as square, which avoids a division by zero.
            float discAspect = s.size.Y <= 0 ? 1f : s.size.X / s.size.Y;
            float su = 1f, sv = 1f;
            if (imageAspect > discAspect)
            {
                // The image is wider than the disc, so its sides are cropped: a 2:1 image on a
                // round disc gives su = 0.5, the middle half of its width.
                su = discAspect / imageAspect;
            }
            else
            {
                sv = imageAspect / discAspect;
            }
            float uc = (u0 + u1) * 0.5f, vc = (vTop + vBottom) * 0.5f;
            // The differences keep their sign, so a flip made by swapping the edges above also
            // mirrors the disc.
            float uh = (u1 - u0) * 0.5f * su, vh = (vBottom - vTop) * 0.5f * sv;
            Rlgl.Begin(DrawMode.Triangles);
            Rlgl.SetTexture(tex.Id);
            for (int i = 0; i < DiscSegments; i++)
            {
                // Neighbouring triangles compute their shared edge from the same angle, and the
                // last a1 is a full turn, which closes the disc.
                float a0 = i * MathF.Tau / DiscSegments, a1 = (i + 1) * MathF.Tau / DiscSegments;
                SpriteVertex(cr, cg, cb, ca, uc, vc, 0, 0);
                // Clockwise seen from -z (the sprite's front): angles run the other way round.
                SpriteVertex(cr, cg, cb, ca, uc + MathF.Cos(a0) * uh, vc - MathF.Sin(a0) * vh, MathF.Cos(a0) * hx, MathF.Sin(a0) * hy);
                // Sine is subtracted in v but added in y, since v grows down the image and y grows
                // up.
                SpriteVertex(cr, cg, cb, ca, uc + MathF.Cos(a1) * uh, vc - MathF.Sin(a1) * vh, MathF.Cos(a1) * hx, MathF.Sin(a1) * hy);
            }
            Rlgl.End();
        }
        else
        {
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.SetTexture(tex.Id);
            SpriteVertex(cr, cg, cb, ca, u0, vBottom, -hx, -hy);
            SpriteVertex(cr, cg, cb, ca, u0, vTop, -hx, hy);
            SpriteVertex(cr, cg, cb, ca, u1, vTop, hx, hy);
            SpriteVertex(cr, cg, cb, ca, u1, vBottom, hx, -hy);
            Rlgl.End();
        }
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.PopMatrix();
        RaylibTicks += Stopwatch.GetTimestamp() - t0;
    }

    private static void SpriteVertex(byte r, byte g, byte b, byte a, float u, float v, float x, float y)
    {
        // Rlgl stores the current colour and texture coordinate with each vertex as Vertex3f is
        // called, so both must be set before it.
        Rlgl.Color4ub(r, g, b, a);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(x, y, 0f);
    }

    private void DrawParticles(ParticleSystem system)
    {
        // Without a material, particles are drawn additively with the renderer's own particle
        // texture and no tint.
        var shader = system.material?.shader ?? Shader.ParticlesAdditive;
        var texture = system.material?.mainTexture ?? particleTexture;
        var tint = system.material?.color ?? Color.White;
        var particles = system.Particles;
        long t0 = Stopwatch.GetTimestamp();
        ApplyState(shader);
        uint texId = gpu.Get(texture).Id;
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.SetTexture(texId);
        for (int i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            var c = system.ColorOf(p) * tint;
            float half = system.SizeOf(p) * 0.5f;
            float rad = p.rotation * Rotation.Deg2Rad;
            // Half the size is folded into the sine and cosine, so ax and ay reach from the centre
            // to the edges. At 0 degrees they point along the camera's right and up; at 90, along
            // up and minus right.
            float cos = MathF.Cos(rad) * half, sin = MathF.Sin(rad) * half;
            var ax = cameraRight * cos + cameraUp * sin;
            var ay = cameraUp * cos - cameraRight * sin;
            byte cr = RaylibConvert.ToByte(c.r), cg = RaylibConvert.ToByte(c.g), cb = RaylibConvert.ToByte(c.b), ca = RaylibConvert.ToByte(c.a);
            // The corners go round the quad from bottom left, with v = 1 at the bottom because the
            // image's first row is at 0.
            BillboardVertex(cr, cg, cb, ca, 0, 1, p.position - ax - ay);
            BillboardVertex(cr, cg, cb, ca, 0, 0, p.position - ax + ay);
            BillboardVertex(cr, cg, cb, ca, 1, 0, p.position + ax + ay);
            BillboardVertex(cr, cg, cb, ca, 1, 1, p.position + ax - ay);
        }
        Rlgl.End();
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        RaylibTicks += Stopwatch.GetTimestamp() - t0;
    }

    private static void BillboardVertex(byte r, byte g, byte b, byte a, float u, float v, Vector3 p)
    {
        Rlgl.Color4ub(r, g, b, a);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    private void DrawDebugLines(DebugLineBuffer buffer)
    {
        var lines = buffer.LineList;
        // Leaves before touching the render state when there is nothing to show.
        if (lines.Count == 0 || !DebugDraw.Enabled)
        {
            return;
        }
        long t0 = Stopwatch.GetTimestamp();
        ApplyState(Shader.UnlitTransparent);
        // Binds no texture of its own: the lines rely on the default white one, so that their
        // colours come out unchanged.
        Rlgl.Begin(DrawMode.Lines);
        for (int i = 0; i < lines.Count; i++)
        {
            var l = lines[i];
            var c = RaylibConvert.ToRaylib(l.color);
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            Rlgl.Vertex3f(l.start.X, l.start.Y, l.start.Z);
            Rlgl.Vertex3f(l.end.X, l.end.Y, l.end.Z);
        }
        Rlgl.End();
        RaylibTicks += Stopwatch.GetTimestamp() - t0;
    }
}
