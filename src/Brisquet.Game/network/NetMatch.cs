using System.Numerics;
using Brisquet.Engine;

namespace Brisquet.Game;

/// <summary>
/// The world side of a network match: builds the match scene in a fresh world, gives the local side its
/// controller (whose moves go to the lockstep) and the other side a <see cref="ControllerRemote"/>, runs the
/// kick-off and the restarts after goals at fixed steps (so both machines do them at the same step), applies
/// the commands of each step, and captures, hashes and restores the state both machines must share.
/// </summary>
public sealed class NetMatch
{
    /// <summary>Steps from the kick-off to play: the length of the kick-off screen.</summary>
    public static readonly int KickOffTicks = (int)MathF.Round(HudStateMachine.PreMatchLength / GameTime.DefaultFixedDeltaTime);

    /// <summary>Seconds from a goal to the restart: the shared match cannot wait for each player's replay.</summary>
    public const float GoalHoldSeconds = 3f;

    /// <summary>Steps from a goal to the restart.</summary>
    public static readonly int GoalTicks = (int)MathF.Round(GoalHoldSeconds / GameTime.DefaultFixedDeltaTime);

    /// <summary>Speeds below which a body counts as at rest, units and radians per second.</summary>
    public const float RestSpeed = 0.05f;

    private readonly List<Rigidbody> bodies = new();
    private readonly NetWriter stateWriter = new(1024);

    public World World { get; }
    public Referee Referee { get; }
    public NetKickOff KickOff { get; }
    public int LocalSide { get; }

    /// <summary>The local side's controller; its moves go to the lockstep.</summary>
    public ControllerBase LocalController { get; }

    public ControllerRemote RemoteController { get; }

    /// <summary>Turns begun since the kick-off: a change of side or a restart after a goal starts one.</summary>
    public int Turn { get; private set; }

    /// <summary>Shots played so far.</summary>
    public int Moves { get; private set; }

    /// <summary>The step being run (or the last one run).</summary>
    public int Tick { get; private set; }

    /// <summary>The step at which play starts or restarts; 0 when none is due.</summary>
    public int ResumeAt { get; private set; }

    /// <summary>Host states taken so far.</summary>
    public int RepairsApplied { get; private set; }

    /// <summary>True once the final whistle has gone.</summary>
    public bool Ended { get; private set; }

    private NetMatch(World world, Referee referee, NetKickOff kickOff, int localSide, ControllerBase local, ControllerRemote remote)
    {
        World = world;
        Referee = referee;
        KickOff = kickOff;
        LocalSide = localSide;
        LocalController = local;
        RemoteController = remote;
    }

    /// <summary>True while a network match plays in <paramref name="world"/>: the HUD then leaves the match flow to it.</summary>
    public static bool IsOn(World world) => world.GetService<NetMatch>() is { Ended: false };

    /// <summary>
    /// Builds the match in <paramref name="world"/> (fresh, seeded with the kick-off's seed). The local side
    /// is played by the computer when <paramref name="computer"/> is set, else by the pointer.
    /// </summary>
    public static NetMatch Build(World world, NetKickOff kickOff, int localSide, bool computer, IMoveSink sink)
    {
        world.MakeCurrent();
        GameScenes.RegisterAll(world);
        world.Scenes.LoadNow(MatchSimulation.SceneName);
        var referee = MatchLookup.FindReferee(world);
        // Straight to the match: no first-run tutorial in a game with someone waiting on the other side.
        world.FindObjectOfType<HudMatch>()?.GetComponent<Animator>()?.SetBool(HudStateMachine.Tutorial, false);
        foreach (var starter in world.FindObjectsOfType<MatchAutoStart>())
        {
            world.DestroyImmediate(starter.gameObject);
        }
        ControllerBase? local = null;
        ControllerRemote? remote = null;
        for (int side = 0; side < referee.teams.Length; side++)
        {
            var team = referee.teams[side];
            foreach (var old in team.gameObject.GetComponents<ControllerBase>())
            {
                world.DestroyImmediate(old);
            }
            ControllerBase c;
            if (side == localSide)
            {
                if (computer)
                {
                    var cpu = team.gameObject.AddComponent<ControllerCPU>();
                    // The local computer draws from its own generator: the world's must stay the same on both machines.
                    cpu.rng = new Rng(unchecked(kickOff.Seed * 31 + 7 + side));
                    c = cpu;
                }
                else
                {
                    c = team.gameObject.AddComponent<ControllerPull>();
                }
                c.moves = sink;
                local = c;
            }
            else
            {
                remote = team.gameObject.AddComponent<ControllerRemote>();
                c = remote;
            }
            c.enabled = false;
            team.playerController = c;
            team.Flag = FindFlag(world, side == 0 ? kickOff.Team0 : kickOff.Team1) ?? team.Flag;
        }
        // The joiner watches the pitch from its own end, as the second player of a match on one machine does.
        var second = referee.teams[1];
        second.izometricCameraOffset = new Vector3(1, 1, 0);
        second.overviewCameraRotation = new Vector3(90, -90, 0);

        var match = new NetMatch(world, referee, kickOff, localSide, local!, remote!);
        match.Collect();
        match.Subscribe();
        world.SetService(match);
        return match;
    }

    /// <summary>The flag sprite of the country named <paramref name="name"/>, or null.</summary>
    public static Sprite? FindFlag(World world, string name)
    {
        foreach (var folder in FlagCatalog.Folders)
        {
            foreach (var sprite in world.Resources().LoadAll<Sprite>(AssetPaths.FlagFolder(folder)))
            {
                if (sprite.name == name)
                {
                    return sprite;
                }
            }
        }
        return null;
    }

    private void Collect()
    {
        foreach (var go in World.Objects)
        {
            if (go.GetComponent<Rigidbody>() is { isKinematic: false } rb)
            {
                bodies.Add(rb);
            }
        }
    }

    private void Subscribe()
    {
        // The match's world lives as long as the match: the hooks stay until it goes.
        Referee.OnActionTeamChange += () => Turn++;
        Referee.OnActionResumeMatchAfterGoal += () => Turn++;
        Referee.OnActionGoal += () => ResumeAt = Tick + GoalTicks;
        Referee.OnActionEndMatch += () => Ended = true;
    }

    /// <summary>Runs what is due before step <paramref name="tick"/>'s physics: the kick-off, a restart, then the step's commands.</summary>
    public void BeforeTick(int tick, IReadOnlyList<NetCommand> commands, Action<NetCommand, string> refused)
    {
        Tick = tick;
        World.MakeCurrent();
        // Time runs at its normal rate all match long: the shared match cannot be paused on one machine.
        World.Time.TimeScale = 1f;
        if (tick == 1)
        {
            World.FindObjectOfType<HudMatch>()?.BeginNetworkMatch(Referee.teams[0].Flag, Referee.teams[1].Flag);
            Referee.ResetMatchInfo();
            Referee.MatchTime = KickOff.MatchSeconds;
            ResumeAt = 1 + KickOffTicks;
        }
        if (tick == ResumeAt)
        {
            ResumeAt = 0;
            Referee.ResumeMatchAfterGoal();
        }
        foreach (var c in commands)
        {
            if (Check(c) is { } why)
            {
                refused(c, why);
                continue;
            }
            Apply(c);
        }
    }

    /// <summary>Why <paramref name="c"/> may not be played now, or null when it may.</summary>
    public string? Check(NetCommand c)
    {
        if (c.Kind == NetCommandKind.Repair)
        {
            return c.Side == 0 ? null : "only the host repairs";
        }
        if (Ended || Referee.State != Referee.MatchState.Playing)
        {
            return "play is not on";
        }
        if (!ReferenceEquals(Referee.CurretnlySelectedTeam, Referee.teams[c.Side]))
        {
            return "not its turn";
        }
        if (c.Turn != Turn)
        {
            return $"made for turn {c.Turn}, this is turn {Turn}";
        }
        if (c.Kind == NetCommandKind.ChangeCap)
        {
            return null;
        }
        var cap = Referee.CapAt(c.Side, c.Cap);
        if (cap is null || !Referee.IsCapPlayerBelongsToTeam(cap, Referee.CurretnlySelectedTeam))
        {
            return "not one of its caps that may still move";
        }
        if (c.Kind == NetCommandKind.Shot && (!Referee.MovesAvailable || c.Move != Referee.PerformedMovesInTurn))
        {
            return $"made for move {c.Move + 1}, this is move {Referee.PerformedMovesInTurn + 1}";
        }
        return null;
    }

    private void Apply(NetCommand c)
    {
        switch (c.Kind)
        {
            case NetCommandKind.Shot:
            {
                var cap = Referee.CapAt(c.Side, c.Cap)!;
                cap.GetComponent<Rigidbody>()?.AddForce(c.Impulse, ForceMode.Impulse);
                Referee.CurrentlySelectedCap = cap.gameObject;
                Follow();
                Referee.CurrentlySelectedCapActivated();
                RemoteController.HideAim();
                Moves++;
                break;
            }
            case NetCommandKind.Select:
                Referee.CurrentlySelectedCap = Referee.CapAt(c.Side, c.Cap)!.gameObject;
                Follow();
                break;
            case NetCommandKind.ChangeCap:
                Referee.ChangeCap();
                break;
            case NetCommandKind.Repair:
                RestoreState(c.State);
                RepairsApplied++;
                World.Log.Info($"network: took the host's state at step {c.Tick}");
                break;
        }
    }

    private void Follow()
    {
        if (MatchLookup.FindFollowCamera(World) is { } follow && Referee.CurrentlySelectedCap is { } cap)
        {
            follow.target = cap.transform;
        }
    }

    /// <summary>True when every body of the match is at rest.</summary>
    public bool AtRest()
    {
        foreach (var rb in bodies)
        {
            if (!rb.IsSleeping() && (rb.velocity.Length() > RestSpeed || rb.angularVelocity.Length() > RestSpeed))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>A hash of what both machines must agree on: the bodies' poses and speeds, the clock, the score and the turn.</summary>
    public ulong Hash()
    {
        var h = new StateHash();
        foreach (var rb in bodies)
        {
            h.Add(rb.position);
            h.Add(rb.rotation);
            h.Add(rb.velocity);
            h.Add(rb.angularVelocity);
        }
        var s = Referee.CaptureState();
        h.Add(s.MatchTime);
        h.Add(s.Score0);
        h.Add(s.Score1);
        h.Add((int)s.State);
        h.Add(s.ActiveTeam);
        h.Add(s.MovesInTurn);
        h.Add(Turn);
        var (a, b, c, d) = World.Random.State;
        h.Add(a);
        h.Add(b);
        h.Add(c);
        h.Add(d);
        return h.Value;
    }

    /// <summary>The whole shared state: bodies, referee, turn and move counts, the restart due and the world's generator.</summary>
    public byte[] CaptureState()
    {
        var w = stateWriter.Clear();
        w.Int(Turn).Int(Moves).Int(ResumeAt);
        var (a, b, c, d) = World.Random.State;
        w.UInt(a).UInt(b).UInt(c).UInt(d);
        var s = Referee.CaptureState();
        w.Float(s.MatchTime).Int(s.Score0).Int(s.Score1).Int((int)s.State).Float(s.GoalHold).Int(s.ActiveTeam).Int(s.SelectedIndex)
            .Int(s.LastSelectedSide).Int(s.LastSelectedCap).Int(s.MovesInTurn).Float(s.MoveWait).Int(s.CapsAtTurn.Length);
        foreach (int i in s.CapsAtTurn)
        {
            w.Int(i);
        }
        var ball = Referee.Ball?.LastInPossession;
        int ballSide = -1, ballCap = -1;
        for (int side = 0; side < Referee.teams.Length && ball is not null; side++)
        {
            int i = Referee.CapIndex(side, ball);
            if (i >= 0)
            {
                (ballSide, ballCap) = (side, i);
            }
        }
        w.Int(ballSide).Int(ballCap).Int(bodies.Count);
        foreach (var rb in bodies)
        {
            w.Vector(rb.position).Quaternion(rb.rotation).Vector(rb.velocity).Vector(rb.angularVelocity).Bool(rb.IsSleeping());
        }
        return w.ToArray();
    }

    /// <summary>Puts a state from <see cref="CaptureState"/> on this match; a state that does not fit is ignored and reported.</summary>
    public bool RestoreState(ReadOnlySpan<byte> data)
    {
        try
        {
            var r = new NetReader(data);
            int turn = r.Int(), moves = r.Int(), resumeAt = r.Int();
            var rng = (r.UInt(), r.UInt(), r.UInt(), r.UInt());
            float time = r.Float();
            int score0 = r.Int(), score1 = r.Int(), state = r.Int();
            float hold = r.Float();
            int active = r.Int(), selected = r.Int(), lastSide = r.Int(), lastCap = r.Int(), inTurn = r.Int();
            float wait = r.Float();
            int n = r.Int();
            if (n is < 0 or > 3 || state is < 0 or > 2 || active is < 0 or > 1)
            {
                throw new FormatException("referee state out of range");
            }
            var caps = new int[n];
            for (int i = 0; i < n; i++)
            {
                caps[i] = r.Int();
            }
            int ballSide = r.Int(), ballCap = r.Int(), count = r.Int();
            if (count != bodies.Count)
            {
                throw new FormatException($"{count} bodies where this match has {bodies.Count}");
            }
            Span<(Vector3 P, Quaternion Q, Vector3 V, Vector3 W, bool Sleep)> poses = new (Vector3, Quaternion, Vector3, Vector3, bool)[count];
            for (int i = 0; i < count; i++)
            {
                poses[i] = (r.Vector(), r.Quaternion(), r.Vector(), r.Vector(), r.Bool());
            }
            r.End();

            Turn = turn;
            Moves = moves;
            ResumeAt = resumeAt;
            World.Random.State = rng;
            Referee.RestoreState(new RefereeState(time, score0, score1, (Referee.MatchState)state, hold, active, selected, caps,
                lastSide, lastCap, inTurn, wait));
            if (Referee.Ball is { } ballComponent)
            {
                ballComponent.LastInPossession = ballSide >= 0 ? Referee.CapAt(ballSide, ballCap) : ballComponent.LastInPossession;
            }
            for (int i = 0; i < count; i++)
            {
                var rb = bodies[i];
                rb.Teleport(poses[i].P, poses[i].Q, zeroVelocity: true);
                rb.velocity = poses[i].V;
                rb.angularVelocity = poses[i].W;
                if (poses[i].Sleep)
                {
                    rb.Sleep();
                }
            }
            return true;
        }
        catch (FormatException e)
        {
            World.Log.Warning($"network: the host's state does not fit this match ({e.Message}); kept ours");
            return false;
        }
    }
}
