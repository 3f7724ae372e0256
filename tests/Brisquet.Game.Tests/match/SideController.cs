namespace Brisquet.Game.Tests.match;

/// <summary>
/// A team controller for tests: it makes no moves of its own (the tests make them through the
/// referee), so only its enabled flag, which the referee switches, is looked at.
/// </summary>
internal sealed class SideController : ControllerBase
{
    public Referee Referee => referee;
}
