using Brisquet.Engine;

namespace Brisquet.Game;

/// <summary>Puts the painted flags into a world's resources, folder by folder, unless a folder is there already.</summary>
public static class FlagResources
{
    public static void Register(World world)
    {
        var resources = world.Resources();
        foreach (var folder in FlagCatalog.Folders)
        {
            string path = FlagLibrary.ResourceFolder(folder);
            if (resources.LoadAll<Sprite>(path).Length == 0)
            {
                resources.AddFolder(path, FlagLibrary.Folder(folder), s => s.name);
            }
        }
    }
}
