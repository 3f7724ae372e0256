using Brisquet.Engine;

namespace Brisquet.Game;

/// <summary>The base of every team controller: it finds the scene's referee when it is created.</summary>
public abstract class ControllerBase : Behaviour
{
    protected Referee referee = null!;

    /// <summary>Where this side's moves go when set (a network match); otherwise they act on the pitch at once.</summary>
    public IMoveSink? moves;

    protected override void Awake()
    {
        referee = MatchLookup.FindReferee(World);
    }
}
