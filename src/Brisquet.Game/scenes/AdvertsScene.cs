using Brisquet.Engine;

namespace Brisquet.Game;

/// <summary>A camera and the services' showcase: the banner, the share message and an interstitial.</summary>
public static class AdvertsScene
{
    public const string Name = "Adverts";

    public static void Build(World world)
    {
        EmptyScene.Build(world);
        new GameObject("Showcase", world).AddComponent<AdvertsShowcase>();
    }
}
