using Brisquet.Engine;
using Brisquet.Game;

namespace Brisquet;

/// <summary>
/// Runs network play for the host and join verbs: in a window, or headless with the computer playing this
/// side and one closing line <c>final: A-B hash H</c>.
/// </summary>
public static class NetworkVerbs
{
    /// <summary>Runs a host or a join; returns the exit code (0 played out, 1 failed, 2 misuse).</summary>
    public static int Run(NetworkOptions o, TextWriter output, TextWriter errors)
    {
        using var fileLog = new FileSink(UserFolders.File(UserFolderKind.State, "brisquet.log"));
        var log = new Log(new ConsoleSink(), fileLog);
        if (UserFolders.Problem is { } folders)
        {
            log.Warning(folders);
        }
        var settings = new NetSettings
        {
            Port = o.Port,
            Team = o.Team,
            JoinCode = o.Code,
            Seed = o.Seed,
            MatchSeconds = o.MatchSeconds,
        };
        NetSession? session;
        if (o.Host)
        {
            session = NetSession.Host(settings, log, out string? error);
            if (session is null)
            {
                errors.WriteLine($"brisquet: {error}");
                return 1;
            }
            output.WriteLine($"join code: {session.JoinCode} (port {session.Port})");
        }
        else
        {
            var address = NetSession.ParseAddress(o.Address!, settings.Port);
            if (address is null)
            {
                errors.WriteLine($"brisquet: '{o.Address}' is not an address (ADDRESS[:PORT])");
                return 2;
            }
            if (o.Code is null && o.Headless)
            {
                errors.WriteLine("brisquet: join --headless needs --code CODE (the host shows it)");
                return 2;
            }
            session = NetSession.Join(settings, address, o.Code ?? "", log);
        }
        using (session)
        {
            return o.Headless ? RunHeadless(session, log, output) : NetworkWindow.Run(session, log, errors);
        }
    }

    private static int RunHeadless(NetSession session, Log log, TextWriter output)
    {
        var driver = new NetMatchDriver(session, computer: true, k => new World(k.Seed, log));
        int code = driver.RunHeadless(output);
        session.Close("the match is over");
        return code;
    }

}
