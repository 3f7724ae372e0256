using Brisquet.Engine;

namespace Brisquet.Game.Tests.assets;

/// <summary>The window's icon through the asset cache: drawn once, then read back; a bad entry is drawn again.</summary>
public sealed class GameIconCacheTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "brisquet-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void TheCachedIconIsTheDrawnOneAndAWrongSizedEntryIsRedrawn()
    {
        var cache = new AssetCache(folder);
        var drawn = GameIcon.Pixels();

        var first = GameIcon.ForWindow(cache);
        Assert.Equal(drawn, first.Rgba);
        Assert.Equal(drawn, cache.TryRead(GameIcon.CacheEntry));
        Assert.Equal(drawn, GameIcon.ForWindow(cache).Rgba);

        // A whole, valid entry of the wrong length (another size's icon, say) is not taken for the icon.
        cache.Write(GameIcon.CacheEntry, new byte[16]);
        var redrawn = GameIcon.ForWindow(cache);
        Assert.Equal((GameIcon.Size, GameIcon.Size), (redrawn.Width, redrawn.Height));
        Assert.Equal(drawn, redrawn.Rgba);
        Assert.Equal(drawn, cache.TryRead(GameIcon.CacheEntry));
    }
}
