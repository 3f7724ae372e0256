using System.Numerics;

namespace Brisquet.Engine;

public sealed partial class Animator
{
    private PropertyBinding[] bindings = Array.Empty<PropertyBinding>();
    private bool targetsBound;

    // Scratch for one pose, sized to the controller's bindings; reused every frame.
    private Vector4[] valueA = Array.Empty<Vector4>(), valueB = Array.Empty<Vector4>(), rest = Array.Empty<Vector4>(), pose = Array.Empty<Vector4>();
    private string?[] textA = Array.Empty<string?>(), textB = Array.Empty<string?>(), restText = Array.Empty<string?>(), poseText = Array.Empty<string?>();
    private int[] stampA = Array.Empty<int>(), stampB = Array.Empty<int>(), stampPose = Array.Empty<int>();
    private int[] listA = Array.Empty<int>(), listB = Array.Empty<int>(), listPose = Array.Empty<int>();
    private int stamp;

    // Per binding: a property that only changes what is drawn, left unsampled in a world that draws nothing
    // (the rules' properties, such as an object's active flag, are written there as ever).
    private bool[] unseen = Array.Empty<bool>();

    /// <summary>
    /// Finds again the objects and components the controller's clips animate (after the hierarchy
    /// below the animator changed). Done by itself before the first advance.
    /// </summary>
    public void Rebind()
    {
        if (Ready())
        {
            controllerValue!.Prepare(force: true);
            BindTargets();
        }
    }

    private void BindTargets()
    {
        var keys = controllerValue!.Bindings;
        int n = keys.Count;
        bindings = new PropertyBinding[n];
        for (int i = 0; i < n; i++)
        {
            var b = new PropertyBinding(keys[i]);
            if (!b.Resolve(transform))
            {
                Warn($"animator on '{gameObject.name}': nothing to animate at {b} ('{controllerValue.name}')");
            }
            bindings[i] = b;
        }
        valueA = new Vector4[n];
        valueB = new Vector4[n];
        rest = new Vector4[n];
        pose = new Vector4[n];
        textA = new string?[n];
        textB = new string?[n];
        restText = new string?[n];
        poseText = new string?[n];
        stampA = new int[n];
        stampB = new int[n];
        stampPose = new int[n];
        listA = new int[n];
        listB = new int[n];
        listPose = new int[n];
        foreach (var rt in layers)
        {
            rt.held = new HeldPose(n);
        }
        unseen = new bool[n];
        if (World.NothingDraws)
        {
            for (int i = 0; i < n; i++)
            {
                unseen[i] = OnlyDrawn(keys[i].property) || (keys[i].property == AnimatedProperty.LocalScale && OnlyDrawnScale(bindings[i].Target));
            }
        }
        stamp = 0;
        targetsBound = true;
    }

    /// <summary>Remembers the properties the two states of a new blend touch, as they are now.</summary>
    private void SnapshotRest(AnimatorState from, AnimatorState to)
    {
        if (!targetsBound)
        {
            BindTargets();
        }
        foreach (int b in from.CurveBindings)
        {
            bindings[b].Read(out rest[b], out restText[b]);
        }
        foreach (int b in to.CurveBindings)
        {
            bindings[b].Read(out rest[b], out restText[b]);
        }
    }

    /// <summary>Writes the layer's state's clip at its time as it is, with no layer or blend over it.</summary>
    private void WriteStatePose(AnimatorLayerRuntime rt)
    {
        if (!targetsBound)
        {
            BindTargets();
        }
        int n = SampleLayer(rt, out var list, out var values, out var texts);
        for (int i = 0; i < n; i++)
        {
            int b = list[i];
            bindings[b].Write(values[b], texts[b]);
        }
    }

    /// <summary>
    /// Samples the layer's state at its time into the first scratch arrays, or, for a clip that has played
    /// out and was sampled there before, gives the pose it holds; returns how many bindings it keyed.
    /// </summary>
    private int SampleLayer(AnimatorLayerRuntime rt, out int[] list, out Vector4[] values, out string?[] texts)
    {
        var state = rt.state!;
        var clip = state.motion;
        var held = rt.held!;
        bool holds = clip is not null && !clip.loop && rt.time >= clip.length;
        if (holds && held.Holds(state, clip!))
        {
            list = held.List;
            values = held.Values;
            texts = held.Texts;
            return held.Count;
        }
        int n = Sample(state, rt.time, valueA, textA, stampA, listA, ++stamp);
        if (holds)
        {
            held.Keep(state, clip!, n, listA, valueA, textA);
        }
        else
        {
            held.Forget();
        }
        list = listA;
        values = valueA;
        texts = textA;
        return n;
    }

    /// <summary>Evaluates every layer, blends within and across layers, and writes what changed.</summary>
    private void WritePose()
    {
        // One layer with a clip to write and not blending, the others with nothing to add: its clip's values
        // are the pose as they are.
        int only = SoleLayerToWrite();
        if (only == NoLayerToWrite)
        {
            return;
        }
        if (only >= 0)
        {
            WriteStatePose(layers[only]);
            return;
        }
        int poseStamp = ++stamp;
        int poseCount = 0;
        for (int li = 0; li < layers.Length; li++)
        {
            var rt = layers[li];
            float weight = li == 0 ? 1f : rt.weight;
            if (rt.state is null || weight <= 0f)
            {
                continue;
            }
            if (rt.next is null)
            {
                int n = SampleLayer(rt, out var list, out var values, out var texts);
                for (int i = 0; i < n; i++)
                {
                    int b = list[i];
                    Combine(b, values[b], texts[b], weight, poseStamp, ref poseCount);
                }
                continue;
            }
            int sa = ++stamp;
            int na = Sample(rt.state, rt.time, valueA, textA, stampA, listA, sa);
            int sb = ++stamp;
            int nb = Sample(rt.next, rt.nextTime, valueB, textB, stampB, listB, sb);
            float w = rt.BlendWeight;
            for (int i = 0; i < na; i++)
            {
                int b = listA[i];
                bool inB = stampB[b] == sb;
                var to = inB ? valueB[b] : rest[b];
                var toText = inB ? textB[b] : restText[b];
                Blend(b, valueA[b], textA[b], to, toText, w, out var v, out var s);
                Combine(b, v, s, weight, poseStamp, ref poseCount);
            }
            for (int i = 0; i < nb; i++)
            {
                int b = listB[i];
                if (stampA[b] == sa)
                {
                    continue;
                }
                Blend(b, rest[b], restText[b], valueB[b], textB[b], w, out var v, out var s);
                Combine(b, v, s, weight, poseStamp, ref poseCount);
            }
        }
        for (int i = 0; i < poseCount; i++)
        {
            int b = listPose[i];
            bindings[b].Write(pose[b], poseText[b]);
        }
    }

    private const int NoLayerToWrite = -1, SeveralLayersToWrite = -2;

    /// <summary>
    /// The one layer whose state's clip makes the pose by itself (the base layer, or one at full weight, not
    /// blending), <see cref="NoLayerToWrite"/> when no layer has a clip to write, else <see cref="SeveralLayersToWrite"/>.
    /// </summary>
    private int SoleLayerToWrite()
    {
        int only = NoLayerToWrite;
        for (int li = 0; li < layers.Length; li++)
        {
            var rt = layers[li];
            float weight = li == 0 ? 1f : rt.weight;
            if (rt.state is null || weight <= 0f || (rt.next is null && rt.state.motion is null))
            {
                continue;
            }
            if (only != NoLayerToWrite || rt.next is not null || weight < 1f)
            {
                return SeveralLayersToWrite;
            }
            only = li;
        }
        return only;
    }

    /// <summary>Samples a state's clip at a state time into the scratch arrays; returns how many bindings it keyed.</summary>
    private int Sample(AnimatorState state, float time, Vector4[] values, string?[] texts, int[] stamps, int[] list, int s)
    {
        var clip = state.motion;
        if (clip is null)
        {
            return 0;
        }
        float len = clip.length;
        float t = len <= 0f ? 0f : clip.loop ? time % len : MathF.Min(time, len);
        // A looping clip that has just finished a pass shows its last frame, not its first.
        if (clip.loop && len > 0f && t == 0f && time > 0f)
        {
            t = len;
        }
        var curves = clip.CurveList;
        var map = state.CurveBindings;
        int count = 0;
        int n = Math.Min(curves.Count, map.Length);
        var skip = unseen;
        for (int i = 0; i < n; i++)
        {
            int b = map[i];
            if (skip[b])
            {
                continue;
            }
            curves[i].Sample(t, out values[b], out texts[b]);
            if (stamps[b] != s)
            {
                stamps[b] = s;
                list[count++] = b;
            }
        }
        return count;
    }

    /// <summary>
    /// Whether a property changes only how the interface looks: colours, fades, texts, and the interface's
    /// layout, which in a world that draws nothing no pointer reaches either.
    /// </summary>
    private static bool OnlyDrawn(AnimatedProperty p) =>
        p is AnimatedProperty.Color or AnimatedProperty.Alpha or AnimatedProperty.GroupAlpha
            or AnimatedProperty.AnchoredPosition or AnimatedProperty.SizeDelta or AnimatedProperty.Text;

    /// <summary>Whether the scale of an object changes only its look: nothing below it collides or is simulated.</summary>
    private static bool OnlyDrawnScale(GameObject? target) =>
        target is not null && target.GetComponentInChildren<Collider>(includeInactive: true) is null
            && target.GetComponentInChildren<Rigidbody>(includeInactive: true) is null;

    private void Blend(int b, Vector4 a, string? aText, Vector4 c, string? cText, float w, out Vector4 v, out string? s)
    {
        if (bindings[b].IsDiscrete)
        {
            bool second = w >= 0.5f;
            v = second ? c : a;
            s = second ? cText : aText;
        }
        else
        {
            v = Vector4.Lerp(a, c, w);
            s = null;
        }
    }

    /// <summary>Lays a layer's value over the pose so far; a property no lower layer keyed starts from its current value.</summary>
    private void Combine(int b, Vector4 v, string? s, float weight, int poseStamp, ref int poseCount)
    {
        if (stampPose[b] != poseStamp)
        {
            stampPose[b] = poseStamp;
            listPose[poseCount++] = b;
            if (weight >= 1f)
            {
                pose[b] = v;
                poseText[b] = s;
                return;
            }
            bindings[b].Read(out pose[b], out poseText[b]);
        }
        if (weight >= 1f)
        {
            pose[b] = v;
            poseText[b] = s;
        }
        else if (bindings[b].IsDiscrete)
        {
            if (weight >= 0.5f)
            {
                pose[b] = v;
                poseText[b] = s;
            }
        }
        else
        {
            pose[b] = Vector4.Lerp(pose[b], v, weight);
        }
    }
}
