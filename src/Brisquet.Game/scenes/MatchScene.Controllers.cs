using Brisquet.Engine;

namespace Brisquet.Game;

public static partial class MatchScene
{
    public const string KickOffName = "Kick-off";

    /// <summary>
    /// The first side is played by touch. The computer holds the second side until the front end gives
    /// it its controller at the choice of mode; the front end runs the kick-off.
    /// </summary>
    private static void BuildControllers(World world, Team[] teams)
    {
        teams[0].playerController = teams[0].gameObject.AddComponent<ControllerPull>();
        teams[1].playerController = teams[1].gameObject.AddComponent<ControllerCPU>();
    }
}
