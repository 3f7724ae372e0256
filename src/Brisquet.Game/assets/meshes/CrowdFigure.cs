using System.Numerics;
using Brisquet.Engine;

namespace Brisquet.Game;

/// <summary>
/// The fan as the stands hold it by the hundred: the same three parts as <see cref="FanFigure"/> ("Hair",
/// "Head", "Body", on the same shared materials and in the same places), turned on the lathe with few
/// sides and shared vertices: 16 a fan. Seen from the camera a fan is a dozen pixels tall, and under a
/// software renderer the crowd's cost follows its vertices, so the close-up figure's detail would only cost.
/// </summary>
public static class CrowdFigure
{
    public const string TemplatePath = "Prefabs/CrowdFan";

    /// <summary>Sides of each part round its axis: at a dozen pixels four read as a figure, and cost a fifth less than five.</summary>
    public const int Sides = 4;

    private static readonly Lazy<(Mesh body, Mesh head, Mesh hair)> meshes = new(MakeMeshes);

    public static Mesh Body => meshes.Value.body;
    public static Mesh Head => meshes.Value.head;
    public static Mesh Hair => meshes.Value.hair;

    /// <summary>The template, kept in the world's resources so every fan of the stands comes from one model.</summary>
    public static GameObjectTemplate Template(World world)
    {
        var resources = world.Resources();
        if (resources.Load<GameObjectTemplate>(TemplatePath) is { } known)
        {
            return known;
        }
        if (resources.Load<Material>(FanFigure.ShirtMaterial) is null)
        {
            FanFigure.RegisterMaterials(resources);
        }
        var template = new GameObjectTemplate("Fan", Build);
        resources.Add(TemplatePath, template);
        return template;
    }

    public static GameObject Build(World world)
    {
        var resources = world.Resources();
        var fan = new GameObject("Fan", world);
        Part(fan.transform, FanFigure.BodyName, Body, Vector3.Zero, resources.Load<Material>(FanFigure.ShirtMaterial));
        Part(fan.transform, FanFigure.HeadName, Head, new Vector3(0, 0.66f, 0), resources.Load<Material>(FanFigure.SkinMaterial));
        Part(fan.transform, FanFigure.HairName, Hair, new Vector3(0, 0.69f, -0.01f), resources.Load<Material>(FanFigure.HairMaterial));
        return fan;
    }

    private static void Part(Transform parent, string name, Mesh mesh, Vector3 position, Material? material)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = position;
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.sharedMaterial = material ?? new Material(Shader.Lit, name);
        // A dozen pixels tall in the stands, a fan's shadow would cost the sun's pass and show nowhere.
        r.castShadows = false;
    }

    private static (Mesh, Mesh, Mesh) MakeMeshes()
    {
        const int sides = Sides;
        // The torso is a cone from its foot to the neck: from the camera it reads as shoulders, for five vertices
        // fewer than a waisted body. Its underside stands on the terrace and is never seen.
        var body = Lathe("CrowdFanBody", stackalloc Vector2[] { new(0.2f, 0f), new(0f, 0.56f) }, sides);
        var head = Lathe("CrowdFanHead", stackalloc Vector2[] { new(0f, -0.12f), new(0.12f, 0f), new(0f, 0.12f) }, sides);
        var hair = Lathe("CrowdFanHair", stackalloc Vector2[] { new(0.13f, 0f), new(0f, 0.11f) }, sides);
        return (body, head, hair);
    }

    // A surface of revolution that shares its vertices: one ring per profile point (a single vertex where the
    // radius is 0), no seam, smooth normals. Drawing cost goes with vertices, and a fan needs few.
    private static Mesh Lathe(string name, ReadOnlySpan<Vector2> profile, int sides)
    {
        var b = new MeshBuilder();
        var normals = new List<Vector3>();
        var rings = new int[profile.Length];
        var counts = new int[profile.Length];
        for (int i = 0; i < profile.Length; i++)
        {
            var tangent = profile[Math.Min(i + 1, profile.Length - 1)] - profile[Math.Max(i - 1, 0)];
            var outward = Vector2.Normalize(new Vector2(tangent.Y, -tangent.X));
            rings[i] = b.VertexCount;
            if (profile[i].X < 1e-5f)
            {
                counts[i] = 1;
                normals.Add(Vector3.UnitY * MathF.Sign(outward.Y));
                b.AddVertex(new Vector3(0, profile[i].Y, 0), normals[^1], Vector2.Zero);
                continue;
            }
            counts[i] = sides;
            for (int s = 0; s < sides; s++)
            {
                // A quarter turn of a side off the axes, so a four-sided figure shows a face to the pitch.
                float a = (s + 0.5f) * MathF.Tau / sides;
                var dir = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
                var n = Vector3.Normalize(dir * outward.X + Vector3.UnitY * outward.Y);
                normals.Add(n);
                b.AddVertex(dir * profile[i].X + Vector3.UnitY * profile[i].Y, n, Vector2.Zero);
            }
        }
        for (int i = 0; i + 1 < profile.Length; i++)
        {
            int r0 = rings[i], r1 = rings[i + 1];
            for (int s = 0; s < sides; s++)
            {
                int t = (s + 1) % sides;
                int a = counts[i] == 1 ? r0 : r0 + s, bb = counts[i] == 1 ? r0 : r0 + t;
                int c = counts[i + 1] == 1 ? r1 : r1 + s, d = counts[i + 1] == 1 ? r1 : r1 + t;
                var front = normals[a] + normals[bb] + normals[c] + normals[d];
                if (a != bb)
                {
                    b.AddTriangle(a, bb, d, front);
                }
                if (c != d)
                {
                    b.AddTriangle(a, d, c, front);
                }
            }
        }
        return b.ToMesh(name);
    }
}
