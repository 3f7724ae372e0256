namespace Brisquet.Game;

/// <summary>A fixture still to play or played: its round, its slot in the round and its two teams.</summary>
public readonly record struct Fixture(int Round, int Slot, int Home, int Away)
{
    public bool Involves(int team) => Home == team || Away == team;
}
