using System.Numerics;

namespace Brisquet.Engine;

/// <summary>A short message near the bottom of the window for a few seconds of real time, above everything else.</summary>
public sealed class ToastOverlay : EngineSystem
{
    public const int Layer = 2000;

    private static readonly Color Backdrop = new(0.1f, 0.1f, 0.12f, 0.88f);

    private string? text;
    private float remaining;

    /// <summary>The typeface of the message; null draws with the renderer's built-in font.</summary>
    public Font? font;

    public override int OverlayLayer => Layer;

    /// <summary>The message on screen, or null.</summary>
    public string? CurrentText => text;

    /// <summary>Seconds the message stays on screen.</summary>
    public float Remaining => remaining;

    /// <summary>Shows a message for the given seconds, replacing the one on screen.</summary>
    public void Show(string message, float seconds)
    {
        text = message;
        remaining = seconds;
    }

    protected internal override void OnInputSampled()
    {
        if (text is null)
        {
            return;
        }
        remaining -= World.Time.UnscaledDeltaTime;
        if (remaining <= 0)
        {
            text = null;
            remaining = 0;
        }
    }

    protected internal override void RenderOverlay()
    {
        if (text is null)
        {
            return;
        }
        var p = World.Painter2D;
        var screen = p.ScreenSize;
        float size = MathF.Max(14f, screen.Y * 0.032f);
        var t = p.MeasureText(text, font, size);
        float padX = size, padY = size * 0.55f;
        var box = new RectF((screen.X - t.X) * 0.5f - padX, screen.Y * 0.12f, t.X + 2 * padX, t.Y + 2 * padY);
        p.FillRect(box, Backdrop);
        p.DrawText(text, font, size, new Vector2(box.x + padX, box.y + padY), Color.White);
    }
}
