using System.Numerics;

namespace Brisquet.Engine;

/// <summary>
/// The scene's light: one directional light plus ambient. The defaults light from high above and a
/// little behind, with a strong ambient, so flat tops read evenly from an overhead camera.
/// </summary>
public sealed class RenderSettings : EngineSystem
{
    /// <summary>The direction the light travels (world space).</summary>
    public Vector3 lightDirection = Vector3.Normalize(new Vector3(-0.35f, -1f, 0.45f));

    public Color lightColor = new(0.62f, 0.60f, 0.56f);

    public Color ambientLight = new(0.48f, 0.50f, 0.54f);

    /// <summary>Drawn where no camera draws (and under a camera that clears nothing).</summary>
    public Color backgroundColor = Color.Black;

    /// <summary>The brightness a lit surface with this normal gets (before its own colour), as the GPU computes it.</summary>
    public Color LightFor(Vector3 normal)
    {
        float d = MathF.Max(0f, Vector3.Dot(Vector3.Normalize(normal), -Vector3.Normalize(lightDirection)));
        return new Color(
            MathUtil.Clamp01(ambientLight.r + lightColor.r * d),
            MathUtil.Clamp01(ambientLight.g + lightColor.g * d),
            MathUtil.Clamp01(ambientLight.b + lightColor.b * d));
    }
}
