namespace Brisquet.Engine;

/// <summary>How a curve is read before its first key and after its last.</summary>
public enum CurveWrap
{
    /// <summary>Hold the end key's value.</summary>
    Clamp,
    /// <summary>Repeat the span of the keys.</summary>
    Loop,
    /// <summary>Repeat the span forward then backward.</summary>
    PingPong,
}
