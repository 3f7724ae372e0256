/*
 * Paints house adverts through the painter it is given, keeping no state, so each call redraws the
 * whole advert. HouseAds calls it from RenderOverlay and decides which creative, rectangle and
 * close button to pass. Sizes are fractions of the banner or screen height, and y grows upward.
 * Later fills cover earlier ones, so backgrounds come first and each label follows its box.
 */
using System.Numerics;

namespace Brisquet.Engine;

/// <summary>How house adverts look: a banner strip and a full-screen interstitial, drawn in screen pixels.</summary>
internal static class HouseAdArt
{
    /// <summary>
    /// By TextOn's weights this comes to about 0.78, above its 0.6 limit, so Ink is the colour
    /// TextOn would pick as well.
    /// </summary>
    private static readonly Color BadgeColor = new(1f, 0.8f, 0.1f);
    private static readonly Color Ink = new(0.08f, 0.08f, 0.1f);

    public static void DrawBanner(IPainter2D p, Font? font, RectF r, HouseAdCreative ad)
    {
        p.FillRect(r, ad.background);
        // The floor of 4 takes over below a height of about 33: a 32 pixel banner would otherwise
        // get 3.84.
        float strip = MathF.Max(4f, r.height * 0.12f);
        p.FillRect(new RectF(r.x, r.y, strip, r.height), ad.accent);
        p.FillRect(new RectF(r.x, r.y, r.width, 1f), ad.accent);

        float pad = r.height * 0.22f;
        float x = r.x + strip + pad;
        x = DrawBadge(p, font, x, r.y + r.height * 0.5f, r.height * 0.3f) + pad;

        float ctaSize = r.height * 0.34f;
        var ctaText = p.MeasureText(ad.callToAction, font, ctaSize);
        // Placed back from the right edge, as its width follows the measured text; 0.18 below and
        // 0.64 of height leave 0.18 above.
        var cta = new RectF(r.xMax - pad - ctaText.X - 2 * pad, r.y + r.height * 0.18f, ctaText.X + 2 * pad, r.height * 0.64f);
        p.FillRect(cta, ad.accent);
        DrawCentred(p, font, ad.callToAction, ctaSize, cta.center, TextOn(ad.accent));

        float room = cta.x - pad - x;
        float headSize = r.height * 0.4f;
        var head = p.MeasureText(ad.headline, font, headSize);
        float y = r.y + (r.height - head.Y) * 0.5f;
        p.DrawText(ad.headline, font, headSize, new Vector2(x, y), TextOn(ad.background));
        float bodySize = r.height * 0.3f;
        var body = p.MeasureText(ad.body, font, bodySize);
        // The body is left out when it does not fit: at height 50 pad is 11, so a headline 100
        // wide and a body 80 wide need 202 pixels of room.
        if (head.X + pad * 2 + body.X <= room)
        {
            p.DrawText(ad.body, font, bodySize, new Vector2(x + head.X + pad * 2, r.y + (r.height - body.Y) * 0.5f), TextOn(ad.background).WithAlpha(0.8f));
        }
    }

    public static void DrawInterstitial(IPainter2D p, Font? font, Vector2 screen, HouseAdCreative ad, RectF? closeButton)
    {
        var full = new RectF(0, 0, screen.X, screen.Y);
        p.FillRect(full, ad.background);
        float h = screen.Y;
        p.FillRect(new RectF(0, h * 0.2f, screen.X, h * 0.012f), ad.accent);
        p.FillRect(new RectF(0, h * 0.8f, screen.X, h * 0.012f), ad.accent);

        var textColor = TextOn(ad.background);
        DrawCentred(p, font, ad.headline, h * 0.085f, new Vector2(screen.X * 0.5f, h * 0.6f), textColor);
        DrawCentred(p, font, ad.body, h * 0.04f, new Vector2(screen.X * 0.5f, h * 0.49f), textColor.WithAlpha(0.85f));

        float ctaSize = h * 0.045f;
        var ctaText = p.MeasureText(ad.callToAction, font, ctaSize);
        var cta = new RectF(screen.X * 0.5f - ctaText.X * 0.5f - ctaSize, h * 0.32f, ctaText.X + ctaSize * 2, ctaSize * 2f);
        p.FillRect(cta, ad.accent);
        DrawCentred(p, font, ad.callToAction, ctaSize, cta.center, TextOn(ad.accent));

        float badge = MathF.Max(14f, h * 0.03f);
        // With y upward, this centre lies two badge sizes below the top edge, which puts the label
        // at the top left.
        DrawBadge(p, font, badge, h - badge * 2f, badge);

        // HouseAds passes null until the close delay has passed, then the same rectangle it tests
        // presses against.
        if (closeButton is { } c)
        {
            p.FillRect(c, new Color(0, 0, 0, 0.55f));
            p.DrawRectOutline(c, MathF.Max(2f, c.width * 0.06f), Color.White);
            DrawCentred(p, font, "X", c.height * 0.6f, c.center, Color.White);
        }
    }

    // The "Ad" label every advert carries; returns the x just right of it.
    private static float DrawBadge(IPainter2D p, Font? font, float x, float centreY, float size)
    {
        var t = p.MeasureText("Ad", font, size);
        // The box grows from x to the right, with 0.3 of the size as padding on either side of the
        // text.
        var r = new RectF(x, centreY - t.Y * 0.6f, t.X + size * 0.6f, t.Y * 1.2f);
        p.FillRect(r, BadgeColor);
        DrawCentred(p, font, "Ad", size, r.center, Ink);
        return r.xMax;
    }

    private static void DrawCentred(IPainter2D p, Font? font, string text, float size, Vector2 centre, Color color)
    {
        var t = p.MeasureText(text, font, size);
        p.DrawText(text, font, size, new Vector2(centre.X - t.X * 0.5f, centre.Y - t.Y * 0.5f), color);
    }

    // Dark ink on light colours, white on dark ones.
    private static Color TextOn(Color c) => 0.299f * c.r + 0.587f * c.g + 0.114f * c.b > 0.6f ? Ink : Color.White;
}
