using Brisquet.Engine;

namespace Brisquet.Game;

/// <summary>
/// Reports how far a simulated match has gone (0 at kick-off, 1 at the final whistle) into a slot shared
/// with the thread that shows it; it reads the clock only, so the match plays exactly as without it.
/// </summary>
public sealed class MatchProgress : Behaviour
{
    public float[] slots = Array.Empty<float>();
    public int index;

    private Referee? referee;

    protected override void Start() => referee = MatchLookup.FindReferee(World);

    protected override void Update()
    {
        if (referee is null || index < 0 || index >= slots.Length)
        {
            return;
        }
        float played = referee.State == Referee.MatchState.End ? 1f : 1f - referee.MatchTime / Referee.MatchLength;
        Volatile.Write(ref slots[index], Math.Clamp(played, 0f, 1f));
    }
}
