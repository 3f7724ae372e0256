namespace Brisquet.Engine;

/// <summary>
/// The world's clocks. <see cref="DeltaTime"/> is the scaled frame time, except inside physics-step
/// callbacks where it is the fixed step; <see cref="TimeScale"/> 0 stops scaled time and physics.
/// </summary>
public sealed class GameTime
{
    /// <summary>The fixed physics step, seconds.</summary>
    public const float DefaultFixedDeltaTime = 0.02f;

    /// <summary>Longest frame the clocks accept; a slower frame is counted as this long.</summary>
    public float MaximumDeltaTime { get; set; } = 0.25f;

    private float timeScale = 1f;
    private float frameDelta;

    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0f ? 0f : value;
    }

    /// <summary>Scaled time of this frame, or the fixed step while physics-step callbacks run.</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : frameDelta;

    /// <summary>Real time of this frame, unaffected by the time scale.</summary>
    public float UnscaledDeltaTime { get; private set; }

    public float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;

    /// <summary>Scaled seconds since the world started.</summary>
    public double Time { get; private set; }

    /// <summary>Unscaled seconds since the world started.</summary>
    public double UnscaledTime { get; private set; }

    /// <summary>Seconds of the host's real clock since start (the fixed clock's sum when headless).</summary>
    public double RealtimeSinceStartup { get; internal set; }

    /// <summary>Frames begun since the world started; the first frame is 1.</summary>
    public long FrameCount { get; private set; }

    public bool InFixedStep { get; internal set; }

    internal void BeginFrame(float unscaledDt)
    {
        float dt = Math.Clamp(unscaledDt, 0f, MaximumDeltaTime);
        FrameCount++;
        UnscaledDeltaTime = dt;
        frameDelta = dt * timeScale;
        UnscaledTime += dt;
        Time += frameDelta;
    }
}
