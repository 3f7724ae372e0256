namespace Brisquet.Engine;

public sealed partial class Animator
{
    /// <summary>
    /// Advances every layer by a span of time, taking transitions and raising events on the way, then
    /// writes the pose. The animation system calls it each frame; tests and tools may call it directly.
    /// Time left over when a transition is taken goes on in the next state, so a long frame plays the
    /// same as many short ones.
    /// </summary>
    public void Advance(float deltaTime)
    {
        if (!Ready())
        {
            return;
        }
        if (!targetsBound)
        {
            BindTargets();
        }
        float dt = MathF.Max(0f, deltaTime) * MathF.Max(0f, speed);
        var c = controllerValue;
        for (int i = 0; i < layers.Length; i++)
        {
            AdvanceLayer(layers[i], dt);
            if (!isActiveAndEnabled || controllerValue != c || runtimeVersion != c?.Version)
            {
                // An event disabled or re-configured this animator: the rest waits for the next frame.
                return;
            }
        }
        WritePose();
    }

    private void AdvanceLayer(AnimatorLayerRuntime rt, float dt)
    {
        float remaining = dt;
        int transitions = 0;
        int playVersion = rt.playVersion;
        // Each pass either uses up time or takes a transition, and transitions are capped, so this ends.
        for (int pass = 0; pass < 4 * MaxTransitionsPerAdvance; pass++)
        {
            if (rt.state is null)
            {
                return;
            }
            if (rt.next is not null)
            {
                float step = MathF.Min(remaining, MathF.Max(0f, rt.blendDuration - rt.blendElapsed));
                if (step > 0f || rt.startPending || rt.nextStartPending)
                {
                    var from = rt.state;
                    var to = rt.next;
                    if (!PlaySegment(rt, from, ref rt.time, ref rt.startPending, rt.time + step * StateSpeed(from), playVersion)
                        || !PlaySegment(rt, to, ref rt.nextTime, ref rt.nextStartPending, rt.nextTime + step * StateSpeed(to), playVersion))
                    {
                        return;
                    }
                    rt.blendElapsed += step;
                    remaining -= step;
                }
                if (rt.blendElapsed < rt.blendDuration - 1e-6f)
                {
                    return;
                }
                rt.state = rt.next;
                rt.time = rt.nextTime;
                rt.startPending = rt.nextStartPending;
                rt.next = null;
                continue;
            }

            // Events at the start of a state fire even if it is left at once.
            if (rt.startPending && !PlaySegment(rt, rt.state, ref rt.time, ref rt.startPending, rt.time, playVersion))
            {
                return;
            }
            // A state none of whose transitions waits on an exit time stays settled until a parameter changes.
            bool settled = ReferenceEquals(rt.settledState, rt.state);
            if (transitions < MaxTransitionsPerAdvance && !(settled && rt.settledParameters == parameterStamp))
            {
                var now = FindTransitionNow(rt);
                if (now is not null)
                {
                    Take(rt, now);
                    transitions++;
                    continue;
                }
                if (!settled && !HasExitTimeTransition(rt))
                {
                    rt.settledState = rt.state;
                    settled = true;
                }
                if (settled)
                {
                    rt.settledParameters = parameterStamp;
                }
            }

            float stateSpeed = StateSpeed(rt.state);
            float advance = remaining * stateSpeed;
            if (transitions < MaxTransitionsPerAdvance && advance > 0f && !settled)
            {
                var crossing = FindExitCrossing(rt, rt.time, rt.time + advance, out float at);
                if (crossing is not null)
                {
                    float used = MathF.Max(0f, at - rt.time);
                    if (!PlaySegment(rt, rt.state, ref rt.time, ref rt.startPending, at, playVersion))
                    {
                        return;
                    }
                    remaining = MathF.Max(0f, remaining - used / stateSpeed);
                    Take(rt, crossing);
                    transitions++;
                    continue;
                }
            }
            if (advance > 0f)
            {
                PlaySegment(rt, rt.state, ref rt.time, ref rt.startPending, rt.time + advance, playVersion);
            }
            return;
        }
    }

    private float StateSpeed(AnimatorState s) => MathF.Max(0f, s.speed);

    /// <summary>The first transition that may be taken at the current time: from any state first, then from the state.</summary>
    private AnimatorTransition? FindTransitionNow(AnimatorLayerRuntime rt)
    {
        var state = rt.state!;
        var any = rt.layer.AnyStateTransitionList;
        for (int i = 0; i < any.Count; i++)
        {
            var t = any[i];
            if ((t.canTransitionToSelf || t.destination != state) && ConditionsHold(t) && ExitReachedNow(t, rt))
            {
                return t;
            }
        }
        var own = state.TransitionList;
        for (int i = 0; i < own.Count; i++)
        {
            var t = own[i];
            if (ConditionsHold(t) && ExitReachedNow(t, rt))
            {
                return t;
            }
        }
        return null;
    }

    /// <summary>Whether any transition that may leave the layer's state waits on an exit time.</summary>
    private static bool HasExitTimeTransition(AnimatorLayerRuntime rt)
    {
        var any = rt.layer.AnyStateTransitionList;
        for (int i = 0; i < any.Count; i++)
        {
            if (any[i].hasExitTime)
            {
                return true;
            }
        }
        var own = rt.state!.TransitionList;
        for (int i = 0; i < own.Count; i++)
        {
            if (own[i].hasExitTime)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Whether an exit time is already behind: for a clip that holds, or an exit time of 1 or more,
    /// once the normalised time has reached it. A looping clip's exit time under 1 is met only as the
    /// time passes it in some loop (see <see cref="FindExitCrossing"/>).
    /// </summary>
    private static bool ExitReachedNow(AnimatorTransition t, AnimatorLayerRuntime rt)
    {
        if (!t.hasExitTime)
        {
            return true;
        }
        var s = rt.state!;
        float len = s.Length;
        if (s.Loops && t.exitTime < 1f && len > 0f)
        {
            return false;
        }
        // Compared as the crossing search computes the exit point, so the two agree to the last bit.
        return len > 0f ? rt.time >= t.exitTime * len : t.exitTime <= 1f;
    }

    /// <summary>The earliest exit-time transition whose conditions hold and whose exit point lies in (t0, t1].</summary>
    private AnimatorTransition? FindExitCrossing(AnimatorLayerRuntime rt, float t0, float t1, out float at)
    {
        at = float.PositiveInfinity;
        AnimatorTransition? best = null;
        var state = rt.state!;
        var any = rt.layer.AnyStateTransitionList;
        for (int i = 0; i < any.Count; i++)
        {
            var t = any[i];
            if (t.canTransitionToSelf || t.destination != state)
            {
                Consider(t, state, t0, t1, ref at, ref best);
            }
        }
        var own = state.TransitionList;
        for (int i = 0; i < own.Count; i++)
        {
            Consider(own[i], state, t0, t1, ref at, ref best);
        }
        return best;
    }

    private void Consider(AnimatorTransition t, AnimatorState state, float t0, float t1, ref float at, ref AnimatorTransition? best)
    {
        if (!t.hasExitTime || !ConditionsHold(t))
        {
            return;
        }
        float len = state.Length;
        if (len <= 0f)
        {
            return;
        }
        float point;
        if (state.Loops && t.exitTime < 1f)
        {
            // The next pass of the exit fraction after t0, in whichever loop that falls.
            float k = MathF.Floor(t0 / len - t.exitTime) + 1f;
            point = (k + t.exitTime) * len;
            while (point <= t0)
            {
                point += len;
            }
        }
        else
        {
            point = t.exitTime * len;
        }
        if (point > t0 && point <= t1 && point < at)
        {
            at = point;
            best = t;
        }
    }

    private bool ConditionsHold(AnimatorTransition t)
    {
        var conds = t.ConditionList;
        for (int i = 0; i < conds.Count; i++)
        {
            bool v = parameterValues[conds[i].ParameterIndex];
            if (conds[i].mode == AnimatorConditionMode.If ? !v : v)
            {
                return false;
            }
        }
        return true;
    }

    private void Take(AnimatorLayerRuntime rt, AnimatorTransition t)
    {
        var conds = t.ConditionList;
        var ps = controllerValue!.Parameters;
        for (int i = 0; i < conds.Count; i++)
        {
            int p = conds[i].ParameterIndex;
            if (ps[p].type == AnimatorControllerParameterType.Trigger)
            {
                parameterValues[p] = false;
                parameterStamp++;
            }
        }
        var dest = t.destination;
        float start = MathF.Max(0f, t.offset) * dest.Length;
        if (t.duration <= 0f)
        {
            // The state being left shows where it got to, so a slide that ends on its exit lands exactly.
            WriteStatePose(rt);
            rt.Enter(dest, start);
            return;
        }
        SnapshotRest(rt.state!, dest);
        rt.next = dest;
        rt.nextTime = start;
        rt.nextStartPending = true;
        rt.blendElapsed = 0f;
        rt.blendDuration = t.duration;
    }

    /// <summary>
    /// Plays a state from its time on to <paramref name="t1"/>, raising every event passed on the way (those
    /// at the very start too, the first time). The end is given, not a span, so an exit point met exactly
    /// also meets an event at the same time. False when an event played another state or disabled the
    /// animator, so the caller stops.
    /// </summary>
    private bool PlaySegment(AnimatorLayerRuntime rt, AnimatorState state, ref float time, ref bool startPending, float t1, int playVersion)
    {
        float t0 = time;
        bool inclusive = startPending;
        startPending = false;
        time = t1;
        var clip = state.motion;
        if (clip is null || clip.EventList.Count == 0)
        {
            WrapLoopTime(state, ref time);
            return true;
        }
        var events = clip.EventList;
        float len = clip.length;
        if (!clip.loop || len <= 0f)
        {
            for (int i = 0; i < events.Count; i++)
            {
                float te = events[i].time;
                if ((inclusive ? te >= t0 : te > t0) && te <= t1 && !Fire(rt, events[i], playVersion))
                {
                    return false;
                }
            }
            return true;
        }
        float kStart = MathF.Floor(t0 / len);
        float kEnd = MathF.Min(MathF.Floor(t1 / len), kStart + 1000f);
        for (float k = kStart; k <= kEnd; k++)
        {
            for (int i = 0; i < events.Count; i++)
            {
                float te = k * len + MathF.Min(events[i].time, len);
                if ((inclusive ? te >= t0 : te > t0) && te <= t1 && !Fire(rt, events[i], playVersion))
                {
                    return false;
                }
            }
        }
        WrapLoopTime(state, ref time);
        return true;
    }

    /// <summary>Keeps a looping state's time small, so hours of idle loops keep their precision.</summary>
    private static void WrapLoopTime(AnimatorState state, ref float time)
    {
        float len = state.Length;
        if (state.Loops && len > 0f && time > 4096f * len)
        {
            time -= (MathF.Floor(time / len) - 1f) * len;
        }
    }

    private bool Fire(AnimatorLayerRuntime rt, AnimationEvent e, int playVersion)
    {
        InvokeEvent(e);
        return rt.playVersion == playVersion && isActiveAndEnabled && runtimeVersion == controllerValue?.Version;
    }
}
