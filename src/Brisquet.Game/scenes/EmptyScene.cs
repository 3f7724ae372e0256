using Brisquet.Engine;

namespace Brisquet.Game;

/// <summary>A scene with only a camera: enough to run the loop with nothing to play.</summary>
public static class EmptyScene
{
    public static void Build(World world)
    {
        var cam = new GameObject("Main Camera", world) { tag = Camera.MainCameraTag };
        cam.AddComponent<Camera>();
        cam.transform.position = new System.Numerics.Vector3(0, 10, -10);
        cam.transform.eulerAngles = new System.Numerics.Vector3(45, 0, 0);
    }
}
