using Brisquet.Engine;

namespace Brisquet.Game;

public static partial class MatchScene
{
    public const string KickOffName = "Kick-off";

    /// <summary>
    /// The first side is played by a person, in the control style of the settings (pulling by default).
    /// The computer holds the second side until the front end gives it its controller at the choice of
    /// mode; the front end runs the kick-off. A change of style in the settings switches a side at once.
    /// </summary>
    private static void BuildControllers(World world, Team[] teams)
    {
        SideControls.GiveHuman(world, teams[0], 0);
        teams[1].playerController = teams[1].gameObject.AddComponent<ControllerCPU>();
        MatchLookup.FindReferee(world).gameObject.AddComponent<ControlStyleFollower>();
    }
}
