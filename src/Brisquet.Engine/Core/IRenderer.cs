namespace Brisquet.Engine;

/// <summary>
/// Step 7 of the frame: render each enabled camera (by depth), call the after-render callbacks
/// for it through <see cref="World.DispatchAfterRender"/>, then draw overlays through
/// <see cref="World.RenderOverlays"/>.
/// </summary>
public interface IRenderer
{
    void RenderFrame(World world);
}
