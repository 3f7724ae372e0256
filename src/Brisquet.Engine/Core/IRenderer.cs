namespace Brisquet.Engine;

/// <summary>
/// Draws what the world hands it during step 7 of the frame. The world runs the loop: it calls
/// <see cref="BeginFrame"/>, then for each enabled camera by depth <see cref="DrawCamera"/>, the camera's
/// after-render callbacks and <see cref="EndCamera"/>, then <see cref="BeginOverlays"/>, the overlays and
/// <see cref="EndFrame"/>. A renderer keeps no loop of its own.
/// </summary>
public interface IRenderer
{
    /// <summary>Before the first camera (the cameras by depth): clears the screen when the first camera will not.</summary>
    void BeginFrame(IReadOnlyList<Camera> cameras, RenderSettings settings);

    /// <summary>Draws what the camera sees and leaves its view set for the after-render callbacks that follow.</summary>
    void DrawCamera(Camera camera, RenderRegistry scene, RenderSettings settings, DebugLineBuffer lines);

    /// <summary>After the camera's after-render callbacks: draws what they left and leaves the camera's view.</summary>
    void EndCamera(Camera camera);

    /// <summary>Before the overlays, which draw in screen space.</summary>
    void BeginOverlays();

    /// <summary>After the overlays: draws what they left.</summary>
    void EndFrame();
}
