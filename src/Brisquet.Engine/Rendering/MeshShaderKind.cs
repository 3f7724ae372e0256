namespace Brisquet.Engine;

/// <summary>
/// How a mesh's material is shaded, each a GPU program of its own: a software rasteriser runs every line of
/// a program for every pixel, whatever its branches, so each surface gets only the work it needs.
/// </summary>
public enum MeshShaderKind
{
    /// <summary>Texture times colour (the sky, the lamps).</summary>
    Unlit,

    /// <summary>Sun, sky and highlight worked out at the vertices; only the shadow is looked up per pixel.</summary>
    VertexLit,

    /// <summary>Everything per pixel, for tight highlights on curved surfaces (caps, ball).</summary>
    PixelLit,
}
