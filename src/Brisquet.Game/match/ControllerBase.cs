using Brisquet.Engine;

namespace Brisquet.Game;

/// <summary>
/// The base of every team controller: it finds the scene's referee when it is created. Controllers act
/// after the frame's other updates (the referee's clock and turns, the kick-off), wherever and whenever
/// they were added, so a side handed to a new controller plays exactly as one built with the scene.
/// </summary>
[ExecutionOrder(FrameOrder)]
public abstract class ControllerBase : Behaviour
{
    /// <summary>The controllers' place in the frame: after the behaviours of the default order 0.</summary>
    public const int FrameOrder = 100;

    protected Referee referee = null!;

    /// <summary>Where this side's moves go when set (a network match); otherwise they act on the pitch at once.</summary>
    public IMoveSink? moves;

    protected override void Awake()
    {
        referee = MatchLookup.FindReferee(World);
    }
}
