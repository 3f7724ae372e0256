namespace Brisquet.Engine;

/// <summary>Advances every enabled animator once a frame, after Update, on scaled or unscaled time.</summary>
public sealed class AnimationSystem : EngineSystem
{
    private readonly List<Animator> animators = new();

    public IReadOnlyList<Animator> Animators => animators;

    internal void Register(Animator a) => animators.Add(a);

    internal void Unregister(Animator a) => animators.Remove(a);

    protected internal override void Animate()
    {
        var time = World.Time;
        float scaled = time.DeltaTime;
        float unscaled = time.UnscaledDeltaTime;
        // Animators added by an event during this pass wait for the next frame.
        int count = animators.Count;
        bool skipDrawingOnly = World.NothingDraws;
        for (int i = 0; i < count && i < animators.Count; i++)
        {
            var a = animators[i];
            if (!a.isActiveAndEnabled || a.controller is null || (skipDrawingOnly && a.drawingOnly))
            {
                continue;
            }
            try
            {
                a.Advance(a.updateMode == AnimatorUpdateMode.UnscaledTime ? unscaled : scaled);
            }
            catch (Exception e) when (World.CatchCallbackExceptions)
            {
                Log(a, e);
            }
        }
    }

    private void Log(Animator a, Exception e) => World.LogCallbackFailure(a, "Animate", e);
}
