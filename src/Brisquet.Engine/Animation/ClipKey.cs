using System.Numerics;

namespace Brisquet.Engine;

/// <summary>
/// One key of a clip's curve: a time in seconds, a value of up to four floats (or a text), and the
/// ease that leads into it from the key before.
/// </summary>
public readonly record struct ClipKey(float time, Vector4 value, string? text = null, Ease ease = Ease.Linear);
