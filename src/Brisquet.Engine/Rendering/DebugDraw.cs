using System.Numerics;

namespace Brisquet.Engine;

/// <summary>Debug lines in world space, drawn by every camera in a development build and ignored otherwise.</summary>
public static class DebugDraw
{
#if DEBUG
    private static bool enabled = true;
#else
    private static bool enabled;
#endif

    /// <summary>True in a development build; a host may switch it.</summary>
    public static bool Enabled
    {
        get => enabled;
        set => enabled = value;
    }

    public static void Line(Vector3 start, Vector3 end, Color color, float duration = 0f)
    {
        if (enabled && World.Current is { } w)
        {
            w.System<DebugLineBuffer>().Add(start, end, color, duration);
        }
    }
}
