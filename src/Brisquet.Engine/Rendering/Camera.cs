namespace Brisquet.Engine;

/// <summary>
/// A perspective camera on its object's transform (looking along the object's +Z).
/// The renderer draws every enabled camera by depth; the main camera is the one tagged "MainCamera".
/// </summary>
public sealed partial class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view, degrees.</summary>
    public float fieldOfView = 60f;
    public float nearClipPlane = 0.3f;
    public float farClipPlane = 1000f;

    /// <summary>Cameras with lower depth draw first.</summary>
    public float depth;

    public Color backgroundColor = new(0.19f, 0.30f, 0.47f);

    /// <summary>The main camera of the current world, or null.</summary>
    public static Camera? main => World.Current?.MainCamera;
}
