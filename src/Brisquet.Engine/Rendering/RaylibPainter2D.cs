/*
 * Draws rectangles, sprites and text through Raylib and keeps a stack of clip rectangles. Drawing
 * calls flip y, call Raylib and add the time taken to RaylibTicks. Text passes through Resolve,
 * which finds or loads the font and stores it in Font.Handle, and Encode, which fills one shared
 * buffer, so calls must not overlap. Each PushClip needs its PopClip; ResetFrame drops those left
 * over. Dispose must run while Raylib's window is still open, because it frees GPU textures.
 */
using System.Diagnostics;
using System.Numerics;
using System.Text;
using Raylib_cs;
using RlFont = Raylib_cs.Font;

namespace Brisquet.Engine;

/// <summary>
/// Screen-space drawing with Raylib for the overlays. Takes the engine's bottom-left pixels and turns them
/// into Raylib's top-left ones; fonts load on first use with Latin glyphs enough for country names.
/// Text without a font uses a sans-serif font of the system, or Raylib's own when there is none.
/// </summary>
public sealed unsafe class RaylibPainter2D : IPainter2D, IDisposable
{
    private readonly GpuCache gpu;
    private readonly Log log;
    /// <summary>
    /// Each entry is already cut to the one below it, so the last alone gives the area to draw in.
    /// </summary>
    private readonly List<RectF> clips = new();
    /// <summary>
    /// Holds only fonts built from files, which Dispose must unload; the built-in font belongs to
    /// Raylib and is not added.
    /// </summary>
    private readonly List<RlFont> loadedFonts = new();
    private byte[] utf8 = new byte[256];
    private RlFont? fallback;
    private Font? systemFont;

    /// <summary>Ticks (Stopwatch) spent inside Raylib calls since creation.</summary>
    public long RaylibTicks { get; private set; }

    internal RaylibPainter2D(GpuCache gpu, Log log)
    {
        this.gpu = gpu;
        this.log = log;
    }

    public Vector2 ScreenSize => new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    private float ScreenHeight => Raylib.GetScreenHeight();

    public void FillRect(RectF rect, Color color)
    {
        long t0 = Stopwatch.GetTimestamp();
        Raylib.DrawRectangleRec(ToRaylib(rect), RaylibConvert.ToRaylib(color));
        RaylibTicks += Stopwatch.GetTimestamp() - t0;
    }

    public void DrawRectOutline(RectF rect, float thickness, Color color)
    {
        long t0 = Stopwatch.GetTimestamp();
        Raylib.DrawRectangleLinesEx(ToRaylib(rect), thickness, RaylibConvert.ToRaylib(color));
        RaylibTicks += Stopwatch.GetTimestamp() - t0;
    }

    public void DrawSprite(Sprite sprite, RectF rect, Color tint)
    {
        long t0 = Stopwatch.GetTimestamp();
        var tex = gpu.Get(sprite.texture);
        var r = sprite.rect;
        // Only the destination is flipped; the source rectangle stays in the image's own pixels.
        Raylib.DrawTexturePro(tex, new Raylib_cs.Rectangle(r.x, r.y, r.width, r.height), ToRaylib(rect), Vector2.Zero, 0f, RaylibConvert.ToRaylib(tint));
        RaylibTicks += Stopwatch.GetTimestamp() - t0;
    }

    public void DrawText(string text, Font? font, float size, Vector2 position, Color color)
    {
        if (string.IsNullOrEmpty(text))
        {
            return;
        }
        long t0 = Stopwatch.GetTimestamp();
        var f = Resolve(font);
        // Raylib places text by its top-left corner: on a screen 720 high, text of size 20 at y =
        // 100 starts at 720 - 100 - 20 = 600.
        var at = new Vector2(position.X, ScreenHeight - position.Y - size);
        // Pinned for the length of the call, so that the garbage collector cannot move the buffer
        // while Raylib reads it.
        fixed (byte* p = Encode(text))
        {
            Raylib.DrawTextEx(f, (sbyte*)p, at, size, 0f, RaylibConvert.ToRaylib(color));
        }
        RaylibTicks += Stopwatch.GetTimestamp() - t0;
    }

    public Vector2 MeasureText(string text, Font? font, float size)
    {
        if (string.IsNullOrEmpty(text))
        {
            // Empty text keeps its line height, so a blank line still takes up room.
            return new Vector2(0, size);
        }
        long t0 = Stopwatch.GetTimestamp();
        var f = Resolve(font);
        Vector2 m;
        fixed (byte* p = Encode(text))
        {
            m = Raylib.MeasureTextEx(f, (sbyte*)p, size, 0f);
        }
        RaylibTicks += Stopwatch.GetTimestamp() - t0;
        return m;
    }

    public void PushClip(RectF rect)
    {
        if (clips.Count > 0)
        {
            // Cut to the enclosing clip, so a nested one can only narrow the area. Raylib's
            // scissor does not nest by itself.
            rect = rect.Intersect(clips[^1]);
        }
        clips.Add(rect);
        ApplyClip();
    }

    public void PopClip()
    {
        if (clips.Count == 0)
        {
            // A pop without a push is ignored and leaves the scissor as it was.
            return;
        }
        clips.RemoveAt(clips.Count - 1);
        ApplyClip();
    }

    /// <summary>Forgets clips left open by a faulty overlay; called by the host before each frame.</summary>
    internal void ResetFrame()
    {
        if (clips.Count > 0)
        {
            clips.Clear();
            Raylib.EndScissorMode();
        }
    }

    private void ApplyClip()
    {
        long t0 = Stopwatch.GetTimestamp();
        if (clips.Count == 0)
        {
            Raylib.EndScissorMode();
        }
        else
        {
            var r = clips[^1];
            // Raylib takes whole pixels, so the corner is rounded down and the size up: x = 10.5
            // with width 20.2 becomes 10 and 21.
            Raylib.BeginScissorMode((int)MathF.Floor(r.x), (int)MathF.Floor(ScreenHeight - r.yMax), (int)MathF.Ceiling(r.width), (int)MathF.Ceiling(r.height));
        }
        RaylibTicks += Stopwatch.GetTimestamp() - t0;
    }

    /// <summary>
    /// The top edge, yMax, becomes Raylib's y: on a screen 720 high, y = 100 with height 50 gives
    /// 720 - 150 = 570.
    /// </summary>
    private Raylib_cs.Rectangle ToRaylib(RectF r) => new(r.x, ScreenHeight - r.yMax, r.width, r.height);

    /// <summary>The text as zero-terminated UTF-8 in a reused buffer.</summary>
    private byte[] Encode(string text)
    {
        // The worst case for the length, plus one byte for the closing zero: 100 characters need
        // 303 + 1 = 304.
        int needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (utf8.Length < needed)
        {
            // At least doubled, so that slowly growing texts do not allocate each time: a need of
            // 304 takes the buffer from 256 to 512.
            utf8 = new byte[Math.Max(needed, utf8.Length * 2)];
        }
        int n = Encoding.UTF8.GetBytes(text.AsSpan(), utf8);
        // The buffer may still hold the tail of a longer text; the zero stops Raylib before it.
        utf8[n] = 0;
        return utf8;
    }

    private RlFont Resolve(Font? font)
    {
        // The system's font is looked up once and kept, so its Handle is found again on the next
        // call.
        font ??= systemFont ??= SystemFonts.Default();
        if (font.Handle is RlFont loaded)
        {
            return loaded;
        }
        // A missing path or a failed load both end in the built-in font. Storing the result in
        // Handle means a bad file is neither tried nor warned about again for that Font.
        var f = font.path is null ? Fallback() : Load(font.path) ?? Fallback();
        font.Handle = f;
        return f;
    }

    private RlFont Fallback()
    {
        fallback ??= Raylib.GetFontDefault();
        return fallback.Value;
    }

    private RlFont? Load(string path)
    {
        var atlas = FontAtlases.Get(path, log);
        if (atlas is null)
        {
            log.Warning($"cannot load the font {path}; using the built-in font");
            return null;
        }
        var f = Upload(atlas);
        // Only after Upload, which has by then copied the tables and sent the pixels to the GPU.
        FontAtlases.Forget(path);
        if (!Raylib.IsFontValid(f) || f.Texture.Id == 0)
        {
            Raylib.UnloadFont(f);
            log.Warning($"cannot load the font {path}; using the built-in font");
            return null;
        }
        // Trilinear filtering blends between mipmap levels, which the texture has from Upload.
        Raylib.SetTextureFilter(f.Texture, TextureFilter.Trilinear);
        loadedFonts.Add(f);
        return f;
    }

    /// <summary>A Raylib font over the atlas: its tables in Raylib's own memory (freed by UnloadFont), its texture with every mipmap level.</summary>
    private static RlFont Upload(FontAtlas atlas)
    {
        int n = atlas.Codepoints.Length;
        var font = new RlFont
        {
            BaseSize = atlas.BaseSize,
            GlyphCount = n,
            GlyphPadding = FontAtlas.GlyphPadding,
            Recs = (Raylib_cs.Rectangle*)Raylib.MemAlloc((uint)(n * sizeof(Raylib_cs.Rectangle))),
            Glyphs = (GlyphInfo*)Raylib.MemAlloc((uint)(n * sizeof(GlyphInfo))),
        };
        for (int i = 0; i < n; i++)
        {
            // Four numbers per rectangle and three per metric: glyph 2 reads Rects 8 to 11 and
            // GlyphMetrics 6 to 8.
            font.Recs[i] = new Raylib_cs.Rectangle(atlas.Rects[i * 4], atlas.Rects[i * 4 + 1], atlas.Rects[i * 4 + 2], atlas.Rects[i * 4 + 3]);
            // The glyph's own image stays empty, as the pixels are in the atlas, so UnloadFont
            // finds no image data to free there.
            font.Glyphs[i] = new GlyphInfo
            {
                Value = atlas.Codepoints[i],
                OffsetX = atlas.GlyphMetrics[i * 3],
                OffsetY = atlas.GlyphMetrics[i * 3 + 1],
                AdvanceX = atlas.GlyphMetrics[i * 3 + 2],
            };
        }
        fixed (byte* p = atlas.Pixels)
        {
            // The image only borrows the pinned pixels and must not be passed to UnloadImage,
            // which would free memory Raylib does not own.
            var image = new Raylib_cs.Image { Data = p, Width = atlas.Width, Height = atlas.Height, Mipmaps = atlas.MipmapCount, Format = PixelFormat.UncompressedGrayAlpha };
            font.Texture = Raylib.LoadTextureFromImage(image);
        }
        return font;
    }

    public void Dispose()
    {
        foreach (var f in loadedFonts)
        {
            Raylib.UnloadFont(f);
        }
        loadedFonts.Clear();
    }
}
