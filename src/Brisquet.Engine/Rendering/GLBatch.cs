using System.Numerics;

namespace Brisquet.Engine;

/// <summary>One recorded Begin/End block, with its vertices already in world space.</summary>
public sealed record GLBatch(int mode, Material? material, Matrix4x4 model, GLVertex[] vertices, Camera? camera)
{
    public Vector3 WorldPosition(int i) => Vector3.Transform(vertices[i].position, model);
}
