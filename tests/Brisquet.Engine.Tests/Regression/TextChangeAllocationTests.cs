using Brisquet.Engine;

namespace Brisquet.Engine.Tests.Regression;

/// <summary>
/// A text whose content changed was split into paragraphs and words again, so the match clock's label
/// allocated every second and a turn banner on every turn. A change to text that is one line as it stands
/// (a single paragraph that fits, or is not wrapped) now lays out without allocating; text that really
/// wraps or has several paragraphs still lays out as before. A label's first layout (the turn banner's
/// the first time it shows) grew its line lists; they start with room for two lines.
/// </summary>
public class TextChangeAllocationTests
{
    [Theory]
    [InlineData("02 : 57", "02 : 56", true)]
    [InlineData("TURN OVER", "NEXT TO PLAY", true)]
    [InlineData("Albania", "Germany", false)]
    [InlineData("TO PLAY A LONG LINE", "IT IS NOT WRAPPED", false)]
    public void AOneLineChangeLaysOutWithoutAllocating(string first, string second, bool wrap)
    {
        var painter = new NullPainter2D();
        var text = new TestWorld().Make("Label").AddComponent<Text>();
        text.wrap = wrap;
        text.text = first;
        text.Layout(painter, 10f, 100f);
        text.text = second;
        text.Layout(painter, 10f, 100f);
        text.text = first;

        long before = GC.GetAllocatedBytesForCurrentThread();
        text.Layout(painter, 10f, 100f);
        long spent = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, spent);
        Assert.Equal(new[] { first }, text.LaidOutLines);
    }

    [Fact]
    public void ALabelsFirstLayoutAllocatesNothing()
    {
        var text = new TestWorld().Make("Banner").AddComponent<Text>();
        text.text = "TURN OVER";
        var painter = new NullPainter2D();

        long before = GC.GetAllocatedBytesForCurrentThread();
        text.Layout(painter, 10f, 100f);
        long spent = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, spent);
        Assert.Equal(new[] { "TURN OVER" }, text.LaidOutLines);
    }

    [Theory]
    [InlineData("aaa bbb ccc", 40f, new[] { "aaa bbb", "ccc" })]
    [InlineData("aaa bbb\nccc", 100f, new[] { "aaa bbb", "ccc" })]
    [InlineData("aaa\n\nbbb ccc ddd", 40f, new[] { "aaa", "", "bbb ccc", "ddd" })]
    [InlineData("aaaaaaaaaa bb", 20f, new[] { "aaaaaaaaaa", "bb" })]
    public void TextThatWrapsOrHasParagraphsStillBreaksIntoLines(string content, float width, string[] lines)
    {
        var text = new TestWorld().Make("Label").AddComponent<Text>();
        text.text = content;

        // The null painter measures 0.55 of the size a character: 5.5 a character at size 10.
        text.Layout(new NullPainter2D(), 10f, width);

        Assert.Equal(lines, text.LaidOutLines);
    }
}
