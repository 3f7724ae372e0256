using System.Globalization;
using System.Numerics;
using Brisquet.Engine;

namespace Brisquet.Game;

/// <summary>
/// The full-time chart of where the ball was over the match: one bar per stretch of the clock, rising from
/// the middle line in the first side's colour while the ball was in the second side's half (the first side
/// pressing) and falling in the second side's colour the other way, as tall as the ball was deep. Built once
/// with its bars; filled from a <see cref="BallTrack"/> when the full-time screen shows.
/// </summary>
public sealed class StoryChart : Behaviour
{
    /// <summary>Height from the middle line to the top (or bottom) of the chart, in canvas units.</summary>
    public float halfHeight = 50f;

    public Color firstColor = Color.White;
    public Color secondColor = Color.White;

    /// <summary>The bars, left (kick-off) to right (full time), made by the HUD's builder.</summary>
    public RectTransform[] bars = Array.Empty<RectTransform>();

    public Text? firstLabel;
    public Text? secondLabel;

    /// <summary>Bars drawn by the last fill (stretches of the clock with play in them).</summary>
    public int Drawn { get; private set; }

    public void Fill(BallTrack track)
    {
        var referee = MatchLookup.FindReferee(World);
        Drawn = 0;
        for (int i = 0; i < bars.Length; i++)
        {
            var bar = bars[i];
            bool played = track.Mean(Math.Min(i, BallTrack.Buckets - 1), out float place);
            float h = played ? MathF.Max(MathF.Abs(place) * halfHeight, 1.5f) : 0f;
            bar.gameObject.SetActive(played);
            if (!played)
            {
                continue;
            }
            Drawn++;
            bool up = place >= 0f;
            bar.pivot = new Vector2(0.5f, up ? 0f : 1f);
            bar.sizeDelta = new Vector2(bar.sizeDelta.X, h);
            bar.anchoredPosition = new Vector2(bar.anchoredPosition.X, 0f);
            if (bar.gameObject.GetComponent<Image>() is { } img)
            {
                img.color = up ? firstColor : secondColor;
            }
        }
        if (referee.teams.Length >= 2)
        {
            Label(firstLabel, referee.teams[0], track.Pressing(0));
            Label(secondLabel, referee.teams[1], track.Pressing(1));
        }
    }

    private static void Label(Text? label, Team team, float pressing)
    {
        if (label is not null)
        {
            string name = team.Flag?.name ?? "";
            label.text = string.Create(CultureInfo.InvariantCulture, $"{name} pressing {MathF.Round(pressing * 100f):0} %");
        }
    }
}
