using System.Numerics;

namespace Brisquet.Game;

/// <summary>A flick chosen by the computer: which cap, which way on the pitch's plane, how hard.</summary>
public readonly record struct PlannedShot(CapController Cap, Vector2 Direction, float Strength);
