using Brisquet.Engine;

namespace Brisquet.Game;

/// <summary>
/// The computer's levels of the league by name ("Easy", "Normal", "Hard", as the season file keeps them),
/// and the one place that turns a level into the controller that plays a side.
/// </summary>
public static class LeagueComputer
{
    public const string Easy = "Easy";

    /// <summary>The levels a player can choose, easiest first.</summary>
    public static IReadOnlyList<string> Names { get; } = ComputerLevels.All.Select(ComputerLevels.Label).ToArray();

    public static bool IsKnown(string level) => Names.Contains(level);

    /// <summary>The level a name stands for; an unknown name (a file from a later game) plays as Easy.</summary>
    public static string Resolve(string level) => IsKnown(level) ? level : Easy;

    private static ComputerLevel LevelOf(string name) => ComputerLevels.TryParse(Resolve(name), out var level) ? level : ComputerLevel.Easy;

    /// <summary>Adds the controller of the level to a side's object (the factory point).</summary>
    public static ControllerBase Create(GameObject side, string level) => ComputerLevels.AddController(side, LevelOf(level));

    /// <summary>
    /// Gives a side to the computer at a level at once: the old controller goes immediately, the new
    /// one keeps its enabled state, and the team points at it.
    /// </summary>
    public static ControllerBase PlaySide(Team team, string level)
    {
        // A side the computer already plays at this level keeps its controller.
        if (team.playerController is { } current && ComputerLevels.Of(current) == LevelOf(level))
        {
            return current;
        }
        bool wasEnabled = team.playerController?.enabled ?? false;
        if (team.playerController is { } old)
        {
            team.World.DestroyImmediate(old);
        }
        var controller = Create(team.gameObject, level);
        controller.enabled = wasEnabled;
        team.playerController = controller;
        return controller;
    }
}
