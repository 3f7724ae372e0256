using System.Numerics;
using Brisquet.Engine;

namespace Brisquet.Game;

/// <summary>
/// Drives the interface showcase: the two buttons step the flag strip one flag at a time, and the
/// strip's scroll position names the flag nearest the middle of its view.
/// </summary>
public sealed class UiShowcase : Behaviour
{
    public ScrollRect? strip;
    public Text? selected;
    public Text? status;

    private int clicks;

    /// <summary>The flag nearest the middle of the view, from 0.</summary>
    public int SelectedIndex { get; private set; }

    private int FlagCount => strip?.content is { } c ? c.transform.childCount : 0;

    public void OnClickPrevious() => Step(-1);

    public void OnClickNext() => Step(1);

    private void Step(int by)
    {
        clicks++;
        int n = FlagCount;
        if (strip is null || n < 2)
        {
            return;
        }
        int target = Math.Clamp(SelectedIndex + by, 0, n - 1);
        strip.StopMovement();
        strip.horizontalNormalizedPosition = target / (float)(n - 1);
        if (status is not null)
        {
            status.text = $"{clicks} click{(clicks == 1 ? "" : "s")}";
        }
    }

    public void OnScrollValueChanged(Vector2 v)
    {
        int n = FlagCount;
        if (strip?.content is null || n == 0 || float.IsNaN(v.X))
        {
            return;
        }
        int index = Math.Clamp((int)MathF.Round(v.X * (n - 1)), 0, n - 1);
        if (index == SelectedIndex && selected is not null && selected.text.Length > 0)
        {
            return;
        }
        var content = strip.content.transform;
        content.GetChild(SelectedIndex).localScale = Vector3.One;
        SelectedIndex = index;
        content.GetChild(index).localScale = new Vector3(1.15f);
        if (selected is not null)
        {
            selected.text = content.GetChild(index).gameObject.name;
        }
    }
}
