/*
 * Checks which MeshShaderKind a material gets from its shader, specular and shininess.
 */
namespace Brisquet.Engine.Tests.Rendering;

public class MeshShaderSourceTests
{
    /// <summary>
    /// The rows sit close to the limit: shininess 15.9 stays per vertex even with specular 0.3,
    /// while 16 goes per pixel with 0.15. Without specular, shininess 32 changes nothing.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, 32f, MeshShaderKind.Unlit)]
    [InlineData(false, 0.5f, 40f, MeshShaderKind.Unlit)]
    [InlineData(true, 0f, 32f, MeshShaderKind.VertexLit)]
    [InlineData(true, 0.05f, 6f, MeshShaderKind.VertexLit)]
    [InlineData(true, 0.3f, 15.9f, MeshShaderKind.VertexLit)]
    [InlineData(true, 0.15f, 16f, MeshShaderKind.PixelLit)]
    [InlineData(true, 0.5f, 40f, MeshShaderKind.PixelLit)]
    public void AMaterialIsShadedPerPixelOnlyForATightHighlight(bool lit, float specular, float shininess, MeshShaderKind kind)
    {
        var shader = lit ? Shader.Lit : Shader.Unlit;
        Assert.Equal(kind, MeshShaderSource.KindFor(new Material(shader) { specular = specular, shininess = shininess }));
    }
}
