/*
 * Checks the country selector: filling the strip, turning a scroll position into a flag, and the
 * enlargement, label and click that go with a change. Most tests call OnScrollValueChanged
 * directly, which tests the selection without the scroll view. The last ones set the scroll
 * position or drag with the pointer, so that layout, scrolling and selection are tested together.
 * Click counts are usually compared with a reading taken just before the action.
 */
using System.Numerics;
using Brisquet.Engine;

namespace Brisquet.Game.Tests.frontend;

public class WorldTeamsTests
{
    /// <summary>
    /// Runs two frames so that the selector's Start has filled the strip before a test reads it.
    /// </summary>
    private static SelectorFixture Started(int europe = 11, int africa = 7)
    {
        var f = new SelectorFixture(europe: europe, africa: africa);
        f.Host.Run(2);
        return f;
    }

    [Fact]
    public void StartFillsAnEmptyStripWithEuropeAndSelectsTheFirstFlagAtNormalSize()
    {
        var f = Started();
        Assert.Equal(11, f.Content.childCount);
        Assert.Equal("Europe 0", f.TileNames()[0]);
        Assert.Equal("Europe 0", f.Label.text);
        Assert.Equal("Europe 0", f.Teams.SelectedCountry!.name);
        // The first selection is made silently and without enlargement, unlike later ones, which
        // scale the flag to 1.15 and click.
        Assert.Equal(1f, f.ScaleOf(0));
        Assert.Equal(0, f.Clicks);
    }

    [Theory]
    [InlineData(0.04f, 0, "Europe 0")]
    [InlineData(0.06f, 1, "Europe 1")]
    [InlineData(0f, 0, "Europe 0")]
    [InlineData(1f, 10, "Europe 10")]
    public void TheScrollPositionSelectsTheNearestFlagOfEleven(float x, int expected, string label)
    {
        var f = Started();
        // With eleven flags the index is the whole part of x * 10 + 0.5: 0.04 gives 0.9 and flag
        // 0, 0.06 gives 1.1 and flag 1, and 1 gives 10.5 and flag 10.
        f.Teams.OnScrollValueChanged(new Vector2(x, 0f));
        Assert.Equal(label, f.Teams.SelectedCountry!.name);
        Assert.Equal(label, f.Label.text);
        // Flag 0 is already selected after the start, so choosing it again is no change: it keeps
        // its normal size and makes no sound.
        Assert.Equal(expected == 0 ? 1f : 1.15f, f.ScaleOf(expected));
        Assert.Equal(expected == 0 ? 0 : 1, f.Clicks);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(5)]
    [InlineData(11)]
    public void TheEndsOfTheStripSelectTheFirstAndLastFlags(int n)
    {
        var f = Started(europe: n);
        // For two flags this is 1 * 1 + 0.5 = 1.5, so flag 1; the half added for rounding never
        // carries past the last flag.
        f.Teams.OnScrollValueChanged(new Vector2(1f, 0f));
        Assert.Equal($"Europe {n - 1}", f.Teams.SelectedCountry!.name);
        f.Teams.OnScrollValueChanged(new Vector2(0f, 0f));
        Assert.Equal("Europe 0", f.Teams.SelectedCountry!.name);
    }

    [Fact]
    public void MovingFromFlagThreeToFourSwapsTheEnlargementAndClicksOnce()
    {
        var f = Started();
        f.Teams.OnScrollValueChanged(new Vector2(SelectorFixture.PositionOf(3, 11), 0f));
        // Read after the move to flag 3, so that only the step from 3 to 4 is counted.
        int before = f.Clicks;

        f.Teams.OnScrollValueChanged(new Vector2(SelectorFixture.PositionOf(4, 11), 0f));
        Assert.Equal(1f, f.ScaleOf(3));
        Assert.Equal(1.15f, f.ScaleOf(4));
        Assert.Equal("Europe 4", f.Label.text);
        Assert.Equal(before + 1, f.Clicks);

        // Still within flag 4's range: a = x * 10 + 0.5 stays in [4, 5).
        f.Teams.OnScrollValueChanged(new Vector2(0.36f, 0f));
        // The two positions give 4.1 and 4.9, near either end of the range, so neither is a change
        // of flag.
        f.Teams.OnScrollValueChanged(new Vector2(0.44f, 0f));
        Assert.Equal(before + 1, f.Clicks);
        Assert.Equal("Europe 4", f.Teams.SelectedCountry!.name);
    }

    [Theory]
    [InlineData(-0.2f)]
    [InlineData(1.2f)]
    [InlineData(float.NaN)]
    public void PositionsOutsideTheStripChangeNothing(float x)
    {
        var f = Started();
        // Flag 2 is chosen first so that falling back to the first flag, or clamping to an end,
        // would be noticed.
        f.Teams.OnScrollValueChanged(new Vector2(SelectorFixture.PositionOf(2, 11), 0f));
        int clicks = f.Clicks;
        f.Teams.OnScrollValueChanged(new Vector2(x, 0f));
        Assert.Equal("Europe 2", f.Teams.SelectedCountry!.name);
        Assert.Equal(clicks, f.Clicks);
        Assert.Equal(1.15f, f.ScaleOf(2));
    }

    [Fact]
    public void ASingleFlagStaysSelectedWhateverTheScroll()
    {
        var f = Started(europe: 1);
        foreach (var x in new[] { 0f, 0.5f, 1f })
        {
            // With one flag the sum is x * 0 + 0.5, which is index 0 for any of these positions.
            f.Teams.OnScrollValueChanged(new Vector2(x, 0f));
        }
        Assert.Equal("Europe 0", f.Teams.SelectedCountry!.name);
        Assert.Equal(0, f.Clicks);
    }

    [Theory]
    [InlineData(nameof(WorldTeams.OnClickEurope), "Europe", 11)]
    [InlineData(nameof(WorldTeams.OnClickAmericas), "Americas", 6)]
    [InlineData(nameof(WorldTeams.OnClickAsiaOceania), "AsiaOceania", 5)]
    [InlineData(nameof(WorldTeams.OnClickAfrica), "Africa", 7)]
    public void AContinentButtonClicksOnceAndReturnsToItsFirstFlag(string operation, string continent, int count)
    {
        var f = Started();
        // Moves off the first flag, so that the button has a selection to reset.
        f.Teams.OnScrollValueChanged(new Vector2(SelectorFixture.PositionOf(4, 11), 0f));
        int clicks = f.Clicks;

        // Looked up by name because attribute arguments can't hold a method. The operation must
        // stay public and take no parameters for this call to work.
        typeof(WorldTeams).GetMethod(operation)!.Invoke(f.Teams, null);

        // One click in total: refilling the strip and selecting its first flag add none of their
        // own.
        Assert.Equal(clicks + 1, f.Clicks);
        Assert.Equal(count, f.Content.childCount);
        Assert.Equal($"{continent} 0", f.Teams.SelectedCountry!.name);
        Assert.Equal($"{continent} 0", f.Label.text);
        Assert.Equal(0f, f.Content.localPosition.X);
    }

    [Fact]
    public void PressingTheContinentAlreadyShownStillClicksAndResetsTheSelection()
    {
        var f = Started();
        f.Teams.OnScrollValueChanged(new Vector2(SelectorFixture.PositionOf(7, 11), 0f));
        int clicks = f.Clicks;
        f.Teams.OnClickEurope();
        Assert.Equal(clicks + 1, f.Clicks);
        Assert.Equal("Europe 0", f.Teams.SelectedCountry!.name);

        // The strip starts again from its first flag: moving to flag 1 enlarges it and clicks.
        f.Teams.OnScrollValueChanged(new Vector2(SelectorFixture.PositionOf(1, 11), 0f));
        Assert.Equal(1.15f, f.ScaleOf(1));
        // One click came from the button and one from the move to flag 1.
        Assert.Equal(clicks + 2, f.Clicks);
    }

    [Fact]
    public void GetCountriesOfListsTheSameNamesInTheSameOrderAsTheTiles()
    {
        var f = Started();
        // GetCountriesOf is static and takes no world, so this one is made current before the
        // call.
        f.World.MakeCurrent();
        f.Teams.OnClickAfrica();
        Assert.Equal(f.TileNames(), WorldTeams.GetCountriesOf("Africa"));
        Assert.Equal(7, WorldTeams.GetCountriesOf("Africa").Length);
    }

    [Fact]
    public void InitFillsASelectorWhoseObjectIsInactive()
    {
        var f = new SelectorFixture(europe: 4);
        // No frame is run and the object is inactive, so Start can't have filled the strip; the
        // tiles must come from Init itself.
        f.Teams.gameObject.SetActive(false);
        f.Teams.Init();
        Assert.Equal(4, f.Content.childCount);
        Assert.Equal("Europe 0", f.Label.text);
        Assert.Equal("Europe 0", f.Teams.SelectedCountry!.name);
    }

    [Fact]
    public void TilesSitAtHalfTheStripPlusOnePitchEachAndAreFlagSized()
    {
        var f = Started(europe: 5);
        for (int i = 0; i < 5; i++)
        {
            var tile = f.Content.GetChild(i);
            Assert.Equal(TeamSelectorBuilder.StripWidth * 0.5f + 55f * i, tile.localPosition.X, 3);
            Assert.Equal(new Vector2(50f, 50f), tile.gameObject.GetComponent<RectTransform>()!.sizeDelta);
        }
        // Five flags make a width of four pitches, 220, which is the distance from the first
        // tile's centre to the last one's. The 50-wide tiles leave a gap of 5 in each pitch of 55.
        Assert.Equal(new Vector2(55f * 4, 55f), f.Content.gameObject.GetComponent<RectTransform>()!.sizeDelta);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(10)]
    public void AtEachFlagsPositionThatFlagIsInTheMiddleOfTheStripAndSelected(int i)
    {
        var f = Started();
        // Goes through the scroll view this time, so the selection must follow from its own change
        // of position during the step.
        f.Scroll.horizontalNormalizedPosition = SelectorFixture.PositionOf(i, 11);
        f.Host.Step();

        var strip = f.Teams.transform.Find("Countries")!.gameObject.GetComponent<RectTransform>()!;
        var tile = f.Content.GetChild(i).gameObject.GetComponent<RectTransform>()!;
        Assert.Equal(strip.worldRect.center.X, tile.worldRect.center.X, 1);
        Assert.Equal($"Europe {i}", f.Teams.SelectedCountry!.name);
    }

    [Fact]
    public void DraggingTheStripLeftMovesTheSelectionOnToLaterFlags()
    {
        var f = Started();
        f.Host.Step();
        var strip = f.Teams.transform.Find("Countries")!.gameObject.GetComponent<RectTransform>()!;
        var start = strip.worldRect.center;
        f.Input.PointerDownAt(start);
        f.Host.Step();
        // Drag by about three flags' pitch on screen, in small moves.
        float pitch = 55f * strip.transform.lossyScale.X;
        // Twelve moves of a quarter pitch each, ending three pitches to the left of the start,
        // which takes the strip from flag 0 to flag 3.
        for (int k = 1; k <= 12; k++)
        {
            f.Input.PointerDownAt(start - new Vector2(pitch * 3f * k / 12f, 0f));
            f.Host.Step();
        }
        f.Input.PointerUpAt(start - new Vector2(pitch * 3f, 0f));
        // Turned off before the release is processed, so the strip can't coast on past flag 3.
        f.Scroll.inertia = false;
        f.Host.Run(5);
        Assert.Equal("Europe 3", f.Teams.SelectedCountry!.name);
        Assert.Equal("Europe 3", f.Label.text);
    }
}
