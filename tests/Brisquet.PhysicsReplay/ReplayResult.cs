namespace Brisquet.PhysicsReplay;

/// <summary>The outcome of a replay: a hash of every body's pose bits after every step, and the final poses as text.</summary>
public sealed record ReplayResult(ulong Hash, string Poses);
