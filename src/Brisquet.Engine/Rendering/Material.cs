using System.Numerics;

namespace Brisquet.Engine;

/// <summary>A shader with its values: a colour, a main texture and its tiling.</summary>
public sealed class Material
{
    public string name;
    public Shader shader;
    public Color color = Color.White;
    public Texture? mainTexture;
    public Vector2 mainTextureScale = Vector2.One;
    public Vector2 mainTextureOffset = Vector2.Zero;

    /// <summary>Strength of the sun's highlight on a lit surface, 0 (matt) to 1.</summary>
    public float specular;

    /// <summary>How tight the highlight is: higher is glossier (a Blinn-Phong exponent).</summary>
    public float shininess = 32f;

    public Material(Shader shader, string name = "Material")
    {
        this.shader = shader;
        this.name = name;
    }

    /// <summary>A copy with the same shader and values (the per-renderer copy made when a colour is set).</summary>
    public Material(Material source)
    {
        name = source.name;
        shader = source.shader;
        color = source.color;
        mainTexture = source.mainTexture;
        mainTextureScale = source.mainTextureScale;
        mainTextureOffset = source.mainTextureOffset;
        specular = source.specular;
        shininess = source.shininess;
    }

    public int renderQueue => shader.renderQueue;

    /// <summary>
    /// Makes this material the one immediate-mode drawing (<see cref="GL"/>) uses from now on.
    /// There is one pass; returns false for any other.
    /// </summary>
    public bool SetPass(int pass)
    {
        if (pass != 0)
        {
            return false;
        }
        GL.SetMaterial(this);
        return true;
    }

    public override string ToString() => $"{name} ({shader.name})";
}
