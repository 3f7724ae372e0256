using System.Numerics;

namespace Brisquet.Engine;

/// <summary>
/// Text in the rectangle: a font (null for the built-in one), a size in interface units, a colour, an
/// alignment, and optional word wrapping at the rectangle's width. Lines split at '\n' too.
/// The line layout is kept until the text, size, width or font change, so steady frames allocate nothing.
/// </summary>
public sealed class Text : Graphic
{
    // Room for two lines from the start, so the first layout of a label that appears mid-match allocates nothing.
    private readonly List<string> lines = new(2);
    private readonly List<float> lineWidths = new(2);
    private string? laidText;
    private Font? laidFont;
    private float laidSize = -1f;
    private float laidWidth = -1f;
    private bool laidWrap;

    public string text = "";
    public Font? font;
    public int fontSize = 14;
    public TextAlign alignment = TextAlign.UpperLeft;

    /// <summary>True: words that do not fit the rectangle's width go on to the next line.</summary>
    public bool wrap = true;

    /// <summary>Line height as a multiple of the font size.</summary>
    public float lineSpacing = 1f;

    /// <summary>The lines of the last layout (after wrapping), for tests and tools.</summary>
    public IReadOnlyList<string> LaidOutLines => lines;

    internal override void Draw(IPainter2D painter, RectF screenRect, float pixelScale, Color finalColor)
    {
        float px = fontSize * pixelScale;
        if (string.IsNullOrEmpty(text) || px < 1f)
        {
            return;
        }
        Layout(painter, px, screenRect.width);
        float lineHeight = px * lineSpacing;
        float total = lines.Count * lineHeight;
        float top = Vertical(alignment) switch
        {
            0 => screenRect.yMax,
            1 => screenRect.center.Y + total * 0.5f,
            _ => screenRect.y + total,
        };
        int h = Horizontal(alignment);
        for (int i = 0; i < lines.Count; i++)
        {
            if (lines[i].Length == 0)
            {
                continue;
            }
            float w = lineWidths[i];
            float x = h switch
            {
                0 => screenRect.x,
                1 => screenRect.x + (screenRect.width - w) * 0.5f,
                _ => screenRect.xMax - w,
            };
            float y = top - (i + 1) * lineHeight + (lineHeight - px) * 0.5f;
            painter.DrawText(lines[i], font, px, new Vector2(x, y), finalColor);
        }
    }

    /// <summary>Breaks the text into lines for a pixel size and width; nothing is done when neither changed.</summary>
    internal void Layout(IPainter2D painter, float pixelSize, float width)
    {
        if (string.Equals(laidText, text, StringComparison.Ordinal) && laidFont == font && laidSize == pixelSize && laidWrap == wrap
            && MathF.Abs(laidWidth - width) < 0.01f)
        {
            return;
        }
        laidText = text;
        laidFont = font;
        laidSize = pixelSize;
        laidWidth = width;
        laidWrap = wrap;
        lines.Clear();
        lineWidths.Clear();
        // Paragraphs are cut out of the text only when it has several, so one-line text lays out without allocating.
        int start = 0;
        while (true)
        {
            int end = text.IndexOf('\n', start);
            int stop = end < 0 ? text.Length : end;
            string paragraph = start == 0 && stop == text.Length ? text : text.Substring(start, stop - start);
            LayParagraph(painter, paragraph, pixelSize, width);
            if (end < 0)
            {
                break;
            }
            start = end + 1;
        }
    }

    // A paragraph that fits the width (or is not wrapped) is one line as it stands; else words go on while they fit.
    private void LayParagraph(IPainter2D painter, string paragraph, float pixelSize, float width)
    {
        if (!wrap || paragraph.IndexOf(' ') < 0)
        {
            AddLine(painter, paragraph, pixelSize);
            return;
        }
        float whole = painter.MeasureText(paragraph, font, pixelSize).X;
        if (whole <= width)
        {
            lines.Add(paragraph);
            lineWidths.Add(whole);
            return;
        }
        string current = "";
        foreach (var word in paragraph.Split(' '))
        {
            string candidate = current.Length == 0 ? word : current + " " + word;
            if (current.Length == 0 || painter.MeasureText(candidate, font, pixelSize).X <= width)
            {
                current = candidate;
            }
            else
            {
                AddLine(painter, current, pixelSize);
                current = word;
            }
        }
        AddLine(painter, current, pixelSize);
    }

    private void AddLine(IPainter2D painter, string line, float pixelSize)
    {
        lines.Add(line);
        lineWidths.Add(line.Length == 0 ? 0f : painter.MeasureText(line, font, pixelSize).X);
    }

    private static int Horizontal(TextAlign a) => a switch
    {
        TextAlign.UpperLeft or TextAlign.MiddleLeft or TextAlign.LowerLeft => 0,
        TextAlign.UpperCenter or TextAlign.MiddleCenter or TextAlign.LowerCenter => 1,
        _ => 2,
    };

    private static int Vertical(TextAlign a) => a switch
    {
        TextAlign.UpperLeft or TextAlign.UpperCenter or TextAlign.UpperRight => 0,
        TextAlign.MiddleLeft or TextAlign.MiddleCenter or TextAlign.MiddleRight => 1,
        _ => 2,
    };
}
