using Brisquet.Engine;
using Brisquet.Game;

namespace Brisquet;

/// <summary>
/// A network game in a window: the pitch waits with the session's word on it until the kick-off, then the
/// match plays in a world of its own, made from the kick-off on both machines, at the pace of real time.
/// </summary>
public static class NetworkWindow
{
    public static int Run(NetSession session, Log log, TextWriter errors)
    {
        var lobby = new World(0, log);
        GameScenes.RegisterAll(lobby);
        PlatformServices.InstallDesktop(lobby);
        var host = WindowHost.Open(lobby, new WindowOptions(), out string? error);
        if (host is null)
        {
            errors.WriteLine($"brisquet: {error}");
            return 1;
        }
        using (host)
        {
            lobby.Scenes.LoadNow("Empty");
            var driver = NetMatchDriver.ForWindow(session, k =>
            {
                var world = new World(k.Seed, log);
                PlatformServices.InstallDesktop(world);
                host.SwitchWorld(world);
                world.System<NetStatusOverlay>();
                return world;
            });
            lobby.System<NetStatusOverlay>().driver = driver;
            host.Loop.Pacer = driver;
            while (!host.ShouldClose)
            {
                if (driver.World?.GetSystem<NetStatusOverlay>() is { driver: null } overlay)
                {
                    overlay.driver = driver;
                }
                host.RunFrame();
            }
            host.World.Quit();
            session.Close();
        }
        return 0;
    }
}
