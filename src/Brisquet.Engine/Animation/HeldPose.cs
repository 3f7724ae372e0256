using System.Numerics;

namespace Brisquet.Engine;

/// <summary>
/// What one layer's state gave when sampled at the end of a clip that has played out: a held last frame
/// is the same every frame, so it is sampled once and written again from here.
/// </summary>
internal sealed class HeldPose
{
    private AnimatorState? state;
    private int clipVersion;

    public int Count { get; private set; }
    public int[] List { get; }
    public Vector4[] Values { get; }
    public string?[] Texts { get; }

    public HeldPose(int bindings)
    {
        List = new int[bindings];
        Values = new Vector4[bindings];
        Texts = new string?[bindings];
    }

    /// <summary>Whether the state, at a time past the end of its clip, gives the pose kept here.</summary>
    public bool Holds(AnimatorState s, AnimationClip clip) => ReferenceEquals(s, state) && clipVersion == clip.Version;

    public void Keep(AnimatorState s, AnimationClip clip, int count, int[] list, Vector4[] values, string?[] texts)
    {
        for (int i = 0; i < count; i++)
        {
            int b = list[i];
            List[i] = b;
            Values[b] = values[b];
            Texts[b] = texts[b];
        }
        Count = count;
        state = s;
        clipVersion = clip.Version;
    }

    public void Forget() => state = null;
}
