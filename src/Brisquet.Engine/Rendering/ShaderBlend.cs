namespace Brisquet.Engine;

/// <summary>How a shader's colour meets what is already drawn.</summary>
public enum ShaderBlend
{
    Opaque,
    AlphaBlend,
    Additive,
}
