using Brisquet.Engine;
using Brisquet.Game;

namespace Brisquet;

/// <summary>
/// Network games in a window: the world on screen (the menu, or an empty pitch for the host and join
/// verbs) stays until the kick-off, with the session's word over it; then the match plays in a world of
/// its own, made from the kick-off on both machines, at the pace of real time. When the game is over for
/// this side (its player left full time or the pause, or the other player left or never came back) the
/// connection is closed and the window goes back to the menu world, with a line saying why.
/// </summary>
public sealed class NetworkWindow : IDisposable
{
    private readonly WindowHost host;
    private readonly World menu;
    private readonly Log log;
    private NetSession? session;
    private NetMatchDriver? driver;

    private NetworkWindow(WindowHost host, World menu, Log log)
    {
        this.host = host;
        this.menu = menu;
        this.log = log;
    }

    /// <summary>The menu's way into network play, installed as a service of the menu's world; disposing it ends a running game.</summary>
    public static NetworkWindow Offer(WindowHost host, World world, Log log)
    {
        var window = new NetworkWindow(host, world, log);
        world.SetService(new NetworkPlay(s => window.Follow(s)));
        return window;
    }

    /// <summary>Lets the window follow <paramref name="next"/>: its status on screen, then its match, then back to the menu.</summary>
    public NetMatchDriver Follow(NetSession next)
    {
        End();
        session = next;
        var d = NetMatchDriver.ForWindow(next, k =>
        {
            var world = new World(k.Seed, log);
            world.SetService(GameSettings.Of(menu));
            PlatformServices.InstallDesktop(world);
            // The match looks as the window's world did: the same drawing quality.
            world.System<RenderSettings>().quality = menu.System<RenderSettings>().quality;
            host.SwitchWorld(world);
            return world;
        });
        d.BackToMenu = message => Back(d, message);
        driver = d;
        menu.SetService(d);
        host.Loop.Pacer = d;
        return d;
    }

    // The match's world goes; the menu comes back at its own pace, its network panel shut, with the reason on screen.
    private void Back(NetMatchDriver d, string? message)
    {
        if (!ReferenceEquals(d, driver))
        {
            return;
        }
        host.Loop.Pacer = null;
        menu.Services.Remove(typeof(NetMatchDriver));
        var matchWorld = d.World;
        host.SwitchWorld(menu);
        if (matchWorld is not null && !ReferenceEquals(matchWorld, menu))
        {
            matchWorld.Close();
            menu.MakeCurrent();
        }
        session?.Dispose();
        session = null;
        driver = null;
        if (menu.Scenes.ActiveScene != MatchScene.Name)
        {
            // The host and join verbs wait on an empty pitch: the main menu comes after their game, without the first-run tutorial.
            menu.Scenes.LoadNow(MatchScene.Name);
            menu.FindObjectOfType<HudMatch>()?.GetComponent<Animator>()?.SetBool(HudStateMachine.Tutorial, false);
        }
        var panel = menu.FindObjectOfType<NetworkMenu>(includeInactive: true);
        if (matchWorld is null && panel is { gameObject.activeInHierarchy: true })
        {
            // No match was played (a refusal, no answer): the panel stays, saying why, to try again.
            if (message is not null)
            {
                panel.Tell(message);
            }
            return;
        }
        panel?.Close();
        if (message is not null)
        {
            menu.System<ToastOverlay>().Show(message, 6f);
        }
    }

    // A game still running when the window closes or another begins: the other side is told.
    private void End()
    {
        if (session is { } s)
        {
            s.Close();
            s.Dispose();
        }
        session = null;
        driver = null;
    }

    public void Dispose() => End();

    /// <summary>The host and join verbs in a window: an empty pitch until the kick-off, the main menu after the game.</summary>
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
            using var window = Offer(host, lobby, log);
            window.Follow(session);
            host.Run();
        }
        return 0;
    }
}
