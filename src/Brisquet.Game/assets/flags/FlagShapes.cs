namespace Brisquet.Game;

/// <summary>
/// The vocabulary of flag designs. Positions are fractions: x of the flag's width from the hoist, y of its
/// height from the top. Sizes (radii, thicknesses, lengths) are in flag heights. Colours are 0xRRGGBB.
/// </summary>
public static class FlagShapes
{
    public static FlagLayer Field(int color) => new((_, _, _) => color);

    /// <summary>Equal horizontal stripes, top to bottom.</summary>
    public static FlagLayer H(params int[] colors) => Hw(Equal(colors.Length), colors);

    /// <summary>Horizontal stripes with relative heights, top to bottom.</summary>
    public static FlagLayer Hw(float[] weights, params int[] colors)
    {
        var edges = Edges(weights);
        return new FlagLayer((_, y, _) => colors[Band(edges, y)]);
    }

    /// <summary>Equal vertical stripes, hoist to fly.</summary>
    public static FlagLayer V(params int[] colors) => Vw(Equal(colors.Length), colors);

    public static FlagLayer Vw(float[] weights, params int[] colors)
    {
        var edges = Edges(weights);
        return new FlagLayer((x, _, w) => colors[Band(edges, x / w)]);
    }

    /// <summary>Stripes of two colours taking turns, starting with the first at the top.</summary>
    public static FlagLayer Alternating(int first, int second, int count)
    {
        var colors = new int[count];
        for (int i = 0; i < count; i++)
        {
            colors[i] = i % 2 == 0 ? first : second;
        }
        return H(colors);
    }

    public static FlagLayer Rect(int color, float x0, float y0, float x1, float y1) =>
        new((_, _, _) => color, x0, y0, x1, y1);

    /// <summary>A cross whose upright is centred at <paramref name="centerX"/> of the width and whose bar is centred in height.</summary>
    public static FlagLayer NordicCross(int color, float centerX, float thickness)
    {
        float h = thickness * 0.5f;
        return new FlagLayer((x, y, w) => MathF.Abs(x - centerX * w) <= h || MathF.Abs(y - 0.5f) <= h ? color : -1);
    }

    /// <summary>A centred cross spanning the flag.</summary>
    public static FlagLayer Cross(int color, float thickness) => NordicCross(color, 0.5f, thickness);

    /// <summary>A plus sign of the given overall length and arm thickness.</summary>
    public static FlagLayer GreekCross(int color, float cx, float cy, float length, float thickness)
    {
        float l = length * 0.5f, t = thickness * 0.5f;
        return new FlagLayer((x, y, w) =>
        {
            float dx = MathF.Abs(x - cx * w), dy = MathF.Abs(y - cy);
            return (dx <= t && dy <= l) || (dy <= t && dx <= l) ? color : -1;
        });
    }

    /// <summary>Both diagonals, corner to corner.</summary>
    public static FlagLayer Saltire(int color, float thickness)
    {
        float h = thickness * 0.5f;
        return new FlagLayer((x, y, w) =>
        {
            float len = MathF.Sqrt(w * w + 1f);
            float d1 = MathF.Abs(x * 1f - y * w) / len;
            float d2 = MathF.Abs(x * 1f + y * w - w) / len;
            return d1 <= h || d2 <= h ? color : -1;
        });
    }

    /// <summary>A triangle on the hoist edge reaching <paramref name="depth"/> of the width at mid-height.</summary>
    public static FlagLayer HoistTriangle(int color, float depth) => Triangle(color, 0, 0, depth, 0.5f, 0, 1);

    public static FlagLayer Triangle(int color, float x0, float y0, float x1, float y1, float x2, float y2) =>
        Polygon(color, x0, y0, x1, y1, x2, y2);

    /// <summary>A filled polygon by its corners (x, y pairs as fractions).</summary>
    public static FlagLayer Polygon(int color, params float[] xy) => PolygonOf(color, new[] { xy }, fractions: true, 0, 0, 0);

    /// <summary>
    /// A polygon drawn in its own square: corners in -1 to 1 (y down) scaled to <paramref name="size"/>
    /// flag heights across and centred at (cx, cy). Several contours fill by the even-odd rule.
    /// </summary>
    public static FlagLayer Emblem(int color, float cx, float cy, float size, params float[][] contours) =>
        PolygonOf(color, contours, fractions: false, cx, cy, size * 0.5f);

    public static FlagLayer Disc(int color, float cx, float cy, float r) => Ellipse(color, cx, cy, r, r);

    public static FlagLayer Ellipse(int color, float cx, float cy, float rx, float ry) =>
        new((x, y, w) =>
        {
            float dx = (x - cx * w) / rx, dy = (y - cy) / ry;
            return dx * dx + dy * dy <= 1f ? color : -1;
        });

    public static FlagLayer Ring(int color, float cx, float cy, float r, float thickness) =>
        new((x, y, w) =>
        {
            float d = MathF.Sqrt((x - cx * w) * (x - cx * w) + (y - cy) * (y - cy));
            return MathF.Abs(d - r) <= thickness * 0.5f ? color : -1;
        });

    /// <summary>A disc with a second disc taken out of it (centres as fractions, radii in heights).</summary>
    public static FlagLayer Crescent(int color, float cx, float cy, float r, float innerCx, float innerCy, float innerR) =>
        new((x, y, w) =>
        {
            float dx = x - cx * w, dy = y - cy;
            float ix = x - innerCx * w, iy = y - innerCy;
            return dx * dx + dy * dy <= r * r && ix * ix + iy * iy > innerR * innerR ? color : -1;
        });

    /// <summary>A star with its first point turned <paramref name="rotation"/> degrees clockwise from straight up.</summary>
    public static FlagLayer Star(int color, float cx, float cy, float r, int points = 5, float rotation = 0f, float inner = 0.382f) =>
        PolygonOf(color, new[] { StarContour(points, rotation, inner) }, fractions: false, cx, cy, r);

    /// <summary>The outline of a star (a pentagram drawn as a band).</summary>
    public static FlagLayer StarOutline(int color, float cx, float cy, float r, float thickness)
    {
        float k = MathF.Max(0.05f, 1f - thickness / r * 2.2f);
        var outer = StarContour(5, 0, 0.382f);
        var inner = Scale(StarContour(5, 0, 0.382f), k);
        return PolygonOf(color, new[] { outer, inner }, fractions: false, cx, cy, r);
    }

    /// <summary>A straight band through two points (fractions), running on to the flag's edges.</summary>
    public static FlagLayer Band(int color, float x0, float y0, float x1, float y1, float thickness) =>
        new((x, y, w) =>
        {
            float ax = x0 * w, ay = y0, bx = x1 * w, by = y1;
            float dx = bx - ax, dy = by - ay;
            float len = MathF.Sqrt(dx * dx + dy * dy);
            float dist = MathF.Abs((x - ax) * dy - (y - ay) * dx) / len;
            return dist <= thickness * 0.5f ? color : -1;
        });

    /// <summary>A band between two points (fractions) that stops at them.</summary>
    public static FlagLayer Segment(int color, float x0, float y0, float x1, float y1, float thickness) =>
        new((x, y, w) =>
        {
            float ax = x0 * w, ay = y0, bx = x1 * w, by = y1;
            float dx = bx - ax, dy = by - ay;
            float t = Math.Clamp(((x - ax) * dx + (y - ay) * dy) / (dx * dx + dy * dy), 0f, 1f);
            float px = ax + dx * t - x, py = ay + dy * t - y;
            return px * px + py * py <= thickness * thickness * 0.25f ? color : -1;
        });

    /// <summary>Tapering rays round a centre, from <paramref name="rInner"/> to <paramref name="rOuter"/>.</summary>
    public static FlagLayer Rays(int color, float cx, float cy, int count, float rInner, float rOuter, float baseWidthDegrees, float rotation = 0f) =>
        new((x, y, w) =>
        {
            float dx = x - cx * w, dy = y - cy;
            float d = MathF.Sqrt(dx * dx + dy * dy);
            if (d < rInner || d > rOuter)
            {
                return -1;
            }
            float step = 360f / count;
            float a = MathF.Atan2(dx, -dy) * 180f / MathF.PI - rotation;
            float off = MathF.Abs(((a % step) + step * 1.5f) % step - step * 0.5f);
            float half = baseWidthDegrees * 0.5f * (1f - (d - rInner) / (rOuter - rInner));
            return off <= half ? color : -1;
        });

    /// <summary>Wedges from a centre out to the flag's edges, widening as they go.</summary>
    public static FlagLayer Sunburst(int color, float cx, float cy, int count, float widthDegrees, float rotation = 0f) =>
        new((x, y, w) =>
        {
            float dx = x - cx * w, dy = y - cy;
            float step = 360f / count;
            float a = MathF.Atan2(dx, -dy) * 180f / MathF.PI - rotation;
            float off = MathF.Abs(((a % step) + step * 1.5f) % step - step * 0.5f);
            return off <= widthDegrees * 0.5f ? color : -1;
        });

    /// <summary>
    /// Sectors fanning out from a point: <paramref name="colors"/>[i] fills the angles from
    /// <paramref name="edgesDegrees"/>[i] to [i + 1] (clockwise from straight up).
    /// </summary>
    public static FlagLayer Fan(float cx, float cy, float[] edgesDegrees, params int[] colors) =>
        new((x, y, w) =>
        {
            float a = MathF.Atan2(x - cx * w, -(y - cy)) * 180f / MathF.PI;
            for (int i = 0; i < colors.Length; i++)
            {
                if (a >= edgesDegrees[i] && a <= edgesDegrees[i + 1])
                {
                    return colors[i];
                }
            }
            return -1;
        });

    /// <summary>A chequerboard over the whole area (use it inside an inset or a clip).</summary>
    public static FlagLayer Checker(int first, int second, int columns, int rows) =>
        new((x, y, w) =>
        {
            int cx = Math.Min(columns - 1, (int)(x / w * columns));
            int cy = Math.Min(rows - 1, (int)(y * rows));
            return (cx + cy) % 2 == 0 ? first : second;
        });

    /// <summary>
    /// A smaller flag inside a rectangle (fractions): its layers see the rectangle as a whole flag of height 1.
    /// Where none of them answers, the layers below show.
    /// </summary>
    public static FlagLayer Inset(float x0, float y0, float x1, float y1, params FlagLayer[] layers) =>
        new((x, y, w) =>
        {
            float h = y1 - y0;
            float lw = (x1 - x0) * w / h;
            float lx = (x - x0 * w) / h, ly = (y - y0) / h;
            return Top(layers, lx, ly, lw);
        }, x0, y0, x1, y1);

    /// <summary>Layers shown only where the mask has colour.</summary>
    public static FlagLayer Clip(FlagLayer mask, params FlagLayer[] layers) =>
        new((x, y, w) => mask.Contains(x, y, w) ? Top(layers, x, y, w) : -1);

    /// <summary>A heater shield: square shoulders and a rounded point, centred at (cx, cy).</summary>
    public static FlagLayer Shield(int color, float cx, float cy, float width, float height) =>
        new((x, y, w) => InShield(x - cx * w, y - cy, width, height) ? color : -1);

    /// <summary>Layers clipped to a shield.</summary>
    public static FlagLayer ShieldOf(float cx, float cy, float width, float height, params FlagLayer[] layers) =>
        Clip(Shield(0, cx, cy, width, height), layers);

    /// <summary>The Union Flag, to fill a whole flag or an inset of proportions 2:1.</summary>
    public static FlagLayer[] UnionJack() => new[]
    {
        Field(0x012169),
        Saltire(0xFFFFFF, 0.2f),
        Saltire(0xC8102E, 0.067f),
        Cross(0xFFFFFF, 0.333f),
        Cross(0xC8102E, 0.2f),
    };

    /// <summary>A group of layers, the last on top.</summary>
    public static FlagLayer Group(params FlagLayer[] layers) => new((x, y, w) => Top(layers, x, y, w));

    private static bool InShield(float dx, float dy, float width, float height)
    {
        float hw = width * 0.5f;
        float top = -height * 0.5f;
        float shoulder = top + height * 0.5f;
        if (dy < top || MathF.Abs(dx) > hw)
        {
            return false;
        }
        if (dy <= shoulder)
        {
            return true;
        }
        float ry = height * 0.5f;
        float ex = dx / hw, ey = (dy - shoulder) / ry;
        return ex * ex + ey * ey <= 1f;
    }

    private static int Top(FlagLayer[] layers, float x, float y, float w)
    {
        for (int i = layers.Length - 1; i >= 0; i--)
        {
            int c = layers[i].Sample(x, y, w);
            if (c >= 0)
            {
                return c;
            }
        }
        return -1;
    }

    private static float[] Equal(int n)
    {
        var w = new float[n];
        Array.Fill(w, 1f);
        return w;
    }

    private static float[] Edges(float[] weights)
    {
        float total = 0;
        foreach (var v in weights)
        {
            total += v;
        }
        var edges = new float[weights.Length];
        float run = 0;
        for (int i = 0; i < weights.Length; i++)
        {
            run += weights[i];
            edges[i] = run / total;
        }
        return edges;
    }

    private static int Band(float[] edges, float t)
    {
        for (int i = 0; i < edges.Length - 1; i++)
        {
            if (t < edges[i])
            {
                return i;
            }
        }
        return edges.Length - 1;
    }

    private static float[] StarContour(int points, float rotation, float inner)
    {
        var c = new float[points * 4];
        for (int k = 0; k < points * 2; k++)
        {
            float a = (rotation * MathF.PI / 180f) + k * MathF.PI / points;
            float rad = k % 2 == 0 ? 1f : inner;
            c[k * 2] = MathF.Sin(a) * rad;
            c[k * 2 + 1] = -MathF.Cos(a) * rad;
        }
        return c;
    }

    private static float[] Scale(float[] xy, float k)
    {
        var r = new float[xy.Length];
        for (int i = 0; i < xy.Length; i++)
        {
            r[i] = xy[i] * k;
        }
        return r;
    }

    /// <summary>
    /// Polygons filled by the even-odd rule. With <paramref name="fractions"/> the corners are flag fractions;
    /// otherwise they are local units scaled by <paramref name="scale"/> heights about (cx, cy).
    /// </summary>
    private static FlagLayer PolygonOf(int color, float[][] contours, bool fractions, float cx, float cy, float scale)
    {
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var c in contours)
        {
            for (int i = 0; i + 1 < c.Length; i += 2)
            {
                minX = MathF.Min(minX, c[i]);
                maxX = MathF.Max(maxX, c[i]);
                minY = MathF.Min(minY, c[i + 1]);
                maxY = MathF.Max(maxY, c[i + 1]);
            }
        }
        return new FlagLayer((x, y, w) =>
        {
            float px, py;
            if (fractions)
            {
                px = x / w;
                py = y;
            }
            else
            {
                px = (x - cx * w) / scale;
                py = (y - cy) / scale;
            }
            if (px < minX || px > maxX || py < minY || py > maxY)
            {
                return -1;
            }
            bool inside = false;
            foreach (var c in contours)
            {
                int n = c.Length / 2;
                for (int i = 0, j = n - 1; i < n; j = i++)
                {
                    float xi = c[i * 2], yi = c[i * 2 + 1], xj = c[j * 2], yj = c[j * 2 + 1];
                    if ((yi > py) != (yj > py) && px < (xj - xi) * (py - yi) / (yj - yi) + xi)
                    {
                        inside = !inside;
                    }
                }
            }
            return inside ? color : -1;
        });
    }
}
