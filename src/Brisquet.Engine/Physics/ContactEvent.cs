using System.Numerics;

namespace Brisquet.Engine;

/// <summary>
/// A contact that began or ended during a step, waiting for delivery. <see cref="Relative"/> is B's
/// velocity minus A's; its points are <see cref="Count"/> entries of the step's point list from <see cref="First"/>.
/// </summary>
internal readonly record struct ContactEvent(ContactSides Pair, bool Begin, Vector3 Relative, int First, int Count);
