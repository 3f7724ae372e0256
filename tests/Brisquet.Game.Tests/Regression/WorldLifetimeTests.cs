/*
 * Checks that a closed world can be garbage collected. A helper loads the match, touches the
 * static services, runs five frames, closes the world and hands back only a weak reference, which
 * the test expects to go dead.
 */
using System.Runtime.CompilerServices;
using Brisquet.Engine;

namespace Brisquet.Game.Tests.Regression;

/// <summary>The services' static caches and the immediate-mode cache once kept the previous world alive.</summary>
public class WorldLifetimeTests
{
    [Fact]
    public void AClosedWorldIsNotKeptAliveByAStaticCache()
    {
        var gone = RunAndClose();
        for (int i = 0; i < 3 && gone.IsAlive; i++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }
        Assert.False(gone.IsAlive);
        Assert.Null(World.Current);
    }

    /// <summary>
    /// Kept out of line so that the locals holding the world die with this call; inlined, they
    /// could keep it reachable during the collections.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference RunAndClose()
    {
        var world = new World(3);
        GameScenes.RegisterAll(world);
        world.Scenes.LoadNow(MatchScene.Name);
        _ = Ads.Instance;
        _ = UserData.Instance;
        _ = Utils.Instance;
        _ = GameSettings.Current;
        var host = new HeadlessHost(world);
        host.Run(5);
        world.Close();
        return new WeakReference(world);
    }
}
