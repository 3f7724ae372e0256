/*
 * Compiles one mesh program and feeds it its uniforms. The constructor builds both stages and
 * looks up each uniform's location once; SetLight, SetView and SetMaterial then write through
 * those locations. A program keeps its uniform values until they are set again, so light and view
 * can be set once for many meshes, while SetMaterial has to run whenever the material changes.
 * MeshShaderProgram owns the variants, passes light and view to them and unloads them.
 */
using System.Numerics;
using Raylib_cs;
using RlShader = Raylib_cs.Shader;

namespace Brisquet.Engine;

/// <summary>One compiled mesh program (a <see cref="MeshShaderKind"/>, with or without the sun's shadow) and its uniforms.</summary>
internal sealed unsafe class MeshShaderVariant
{
    /// <summary>
    /// Raylib gives -1 for a uniform that the program does not have. Of these eight the unlit
    /// source declares only texTiling, so the others are -1 there.
    /// </summary>
    private readonly int locLightDir, locLightColor, locAmbient, locGround, locViewPos, locTiling, locShading, locGloss;
    /// <summary>
    /// These three are declared only under SHADOWS, so they are -1 in a program built without it
    /// and SetLight passes over them.
    /// </summary>
    private readonly int locLightVP, locNormalOffset, locShadowParams;

    public RlShader Program { get; }
    public bool Valid { get; }
    public MeshShaderKind Kind { get; }

    public MeshShaderVariant(MeshShaderKind kind, bool shadows, bool compare)
    {
        Kind = kind;
        // Both stages get the same three arguments, so their defines agree and the ins and outs
        // link.
        Program = Raylib.LoadShaderFromMemory(MeshShaderSource.VertexFor(kind, shadows, compare), MeshShaderSource.FragmentFor(kind, shadows, compare));
        Valid = Raylib.IsShaderValid(Program);
        // There are no uniforms to look up in a failed program. PrepareShadows checks Valid and
        // leaves the slot null, so that For falls back to the plain program.
        if (!Valid)
        {
            return;
        }
        locLightDir = Raylib.GetShaderLocation(Program, "lightDir");
        locLightColor = Raylib.GetShaderLocation(Program, "lightColor");
        locAmbient = Raylib.GetShaderLocation(Program, "ambientColor");
        locGround = Raylib.GetShaderLocation(Program, "groundColor");
        locViewPos = Raylib.GetShaderLocation(Program, "viewPos");
        locTiling = Raylib.GetShaderLocation(Program, "texTiling");
        locShading = Raylib.GetShaderLocation(Program, "shading");
        locGloss = Raylib.GetShaderLocation(Program, "gloss");
        locLightVP = Raylib.GetShaderLocation(Program, "lightVP");
        locNormalOffset = Raylib.GetShaderLocation(Program, "normalOffset");
        locShadowParams = Raylib.GetShaderLocation(Program, "shadowParams");
        // Raylib binds a material's second map to the sampler at this slot of the shader's table.
        Program.Locs[(int)ShaderLocationIndex.MapMetalness] = Raylib.GetShaderLocation(Program, "shadowMap");
    }

    /// <summary>The sun and the sky; the shadow's box, bias and normal offset (zero without shadows).</summary>
    public void SetLight(in Vector3 direction, in Vector3 sun, in Vector3 sky, in Vector3 ground, in Vector4 shadowParams, float normalOffset, in Matrix4x4 lightViewProjection)
    {
        Set(locLightDir, direction);
        Set(locLightColor, sun);
        Set(locAmbient, sky);
        Set(locGround, ground);
        if (locShadowParams >= 0)
        {
            // An in parameter is a reference and its address cannot be taken without pinning; a
            // local copy can be passed by pointer directly.
            var p = shadowParams;
            Raylib.SetShaderValue(Program, locShadowParams, &p, ShaderUniformDataType.Vec4);
        }
        if (locNormalOffset >= 0)
        {
            float o = normalOffset;
            Raylib.SetShaderValue(Program, locNormalOffset, &o, ShaderUniformDataType.Float);
        }
        if (locLightVP >= 0)
        {
            // Transposed on the way, since the shader multiplies the matrix by a column vector
            // while System.Numerics is laid out for row vectors.
            Raylib.SetShaderValueMatrix(Program, locLightVP, RaylibConvert.ToRaylib(lightViewProjection));
        }
    }

    public void SetView(in Vector3 cameraPosition) => Set(locViewPos, cameraPosition);

    public void SetMaterial(Material m)
    {
        // Packed as the vertex shader reads it: scale in xy, offset in zw.
        var tiling = new Vector4(m.mainTextureScale.X, m.mainTextureScale.Y, m.mainTextureOffset.X, m.mainTextureOffset.Y);
        Raylib.SetShaderValue(Program, locTiling, &tiling, ShaderUniformDataType.Vec4);
        // The unlit source has neither shading nor gloss, and the writes below do not check their
        // locations.
        if (Kind == MeshShaderKind.Unlit)
        {
            return;
        }
        // The second component is 1 for a material that shows its back faces, which makes the
        // shader light both sides by abs(d).
        var shading = new Vector2(1f, m.shader.cullBack ? 0f : 1f);
        // The exponent is held at 1 or more: pow(0, 0) is undefined in GLSL, and an exponent of 0
        // would spread the highlight evenly over the surface.
        var gloss = new Vector2(m.specular, MathF.Max(1f, m.shininess));
        Raylib.SetShaderValue(Program, locShading, &shading, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(Program, locGloss, &gloss, ShaderUniformDataType.Vec2);
    }

    /// <summary>
    /// Skips a location of -1, so callers can set the whole light on any kind. The vector comes by
    /// value, which allows its address to be taken.
    /// </summary>
    private void Set(int loc, Vector3 v)
    {
        if (loc >= 0)
        {
            Raylib.SetShaderValue(Program, loc, &v, ShaderUniformDataType.Vec3);
        }
    }

    public void Unload()
    {
        if (Valid)
        {
            Raylib.UnloadShader(Program);
        }
    }
}
