namespace Brisquet.Engine;

/// <summary>Where one layer of one animator is: its state and time, and the state it is blending into.</summary>
internal sealed class AnimatorLayerRuntime
{
    public AnimatorControllerLayer layer = null!;
    public float weight = 1f;

    public AnimatorState? state;

    /// <summary>Seconds played in the state (not wrapped for looping clips).</summary>
    public float time;

    /// <summary>True until the state's first advance: events at its start time fire then.</summary>
    public bool startPending;

    public AnimatorState? next;
    public float nextTime;
    public bool nextStartPending;
    public float blendElapsed;
    public float blendDuration;

    /// <summary>Bumped by Play, so an advance interrupted by it from an event knows to stop.</summary>
    public int playVersion;

    /// <summary>
    /// A state none of whose transitions waits on an exit time, once seen (null: none yet), and the
    /// animator's parameter stamp when no transition of it could be taken.
    /// </summary>
    public AnimatorState? settledState;
    public int settledParameters = -1;

    /// <summary>The pose its state holds once its clip has played out (made when the animator binds its targets).</summary>
    public HeldPose? held;

    public void Enter(AnimatorState s, float stateTime)
    {
        state = s;
        time = stateTime;
        startPending = true;
        next = null;
        blendElapsed = 0;
        blendDuration = 0;
    }

    public float BlendWeight => next is null ? 0f : blendDuration <= 0f ? 1f : MathUtil.Clamp01(blendElapsed / blendDuration);
}
