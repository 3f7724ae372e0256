using System.Numerics;
using Brisquet.Engine;

namespace Brisquet.Game;

/// <summary>
/// The game's meshes, built by code. Sizes are parameters; each mesh is centred as its collider would be
/// (caps and balls on their centre, goals on the middle of their goal line, figures standing on y = 0).
/// </summary>
public static class MeshKit
{
    /// <summary>
    /// A cap: a flat disc centred on its middle, with a rounded rim standing a little proud of a flat top,
    /// so a flag laid on the top at height/2 sits inside the rim.
    /// </summary>
    public static Mesh Cap(float radius = 0.6f, float height = 0.3f, int segments = 48)
    {
        float h = height * 0.5f, r = radius;
        var b = new MeshBuilder();
        b.AddLathe(Vector3.Zero, stackalloc Vector2[]
        {
            new(0f, -h), new(r * 0.95f, -h), new(r, -h + height * 0.12f), new(r, h - height * 0.08f),
            new(r * 0.985f, h + height * 0.05f), new(r * 0.955f, h + height * 0.08f), new(r * 0.925f, h + height * 0.05f),
            new(r * 0.91f, h), new(0f, h),
        }, segments, smooth: false);
        return b.ToMesh("Cap");
    }

    public static Mesh Ball(float radius = 0.4f)
    {
        var b = new MeshBuilder();
        b.AddSphere(Vector3.Zero, radius, 40, 24);
        return b.ToMesh("Ball");
    }

    /// <summary>
    /// A goal frame opening toward +x: two posts at z = ±halfWidth on the goal line, the crossbar, and
    /// the back frame <paramref name="depth"/> behind (toward -x) that holds the net.
    /// </summary>
    public static Mesh GoalFrame(float halfWidth = 2.5f, float height = 1.6f, float depth = 1.6f, float postRadius = 0.12f)
    {
        var b = new MeshBuilder();
        const int seg = 16;
        foreach (float z in new[] { -halfWidth, halfWidth })
        {
            b.AddCylinder(new Vector3(0, (height + postRadius) * 0.5f, z), postRadius, height + postRadius, seg, capBottom: false);
            float backR = postRadius * 0.45f;
            b.AddCylinder(new Vector3(-depth, height * 0.5f, z), backR, height, seg / 2, capBottom: false);
            // Top side bar from the post to the back.
            b.Placement = Matrix4x4.CreateRotationZ(MathF.PI / 2f) * Matrix4x4.CreateTranslation(-depth * 0.5f, height, z);
            b.AddCylinder(Vector3.Zero, backR, depth, seg / 2);
            b.Placement = Matrix4x4.Identity;
        }
        b.Placement = Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0, height + postRadius * 0.5f, 0);
        b.AddCylinder(Vector3.Zero, postRadius, 2f * halfWidth + 2f * postRadius, seg);
        b.Placement = Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(-depth, height, 0);
        b.AddCylinder(Vector3.Zero, postRadius * 0.45f, 2f * halfWidth, seg / 2);
        b.Placement = Matrix4x4.Identity;
        return b.ToMesh("GoalFrame");
    }

    /// <summary>The net of a goal (see <see cref="GoalFrame"/>): back, roof and sides, one texture repeat per <paramref name="mesh"/> units.</summary>
    public static Mesh GoalNet(float halfWidth = 2.5f, float height = 1.6f, float depth = 1.6f, float mesh = 0.2f)
    {
        var b = new MeshBuilder();
        float k = 1f / mesh;
        // Back.
        b.AddQuad(new(-depth, 0, -halfWidth), new(-depth, height, -halfWidth), new(-depth, height, halfWidth), new(-depth, 0, halfWidth), Vector3.UnitX,
            new(0, 0), new(0, height * k), new(2 * halfWidth * k, height * k), new(2 * halfWidth * k, 0));
        // Roof.
        b.AddQuad(new(0, height, -halfWidth), new(-depth, height, -halfWidth), new(-depth, height, halfWidth), new(0, height, halfWidth), -Vector3.UnitY,
            new(0, 0), new(depth * k, 0), new(depth * k, 2 * halfWidth * k), new(0, 2 * halfWidth * k));
        // Sides.
        foreach (float z in new[] { -halfWidth, halfWidth })
        {
            b.AddQuad(new(0, 0, z), new(0, height, z), new(-depth, height, z), new(-depth, 0, z), new Vector3(0, 0, -MathF.Sign(z)),
                new(0, 0), new(0, height * k), new(depth * k, height * k), new(depth * k, 0));
        }
        return b.ToMesh("GoalNet");
    }

    /// <summary>A fence board: a box of the given size standing on y = 0, centred in x and z.</summary>
    public static Mesh Fence(float length = 10f, float height = 0.6f, float thickness = 0.3f)
    {
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0, height * 0.5f, 0), new Vector3(length, height, thickness));
        return b.ToMesh("Fence");
    }

    /// <summary>How thick a stand's back wall is, behind its last step.</summary>
    public const float StandBackWall = 0.3f;

    /// <summary>
    /// Stands: <paramref name="rows"/> terraced steps along x, rising away from the pitch toward +z, with a
    /// back wall; the front edge of the lowest step is at z = 0.
    /// </summary>

    public static Mesh Stand(float length = 30f, int rows = 6, float stepDepth = 0.9f, float stepHeight = 0.45f)
    {
        var b = new MeshBuilder();
        for (int i = 0; i < rows; i++)
        {
            float top = stepHeight * (i + 1);
            b.VertexColor = i % 2 == 0 ? new Color(0.72f, 0.72f, 0.75f) : new Color(0.62f, 0.63f, 0.66f);
            b.AddBox(new Vector3(0, top * 0.5f, stepDepth * (i + 0.5f)), new Vector3(length, top, stepDepth));
        }
        b.VertexColor = new Color(0.5f, 0.5f, 0.55f);
        float wall = stepHeight * (rows + 2);
        b.AddBox(new Vector3(0, wall * 0.5f, stepDepth * rows + StandBackWall * 0.5f), new Vector3(length, wall, StandBackWall));
        return b.ToMesh("Stand");
    }

    /// <summary>A flat rectangle on y = 0 facing up, centred; u along x, v along z.</summary>
    public static Mesh Plane(float halfLength, float halfWidth)
    {
        var b = new MeshBuilder();
        b.AddQuad(new(-halfLength, 0, -halfWidth), new(-halfLength, 0, halfWidth), new(halfLength, 0, halfWidth), new(halfLength, 0, -halfWidth), Vector3.UnitY,
            new(0, 0), new(0, 1), new(1, 1), new(1, 0));
        return b.ToMesh("Plane");
    }

    /// <summary>
    /// <see cref="Plane"/> with rectangular holes (each given by its x and z corners, min then max), the same
    /// texture coordinates where it is kept. Where something opaque always covers the ground, leaving it out saves
    /// drawing every pixel there twice. Cut on the grid of all the rectangles' edges and not merged, so each cell
    /// shares whole edges with its neighbours: no T-junctions, no cracks.
    /// </summary>
    public static Mesh PlaneWithHoles(float halfLength, float halfWidth, ReadOnlySpan<(Vector2 min, Vector2 max)> holes)
    {
        var xs = new List<float> { -halfLength, halfLength };
        var zs = new List<float> { -halfWidth, halfWidth };
        foreach (var (min, max) in holes)
        {
            xs.Add(Math.Clamp(min.X, -halfLength, halfLength));
            xs.Add(Math.Clamp(max.X, -halfLength, halfLength));
            zs.Add(Math.Clamp(min.Y, -halfWidth, halfWidth));
            zs.Add(Math.Clamp(max.Y, -halfWidth, halfWidth));
        }
        var gridX = xs.Distinct().Order().ToArray();
        var gridZ = zs.Distinct().Order().ToArray();
        var b = new MeshBuilder();
        Vector2 Uv(float x, float z) => new((x + halfLength) / (2f * halfLength), (z + halfWidth) / (2f * halfWidth));
        for (int i = 0; i + 1 < gridX.Length; i++)
        {
            for (int j = 0; j + 1 < gridZ.Length; j++)
            {
                float x0 = gridX[i], x1 = gridX[i + 1], z0 = gridZ[j], z1 = gridZ[j + 1];
                var centre = new Vector2((x0 + x1) * 0.5f, (z0 + z1) * 0.5f);
                bool cut = false;
                foreach (var (min, max) in holes)
                {
                    cut |= centre.X > min.X && centre.X < max.X && centre.Y > min.Y && centre.Y < max.Y;
                }
                if (!cut)
                {
                    b.AddQuad(new(x0, 0, z0), new(x0, 0, z1), new(x1, 0, z1), new(x1, 0, z0), Vector3.UnitY,
                        Uv(x0, z0), Uv(x0, z1), Uv(x1, z1), Uv(x1, z0));
                }
            }
        }
        return b.ToMesh("Plane");
    }

    /// <summary>A fan's body: a rounded torso standing on its object's origin, about 0.55 high.</summary>
    public static Mesh FanBody()
    {
        var b = new MeshBuilder();
        b.AddLathe(Vector3.Zero, stackalloc Vector2[]
        {
            new(0f, 0f), new(0.16f, 0f), new(0.17f, 0.2f), new(0.2f, 0.42f), new(0.17f, 0.52f), new(0.07f, 0.56f), new(0f, 0.56f),
        }, 20);
        return b.ToMesh("FanBody");
    }

    /// <summary>A fan's head: a ball of radius 0.12 centred on its object's origin.</summary>
    public static Mesh FanHead()
    {
        var b = new MeshBuilder();
        b.AddSphere(Vector3.Zero, 0.12f, 16, 10);
        return b.ToMesh("FanHead");
    }

    /// <summary>A fan's hair: a cap over the top of the head, its rim on its object's origin.</summary>
    public static Mesh FanHair()
    {
        var b = new MeshBuilder();
        Span<Vector2> profile = stackalloc Vector2[8];
        for (int i = 0; i < profile.Length; i++)
        {
            float a = MathF.PI * 0.5f * i / (profile.Length - 1);
            profile[i] = new Vector2(MathF.Cos(a) * 0.13f, MathF.Sin(a) * 0.11f);
        }
        b.AddLathe(Vector3.Zero, profile, 16);
        return b.ToMesh("FanHair");
    }
}
