using System.Numerics;
using Brisquet.Engine;
using Brisquet.Game;

/// <summary>
/// Plays the first side with a scripted pointer, one step per frame: on its turn it waits for the selected
/// cap to settle, presses on it, drags back toward its own goal (the arrow grows), holds a moment and lets
/// go, which shoots. On the other side's turn the pointer wanders over the pitch, as a player's mouse does.
/// </summary>
internal sealed class PointerPlayer
{
    private const int SettleFrames = 20, DragFrames = 30, HoldFrames = 10;

    private readonly World world;
    private readonly Referee referee;
    private readonly ScriptedInput input;
    private int step = -1;
    private int wander;
    private Vector3 spot;

    public PointerPlayer(World world, Referee referee, ScriptedInput input)
    {
        this.world = world;
        this.referee = referee;
        this.input = input;
    }

    /// <summary>Drags let go so far.</summary>
    public int Shots { get; private set; }

    public void BeforeFrame()
    {
        bool ourTurn = referee.State == Referee.MatchState.Playing && referee.CurretnlySelectedTeam == referee.teams[0]
            && referee.MovesAvailable && referee.MoveTime <= 0f && referee.CurrentlySelectedCap is not null;
        if (step < 0 && !ourTurn)
        {
            Wander();
            return;
        }
        if (step < 0)
        {
            step = 0;
        }
        step++;
        if (step < SettleFrames)
        {
            Wander();
            return;
        }
        if (step == SettleFrames)
        {
            if (!ourTurn)
            {
                step = -1;
                return;
            }
            spot = referee.CurrentlySelectedCap!.transform.position;
            input.PointerDownAt(ScreenOf(spot + new Vector3(0f, MatchScene.CapHeight / 2f, 0f)));
            return;
        }
        int dragged = step - SettleFrames;
        if (dragged <= DragFrames)
        {
            // Back toward the side's own goal (it attacks +x), a little off the line so the shot is not always the same.
            input.PointerPosition = ScreenOf(new Vector3(spot.X - 0.1f * dragged, 0f, spot.Z + 0.02f * dragged * (Shots % 3 - 1)));
            return;
        }
        if (dragged <= DragFrames + HoldFrames)
        {
            return;
        }
        input.PointerUpAt(input.PointerPosition);
        Shots++;
        step = -1;
    }

    private void Wander()
    {
        wander++;
        float t = wander / 90f;
        input.PointerPosition = new Vector2(640f + 400f * MathF.Sin(t), 360f + 200f * MathF.Sin(1.7f * t));
    }

    private Vector2 ScreenOf(Vector3 p)
    {
        var s = world.MainCamera!.WorldToScreenPoint(p);
        return new Vector2(s.X, s.Y);
    }
}
