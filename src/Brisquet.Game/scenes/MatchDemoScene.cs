using Brisquet.Engine;

namespace Brisquet.Game;

/// <summary>
/// The match played by the computer on both sides, kicked off at once, with no interface over it: the
/// picture of the game at play, for screenshots (docs/, the render benchmark) and for looking at the match.
/// </summary>
public static class MatchDemoScene
{
    public const string Name = "MatchDemo";

    public static void Build(World world)
    {
        MatchScene.Build(world);
        foreach (var team in MatchLookup.FindReferee(world).teams)
        {
            MatchSimulation.PlayByComputer(team);
        }
        new GameObject("Kick-off", world).AddComponent<MatchAutoStart>();
        world.Find("/Canvas")?.SetActive(false);
    }
}
