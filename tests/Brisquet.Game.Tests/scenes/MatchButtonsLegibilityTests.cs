/*
 * Builds the match through GameFixture and checks the colours of what is drawn over it. Buttons
 * are found by their label text, and their contrast is worked out from relative luminance; the
 * pitch flags must keep a plain white tint.
 */
using Brisquet.Engine;
using Brisquet.Game.Tests.fixtures;

namespace Brisquet.Game.Tests.scenes;

/// <summary>The buttons drawn over the match read over anything behind them: an opaque backing and labels at 4.5:1 or more.</summary>
public class MatchButtonsLegibilityTests
{
    [Theory]
    [InlineData("Camera")]
    [InlineData("Next cap")]
    [InlineData("Skip tutorial")]
    public void AButtonOverTheMatchHasAnOpaqueBackingAndItsLabelMeetsFourAndAHalfToOne(string label)
    {
        var m = new GameFixture();
        Button? button = null;
        // Passing true includes inactive buttons, so one that is hidden at the start is still
        // checked.
        foreach (var b in m.World.Find("/Canvas")!.GetComponentsInChildren<Button>(true))
        {
            if (b.transform.Find("Label")?.gameObject.GetComponent<Text>() is { } t && t.text == label)
            {
                button = b;
            }
        }
        Assert.NotNull(button);
        var backing = button!.gameObject.GetComponent<Image>()!.color;
        var ink = button.transform.Find("Label")!.gameObject.GetComponent<Text>()!.color;
        // Contrast ignores alpha, so its ratio only holds if both colours are opaque; otherwise
        // the scene behind would mix in.
        Assert.Equal(1f, backing.a);
        Assert.Equal(1f, ink.a);
        Assert.True(Contrast(ink, backing) >= 4.5f, $"{label}: {Contrast(ink, backing):0.0}:1");
    }

    [Fact]
    public void TheFlagsOnThePitchAreDrawnOpaqueInTheirOwnColours()
    {
        var m = new GameFixture();
        foreach (var tag in new[] { MatchScene.FieldFlagNorthTag, MatchScene.FieldFlagSouthTag })
        {
            Assert.Equal(Color.White, m.World.FindWithTag(tag)!.GetComponent<SpriteRenderer>()!.color);
        }
    }

    // The contrast ratio of two colours' relative luminances (sRGB).
    private static float Contrast(Color a, Color b)
    {
        // The lighter colour goes on top, so argument order does not matter. White on black gives
        // 1.05 / 0.05 = 21, equal colours give 1.
        float la = Luminance(a), lb = Luminance(b);
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    private static float Luminance(Color c)
    {
        // Undoes the sRGB curve for channels from 0 to 1 before weighting. The weights add up to
        // 1, so white has luminance 1.
        static float Linear(float v) => v <= 0.03928f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
        return 0.2126f * Linear(c.r) + 0.7152f * Linear(c.g) + 0.0722f * Linear(c.b);
    }
}
