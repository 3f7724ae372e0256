using System.Numerics;
using Brisquet.Engine;

namespace Brisquet.Game;

/// <summary>Writes the title of each flag wall at its top, through the screen painter.</summary>
public sealed class ShowcaseOverlay : EngineSystem
{
    private static readonly string[] Titles = { "Europe", "Americas", "Asia and Oceania", "Africa" };

    public Font? font;

    /// <summary>Set by the showcase scene while it is loaded.</summary>
    public bool visible;

    protected override void SceneUnloaded() => visible = false;

    protected override void RenderOverlay()
    {
        if (!visible)
        {
            return;
        }
        var p = World.Painter2D;
        var size = p.ScreenSize;
        for (int i = 0; i < Titles.Length; i++)
        {
            var (x0, _, _, y1) = ShowcaseScene.WallRects[i];
            float textSize = 18f;
            var at = new Vector2(x0 * size.X + 8f, y1 * size.Y - textSize - 3f);
            p.DrawText(Titles[i], font, textSize, at, new Color(0.95f, 0.95f, 0.9f));
        }
    }
}
