using System.Numerics;
using Raylib_cs;
using RlShader = Raylib_cs.Shader;

namespace Brisquet.Engine;

/// <summary>
/// The GPU program for meshes: texture times colour, optionally lit by the sun (a directional light
/// with a Blinn-Phong highlight) plus ambient blended from the ground's colour to the sky's, with the
/// sun's shadow map (3 × 3 percentage-closer filtering) and texture tiling. Lighting is computed in
/// world space from the model matrix's normals.
/// </summary>
internal sealed unsafe class MeshShaderProgram
{
    internal const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform mat4 lightVP;
        uniform float normalOffset;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        out vec3 fragWorld;
        out vec4 fragLight;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragWorld = vec3(matModel * vec4(vertexPosition, 1.0));
            // Looked up a little off the surface, along its normal: no acne, and no gap under what stands on it.
            fragLight = lightVP * vec4(fragWorld + fragNormal * normalOffset, 1.0);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    internal const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        in vec3 fragWorld;
        in vec4 fragLight;
        uniform sampler2D texture0;
        uniform sampler2D shadowMap;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 groundColor;
        uniform vec3 viewPos;
        uniform vec4 texTiling;
        uniform vec2 shading;
        uniform vec2 gloss;
        uniform vec4 shadowParams;
        out vec4 finalColor;

        float sunVisible()
        {
            vec3 p = fragLight.xyz / fragLight.w * 0.5 + 0.5;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0)
            {
                return 1.0;
            }
            float z = p.z - shadowParams.z;
            // Four texels round the point: a soft edge at a quarter of the cost of a 3 × 3 kernel.
            float o = shadowParams.y * 0.75;
            float seen = step(z, texture(shadowMap, p.xy + vec2(-o, -o)).r)
                + step(z, texture(shadowMap, p.xy + vec2(o, -o)).r)
                + step(z, texture(shadowMap, p.xy + vec2(-o, o)).r)
                + step(z, texture(shadowMap, p.xy + vec2(o, o)).r);
            return seen * 0.25;
        }

        void main()
        {
            vec2 uv = vec2(fragTexCoord.x * texTiling.x + texTiling.z, 1.0 - ((1.0 - fragTexCoord.y) * texTiling.y + texTiling.w));
            vec4 base = texture(texture0, uv) * colDiffuse * fragColor;
            vec3 rgb = base.rgb;
            if (shading.x > 0.5)
            {
                vec3 n = normalize(fragNormal);
                float d = dot(n, -lightDir);
                d = shading.y > 0.5 ? abs(d) : max(d, 0.0);
                float sun = (shadowParams.x > 0.5 && d > 0.0) ? sunVisible() : 1.0;
                vec3 ambient = mix(groundColor, ambientColor, n.y * 0.5 + 0.5);
                vec3 light = min(ambient + lightColor * d * sun, vec3(1.0));
                rgb = base.rgb * light;
                if (gloss.x > 0.0 && d > 0.0)
                {
                    vec3 h = normalize(-lightDir + normalize(viewPos - fragWorld));
                    rgb += lightColor * (gloss.x * pow(max(dot(n, h), 0.0), gloss.y) * sun);
                }
            }
            finalColor = vec4(rgb, base.a);
        }
        """;

    /// <summary>The shadow pass: depth only.</summary>
    internal const string DepthVertexSource = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main()
        {
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    internal const string DepthFragmentSource = """
        #version 330
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(1.0);
        }
        """;

    private readonly int locLightDir, locLightColor, locAmbient, locGround, locViewPos, locTiling, locShading, locGloss;
    private readonly int locLightVP, locNormalOffset, locShadowParams;

    public RlShader Program { get; }
    public RlShader Depth { get; }
    public bool Valid { get; }

    public MeshShaderProgram()
    {
        Program = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        Depth = Raylib.LoadShaderFromMemory(DepthVertexSource, DepthFragmentSource);
        Valid = Raylib.IsShaderValid(Program);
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

    public bool DepthValid => Raylib.IsShaderValid(Depth);

    /// <summary>
    /// The sun and the sky for this frame; <paramref name="lightViewProjection"/> (System.Numerics) and
    /// <paramref name="texel"/> (one shadow-map texel in world units) and <paramref name="depthRange"/> (world units
    /// from the map's near plane to its far one) when shadows are drawn.
    /// </summary>
    public void SetLight(RenderSettings s, bool shadows, in Matrix4x4 lightViewProjection, float texel, float depthRange, int mapSize)
    {
        var dir = Vector3.Normalize(s.lightDirection);
        var col = new Vector3(s.lightColor.r, s.lightColor.g, s.lightColor.b);
        var amb = new Vector3(s.ambientLight.r, s.ambientLight.g, s.ambientLight.b);
        var g = s.ambientGround ?? s.ambientLight;
        var ground = new Vector3(g.r, g.g, g.b);
        Raylib.SetShaderValue(Program, locLightDir, &dir, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Program, locLightColor, &col, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Program, locAmbient, &amb, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Program, locGround, &ground, ShaderUniformDataType.Vec3);
        // The constant bias: two hundredths of a unit, in the map's depth (which spans half of [0, 1]).
        var p = shadows ? new Vector4(1f, 1f / mapSize, 0.02f * 0.5f / depthRange, 0f) : Vector4.Zero;
        float offset = shadows ? texel * 1.5f : 0f;
        Raylib.SetShaderValue(Program, locShadowParams, &p, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Program, locNormalOffset, &offset, ShaderUniformDataType.Float);
        Raylib.SetShaderValueMatrix(Program, locLightVP, RaylibConvert.ToRaylib(lightViewProjection));
    }

    public void SetView(Vector3 cameraPosition)
    {
        Raylib.SetShaderValue(Program, locViewPos, &cameraPosition, ShaderUniformDataType.Vec3);
    }

    public void SetMaterial(Material m)
    {
        var tiling = new Vector4(m.mainTextureScale.X, m.mainTextureScale.Y, m.mainTextureOffset.X, m.mainTextureOffset.Y);
        var shading = new Vector2(m.shader.lit ? 1f : 0f, m.shader.cullBack ? 0f : 1f);
        var gloss = new Vector2(m.specular, MathF.Max(1f, m.shininess));
        Raylib.SetShaderValue(Program, locTiling, &tiling, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Program, locShading, &shading, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(Program, locGloss, &gloss, ShaderUniformDataType.Vec2);
    }

    public void Unload()
    {
        if (Valid)
        {
            Raylib.UnloadShader(Program);
        }
        if (DepthValid)
        {
            Raylib.UnloadShader(Depth);
        }
    }
}
