namespace Brisquet.Engine;

/// <summary>
/// A shading program as the game sees it: lit or unlit, how it blends, whether it writes depth and
/// whether back faces are culled. The renderer maps each to a GPU program and render state.
/// </summary>
public sealed class Shader
{
    /// <summary>One directional light plus ambient; opaque, back faces culled.</summary>
    public static readonly Shader Lit = new("Brisquet/Lit", lit: true, ShaderBlend.Opaque, zWrite: true, cullBack: true, renderQueue: 2000);

    /// <summary>Lit, both faces, alpha-blended (nets, glass).</summary>
    public static readonly Shader LitTransparent = new("Brisquet/LitTransparent", lit: true, ShaderBlend.AlphaBlend, zWrite: false, cullBack: false, renderQueue: 3000);

    public static readonly Shader Unlit = new("Brisquet/Unlit", lit: false, ShaderBlend.Opaque, zWrite: true, cullBack: true, renderQueue: 2000);

    /// <summary>Unlit, both faces, alpha-blended: sprites, decals on the pitch, the aim arrow.</summary>
    public static readonly Shader UnlitTransparent = new("Brisquet/UnlitTransparent", lit: false, ShaderBlend.AlphaBlend, zWrite: false, cullBack: false, renderQueue: 3000);

    /// <summary>Billboards that add light (flames, sparks).</summary>
    public static readonly Shader ParticlesAdditive = new("Brisquet/ParticlesAdditive", lit: false, ShaderBlend.Additive, zWrite: false, cullBack: false, renderQueue: 3100);

    /// <summary>Billboards blended over the scene (confetti, smoke).</summary>
    public static readonly Shader ParticlesAlpha = new("Brisquet/ParticlesAlpha", lit: false, ShaderBlend.AlphaBlend, zWrite: false, cullBack: false, renderQueue: 3100);

    private static readonly Shader[] all = { Lit, LitTransparent, Unlit, UnlitTransparent, ParticlesAdditive, ParticlesAlpha };

    public string name { get; }
    public bool lit { get; }
    public ShaderBlend blend { get; }
    public bool zWrite { get; }
    public bool cullBack { get; }

    /// <summary>Lower queues draw first; 3000 and above are transparent and drawn back to front.</summary>
    public int renderQueue { get; }

    public Shader(string name, bool lit, ShaderBlend blend, bool zWrite, bool cullBack, int renderQueue)
    {
        this.name = name;
        this.lit = lit;
        this.blend = blend;
        this.zWrite = zWrite;
        this.cullBack = cullBack;
        this.renderQueue = renderQueue;
    }

    public bool isTransparent => renderQueue >= 3000;

    /// <summary>The built-in shader of that name, or null.</summary>
    public static Shader? Find(string shaderName)
    {
        foreach (var s in all)
        {
            if (s.name == shaderName)
            {
                return s;
            }
        }
        return null;
    }

    public override string ToString() => name;
}
