using Brisquet.Engine;

namespace Brisquet.Game;

/// <summary>The short on-screen word when the ball or a cap has left the pitch and been put back, while a match is played.</summary>
public static class PutBackMessage
{
    public const string BallText = "Ball out: back on the spot";
    public const string CapText = "Cap out: back on its spot";
    public const float Seconds = 2f;

    public static void Show(World world, Referee referee, CapController cap)
    {
        if (referee.State != Referee.MatchState.Playing)
        {
            return;
        }
        world.System<ToastOverlay>().Show(MatchLookup.IsBall(cap.transform) ? BallText : CapText, Seconds);
    }
}
