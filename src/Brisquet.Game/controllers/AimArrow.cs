using System.Numerics;

namespace Brisquet.Game;

/// <summary>
/// The corners of the aim arrow for a cap and a drag vector: a shaft from <see cref="ShaftStart"/> to
/// <see cref="HeadBase"/> and a head from there to <see cref="Tip"/>, flat at the cap's height plus 0.05,
/// on the side of the cap away from the drag, <see cref="Side"/> being the half-width across it.
/// </summary>
public readonly struct AimArrow
{
    /// <summary>Height of the arrow above the cap's position.</summary>
    public const float Lift = 0.05f;

    /// <summary>Gap between the cap's position and the start of the shaft.</summary>
    public const float Gap = 0.75f;

    /// <summary>Share of the drag length taken by the shaft; the head takes the rest.</summary>
    public const float ShaftShare = 0.8f;

    /// <summary>Half-width of the arrow.</summary>
    public const float HalfWidth = 1f;

    /// <summary>Repeats of the line texture per unit of shaft length.</summary>
    public const float RepeatsPerUnit = 2f;

    public Vector3 ShaftStart { get; }
    public Vector3 HeadBase { get; }
    public Vector3 Tip { get; }

    /// <summary>Horizontal unit vector at right angles to the drag, times the half-width.</summary>
    public Vector3 Side { get; }

    /// <summary>Texture repeats along the shaft: 2 per unit of its length.</summary>
    public float ShaftRepeats { get; }

    private AimArrow(Vector3 shaftStart, Vector3 headBase, Vector3 tip, Vector3 side, float shaftRepeats)
    {
        ShaftStart = shaftStart;
        HeadBase = headBase;
        Tip = tip;
        Side = side;
        ShaftRepeats = shaftRepeats;
    }

    /// <summary>The arrow for a cap at <paramref name="capPosition"/> dragged by <paramref name="drag"/>.</summary>
    public static AimArrow From(Vector3 capPosition, Vector3 drag)
    {
        var b = capPosition + new Vector3(0, Lift, 0);
        float length = drag.Length();
        var n = length > 0 ? drag / length : Vector3.Zero;
        var s = b - Gap * n;
        var m = s - ShaftShare * drag;
        var t = s - drag;
        s.Y = b.Y;
        m.Y = b.Y;
        t.Y = b.Y;
        // drag × up, normalised: horizontal and across the drag; a purely vertical drag has no width.
        var across = new Vector3(-drag.Z, 0, drag.X);
        float acrossLength = across.Length();
        var side = acrossLength > 0 ? across / acrossLength * HalfWidth : Vector3.Zero;
        return new AimArrow(s, m, t, side, RepeatsPerUnit * Vector3.Distance(m, s));
    }
}
