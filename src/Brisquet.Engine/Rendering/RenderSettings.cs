using System.Numerics;

namespace Brisquet.Engine;

/// <summary>
/// The scene's light: one sun (a directional light with a colour and a direction) plus ambient light
/// from the sky above and the ground below, and the sun's shadows. The defaults light from high above
/// and a little behind, with a strong ambient, so flat tops read evenly from an overhead camera.
/// </summary>
public sealed class RenderSettings : EngineSystem
{
    /// <summary>The direction the sunlight travels (world space).</summary>
    public Vector3 lightDirection = Vector3.Normalize(new Vector3(-0.35f, -1f, 0.45f));

    /// <summary>The sun's colour and strength.</summary>
    public Color lightColor = new(0.62f, 0.60f, 0.56f);

    /// <summary>Ambient light from the sky: what a surface facing straight up gets besides the sun.</summary>
    public Color ambientLight = new(0.48f, 0.50f, 0.54f);

    /// <summary>Ambient light from below (a surface facing straight down); null means the same as the sky's.</summary>
    public Color? ambientGround;

    /// <summary>Drawn where no camera draws (and under a camera that clears nothing).</summary>
    public Color backgroundColor = Color.Black;

    /// <summary>High draws the sun's shadows (and the window has anti-aliasing); Low draws neither.</summary>
    public RenderQuality quality = RenderQuality.High;

    /// <summary>Whether the scene wants shadows at all (drawn only at High quality).</summary>
    public bool shadows = true;

    /// <summary>The box of the world (centre and half sizes) the sun's shadow map covers.</summary>
    public Vector3 shadowCenter = Vector3.Zero;

    public Vector3 shadowExtents = new(30f, 6f, 30f);

    /// <summary>Texels along each side of the shadow map.</summary>
    public int shadowMapSize = 2048;

    /// <summary>True when the renderer draws the sun's shadows this frame.</summary>
    public bool ShadowsOn => shadows && quality == RenderQuality.High;

    /// <summary>The ambient light a surface with this normal gets, blended from the ground's to the sky's.</summary>
    public Color AmbientFor(Vector3 normal)
    {
        float up = Vector3.Normalize(normal).Y * 0.5f + 0.5f;
        var g = ambientGround ?? ambientLight;
        return new Color(
            g.r + (ambientLight.r - g.r) * up,
            g.g + (ambientLight.g - g.g) * up,
            g.b + (ambientLight.b - g.b) * up);
    }

    /// <summary>The brightness a lit, unshadowed surface with this normal gets (before its own colour), as the GPU computes it.</summary>
    public Color LightFor(Vector3 normal)
    {
        float d = MathF.Max(0f, Vector3.Dot(Vector3.Normalize(normal), -Vector3.Normalize(lightDirection)));
        var a = AmbientFor(normal);
        return new Color(
            MathUtil.Clamp01(a.r + lightColor.r * d),
            MathUtil.Clamp01(a.g + lightColor.g * d),
            MathUtil.Clamp01(a.b + lightColor.b * d));
    }

    /// <summary>
    /// The sun's view and projection (System.Numerics, row vectors) that cover <see cref="shadowCenter"/> ±
    /// <see cref="shadowExtents"/>: an orthographic box along <see cref="lightDirection"/>, fitted to the box's corners.
    /// </summary>
    public Matrix4x4 ShadowViewProjection() => ShadowViewProjection(out _, out _);

    /// <summary>As <see cref="ShadowViewProjection()"/>, with the world size of one texel and the depth range in world units.</summary>
    public Matrix4x4 ShadowViewProjection(out float texel, out float depthRange)
    {
        var dir = Vector3.Normalize(lightDirection);
        var up = MathF.Abs(dir.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        float reach = shadowExtents.Length();
        var eye = shadowCenter - dir * (reach + 1f);
        var view = Matrix4x4.CreateLookAt(eye, shadowCenter, up);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = 0; i < 8; i++)
        {
            var corner = shadowCenter + shadowExtents * new Vector3((i & 1) == 0 ? -1 : 1, (i & 2) == 0 ? -1 : 1, (i & 4) == 0 ? -1 : 1);
            var v = Vector3.Transform(corner, view);
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        // The eye looks down −z: near and far are the negated z bounds, with room for casters above the box.
        float near = MathF.Max(0.1f, -max.Z - 10f), far = -min.Z + 1f;
        var projection = Matrix4x4.CreateOrthographicOffCenter(min.X, max.X, min.Y, max.Y, near, far);
        texel = MathF.Max(max.X - min.X, max.Y - min.Y) / Math.Max(1, shadowMapSize);
        depthRange = far - near;
        return view * projection;
    }
}
