namespace Brisquet.Game;

/// <summary>
/// The computer at the hard level: once the pitch is quiet it plans the move with a
/// <see cref="ShotPlanner"/>, a few physics steps of rollouts each frame during its human-like wait,
/// and plays the best shot, aimed again from where the caps stand. Something moving the ball or a cap
/// in the meantime starts the plan again.
/// </summary>
public sealed class ControllerCPUHard : ControllerCPUAiming
{
    /// <summary>Seconds past the wait after which it plans from the pitch as it is, even though something still moves.</summary>
    public const float Patience = 4f;

    /// <summary>Movement (units) of the ball or a cap since the plan began that makes it stale.</summary>
    public const float StaleDrift = 0.4f;

    private ShotPlanner? planner;
    private bool planning;

    /// <summary>The planner (built at the first move).</summary>
    public ShotPlanner? Planner => planner;

    protected override void BeginMove()
    {
        planning = false;
    }

    protected override void Think()
    {
        planner ??= new ShotPlanner(View, World);
        bool patienceOver = Waited > Wait + Patience;
        if (planning && !patienceOver && planner.Drift() > StaleDrift)
        {
            planning = false;
        }
        if (!planning)
        {
            if (!Quiet() && !patienceOver)
            {
                return;
            }
            planning = planner.Begin();
            if (!planning)
            {
                return;
            }
        }
        planner.Advance();
    }

    protected override bool TryChoose(out PlannedShot shot)
    {
        shot = default;
        if (planner is null || !planning || !planner.Done)
        {
            // Without goals or a ball the planner cannot score; the normal aim still plays.
            return planner is not null && !planning && Waited > Wait + Patience && NormalAim.Choose(View, null, out shot);
        }
        if (!planner.Best(out var best))
        {
            return false;
        }
        shot = planner.Aim(best);
        planning = false;
        return true;
    }

    protected override void OnDestroy()
    {
        planner?.Dispose();
        planner = null;
    }
}
