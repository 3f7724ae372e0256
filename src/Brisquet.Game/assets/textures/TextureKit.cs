using System.Numerics;
using Brisquet.Engine;

namespace Brisquet.Game;

/// <summary>The game's textures, painted by code: the pitch, the aim arrow, the ball, the net and particle sprites.</summary>
public static class TextureKit
{
    /// <summary>
    /// The pitch seen from above with its markings: u runs along the length (x, from -halfLength), v across
    /// the width (z, from -halfWidth). Mown bands cross the length; lines are white.
    /// </summary>
    public static Texture Pitch(float halfLength, float halfWidth, float pixelsPerUnit = 24f, float goalHalfWidth = 2.5f)
    {
        int w = (int)MathF.Round(halfLength * 2f * pixelsPerUnit), h = (int)MathF.Round(halfWidth * 2f * pixelsPerUnit);
        var t = new Texture("Pitch", w, h) { mipmaps = true };
        var light = Color.FromHex(0x3E9A3A);
        var dark = Color.FromHex(0x358A33);
        var rng = new Rng(41);
        int bands = 12;
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                var c = ((x * bands / w) % 2 == 0) ? light : dark;
                float n = rng.Range(-0.025f, 0.025f);
                t.SetPixel(x, y, new Color(c.r + n, c.g + n * 1.4f, c.b + n));
            }
        }
        // Markings, in pitch units from the centre: x along the length, z across; the image's rows run from +z down.
        float ppu = pixelsPerUnit, line = 0.12f * ppu;
        var white = new Color(0.96f, 0.97f, 0.95f, 0.95f);
        float Px(float x) => (x + halfLength) * ppu;
        float Py(float z) => (halfWidth - z) * ppu;
        float margin = 0.5f;
        float L = halfLength - margin, W = halfWidth - margin;
        void Seg(float xa, float za, float xb, float zb) => TexturePainter.Line(t, Px(xa), Py(za), Px(xb), Py(zb), line, white);
        Seg(-L, -W, L, -W);
        Seg(-L, W, L, W);
        Seg(-L, -W, -L, W);
        Seg(L, -W, L, W);
        Seg(0, -W, 0, W);
        float scale = halfLength * 2f / 105f;
        TexturePainter.Circle(t, Px(0), Py(0), 9.15f * scale * ppu, line, white);
        TexturePainter.Disc(t, Px(0), Py(0), line * 1.4f, white);
        float boxDepth = 16.5f * scale, boxHalf = MathF.Min(W - 0.5f, MathF.Max(20.15f * scale, goalHalfWidth + 3f));
        float smallDepth = 5.5f * scale, smallHalf = MathF.Min(boxHalf - 0.8f, MathF.Max(9.15f * scale, goalHalfWidth + 1f));
        foreach (float s in new[] { -1f, 1f })
        {
            float gx = s * L;
            Seg(gx, -boxHalf, gx - s * boxDepth, -boxHalf);
            Seg(gx, boxHalf, gx - s * boxDepth, boxHalf);
            Seg(gx - s * boxDepth, -boxHalf, gx - s * boxDepth, boxHalf);
            Seg(gx, -smallHalf, gx - s * smallDepth, -smallHalf);
            Seg(gx, smallHalf, gx - s * smallDepth, smallHalf);
            Seg(gx - s * smallDepth, -smallHalf, gx - s * smallDepth, smallHalf);
            TexturePainter.Disc(t, Px(gx - s * 11f * scale), Py(0), line * 1.3f, white);
        }
        t.Apply();
        return t;
    }

    /// <summary>The arrow head: a white triangle whose tip is at the top of the image (v = 1), soft-edged, with a dark rim.</summary>
    public static Texture ArrowHead(int size = 128)
    {
        var t = new Texture("ArrowHead", size, size) { mipmaps = true };
        t.Fill(Color.Clear);
        float s = size;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float u = (x + 0.5f) / s, v = 1f - (y + 0.5f) / s;
                // Inside a triangle from (0.08, 0) to (0.92, 0) up to the tip (0.5, 0.96).
                float half = 0.42f * (1f - v / 0.96f);
                float edge = MathF.Min(half - MathF.Abs(u - 0.5f), v - 0.02f) * s;
                if (edge > -1f)
                {
                    var c = edge < 3f ? new Color(0.1f, 0.1f, 0.1f, 0.85f) : new Color(1f, 1f, 1f, 0.95f);
                    TexturePainter.Blend(t, x, y, c, edge + 1f);
                }
            }
        }
        t.Apply();
        return t;
    }

    /// <summary>The arrow shaft: a narrow stripe down the middle of u, in dashes that repeat along v.</summary>
    public static Texture ArrowLine(int width = 64, int height = 64)
    {
        var t = new Texture("ArrowLine", width, height) { wrap = TextureWrap.Repeat, mipmaps = true };
        t.Fill(Color.Clear);
        for (int y = 0; y < height; y++)
        {
            float v = (y + 0.5f) / height;
            // A dash fills 70% of each repeat; its ends fade over a few pixels.
            float dash = MathF.Min(v - 0.15f, 0.85f - v) * height;
            for (int x = 0; x < width; x++)
            {
                float u = (x + 0.5f) / width;
                float across = (0.16f - MathF.Abs(u - 0.5f)) * width;
                float cover = MathUtil.Clamp01(MathF.Min(dash, across) + 0.5f);
                var c = across < 2.5f ? new Color(0.1f, 0.1f, 0.1f, 0.8f) : new Color(1f, 1f, 1f, 0.9f);
                TexturePainter.Blend(t, x, y, c, cover);
            }
        }
        t.Apply();
        return t;
    }

    /// <summary>
    /// A classic ball: black pentagons round the twelve corners of an icosahedron on white, with seams,
    /// wrapped round a sphere (u round the y axis, v from the bottom pole to the top).
    /// </summary>
    public static Texture Ball(int width = 256, int height = 128)
    {
        var t = new Texture("Ball", width, height) { mipmaps = true };
        var centres = PatchCentres(out int pentagons);
        for (int y = 0; y < height; y++)
        {
            // Row 0 is the top of the image, which the sphere's texture coordinates put at the top pole.
            float lat = MathF.PI * (0.5f - (y + 0.5f) / height);
            for (int x = 0; x < width; x++)
            {
                float lon = MathF.Tau * (x + 0.5f) / width;
                var d = new Vector3(MathF.Cos(lat) * MathF.Cos(lon), MathF.Sin(lat), MathF.Cos(lat) * MathF.Sin(lon));
                int best = 0;
                float bestDot = -2f, secondDot = -2f;
                for (int i = 0; i < centres.Length; i++)
                {
                    // Pentagons score a little lower, so their cells come out smaller than the hexagons', as on a real ball.
                    float dot = Vector3.Dot(d, centres[i]) - (i < pentagons ? 0.035f : 0f);
                    if (dot > bestDot)
                    {
                        secondDot = bestDot;
                        best = i;
                        bestDot = dot;
                    }
                    else if (dot > secondDot)
                    {
                        secondDot = dot;
                    }
                }
                bool black = best < pentagons;
                var c = black ? Color.FromHex(0x1A1A1A) : Color.FromHex(0xF4F4F0);
                float seam = (bestDot - secondDot) * 40f;
                if (seam < 1f)
                {
                    c = Color.Lerp(Color.FromHex(0x8A8A8A), c, seam);
                }
                t.SetPixel(x, y, c);
            }
        }
        t.Apply();
        return t;
    }

    /// <summary>A net cell: thin white cords round the edge of a transparent square; tile it.</summary>
    public static Texture Net(int size = 32)
    {
        var t = new Texture("Net", size, size) { wrap = TextureWrap.Repeat, mipmaps = true };
        t.Fill(Color.Clear);
        var cord = new Color(0.95f, 0.95f, 0.95f, 0.9f);
        TexturePainter.FillRect(t, 0, 0, size, 2.2f, cord);
        TexturePainter.FillRect(t, 0, 0, 2.2f, size, cord);
        t.Apply();
        return t;
    }

    /// <summary>A white square with a soft edge, for confetti.</summary>
    public static Texture Confetti(int size = 16)
    {
        var t = new Texture("Confetti", size, size);
        t.Fill(Color.Clear);
        TexturePainter.FillRect(t, 2, 4, size - 2, size - 4, Color.White);
        t.Apply();
        return t;
    }

    /// <summary>A soft glowing blob, bright in the middle, for flames.</summary>
    public static Texture Flame(int size = 32)
    {
        var t = new Texture("Flame", size, size) { mipmaps = true };
        float c = (size - 1) * 0.5f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float d = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c)) / c;
                float a = MathUtil.Clamp01(1f - d);
                t.SetPixel(x, y, new Color(1f, 1f, 1f, a * a));
            }
        }
        t.Apply();
        return t;
    }

    /// <summary>Centres of the 12 pentagons (first) and 20 hexagons of a truncated icosahedron.</summary>
    private static Vector3[] PatchCentres(out int pentagons)
    {
        float phi = (1f + MathF.Sqrt(5f)) / 2f;
        var ico = new List<Vector3>();
        foreach (float a in new[] { -1f, 1f })
        {
            foreach (float b in new[] { -phi, phi })
            {
                ico.Add(Vector3.Normalize(new Vector3(0, a, b)));
                ico.Add(Vector3.Normalize(new Vector3(a, b, 0)));
                ico.Add(Vector3.Normalize(new Vector3(b, 0, a)));
            }
        }
        var hex = new List<Vector3>();
        for (int i = 0; i < ico.Count; i++)
        {
            for (int j = i + 1; j < ico.Count; j++)
            {
                for (int k = j + 1; k < ico.Count; k++)
                {
                    // Faces of the icosahedron: three corners all at the edge length from one another.
                    const float edgeDot = 0.4472136f;
                    if (MathF.Abs(Vector3.Dot(ico[i], ico[j]) - edgeDot) < 1e-3f && MathF.Abs(Vector3.Dot(ico[j], ico[k]) - edgeDot) < 1e-3f
                        && MathF.Abs(Vector3.Dot(ico[i], ico[k]) - edgeDot) < 1e-3f)
                    {
                        hex.Add(Vector3.Normalize(ico[i] + ico[j] + ico[k]));
                    }
                }
            }
        }
        pentagons = ico.Count;
        ico.AddRange(hex);
        return ico.ToArray();
    }
}
