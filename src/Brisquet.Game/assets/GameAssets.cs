using Brisquet.Engine;

namespace Brisquet.Game;

/// <summary>Puts the asset kit into a world's resources under <see cref="AssetPaths"/>, with fresh materials.</summary>
public static class GameAssets
{
    public static void Register(World world)
    {
        var kit = AssetKit.Shared;
        var r = world.Resources();
        if (r.Contains(AssetPaths.ArrowMaterial))
        {
            return;
        }

        foreach (var folder in FlagCatalog.Folders)
        {
            r.AddFolder(AssetPaths.FlagFolder(folder), FlagLibrary.Folder(folder), s => s.name);
        }

        r.Add(AssetPaths.PitchTexture, kit.Pitch);
        r.Add(AssetPaths.ArrowHeadTexture, kit.ArrowHead);
        r.Add(AssetPaths.ArrowLineTexture, kit.ArrowLine);
        r.Add(AssetPaths.BallTexture, kit.Ball);
        r.Add(AssetPaths.NetTexture, kit.Net);

        r.Add(AssetPaths.ArrowMaterial, new Material(Shader.UnlitTransparent, "Arrow") { mainTexture = kit.ArrowHead, color = new Color(1f, 0.86f, 0.2f) });
        r.Add(AssetPaths.ArrowLineMaterial, new Material(Shader.UnlitTransparent, "ArrowLine") { mainTexture = kit.ArrowLine, color = new Color(1f, 0.86f, 0.2f) });
        r.Add(AssetPaths.PitchMaterial, new Material(Shader.Lit, "Pitch") { mainTexture = kit.Pitch, specular = 0.05f, shininess = 6f });
        r.Add(AssetPaths.NetMaterial, new Material(Shader.LitTransparent, "Net") { mainTexture = kit.Net });
        r.Add(AssetPaths.FireMaterial, new Material(Shader.ParticlesAdditive, "Fire") { mainTexture = kit.Flame });
        r.Add(AssetPaths.ConfettiMaterial, new Material(Shader.ParticlesAlpha, "Confetti") { mainTexture = kit.Confetti });

        r.Add(AssetPaths.CapMesh, kit.CapMesh);
        r.Add(AssetPaths.BallMesh, kit.BallMesh);
        r.Add(AssetPaths.GoalFrameMesh, kit.GoalFrameMesh);
        r.Add(AssetPaths.GoalNetMesh, kit.GoalNetMesh);
        r.Add(AssetPaths.FenceMesh, kit.FenceMesh);
        r.Add(AssetPaths.StandMesh, kit.StandMesh);
        r.Add(AssetPaths.FanHairMesh, kit.FanHair);
        r.Add(AssetPaths.FanHeadMesh, kit.FanHead);
        r.Add(AssetPaths.FanBodyMesh, kit.FanBody);

        foreach (var (path, clip) in kit.Sounds)
        {
            r.Add(path, clip);
        }

        r.Add(AssetPaths.RegularFont, kit.RegularFont);
        r.Add(AssetPaths.BoldFont, kit.BoldFont);

        FanFigure.RegisterMaterials(r);
        r.Add(AssetPaths.FanPrefab, new GameObjectTemplate("Fan", FanFigure.Build));
    }
}
