using System.Numerics;

namespace Brisquet.Engine;

/// <summary>
/// The debug lines of one world. They are kept only in a development build (<see cref="DebugDraw.Enabled"/>);
/// a line lives for its duration, or for the frame it was drawn in.
/// </summary>
public sealed class DebugLineBuffer : EngineSystem
{
    private readonly List<DebugLine> lines = new();

    public IReadOnlyList<DebugLine> Lines => lines;

    internal List<DebugLine> LineList => lines;

    public void Add(Vector3 start, Vector3 end, Color color, float duration)
    {
        if (DebugDraw.Enabled)
        {
            lines.Add(new DebugLine(start, end, color, World.Time.UnscaledTime + Math.Max(0f, duration)));
        }
    }

    /// <summary>Lines whose time is up go once the frame has been drawn.</summary>
    protected internal override void EndOfFrame()
    {
        double now = World.Time.UnscaledTime;
        int kept = 0;
        for (int i = 0; i < lines.Count; i++)
        {
            if (lines[i].expires > now)
            {
                lines[kept++] = lines[i];
            }
        }
        lines.RemoveRange(kept, lines.Count - kept);
    }
}
