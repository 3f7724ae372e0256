/*
 * Fills one world's resources with makers rather than finished assets. Textures, meshes, sounds
 * and fonts come from the process-wide AssetKit, so worlds share them, while each material maker
 * builds a new Material for its own world around a shared texture. The kit's properties are read
 * inside the lambdas, and that is what delays the work until a load; reading one outside would
 * make the asset during registration.
 */
using Brisquet.Engine;

namespace Brisquet.Game;

/// <summary>Puts the asset kit into a world's resources under <see cref="AssetPaths"/>, with fresh materials.</summary>
public static class GameAssets
{
    public static void Register(World world)
    {
        var kit = AssetKit.Shared;
        var r = world.Resources();
        // The arrow material stands for the whole set: if it is there, this world was filled
        // before, and a second call changes nothing.
        if (r.Contains(AssetPaths.ArrowMaterial))
        {
            return;
        }

        // Every asset is made on its first load: the splash screen makes only its fonts.
        foreach (var folder in FlagCatalog.Folders)
        {
            string f = folder;
            // The names are listed now from the catalogue alone, while the images wait for
            // FlagLibrary.Folder in the lambda below. ToArray fixes the list, so the query is not
            // run again later.
            var names = FlagCatalog.All.Where(d => d.folder == f).Select(d => d.name).ToArray();
            r.AddLazyFolder(AssetPaths.FlagFolder(f), names, () => FlagLibrary.Folder(f), s => s.name);
        }

        r.AddLazy(AssetPaths.PitchTexture, () => kit.Pitch);
        r.AddLazy(AssetPaths.ArrowHeadTexture, () => kit.ArrowHead);
        r.AddLazy(AssetPaths.ArrowLineTexture, () => kit.ArrowLine);
        r.AddLazy(AssetPaths.BallTexture, () => kit.Ball);
        r.AddLazy(AssetPaths.NetTexture, () => kit.Net);

        // Head and line get the same yellow tint (1, 0.86, 0.2), so change both together or the
        // arrow's two pieces will differ in colour.
        r.AddLazy(AssetPaths.ArrowMaterial, () => new Material(Shader.UnlitTransparent, "Arrow") { mainTexture = kit.ArrowHead, color = new Color(1f, 0.86f, 0.2f) });
        r.AddLazy(AssetPaths.ArrowLineMaterial, () => new Material(Shader.UnlitTransparent, "ArrowLine") { mainTexture = kit.ArrowLine, color = new Color(1f, 0.86f, 0.2f) });
        r.AddLazy(AssetPaths.PitchMaterial, () => new Material(Shader.Lit, "Pitch") { mainTexture = kit.Pitch, specular = 0.05f, shininess = 6f });
        r.AddLazy(AssetPaths.NetMaterial, () => new Material(Shader.LitTransparent, "Net") { mainTexture = kit.Net });
        r.AddLazy(AssetPaths.FireMaterial, () => new Material(Shader.ParticlesAdditive, "Fire") { mainTexture = kit.Flame });
        r.AddLazy(AssetPaths.ConfettiMaterial, () => new Material(Shader.ParticlesAlpha, "Confetti") { mainTexture = kit.Confetti });

        r.AddLazy(AssetPaths.CapMesh, () => kit.CapMesh);
        r.AddLazy(AssetPaths.BallMesh, () => kit.BallMesh);
        r.AddLazy(AssetPaths.GoalFrameMesh, () => kit.GoalFrameMesh);
        r.AddLazy(AssetPaths.GoalNetMesh, () => kit.GoalNetMesh);
        r.AddLazy(AssetPaths.FenceMesh, () => kit.FenceMesh);
        r.AddLazy(AssetPaths.StandMesh, () => kit.StandMesh);
        r.AddLazy(AssetPaths.FanHairMesh, () => kit.FanHair);
        r.AddLazy(AssetPaths.FanHeadMesh, () => kit.FanHead);
        r.AddLazy(AssetPaths.FanBodyMesh, () => kit.FanBody);

        foreach (var path in AssetKit.SoundPaths)
        {
            string p = path;
            // The first sound loaded makes the whole dictionary of clips, as the kit holds them in
            // one Lazy. A path added to SoundPaths also needs a maker in AssetKit.MakeSounds, or
            // the indexer throws when that sound is loaded.
            r.AddLazy(p, () => kit.Sounds[p]);
        }

        r.AddLazy(AssetPaths.RegularFont, () => kit.RegularFont);
        r.AddLazy(AssetPaths.BoldFont, () => kit.BoldFont);

        FanFigure.RegisterMaterials(r);
        // Only the template is created here; it is given FanFigure.Build as a method to call, not
        // a built figure.
        r.Add(AssetPaths.FanPrefab, new GameObjectTemplate("Fan", FanFigure.Build));
    }
}
