using Brisquet.Engine;

namespace Brisquet.Game;

/// <summary>
/// Gives a human side the controller of its control style from the player's settings: the pull
/// controller on the team's object, or a pusher of its own with the push controller. The old controller
/// goes at the end of the frame (a pusher with its object); the new one takes over its enabled state.
/// </summary>
public static class SideControls
{
    /// <summary>The pusher object of side 0 or 1.</summary>
    public static string PusherName(int side) => $"{MatchPushScene.PusherName} {side + 1}";

    /// <summary>The style a controller plays, or null for one that is not a person's (the computer, the tutorial).</summary>
    public static ControlStyle? StyleOf(ControllerBase? controller) => controller switch
    {
        ControllerPush => ControlStyle.Push,
        ControllerPull => ControlStyle.Pull,
        _ => null,
    };

    /// <summary>Gives side <paramref name="side"/> (0 or 1) a new controller of the style the settings name for it.</summary>
    public static ControllerBase GiveHuman(World world, Team team, int side) =>
        Give(world, team, side, PlayerSettings.For(world).Control(side + 1));

    /// <summary>Gives a side a new controller of <paramref name="style"/>, replacing the one it has.</summary>
    public static ControllerBase Give(World world, Team team, int side, ControlStyle style)
    {
        var made = style == ControlStyle.Push
            ? (ControllerBase)MatchPushScene.BuildPusher(world, PusherName(side))
            : team.gameObject.AddComponent<ControllerPull>();
        Replace(world, team, made);
        return made;
    }

    /// <summary>Puts <paramref name="made"/> in the place of the team's controller (and of any other on its object).</summary>
    public static void Replace(World world, Team team, ControllerBase made)
    {
        var old = team.playerController;
        if (old is not null && !old.IsDestroyed)
        {
            made.enabled = old.enabled;
            Remove(world, old);
        }
        foreach (var other in team.gameObject.GetComponents<ControllerBase>())
        {
            if (other != made && other != old)
            {
                Remove(world, other);
            }
        }
        team.playerController = made;
    }

    private static void Remove(World world, ControllerBase controller)
    {
        if (controller is ControllerPush)
        {
            world.Destroy(controller.gameObject);
        }
        else
        {
            world.Destroy(controller);
        }
    }

    /// <summary>Switches every human side whose style differs from the settings; the computer's side is left alone.</summary>
    public static void Follow(World world, Referee referee)
    {
        var settings = PlayerSettings.For(world);
        for (int side = 0; side < referee.teams.Length && side < 2; side++)
        {
            var team = referee.teams[side];
            if (StyleOf(team.playerController) is { } now && now != settings.Control(side + 1))
            {
                Give(world, team, side, settings.Control(side + 1));
            }
        }
    }
}
