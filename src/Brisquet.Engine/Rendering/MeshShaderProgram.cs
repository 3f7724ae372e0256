using System.Numerics;
using Raylib_cs;
using RlShader = Raylib_cs.Shader;

namespace Brisquet.Engine;

/// <summary>
/// The GPU programs for meshes (<see cref="MeshShaderSource"/>): one per <see cref="MeshShaderKind"/>, each
/// with and without the sun's shadow map, and the depth-only program of the shadow pass. The shadow map is
/// sampled with the GPU's depth comparison when <see cref="GlTextureCompare"/> can switch it on, else by four
/// explicit taps; <see cref="PrepareShadows"/> makes that set once the map exists.
/// </summary>
internal sealed class MeshShaderProgram
{
    private const int Kinds = 3;

    // By kind: without shadows, and with them (made with the shadow map).
    private readonly MeshShaderVariant[] plain = new MeshShaderVariant[Kinds];
    private readonly MeshShaderVariant?[] shadowed = new MeshShaderVariant?[Kinds];

    public RlShader Depth { get; }
    public bool Valid { get; }

    public MeshShaderProgram()
    {
        Valid = true;
        for (int k = 0; k < Kinds; k++)
        {
            plain[k] = new MeshShaderVariant((MeshShaderKind)k, shadows: false, compare: false);
            Valid &= plain[k].Valid;
        }
        Depth = Raylib.LoadShaderFromMemory(MeshShaderSource.DepthVertex, MeshShaderSource.DepthFragment);
    }

    public bool DepthValid => Raylib.IsShaderValid(Depth);

    /// <summary>Makes the lit programs that read the shadow map, by comparison (true) or by explicit taps.</summary>
    public void PrepareShadows(bool compare)
    {
        for (int k = 0; k < Kinds; k++)
        {
            shadowed[k]?.Unload();
            shadowed[k] = null;
            if (k == (int)MeshShaderKind.Unlit)
            {
                continue;
            }
            var v = new MeshShaderVariant((MeshShaderKind)k, shadows: true, compare);
            shadowed[k] = v.Valid ? v : null;
        }
    }

    /// <summary>The program for a material, with the sun's shadow or without.</summary>
    public MeshShaderVariant For(Material m, bool shadows)
    {
        int k = (int)MeshShaderSource.KindFor(m);
        return shadows ? shadowed[k] ?? plain[k] : plain[k];
    }

    /// <summary>The sun and the sky on every program; with shadows, the sun's box, its texel and depth range.</summary>
    public void SetLight(RenderSettings s, bool shadows, in Matrix4x4 lightViewProjection, float texel, float depthRange, int mapSize)
    {
        var dir = Vector3.Normalize(s.lightDirection);
        var col = new Vector3(s.lightColor.r, s.lightColor.g, s.lightColor.b);
        var amb = new Vector3(s.ambientLight.r, s.ambientLight.g, s.ambientLight.b);
        var g = s.ambientGround ?? s.ambientLight;
        var ground = new Vector3(g.r, g.g, g.b);
        // The constant bias: two hundredths of a unit, in the map's depth (which spans half of [0, 1]).
        var p = shadows ? new Vector4(1f, 1f / mapSize, 0.02f * 0.5f / depthRange, 0f) : Vector4.Zero;
        float offset = shadows ? texel * 1.5f : 0f;
        for (int k = 0; k < Kinds; k++)
        {
            plain[k].SetLight(dir, col, amb, ground, p, offset, lightViewProjection);
            shadowed[k]?.SetLight(dir, col, amb, ground, p, offset, lightViewProjection);
        }
    }

    public void SetView(Vector3 cameraPosition)
    {
        for (int k = 0; k < Kinds; k++)
        {
            plain[k].SetView(cameraPosition);
            shadowed[k]?.SetView(cameraPosition);
        }
    }

    public void Unload()
    {
        for (int k = 0; k < Kinds; k++)
        {
            plain[k].Unload();
            shadowed[k]?.Unload();
        }
        if (DepthValid)
        {
            Raylib.UnloadShader(Depth);
        }
    }
}
