using System.Numerics;
using Brisquet.Engine;

namespace Brisquet.Game;

/// <summary>
/// A fan in the stands: an object "Fan" standing on its origin with three parts, "Hair", "Head" and
/// "Body", each with a renderer. Every fan of a world shares the three materials under
/// "Materials/FanHair", "Materials/FanSkin" and "Materials/FanShirt"; recolouring one fan's part gives
/// that renderer its own copy.
/// </summary>
public static class FanFigure
{
    public const string HairName = "Hair";
    public const string HeadName = "Head";
    public const string BodyName = "Body";

    public const string HairMaterial = "Materials/FanHair";
    public const string SkinMaterial = "Materials/FanSkin";
    public const string ShirtMaterial = "Materials/FanShirt";

    /// <summary>Height of a standing fan, for laying out the stands.</summary>
    public const float Height = 0.8f;

    /// <summary>Adds the three shared materials to a world's resources.</summary>
    public static void RegisterMaterials(ResourceRegistry resources)
    {
        resources.Add(HairMaterial, new Material(Shader.Lit, "FanHair") { color = new Color(0.25f, 0.16f, 0.08f) });
        resources.Add(SkinMaterial, new Material(Shader.Lit, "FanSkin") { color = new Color(0.93f, 0.76f, 0.62f) });
        resources.Add(ShirtMaterial, new Material(Shader.Lit, "FanShirt") { color = new Color(0.2f, 0.35f, 0.8f) });
    }

    public static GameObject Build(World world)
    {
        var kit = AssetKit.Shared;
        var resources = world.Resources();
        var fan = new GameObject("Fan", world);
        Part(fan.transform, BodyName, kit.FanBody, Vector3.Zero, resources.Load<Material>(ShirtMaterial));
        Part(fan.transform, HeadName, kit.FanHead, new Vector3(0, 0.66f, 0), resources.Load<Material>(SkinMaterial));
        Part(fan.transform, HairName, kit.FanHair, new Vector3(0, 0.69f, -0.01f), resources.Load<Material>(HairMaterial));
        return fan;
    }

    private static void Part(Transform parent, string name, Mesh mesh, Vector3 position, Material? material)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = position;
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.sharedMaterial = material ?? new Material(Shader.Lit, name);
    }
}
