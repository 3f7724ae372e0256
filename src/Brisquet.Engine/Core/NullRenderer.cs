namespace Brisquet.Engine;

/// <summary>Draws nothing, for headless play; the world still runs the after-render callbacks and the overlays.</summary>
public sealed class NullRenderer : IRenderer
{
    public void BeginFrame(IReadOnlyList<Camera> cameras, RenderSettings settings) { }

    public void DrawCamera(Camera camera, RenderRegistry scene, RenderSettings settings, DebugLineBuffer lines) { }

    public void EndCamera(Camera camera) { }

    public void BeginOverlays() { }

    public void EndFrame() { }
}
