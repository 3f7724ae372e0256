namespace Brisquet.Engine;

/// <summary>Who a camera belongs to: the game, or the development tools' scene view.</summary>
public enum CameraType
{
    Game,
    SceneView,
}
