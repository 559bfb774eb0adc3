using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Starwish.Art;

internal enum Blend : byte
{
    /// <summary>Normal painting over what is there.</summary>
    Over,

    /// <summary>Light added to what is there (glows, sparkles, rim light).</summary>
    Add,
}

/// <summary>A per-pixel colour for whole-picture passes such as backdrops.</summary>
internal interface IPixelShader
{
    Col At(float x, float y);
}

/// <summary>
/// A premultiplied RGBA surface of 16-bit fixed-point channels with soft-edged shape filling. Full
/// intensity is <see cref="One"/>; the room above it keeps added light that rises past full (and is
/// partly covered again later) until the final conversion clamps it. Each generator owns its canvas,
/// so pictures can be drawn on several threads at once.
/// </summary>
internal sealed class Canvas : IDisposable
{
    // Below 1 because the ellipse and tapered capsule distances are estimates, not exact.
    private const float SafeStep = 0.8f;

    /// <summary>A channel at full intensity: 32 times finer than the finished picture's 8 bits, with room for 8 times as much light.</summary>
    public const int One = 8192;

    /// <summary>The brightest a colour channel can hold; light added past it stops there instead of wrapping round.</summary>
    public const int Max = ushort.MaxValue;

    private const float FOne = One;

    private ushort[]? _px;

    /// <summary>When set on a thread, every drawing call made there is listed (for the rasteriser comparison in bench).</summary>
    [ThreadStatic]
    internal static List<CanvasOp>? Recording;

    public Canvas(int width, int height)
    {
        Width = width;
        Height = height;
        // From the picture pool: the window trims it once every picture asked for is made.
        _px = PixelBuffers.RentChannels(width * height * 4);
    }

    public int Width { get; }
    public int Height { get; }

    private ushort[] Px => _px ?? throw new ObjectDisposedException(nameof(Canvas));

    /// <summary>Colour channels up to <see cref="Max"/>, coverage up to full.</summary>
    private static Vector128<int> Limit => Vector128.Create(Max, Max, Max, One);

    /// <summary>
    /// Writes a premultiplied pixel given in 0..1 (colour may be above 1, for light) as four channels at
    /// <paramref name="at"/>, rounded and kept within range.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Store(Span<ushort> dst, int at, Vector128<float> pixel) => Store(ref dst.Slice(at, 4)[0], pixel * FOne);

    /// <summary>The four channels at <paramref name="at"/>, in channel units.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector128<float> Load(ref ushort at)
    {
        ulong bits = Unsafe.ReadUnaligned<ulong>(ref Unsafe.As<ushort, byte>(ref at));
        return Vector128.ConvertToSingle(Vector128.WidenLower(Vector128.CreateScalarUnsafe(bits).AsUInt16()).AsInt32());
    }

    /// <summary>
    /// Writes four channels given in channel units, rounded; out-of-range values stop at the limits. (The
    /// saturating conversion, not the native one, so that the ahead-of-time compiled code can be kept.)
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Store(ref ushort at, Vector128<float> scaled)
    {
        Vector128<int> n = Vector128.ConvertToInt32(scaled + Vector128.Create(0.5f));
        n = Vector128.Min(Vector128.Max(n, Vector128<int>.Zero), Limit);
        Vector128<ushort> packed = Vector128.Narrow(n.AsUInt32(), n.AsUInt32());
        Unsafe.WriteUnaligned(ref Unsafe.As<ushort, byte>(ref at), packed.AsUInt64().ToScalar());
    }

    /// <summary>Scales the four channels at <paramref name="i"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Scale(ushort[] px, int i, Vector128<float> k)
    {
        ref ushort at = ref px[i];
        Store(ref at, Load(ref at) * k);
    }

    public void Dispose()
    {
        if (_px != null)
        {
            PixelBuffers.Return(_px);
            _px = null;
        }
    }

    /// <summary>Paints every pixel with the shader, over what is there.</summary>
    public void Shade<T>(in T shader, float opacity = 1f) where T : struct, IPixelShader
    {
        Recording?.Add(new CanvasOp("shade", typeof(T).Name, 0, 0, Width, Height, 0f, 0f, false, 'p'));
        ushort[] px = Px;
        T s = shader;
        int width = Width;
        ForRows(0, Height - 1, (long)Width * Height, (ya, yb) =>
        {
            for (int y = ya; y <= yb; y++)
            {
                int row = y * width * 4;
                float fy = y + 0.5f;
                for (int x = 0; x < width; x++)
                {
                    Col c = s.At(x + 0.5f, fy);
                    Put(px, row + x * 4, c, c.A * opacity, Blend.Over);
                }
            }
        });
    }

    /// <summary>
    /// Runs a band of rows; a large job is split over the thread pool. Each band writes only its own
    /// rows, so the bands never touch the same pixels.
    /// </summary>
    private static void ForRows(int y0, int y1, long work, Action<int, int> rows)
    {
        const int band = 16;
        int count = y1 - y0 + 1;
        if (count <= 0)
        {
            return;
        }

        if (work < 96 * 1024 || count < band * 2 || ArtGenerator.MaxParallelism <= 1)
        {
            rows(y0, y1);
            return;
        }

        int bands = (count + band - 1) / band;
        var options = new ParallelOptions { MaxDegreeOfParallelism = ArtGenerator.MaxParallelism };
        Parallel.For(0, bands, options, b => rows(y0 + b * band, Math.Min(y1, y0 + b * band + band - 1)));
    }

    /// <summary>Replaces the whole picture with an opaque backdrop.</summary>
    public void Fill(in Backdrop backdrop)
    {
        Recording?.Add(new CanvasOp("backdrop", "", 0, 0, Width, Height, 0f, 0f, false, 'p'));
        ushort[] px = Px;
        Backdrop b = backdrop;
        int width = Width;
        ForRows(0, Height - 1, (long)Width * Height, (ya, yb) =>
        {
            for (int y = ya; y <= yb; y++)
            {
                b.Row(px.AsSpan(y * width * 4, width * 4), y, 0, width);
            }
        });
    }

    public void VerticalGradient(Col top, Col bottom) => Shade(new LinearShader(Paint.Linear(top, bottom, 0, 0, 0, Height)));

    /// <summary>
    /// Fills a shape. <paramref name="feather"/> is the width of the soft edge in pixels (1 is a clean
    /// anti-aliased edge); <paramref name="grow"/> pushes the edge outwards (rim lights, outlines).
    /// </summary>
    public void Fill<T>(in T shape, in Paint paint, float feather = 1f, float grow = 0f, Blend blend = Blend.Over, float opacity = 1f)
        where T : struct, IShape
    {
        if (Recording != null)
        {
            (float rx0, float ry0, float rx1, float ry1) = shape.Bounds;
            Recording.Add(new CanvasOp("fill", typeof(T).Name, rx0, ry0, rx1, ry1, feather, grow, blend == Blend.Add, paint.KindLetter));
        }

        feather = MathF.Max(feather, 0.5f);
        float pad = grow + feather;
        (float bx0, float by0, float bx1, float by1) = shape.Bounds;
        int x0 = Math.Max(0, (int)MathF.Floor(bx0 - pad));
        int y0 = Math.Max(0, (int)MathF.Floor(by0 - pad));
        int x1 = Math.Min(Width - 1, (int)MathF.Ceiling(bx1 + pad));
        int y1 = Math.Min(Height - 1, (int)MathF.Ceiling(by1 + pad));
        float inv = 1f / feather;
        float half = feather * 0.5f;
        ushort[] px = Px;
        T sh = shape;
        Paint pt = paint;
        int width = Width;
        ForRows(y0, y1, (long)(x1 - x0 + 1) * (y1 - y0 + 1), (ya, yb) =>
        {
            for (int y = ya; y <= yb; y++)
            {
                int row = y * width * 4;
                float fy = y + 0.5f;
                int x = x0;
                while (x <= x1)
                {
                    float fx = x + 0.5f;
                    float d = sh.Distance(fx, fy) - grow;

                    // The distance changes by at most a pixel per pixel, so whole runs that are surely
                    // outside can be stepped over, and runs that are surely inside need no distance.
                    if (d >= half)
                    {
                        x += Math.Max(1, (int)((d - half) * SafeStep));
                        continue;
                    }

                    if (d <= -half)
                    {
                        int end = Math.Min(x1, x + Math.Max(0, (int)((-d - half) * SafeStep) - 1));
                        if (end - x >= 3 && pt.IsAffineAlong(x + 0.5f, end + 0.5f, fy))
                        {
                            FillRun(px, row, x, end, pt.At(x + 0.5f, fy), pt.At(end + 0.5f, fy), opacity, blend);
                            x = end + 1;
                            continue;
                        }

                        for (; x <= end; x++)
                        {
                            Col cf = pt.At(x + 0.5f, fy);
                            Put(px, row + x * 4, cf, cf.A * opacity, blend);
                        }

                        continue;
                    }

                    Col c = pt.At(fx, fy);
                    Put(px, row + x * 4, c, c.A * (0.5f - d * inv) * opacity, blend);
                    x++;
                }
            }
        });
    }

    /// <summary>Soft light falling off from the centre: (1 - d / r) to the given power, added.</summary>
    public void Glow(float cx, float cy, float radius, Col c, float power = 2f, float squashY = 1f)
    {
        Recording?.Add(new CanvasOp("glow", "", cx - radius, cy - radius * squashY, cx + radius, cy + radius * squashY, 0f, 0f, true, 'r'));
        if (radius < 0.5f)
        {
            return;
        }

        int x0 = Math.Max(0, (int)(cx - radius)), x1 = Math.Min(Width - 1, (int)(cx + radius) + 1);
        float ry = radius * squashY;
        int y0 = Math.Max(0, (int)(cy - ry)), y1 = Math.Min(Height - 1, (int)(cy + ry) + 1);
        float inv = 1f / radius, invY = 1f / ry;
        ushort[] px = Px;
        int width = Width;
        ForRows(y0, y1, (long)(x1 - x0 + 1) * (y1 - y0 + 1), (ya, yb) =>
        {
            for (int y = ya; y <= yb; y++)
            {
                int row = y * width * 4;
                float dy = (y + 0.5f - cy) * invY;
                float dy2 = dy * dy;
                if (dy2 >= 1f)
                {
                    continue;
                }

                // Only the span of the row inside the circle.
                float halfSpan = MathF.Sqrt(1f - dy2) * radius;
                int xa = Math.Max(x0, (int)(cx - halfSpan)), xb = Math.Min(x1, (int)(cx + halfSpan) + 1);
                for (int x = xa; x <= xb; x++)
                {
                    float dx = (x + 0.5f - cx) * inv;
                    float d2 = dx * dx + dy2;
                    if (d2 >= 1f)
                    {
                        continue;
                    }

                    // (1 - d²)³ looks like a soft light and needs no square root.
                    float f = 1f - d2;
                    float k = power == 2f ? f * f * f : MathF.Pow(f, power * 1.5f);
                    Put(px, row + x * 4, c, c.A * k, Blend.Add);
                }
            }
        });
    }

    /// <summary>A four-pointed glint: a small bright core and two thin crossing rays.</summary>
    public void Sparkle(float cx, float cy, float size, Col c, float rotation = 0f)
    {
        Recording?.Add(new CanvasOp("sparkle", "", cx - size, cy - size, cx + size, cy + size, 0f, 0f, true, 's'));
        if (size < 0.75f)
        {
            return;
        }

        float inv = 1f / size;
        float thin = MathF.Max(0.09f, 1.2f * inv);
        if (rotation == 0f)
        {
            // Upright glints touch only the core and two thin strips, not the whole square.
            float strip = thin * size + 1f;
            SparkleArea(cx, cy, size, c, 0f, thin, cx - size, cy - strip, cx + size, cy + strip);
            SparkleArea(cx, cy, size, c, 0f, thin, cx - strip, cy - size, cx + strip, cy - strip);
            SparkleArea(cx, cy, size, c, 0f, thin, cx - strip, cy + strip, cx + strip, cy + size);
            return;
        }

        SparkleArea(cx, cy, size, c, rotation, thin, cx - size, cy - size, cx + size, cy + size);
    }

    private void SparkleArea(float cx, float cy, float size, Col c, float rotation, float thin, float ax0, float ay0, float ax1, float ay1)
    {
        float cos = MathF.Cos(rotation), sin = MathF.Sin(rotation);
        int x0 = Math.Max(0, (int)MathF.Floor(ax0)), x1 = Math.Min(Width - 1, (int)MathF.Ceiling(ax1) - 1);
        int y0 = Math.Max(0, (int)MathF.Floor(ay0)), y1 = Math.Min(Height - 1, (int)MathF.Ceiling(ay1) - 1);
        float inv = 1f / size;
        ushort[] px = Px;
        for (int y = y0; y <= y1; y++)
        {
            int row = y * Width * 4;
            for (int x = x0; x <= x1; x++)
            {
                float dx = (x + 0.5f - cx) * inv, dy = (y + 0.5f - cy) * inv;
                float u = MathF.Abs(dx * cos + dy * sin), v = MathF.Abs(-dx * sin + dy * cos);
                float core = MathF.Max(0f, 1f - (u * u + v * v) * 12.7f);
                float rays = MathF.Max(0f, 1f - u) * MathF.Max(0f, 1f - v / thin) + MathF.Max(0f, 1f - v) * MathF.Max(0f, 1f - u / thin);
                float k = MathF.Min(1f, core * core + rays * rays * 0.9f);
                if (k > 0.002f)
                {
                    Put(px, row + x * 4, c, c.A * k, Blend.Add);
                }
            }
        }
    }

    /// <summary>Darkens towards the edges; 0 leaves the picture as it is.</summary>
    public void Vignette(float strength, float inner = 0.35f)
    {
        Recording?.Add(new CanvasOp("vignette", "", 0, 0, Width, Height, 0f, 0f, false, 'p'));
        ushort[] px = Px;
        float cx = Width / 2f, cy = Height / 2f;
        float invX = 1f / cx, invY = 1f / cy;
        float span = 1f / MathF.Max(0.05f, 1.15f - inner);
        for (int y = 0; y < Height; y++)
        {
            int row = y * Width * 4;
            float dy = (y + 0.5f - cy) * invY;
            for (int x = 0; x < Width; x++)
            {
                float dx = (x + 0.5f - cx) * invX;
                float t = Math.Clamp((MathF.Sqrt(dx * dx + dy * dy) - inner) * span, 0f, 1f);
                float k = 1f - strength * t * t;
                Scale(px, row + x * 4, Vector128.Create(k, k, k, 1f));
            }
        }
    }

    /// <summary>Keeps only what lies inside the shape (soft edge), clearing the rest.</summary>
    public void Mask<T>(in T shape, float feather = 1.5f) where T : struct, IShape
    {
        Recording?.Add(new CanvasOp("mask", typeof(T).Name, 0, 0, Width, Height, feather, 0f, false, 'p'));
        ushort[] px = Px;
        float inv = 1f / feather;
        for (int y = 0; y < Height; y++)
        {
            int row = y * Width * 4;
            for (int x = 0; x < Width; x++)
            {
                float cov = Math.Clamp(0.5f - shape.Distance(x + 0.5f, y + 0.5f) * inv, 0f, 1f);
                if (cov < 1f)
                {
                    Scale(px, row + x * 4, Vector128.Create(cov));
                }
            }
        }
    }

    /// <summary>
    /// Paints the shape of another picture of the same size in one colour: its coverage, moved by (dx, dy) pixels,
    /// becomes the coverage of <paramref name="colour"/>. Silhouettes and their rims are made this way.
    /// </summary>
    public void Stamp(Canvas layer, Col colour, int dx = 0, int dy = 0)
    {
        Recording?.Add(new CanvasOp("stamp", "", 0, 0, Width, Height, 0f, 0f, false, 's'));
        ushort[] px = Px, from = layer.Px;
        for (int y = Math.Max(0, dy); y < Math.Min(Height, layer.Height + dy); y++)
        {
            int row = y * Width * 4, src = (y - dy) * layer.Width * 4;
            for (int x = Math.Max(0, dx); x < Math.Min(Width, layer.Width + dx); x++)
            {
                float a = from[src + (x - dx) * 4 + 3] / FOne;
                Put(px, row + x * 4, colour, colour.A * Math.Min(1f, a), Blend.Over);
            }
        }
    }

    /// <summary>Scales the brightness and saturation of the whole picture (dimmed variants).</summary>
    public void Dim(float brightness, float desaturate)
    {
        Recording?.Add(new CanvasOp("dim", "", 0, 0, Width, Height, 0f, 0f, false, 'p'));
        ushort[] px = Px;
        int n = Width * Height * 4;
        for (int i = 0; i < n; i += 4)
        {
            ref ushort at = ref px[i];
            Vector128<float> c = Load(ref at);
            float l = c[0] * 0.3f + c[1] * 0.59f + c[2] * 0.11f;
            Vector128<float> mixed = (c + (Vector128.Create(l) - c) * desaturate) * brightness;
            Store(ref at, Vector128.ConditionalSelect(Vector128.Create(0, 0, 0, -1).AsSingle(), c, mixed));
        }
    }

    /// <summary>Mirrors the picture left to right.</summary>
    public void MirrorX()
    {
        Recording?.Add(new CanvasOp("mirror", "", 0, 0, Width, Height, 0f, 0f, false, 'p'));
        // Four channels are one 64-bit pixel: reversing a row of those mirrors it.
        Span<ulong> pixels = MemoryMarshal.Cast<ushort, ulong>(Px.AsSpan());
        for (int y = 0; y < Height; y++)
        {
            pixels.Slice(y * Width, Width).Reverse();
        }
    }

    /// <summary>Converts to 8-bit straight RGBA with a little dithering so gradients do not band; light past full is clamped here.</summary>
    public RgbaImage ToImage()
    {
        ushort[] px = Px;
        byte[] bytes = PixelBuffers.RentBytes(Width * Height * 4);
        int width = Width;
        ForRows(0, Height - 1, (long)Width * Height, (ya, yb) =>
        {
            for (int y = ya; y <= yb; y++)
            {
                int row = y * width * 4;
                for (int x = 0; x < width; x++)
                {
                    int i = row + x * 4;
                    ref ushort at = ref px[i];
                    float a = px[i + 3];
                    if (a <= 0.5f / 255f * FOne)
                    {
                        continue;
                    }

                    // Straight colour: the channels over the coverage (which never passes One), dithered by
                    // up to half a level either way, plus a half for rounding.
                    float inv = 255f / a;
                    Vector128<float> v = Load(ref at) * Vector128.Create(inv, inv, inv, 255f / FOne) + Vector128.Create(ArtRandom.Noise(x, y));
                    Vector128<int> n = Vector128.Min(Vector128.Max(Vector128.ConvertToInt32(v), Vector128<int>.Zero), Vector128.Create(255));
                    Vector128<ushort> half = Vector128.Narrow(n.AsUInt32(), n.AsUInt32());
                    Unsafe.WriteUnaligned(ref bytes[i], Vector128.Narrow(half, half).AsUInt32().ToScalar());
                }
            }
        });

        return new RgbaImage(Width, Height, bytes);
    }

    /// <summary>Fully covered pixels xa..xb of a row, the colour stepping linearly from <paramref name="ca"/> to <paramref name="cb"/>.</summary>
    private static void FillRun(ushort[] px, int row, int xa, int xb, Col ca, Col cb, float opacity, Blend blend)
    {
        // Colour in channel units, coverage in 0..1, both stepped along the run.
        float n = xb - xa;
        Vector128<float> c = Vector128.Create(ca.R, ca.G, ca.B, 1f) * FOne;
        Vector128<float> dc = Vector128.Create(cb.R - ca.R, cb.G - ca.G, cb.B - ca.B, 0f) * (FOne / n);
        float a = ca.A * opacity, da = (cb.A - ca.A) * opacity / n;
        Span<ushort> span = px.AsSpan(row + xa * 4, (xb - xa + 1) * 4);
        for (int i = 0; i < span.Length; i += 4)
        {
            ref ushort at = ref span[i];
            Store(ref at, c * a + Load(ref at) * Keep(a, blend));
            c += dc;
            a += da;
        }
    }

    /// <summary>How much of what is there stays under a paint of coverage <paramref name="a"/>: light leaves the colour whole.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector128<float> Keep(float a, Blend blend) =>
        blend == Blend.Over ? Vector128.Create(1f - a) : Vector128.Create(1f, 1f, 1f, 1f - a);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Put(ushort[] px, int i, Col c, float a, Blend blend)
    {
        if (a <= 0f)
        {
            return;
        }

        ref ushort at = ref px[i];
        Store(ref at, Vector128.Create(c.R, c.G, c.B, 1f) * (a * FOne) + Load(ref at) * Keep(a, blend));
    }

    private readonly struct LinearShader(Paint paint) : IPixelShader
    {
        public Col At(float x, float y) => paint.At(x, y);
    }
}
