namespace Brisquet.Engine;

/// <summary>
/// Renders nothing but keeps the after-render callbacks (with their immediate-mode state) and overlays
/// running, for headless play.
/// </summary>
public sealed class NullRenderer : IRenderer
{
    public void RenderFrame(World world)
    {
        var gl = world.System<GLContext>();
        var cams = world.CamerasByDepth();
        for (int i = 0; i < cams.Count; i++)
        {
            gl.BeginCamera(cams[i]);
            world.DispatchAfterRender(cams[i]);
        }
        gl.BeginCamera(null);
        world.RenderOverlays();
    }
}
