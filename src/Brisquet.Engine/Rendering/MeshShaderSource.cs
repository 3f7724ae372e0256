/*
 * Builds the GLSL of the mesh programs by joining a generated header to one shared body per stage.
 * KindFor picks the kind from a material, and VertexFor and FragmentFor both call Header, whose
 * defines decide which blocks of the bodies are compiled. The outs of the vertex stage must match
 * the ins of the fragment stage, so both have to be asked for with the same arguments.
 * MeshShaderVariant looks the uniforms up by the names written here, so a rename must be made in
 * both places. The depth sources stand alone, with a version line of their own.
 */
namespace Brisquet.Engine;

/// <summary>
/// The GLSL of the mesh programs, one source with a define per <see cref="MeshShaderKind"/> and one for the
/// sun's shadow. Work that is linear across a triangle (texture tiling, the colour tint, the shadow map's
/// coordinates) is done at the vertices. The sun's direction of travel is <c>lightDir</c>; ambient light is
/// blended from the ground's colour to the sky's by how much a surface faces up.
/// </summary>
public static class MeshShaderSource
{
    /// <summary>
    /// Tiling counts v from the opposite edge, hence the two subtractions from 1: a coordinate of
    /// 0.25 with scale 2 and offset 0 becomes 1 - 0.75 * 2 = -0.5. The ambient blend maps normal.y
    /// from [-1, 1] to [0, 1], so a wall (0) gets half ground and half sky. When shading.y is above
    /// 0.5, abs(d) lights a surface from either side; otherwise one turned away from the sun gets
    /// none. The bias in shadowParams.z is taken off the depth here, so the fragment stage compares
    /// without adding its own.
    /// </summary>
    private const string Vertex = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        uniform vec4 texTiling;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        #ifndef UNLIT
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 groundColor;
        uniform vec3 viewPos;
        uniform vec2 shading;
        uniform vec2 gloss;
        #endif
        #ifdef PIXEL_LIT
        out vec3 fragNormal;
        out vec3 fragWorld;
        #endif
        #ifdef VERTEX_LIT
        out vec3 fragAmbient;
        out vec3 fragSun;
        out vec3 fragSpecular;
        #endif
        #ifdef SHADOWS
        uniform mat4 lightVP;
        uniform float normalOffset;
        uniform vec4 shadowParams;
        out vec3 fragLight;
        #endif
        void main()
        {
            fragTexCoord = vec2(vertexTexCoord.x * texTiling.x + texTiling.z, 1.0 - ((1.0 - vertexTexCoord.y) * texTiling.y + texTiling.w));
            fragColor = vertexColor * colDiffuse;
        #ifndef UNLIT
            vec3 normal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            vec3 world = vec3(matModel * vec4(vertexPosition, 1.0));
        #endif
        #ifdef SHADOWS
            // Looked up a little off the surface, along its normal: no acne, and no gap under what stands on it.
            // The sun's box is orthographic (w = 1), so the map's coordinates are linear and interpolate exactly.
            vec4 light = lightVP * vec4(world + normal * normalOffset, 1.0);
            fragLight = light.xyz / light.w * 0.5 + 0.5 - vec3(0.0, 0.0, shadowParams.z);
        #endif
        #ifdef PIXEL_LIT
            fragNormal = normal;
            fragWorld = world;
        #endif
        #ifdef VERTEX_LIT
            float d = dot(normal, -lightDir);
            d = shading.y > 0.5 ? abs(d) : max(d, 0.0);
            fragAmbient = mix(groundColor, ambientColor, normal.y * 0.5 + 0.5);
            fragSun = lightColor * d;
            vec3 h = normalize(-lightDir + normalize(viewPos - world));
            fragSpecular = (gloss.x > 0.0 && d > 0.0) ? lightColor * (gloss.x * pow(max(dot(normal, h), 0.0), gloss.y)) : vec3(0.0);
        #endif
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// A point outside the shadow map counts as sunlit, so surfaces beyond the sun's box do not
    /// turn dark. In the tap version, step gives 1 where the point is no deeper than the stored
    /// depth; three lit taps of four give 0.75. Ambient and sun are capped at 1 before they scale
    /// the texture, and the highlight is added after the cap, so it can still show on a fully lit
    /// surface. The per-pixel kind skips the map where d is 0, since the sun adds nothing there.
    /// </summary>
    private const string Fragment = """
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        out vec4 finalColor;
        #ifdef PIXEL_LIT
        in vec3 fragNormal;
        in vec3 fragWorld;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 groundColor;
        uniform vec3 viewPos;
        uniform vec2 shading;
        uniform vec2 gloss;
        #endif
        #ifdef VERTEX_LIT
        in vec3 fragAmbient;
        in vec3 fragSun;
        in vec3 fragSpecular;
        #endif
        #ifdef SHADOWS
        in vec3 fragLight;
        uniform vec4 shadowParams;
        #ifdef SHADOW_COMPARE
        uniform sampler2DShadow shadowMap;
        #else
        uniform sampler2D shadowMap;
        #endif

        float sunVisible()
        {
            vec3 p = fragLight;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0)
            {
                return 1.0;
            }
        #ifdef SHADOW_COMPARE
            // The map compares and blends the four texels round the point: a soft edge in one look-up.
            return texture(shadowMap, p);
        #else
            // Four texels round the point, where the map cannot compare by itself.
            float o = shadowParams.y * 0.75;
            float seen = step(p.z, texture(shadowMap, p.xy + vec2(-o, -o)).r)
                + step(p.z, texture(shadowMap, p.xy + vec2(o, -o)).r)
                + step(p.z, texture(shadowMap, p.xy + vec2(-o, o)).r)
                + step(p.z, texture(shadowMap, p.xy + vec2(o, o)).r);
            return seen * 0.25;
        #endif
        }
        #else
        float sunVisible()
        {
            return 1.0;
        }
        #endif

        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * fragColor;
        #ifdef UNLIT
            finalColor = base;
        #endif
        #ifdef VERTEX_LIT
            float sun = sunVisible();
            finalColor = vec4(base.rgb * min(fragAmbient + fragSun * sun, vec3(1.0)) + fragSpecular * sun, base.a);
        #endif
        #ifdef PIXEL_LIT
            vec3 n = normalize(fragNormal);
            float d = dot(n, -lightDir);
            d = shading.y > 0.5 ? abs(d) : max(d, 0.0);
            float sun = d > 0.0 ? sunVisible() : 1.0;
            vec3 ambient = mix(groundColor, ambientColor, n.y * 0.5 + 0.5);
            vec3 rgb = base.rgb * min(ambient + lightColor * d * sun, vec3(1.0));
            if (gloss.x > 0.0 && d > 0.0)
            {
                vec3 h = normalize(-lightDir + normalize(viewPos - fragWorld));
                rgb += lightColor * (gloss.x * pow(max(dot(n, h), 0.0), gloss.y) * sun);
            }
            finalColor = vec4(rgb, base.a);
        #endif
        }
        """;

    /// <summary>The shadow pass: depth only.</summary>
    public const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main()
        {
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The colour is a constant because the pass is run for its depth, which the GPU writes from
    /// gl_Position without help from this stage.
    /// </summary>
    public const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(1.0);
        }
        """;

    /// <summary>Highlights at least this tight are worked out per pixel; broader ones vary too slowly across a surface to need it.</summary>
    public const float PixelLitShininess = 16f;

    /// <summary>The program a material is drawn with.</summary>
    public static MeshShaderKind KindFor(Material m) =>
        !m.shader.lit ? MeshShaderKind.Unlit
        : m.specular > 0f && m.shininess >= PixelLitShininess ? MeshShaderKind.PixelLit
        : MeshShaderKind.VertexLit;

    /// <summary>
    /// The vertex body never tests SHADOW_COMPARE, so compare changes only the header here; it is
    /// taken so that both stages are called alike.
    /// </summary>
    public static string VertexFor(MeshShaderKind kind, bool shadows, bool compare) => Header(kind, shadows, compare) + Vertex;

    /// <summary>
    /// Needs the same kind and shadows as the vertex stage: fragLight, for example, is declared on
    /// both sides only under SHADOWS.
    /// </summary>
    public static string FragmentFor(MeshShaderKind kind, bool shadows, bool compare) => Header(kind, shadows, compare) + Fragment;

    /// <summary>
    /// A vertex-lit program with shadows and comparison gets the version line, then VERTEX_LIT,
    /// SHADOWS and SHADOW_COMPARE, each on its own line.
    /// </summary>
    private static string Header(MeshShaderKind kind, bool shadows, bool compare)
    {
        // Exactly one kind is defined, because the fragment body writes finalColor once under each
        // of them. A value outside the enum is treated as PixelLit.
        string defines = kind switch
        {
            MeshShaderKind.Unlit => "#define UNLIT\n",
            MeshShaderKind.VertexLit => "#define VERTEX_LIT\n",
            _ => "#define PIXEL_LIT\n",
        };
        // The SHADOWS block of the vertex body reads world and normal, which are not declared
        // under UNLIT, so the two defines together would not compile.
        if (shadows && kind != MeshShaderKind.Unlit)
        {
            defines += "#define SHADOWS\n";
            // Comparison only selects the sampler's type and look-up inside the SHADOWS block, so
            // it has no meaning without shadows.
            if (compare)
            {
                defines += "#define SHADOW_COMPARE\n";
            }
        }
        // GLSL wants the version before anything but comments and blank space, so it goes in front
        // of the defines and they in front of the body.
        return "#version 330\n" + defines;
    }
}
