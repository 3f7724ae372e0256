using Brisquet.Engine;

namespace Brisquet.Game;

/// <summary>A button target that loads another scene: the league screen's way back, the main menu's way in.</summary>
public sealed class SceneLink : Behaviour
{
    /// <summary>The scene to load.</summary>
    public string sceneName = "";

    public void OnClickLoad() => World.Scenes.LoadScene(sceneName);
}
