using System.Globalization;
using Brisquet.Engine;
using Brisquet.Game;

namespace Brisquet;

/// <summary>
/// The verbs of network play: <c>host [--port P]</c> and <c>join ADDRESS[:PORT]</c>, in a window or, with
/// <c>--headless</c>, with the computer (the easy one) playing this side and one closing line
/// <c>final: A-B hash H</c>.
/// </summary>
public static class NetworkVerbs
{
    public const string HostVerb = "host";
    public const string JoinVerb = "join";

    public const string Usage = """
        usage:
          brisquet host [--port P] [--code CODE] [--team COUNTRY] [--seed S] [--match-seconds N] [--headless]
          brisquet join ADDRESS[:PORT] [--code CODE] [--team COUNTRY] [--seed S] [--headless]
        The host shows a join code; the joiner gives it with --code (in a window the join screen asks for it).
        With --headless both ends play their side as the computer and print "final: A-B hash H" at the end.
        """;

    public static bool Handles(IReadOnlyList<string> args) => args.Count > 0 && args[0] is HostVerb or JoinVerb;

    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter errors)
    {
        NetworkOptions o;
        try
        {
            o = NetworkOptions.Parse(args);
        }
        catch (FormatException e)
        {
            errors.WriteLine($"brisquet: {e.Message}");
            return 2;
        }
        if (o.Help)
        {
            output.WriteLine(Usage);
            return 0;
        }
        using var fileLog = new FileSink(Path.Combine(UserFolders.State, "brisquet.log"));
        var log = new Log(new ConsoleSink(), fileLog);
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

    internal static string Text(float v) => v.ToString(CultureInfo.InvariantCulture);
}
