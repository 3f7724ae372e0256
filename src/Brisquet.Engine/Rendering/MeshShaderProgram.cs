using System.Numerics;
using Raylib_cs;
using RlShader = Raylib_cs.Shader;

namespace Brisquet.Engine;

/// <summary>
/// The GPU program for meshes: texture times colour, optionally lit by one directional light plus
/// ambient, with texture tiling. Lighting is computed in world space from the model matrix's normals.
/// </summary>
internal sealed unsafe class MeshShaderProgram
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec4 texTiling;
        uniform vec2 shading;
        out vec4 finalColor;
        void main()
        {
            vec2 uv = vec2(fragTexCoord.x * texTiling.x + texTiling.z, 1.0 - ((1.0 - fragTexCoord.y) * texTiling.y + texTiling.w));
            vec4 base = texture(texture0, uv) * colDiffuse * fragColor;
            vec3 light = vec3(1.0);
            if (shading.x > 0.5)
            {
                float d = dot(normalize(fragNormal), -lightDir);
                d = shading.y > 0.5 ? abs(d) : max(d, 0.0);
                light = min(ambientColor + lightColor * d, vec3(1.0));
            }
            finalColor = vec4(base.rgb * light, base.a);
        }
        """;

    private readonly int locLightDir, locLightColor, locAmbient, locTiling, locShading;

    public RlShader Program { get; }
    public bool Valid { get; }

    public MeshShaderProgram()
    {
        Program = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        Valid = Raylib.IsShaderValid(Program);
        if (!Valid)
        {
            return;
        }
        locLightDir = Raylib.GetShaderLocation(Program, "lightDir");
        locLightColor = Raylib.GetShaderLocation(Program, "lightColor");
        locAmbient = Raylib.GetShaderLocation(Program, "ambientColor");
        locTiling = Raylib.GetShaderLocation(Program, "texTiling");
        locShading = Raylib.GetShaderLocation(Program, "shading");
    }

    public void SetLight(RenderSettings s)
    {
        var dir = Vector3.Normalize(s.lightDirection);
        var col = new Vector3(s.lightColor.r, s.lightColor.g, s.lightColor.b);
        var amb = new Vector3(s.ambientLight.r, s.ambientLight.g, s.ambientLight.b);
        Raylib.SetShaderValue(Program, locLightDir, &dir, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Program, locLightColor, &col, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Program, locAmbient, &amb, ShaderUniformDataType.Vec3);
    }

    public void SetMaterial(Material m)
    {
        var tiling = new Vector4(m.mainTextureScale.X, m.mainTextureScale.Y, m.mainTextureOffset.X, m.mainTextureOffset.Y);
        var shading = new Vector2(m.shader.lit ? 1f : 0f, m.shader.cullBack ? 0f : 1f);
        Raylib.SetShaderValue(Program, locTiling, &tiling, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Program, locShading, &shading, ShaderUniformDataType.Vec2);
    }

    public void Unload()
    {
        if (Valid)
        {
            Raylib.UnloadShader(Program);
        }
    }
}
