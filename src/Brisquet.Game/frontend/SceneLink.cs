using Brisquet.Engine;

namespace Brisquet.Game;

/// <summary>A button target that loads another scene: the league screen's way back, the main menu's way in.</summary>
public sealed class SceneLink : Behaviour
{
    /// <summary>The scene to load.</summary>
    public string sceneName = "";

    /// <summary>When true the Escape key (the back action) follows the link too, however short the press.</summary>
    public bool loadOnBackKey;

    public void OnClickLoad() => World.Scenes.LoadScene(sceneName);

    protected override void Update()
    {
        if (loadOnBackKey && Input.GetKeyDown(Key.Escape))
        {
            OnClickLoad();
        }
    }
}
