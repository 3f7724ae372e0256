using Brisquet.Engine;
using Brisquet.Game;

namespace Brisquet;

/// <summary>
/// A network game in a window: the world on screen (the menu, or an empty pitch for the host and join
/// verbs) stays until the kick-off, with the session's word over it; then the match plays in a world of
/// its own, made from the kick-off on both machines, at the pace of real time.
/// </summary>
public static class NetworkWindow
{
    /// <summary>Lets the window follow <paramref name="session"/>: its status on screen, then its match.</summary>
    public static NetMatchDriver Follow(WindowHost host, NetSession session, Log log)
    {
        var driver = NetMatchDriver.ForWindow(session, k =>
        {
            var world = new World(k.Seed, log);
            world.SetService(GameSettings.Of(host.World));
            PlatformServices.InstallDesktop(world);
            // The match looks as the window's world did: the same drawing quality.
            world.System<RenderSettings>().quality = host.World.System<RenderSettings>().quality;
            host.SwitchWorld(world);
            return world;
        });
        host.World.SetService(driver);
        host.Loop.Pacer = driver;
        return driver;
    }

    /// <summary>The menu's way into network play: installed as a service of the menu's world.</summary>
    public static void Offer(WindowHost host, World world, Log log)
    {
        NetSession? current = null;
        world.SetService(new NetworkPlay(session =>
        {
            current?.Dispose();
            current = session;
            Follow(host, session, log);
        }));
    }

    public static int Run(NetSession session, Log log, TextWriter errors)
    {
        var lobby = new World(0, log);
        lobby.SetService(GameSettings.FromEnvironment(Environment.GetEnvironmentVariable));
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
            Follow(host, session, log);
            host.Run();
            session.Close();
        }
        return 0;
    }
}
