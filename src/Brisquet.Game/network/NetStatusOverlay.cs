using System.Numerics;
using Brisquet.Engine;

namespace Brisquet.Game;

/// <summary>
/// The network game's word on screen, over the match and the HUD: the join code while the host waits,
/// "Waiting for the other player" while the lockstep is held up, and why a session stopped. It follows the
/// world's <see cref="NetMatchDriver"/> service and shows nothing without one.
/// </summary>
public sealed class NetStatusOverlay : EngineSystem
{
    public const int Layer = 1500;

    /// <summary>A hold-up shorter than this is not worth a word, seconds.</summary>
    public const double StallNotice = 0.75;

    private static readonly Color Backdrop = new(0.08f, 0.09f, 0.12f, 0.86f);

    public override int OverlayLayer => Layer;

    /// <summary>The line shown now, or null.</summary>
    public string? CurrentText
    {
        get
        {
            if (World.GetService<NetMatchDriver>() is not { } d)
            {
                return null;
            }
            var s = d.Session;
            if (d.Lockstep is { Finished: true })
            {
                return null;
            }
            if (s.Phase == NetPhase.Playing)
            {
                return d.StalledFor > StallNotice ? NetSession.WaitingText : null;
            }
            return s.Status;
        }
    }

    protected override void RenderOverlay()
    {
        if (CurrentText is not { } text)
        {
            return;
        }
        var p = World.Painter2D;
        var screen = p.ScreenSize;
        float size = MathF.Max(16f, screen.Y * 0.036f);
        var t = p.MeasureText(text, null, size);
        float padX = size, padY = size * 0.6f;
        var box = new RectF((screen.X - t.X) * 0.5f - padX, (screen.Y - t.Y) * 0.5f - padY, t.X + 2 * padX, t.Y + 2 * padY);
        p.FillRect(box, Backdrop);
        p.DrawText(text, null, size, new Vector2(box.x + padX, box.y + padY), Color.White);
    }
}
