namespace Brisquet.Engine;

/// <summary>
/// A world-wide service that takes part in the frame at fixed points (physics, animation, interface).
/// Systems are added to a world once and called in the order they were added (input and overlays by layer).
/// </summary>
public abstract class EngineSystem
{
    public World World { get; internal set; } = null!;

    private string[]? profileNames;

    /// <summary>The names of this system's sections in a <see cref="FrameProfile"/>: physics, animate, input, overlay.</summary>
    internal string ProfileName(int hook)
    {
        string n = GetType().Name;
        profileNames ??= new[] { n + ".physics", n + ".animate", n + ".input", n + ".overlay" };
        return profileNames[hook];
    }

    /// <summary>
    /// Where the system's overlay sits: higher layers draw over lower ones and see the input first,
    /// so a full-screen advert can claim the pointer before the interface beneath it.
    /// </summary>
    public virtual int OverlayLayer => 0;

    /// <summary>Right after input has been sampled, before any behaviour runs.</summary>
    protected internal virtual void OnInputSampled() { }

    /// <summary>One physics step, after every behaviour's FixedUpdate.</summary>
    protected internal virtual void PhysicsStep(float dt) { }

    /// <summary>After every behaviour's Update: animation state machines advance here.</summary>
    protected internal virtual void Animate() { }

    /// <summary>Drawn after every camera, last of the frame (the interface canvas).</summary>
    protected internal virtual void RenderOverlay() { }

    /// <summary>At the end of the frame, after destruction and before a scene switch.</summary>
    protected internal virtual void EndOfFrame() { }

    /// <summary>After the objects of the old scene are gone and before the new scene is built.</summary>
    protected internal virtual void SceneUnloaded() { }
}
