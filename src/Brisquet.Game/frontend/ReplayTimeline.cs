namespace Brisquet.Game;

/// <summary>
/// How a replay's playing time maps onto the recorded frames: real speed, then the last
/// <see cref="SlowSeconds"/> of the record at <see cref="SlowSpeed"/>.
/// </summary>
public readonly struct ReplayTimeline
{
    /// <summary>Speed of the slow end, as a share of real speed.</summary>
    public const float SlowSpeed = 0.5f;

    public ReplayTimeline(int frames, float stepSeconds, float slowSeconds)
    {
        Frames = Math.Max(frames, 0);
        StepSeconds = stepSeconds;
        RecordedSeconds = Frames > 1 ? (Frames - 1) * stepSeconds : 0f;
        SlowSeconds = Math.Clamp(slowSeconds, 0f, RecordedSeconds);
    }

    public int Frames { get; }

    public float StepSeconds { get; }

    /// <summary>Seconds from the first recorded frame to the last.</summary>
    public float RecordedSeconds { get; }

    /// <summary>Recorded seconds at the end played slowly.</summary>
    public float SlowSeconds { get; }

    /// <summary>Seconds the replay takes to play.</summary>
    public float Length => RecordedSeconds - SlowSeconds + SlowSeconds / SlowSpeed;

    /// <summary>The recorded time shown after <paramref name="playing"/> seconds of replay, from 0 to <see cref="RecordedSeconds"/>.</summary>
    public float RecordedTimeAt(float playing)
    {
        if (playing >= Length)
        {
            return RecordedSeconds;
        }
        float fast = RecordedSeconds - SlowSeconds;
        float t = playing <= fast ? playing : fast + (playing - fast) * SlowSpeed;
        return Math.Clamp(t, 0f, RecordedSeconds);
    }

    /// <summary>The frame shown after <paramref name="playing"/> seconds, and how far it is toward the next (0 to 1).</summary>
    public int FrameAt(float playing, out float toNext)
    {
        if (Frames <= 1 || StepSeconds <= 0f)
        {
            toNext = 0f;
            return 0;
        }
        float f = RecordedTimeAt(playing) / StepSeconds;
        int frame = (int)MathF.Floor(f + 1e-3f);
        if (frame >= Frames - 1)
        {
            toNext = 0f;
            return Frames - 1;
        }
        toNext = Math.Max(f - frame, 0f);
        if (toNext < 1e-3f)
        {
            toNext = 0f;
        }
        return frame;
    }
}
