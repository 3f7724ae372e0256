using Brisquet.Engine;

namespace Brisquet.Game;

/// <summary>
/// The season while the game runs: read once from the season store, kept across scene loads, saved
/// after every match. It also carries the player's league match from the league screen to the match
/// scene and its result back.
/// </summary>
public sealed class LeagueSession : Behaviour
{
    private SeasonStore? store;
    private SeasonFile? file;
    private string? notice;

    /// <summary>The session of the current world, made at first use.</summary>
    public static LeagueSession Instance => ServiceSingleton.Get<LeagueSession>("LeagueSession", static _ => { });

    /// <summary>The session of a world if one was made (the match scene looks without making one).</summary>
    public static LeagueSession? Find(World world) =>
        world.GetService<LeagueSession>() is { IsDestroyed: false } kept ? kept : world.FindObjectOfType<LeagueSession>(includeInactive: true);

    public SeasonStore Store => store ??= PlatformServices.Seasons(World);

    /// <summary>The season file, read at first use; a damaged file leaves a notice for the screen.</summary>
    public SeasonFile File
    {
        get
        {
            if (file is null)
            {
                var load = Store.Load();
                file = load.File;
                notice = load.Problem;
                if (notice is not null)
                {
                    Log.Warning($"league: {notice}");
                }
            }
            return file;
        }
    }

    public Season? Current => File.Current;

    /// <summary>The player's fixture being played in the match scene, if any.</summary>
    public Fixture? PendingMatch { get; set; }

    /// <summary>Set when the player's match has been recorded, until the league screen shows the season again.</summary>
    public bool PendingMatchDone { get; set; }

    /// <summary>
    /// When set, the player's side of a league match is played by the computer at this level instead of by
    /// the player (the headless season test; a demo). Null: the player plays.
    /// </summary>
    public string? PlayerLevel { get; set; }

    /// <summary>The other fixtures of a round being played out, if any.</summary>
    public RoundSimulation? Simulation { get; private set; }

    /// <summary>
    /// Once the player's fixture of the current round is played, plays the round's other fixtures out
    /// on threads of their own; each result is recorded and saved as it comes (see <see cref="Update"/>),
    /// also when the league screen has been left meanwhile.
    /// </summary>
    public RoundSimulation? PlayRestOfRound()
    {
        if (Simulation is not null || Current is not { IsOver: false } season)
        {
            return Simulation;
        }
        int round = season.CurrentRound;
        if (season.PlayerFixtureOf(round) is { } mine && !season.IsPlayed(mine))
        {
            return null;
        }
        var others = season.OtherFixturesToPlay(round).ToList();
        if (others.Count == 0)
        {
            return null;
        }
        Simulation = new RoundSimulation(season, others).Start();
        return Simulation;
    }

    /// <summary>Takes in the results of the round being played out, saving after each.</summary>
    protected override void Update() => CollectResults();

    /// <summary>Records the results played so far; true when the round being played out is over.</summary>
    public bool CollectResults()
    {
        if (Simulation is not { } sim)
        {
            return true;
        }
        while (sim.TryTake(out var result))
        {
            if (Current is { } season && !season.IsPlayed(new Fixture(result.Round, 0, result.Home, result.Away)))
            {
                Record(result);
            }
        }
        if (sim.IsComplete && !sim.TryTake(out _))
        {
            Simulation = null;
            return true;
        }
        return false;
    }

    /// <summary>The message about a damaged file, once.</summary>
    public string? TakeNotice()
    {
        _ = File;
        var n = notice;
        notice = null;
        return n;
    }

    public void Save() => Store.Save(File);

    /// <summary>Records a result of the current season and saves at once.</summary>
    public void Record(FixtureResult result)
    {
        Current?.Record(result);
        Save();
    }

    /// <summary>
    /// Records the player's pending match from the match's two sides (the player is always the first
    /// side), saves, and clears the pending match. Nothing happens when none is pending.
    /// </summary>
    public void RecordPlayerMatch(int playerGoals, int opponentGoals)
    {
        if (PendingMatch is not { } f || Current is not { } season)
        {
            return;
        }
        PendingMatch = null;
        PendingMatchDone = true;
        bool home = f.Home == season.Player;
        var result = new FixtureResult(f.Round, f.Home, f.Away, home ? playerGoals : opponentGoals, home ? opponentGoals : playerGoals);
        if (!season.IsPlayed(f))
        {
            Record(result);
        }
    }

    /// <summary>Starts a season in place of the current one and saves it.</summary>
    public void Begin(Season season)
    {
        File.Current = season;
        PendingMatch = null;
        PendingMatchDone = false;
        Simulation = null;
        Save();
    }

    /// <summary>Moves a finished season into the history and saves.</summary>
    public SeasonSummary? FinishSeason()
    {
        if (Current is not { IsOver: true } season)
        {
            return null;
        }
        var summary = season.Summary();
        File.Finish();
        Save();
        return summary;
    }
}
