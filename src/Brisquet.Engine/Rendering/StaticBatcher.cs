namespace Brisquet.Engine;

/// <summary>
/// Merges the meshes below its object once, after every behaviour of the scene has started (so that
/// what they set up at start is in the batch), then switches itself off: no per-frame cost afterwards.
/// </summary>
public sealed class StaticBatcher : Behaviour
{
    /// <summary>The merged renderers, once made.</summary>
    public List<MeshRenderer> Batches { get; private set; } = new();

    protected internal override void LateUpdate()
    {
        Batches = StaticBatching.Combine(gameObject);
        enabled = false;
    }
}
