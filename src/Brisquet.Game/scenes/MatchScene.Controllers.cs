using Brisquet.Engine;

namespace Brisquet.Game;

public static partial class MatchScene
{
    public const string KickOffName = "Kick-off";

    /// <summary>
    /// The first side is played by touch. Until the front end gives the second side its controller at
    /// the choice of mode and runs the kick-off, the computer plays it and a match starts at load.
    /// </summary>
    private static void BuildControllers(World world, Team[] teams)
    {
        teams[0].playerController = teams[0].gameObject.AddComponent<ControllerPull>();
        teams[1].playerController = teams[1].gameObject.AddComponent<ControllerCPU>();
        new GameObject(KickOffName, world).AddComponent<MatchAutoStart>();
    }
}
