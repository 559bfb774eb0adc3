using System.Numerics;
using Raylib_cs;
using Starwish.Platform;
using static Starwish.Desktop.ShapePainter;
using PColor = Starwish.Platform.Color;
using RColor = Raylib_cs.Color;

namespace Starwish.Desktop;

/// <summary>
/// Executes a frame's draw list into the window. Shapes are drawn in canvas units through a camera that
/// applies the letterbox; clipping and text placement are worked out in window pixels. It also keeps the
/// snapshot a screen change fades out (see <see cref="CrossFade"/>).
/// </summary>
public sealed class Renderer : IDisposable
{
    private const float ShadowOffset = 2f;

    private readonly FontSet _fonts;
    private readonly TextureCache _textures;
    private readonly Stack<Rectangle> _clips = new();
    private readonly Dictionary<LayoutKey, (FittedText Text, bool InRoom)> _layouts = new();
    private Letterbox _box;
    private Vector2 _window;

    // The snapshot copied from the window (see KeepScreen), one opaque texture without a frame buffer or depth.
    private Texture2D _kept;

    // Without a way to copy the window: the snapshot shown now and the one the next capture draws into (a capture
    // may show the snapshot it replaces), each a render texture with its depth buffer.
    private RenderTexture2D _snapshot;
    private RenderTexture2D _spare;
    private bool _capturing;
    private bool _prepareSnapshots;
    private bool _showKept;

    /// <summary>Told of every text drawn to the window: its fitted lines, its box, its opacity and the window's scale.</summary>
    public Action<FittedText, RectF, float, float>? TextDrawn { get; set; }

    public Renderer(FontSet fonts, TextureCache textures)
    {
        _fonts = fonts;
        _textures = textures;
    }

    /// <summary>Pictures the last <see cref="Draw(IReadOnlyList{DrawCommand}, int, int)"/> left out because their texture was not ready yet.</summary>
    public int MissingPictures { get; private set; }

    /// <summary>Draws the list letterboxed into a window of this size. Call between BeginDrawing and EndDrawing.</summary>
    public void Draw(DrawList list, int windowWidth, int windowHeight) => Draw(list.Commands, windowWidth, windowHeight);

    /// <summary>Draws these commands letterboxed into a window of this size. Call between BeginDrawing and EndDrawing.</summary>
    public void Draw(IReadOnlyList<DrawCommand> commands, int windowWidth, int windowHeight)
    {
        MissingPictures = 0;
        DrawCommands(commands, windowWidth, windowHeight);
        if (_prepareSnapshots && KeepsScreen)
        {
            // The snapshot's texture made, and the driver's first copy of the window into it and first draw from it
            // (40 to 50 ms with a software renderer, which compiles each new path) paid now, on a frame the player
            // sees no differently, rather than on the first change of screen: the first wish.
            _prepareSnapshots = false;
            KeepScreen(windowWidth, windowHeight);
            Raylib.DrawTexturePro(_kept, new Rectangle(0, 0, _kept.Width, -_kept.Height), new Rectangle(0, 0, 1, 1), Vector2.Zero, 0f,
                new RColor(255, 255, 255, 0));
        }
        else if (_prepareSnapshots)
        {
            // Both snapshots made, and the driver's first draw into one (tens of milliseconds with a software
            // renderer) paid now rather than on the player's first change of screen.
            _prepareSnapshots = false;
            Capture(commands, windowWidth, windowHeight);
            Capture(commands, windowWidth, windowHeight);
        }
    }

    /// <summary>
    /// Whether the snapshot is kept by copying the window (<see cref="KeepScreen"/>); otherwise the frame left
    /// behind is drawn again into it (<see cref="Capture"/>).
    /// </summary>
    public static bool KeepsScreen => ScreenCopy.Available;

    /// <summary>
    /// Makes what has been drawn to the window so far the snapshot that <see cref="DrawKind.Snapshot"/> shows:
    /// one copy on the GPU, nothing drawn again. Call after <see cref="Draw(IReadOnlyList{DrawCommand}, int, int)"/>, before EndDrawing.
    /// </summary>
    public void KeepScreen(int windowWidth, int windowHeight)
    {
        if (windowWidth <= 0 || windowHeight <= 0)
        {
            return;
        }

        if (_kept.Width != windowWidth || _kept.Height != windowHeight)
        {
            if (_kept.Id != 0)
            {
                Raylib.UnloadTexture(_kept);
            }

            unsafe
            {
                // No alpha channel: the snapshot covers what it is laid over whatever the window's alpha holds.
                uint id = Rlgl.LoadTexture(null, windowWidth, windowHeight, PixelFormat.UncompressedR8G8B8, 1);
                _kept = new Texture2D { Id = id, Width = windowWidth, Height = windowHeight, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8 };
            }

            Raylib.SetTextureFilter(_kept, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(_kept, TextureWrap.Clamp);
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableTexture(_kept.Id);
        ScreenCopy.IntoBoundTexture(windowWidth, windowHeight);
        Rlgl.DisableTexture();
        _showKept = true;
    }

    /// <summary>Makes the snapshots ready at the end of the next <see cref="Draw(IReadOnlyList{DrawCommand}, int, int)"/>, so the first screen change is smooth.</summary>
    public void PrepareSnapshots() => _prepareSnapshots = KeepsScreen ? _kept.Id == 0 : _snapshot.Id == 0;

    /// <summary>
    /// Draws an earlier frame into the snapshot that <see cref="DrawKind.Snapshot"/> shows, at this window size.
    /// Call outside a <see cref="Draw(IReadOnlyList{DrawCommand}, int, int)"/>. Its texts are not recorded and its missing pictures not counted.
    /// </summary>
    public void Capture(IReadOnlyList<DrawCommand> frame, int windowWidth, int windowHeight)
    {
        if (windowWidth <= 0 || windowHeight <= 0)
        {
            return;
        }

        if (_spare.Texture.Width != windowWidth || _spare.Texture.Height != windowHeight)
        {
            Unload(ref _spare);
            _spare = Raylib.LoadRenderTexture(windowWidth, windowHeight);
        }

        int missing = MissingPictures;
        _capturing = true;
        Raylib.BeginTextureMode(_spare);
        // Colours blend as on screen while the snapshot stays opaque, so that it covers what it is laid over.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlZero, GlOne, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        DrawCommands(frame, windowWidth, windowHeight);
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        _capturing = false;
        MissingPictures = missing;
        (_snapshot, _spare) = (_spare, _snapshot);
        _showKept = false;
    }

    /// <summary>
    /// Draws a frame into a texture of its own of this size and reads it back as RGBA8 rows, top row first. Call
    /// outside the window's drawing; like a snapshot, its texts are not recorded and its missing pictures not counted.
    /// </summary>
    public byte[] DrawToPixels(IReadOnlyList<DrawCommand> frame, int width, int height)
    {
        RenderTexture2D target = Raylib.LoadRenderTexture(width, height);
        int missing = MissingPictures;
        _capturing = true;
        try
        {
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(new RColor(0, 0, 0, 255));
            Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlZero, GlOne, GlFuncAdd, GlFuncAdd);
            Raylib.BeginBlendMode(BlendMode.CustomSeparate);
            DrawCommands(frame, width, height);
            Raylib.EndBlendMode();
            Raylib.EndTextureMode();
            Raylib_cs.Image image = Raylib.LoadImageFromTexture(target.Texture);
            try
            {
                // A texture's rows run bottom up.
                Raylib.ImageFlipVertical(ref image);
                Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
                var pixels = new byte[width * height * 4];
                unsafe
                {
                    new ReadOnlySpan<byte>(image.Data, pixels.Length).CopyTo(pixels);
                }

                return pixels;
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
        finally
        {
            _capturing = false;
            MissingPictures = missing;
            Raylib.UnloadRenderTexture(target);
        }
    }

    private const int GlZero = 0, GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

    public void Dispose()
    {
        if (_kept.Id != 0)
        {
            Raylib.UnloadTexture(_kept);
            _kept = default;
        }

        Unload(ref _snapshot);
        Unload(ref _spare);
    }

    private static void Unload(ref RenderTexture2D target)
    {
        if (target.Id != 0)
        {
            Raylib.UnloadRenderTexture(target);
        }

        target = default;
    }

    private void DrawCommands(IReadOnlyList<DrawCommand> commands, int windowWidth, int windowHeight)
    {
        _box = Letterbox.Fit(windowWidth, windowHeight);
        _window = new Vector2(windowWidth, windowHeight);
        Raylib.ClearBackground(RColor.Black);
        var camera = new Camera2D(new Vector2(_box.OffsetX, _box.OffsetY), Vector2.Zero, 0f, _box.Scale);
        Raylib.BeginMode2D(camera);

        // Nothing drawn past the canvas edge may spill into the bars.
        _clips.Clear();
        PushClip(ToWindow(_box.Canvas));

        for (int i = 0; i < commands.Count; i++)
        {
            Execute(commands[i]);
        }

        _clips.Clear();
        Raylib.EndScissorMode();
        Raylib.EndMode2D();

        if (_layouts.Count > 4096)
        {
            _layouts.Clear();
        }
    }

    private void Execute(in DrawCommand c)
    {
        Keep = 1f - c.Darken;
        ExecuteShaded(c);
        Keep = 1f;
    }

    private void ExecuteShaded(in DrawCommand c)
    {
        switch (c.Kind)
        {
            case DrawKind.Rect:
                DrawRect(c);
                break;
            case DrawKind.Gradient:
                DrawGradient(c);
                break;
            case DrawKind.ColorGrid:
                DrawColorGrid(c);
                break;
            case DrawKind.Circle:
                Raylib.DrawCircleSector(c.A, c.Radius, 0f, 360f, Segments(c.Radius), ToRl(c.Color));
                break;
            case DrawKind.RadialGlow:
                DrawGlow(c.A, c.Radius2, c.Radius, ToRl(c.Color), ToRl(c.Color2));
                break;
            case DrawKind.Ring:
                Raylib.DrawRing(c.A, Math.Min(c.Radius2, c.Radius), Math.Max(c.Radius2, c.Radius), 0f, 360f, Segments(c.Radius), ToRl(c.Color));
                break;
            case DrawKind.Line:
                Raylib.DrawLineEx(c.A, c.B, Math.Max(c.Radius, 0.5f), ToRl(c.Color));
                break;
            case DrawKind.Triangle:
                DrawTriangle(c.A, c.B, c.C, ToRl(c.Color));
                break;
            case DrawKind.Sprite:
                DrawSprite(c);
                break;
            case DrawKind.Snapshot:
                DrawSnapshot(c);
                break;
            case DrawKind.Text:
                DrawText(c);
                break;
            case DrawKind.ClipBegin:
                PushClip(Intersect(_clips.Count > 0 ? _clips.Peek() : ToWindow(_box.Canvas), ToWindow(c.Bounds)));
                break;
            case DrawKind.ClipEnd:
                PopClip();
                break;
        }
    }

    private void DrawSprite(in DrawCommand c)
    {
        if (c.Sprite is not { Length: > 0 } key || c.Bounds.Width <= 0 || c.Bounds.Height <= 0)
        {
            return;
        }

        if (!_textures.TryGet(key, out Texture2D tex) || tex.Width <= 0 || tex.Height <= 0)
        {
            MissingPictures++;
            return;
        }

        RectF b = c.Bounds;
        if (c.PreserveAspect)
        {
            b = Fit(tex.Width, tex.Height, b);
        }

        var src = new Rectangle(0, 0, tex.Width, tex.Height);
        Raylib.DrawTexturePro(tex, src, new Rectangle(b.X, b.Y, b.Width, b.Height), Vector2.Zero, 0f, ToRl(c.Color));
    }

    // The snapshot spans the whole window it was taken in, bars included; a render texture is stored bottom up.
    private void DrawSnapshot(in DrawCommand c)
    {
        Texture2D tex = _showKept ? _kept : _snapshot.Texture;
        if (tex.Id == 0 || tex.Width <= 0 || tex.Height <= 0)
        {
            return;
        }

        Rectangle src, dest;
        if (c.Bounds == _box.Canvas)
        {
            Vector2 from = _box.WindowToCanvas(Vector2.Zero);
            Vector2 to = _box.WindowToCanvas(_window);
            src = new Rectangle(0, 0, tex.Width, -tex.Height);
            dest = new Rectangle(from.X, from.Y, to.X - from.X, to.Y - from.Y);
        }
        else
        {
            // Only the part of the screen that changed: the same part of the picture, on whole window pixels.
            Vector2 a = _box.CanvasToWindow(new Vector2(c.Bounds.X, c.Bounds.Y));
            Vector2 b = _box.CanvasToWindow(new Vector2(c.Bounds.Right, c.Bounds.Bottom));
            float x0 = MathF.Floor(Math.Clamp(a.X, 0, tex.Width)), y0 = MathF.Floor(Math.Clamp(a.Y, 0, tex.Height));
            float x1 = MathF.Ceiling(Math.Clamp(b.X, 0, tex.Width)), y1 = MathF.Ceiling(Math.Clamp(b.Y, 0, tex.Height));
            if (x1 <= x0 || y1 <= y0)
            {
                return;
            }

            src = new Rectangle(x0, tex.Height - y1, x1 - x0, -(y1 - y0));
            Vector2 from = _box.WindowToCanvas(new Vector2(x0, y0));
            Vector2 to = _box.WindowToCanvas(new Vector2(x1, y1));
            dest = new Rectangle(from.X, from.Y, to.X - from.X, to.Y - from.Y);
        }

        byte alpha = (byte)Math.Clamp(MathF.Round(c.Alpha * 255f), 0f, 255f);
        byte keep = (byte)Math.Clamp(MathF.Round(Keep * 255f), 0f, 255f);
        Raylib.DrawTexturePro(tex, src, dest, Vector2.Zero, 0f, new RColor(keep, keep, keep, alpha));
    }

    /// <summary>The largest rectangle of the picture's aspect that fits inside <paramref name="box"/>, centred.</summary>
    public static RectF Fit(float width, float height, RectF box)
    {
        float scale = Math.Min(box.Width / width, box.Height / height);
        float w = width * scale, h = height * scale;
        return new RectF(box.X + (box.Width - w) / 2f, box.Y + (box.Height - h) / 2f, w, h);
    }

    private void DrawText(in DrawCommand c)
    {
        if (c.Runs is not { Count: > 0 } runs || c.FontSize <= 0f || c.Alpha <= 0f)
        {
            return;
        }

        // On a small window every text is drawn at least legible: larger than its design size where that would shrink it below.
        float floor = TextFit.FloorFor(_box.Scale);
        float requested = Math.Max(c.FontSize, floor);
        Font measuring = _fonts.For(requested * _box.Scale);
        var key = new LayoutKey(runs, requested, c.Bounds.Width, c.Bounds.Height, c.Wrap, c.Ellipsis, c.RoomAtFloor, measuring.BaseSize);
        if (!_layouts.TryGetValue(key, out (FittedText Text, bool InRoom) laid))
        {
            Func<string, float> measure = s => Raylib.MeasureTextEx(measuring, Spaced(s), requested, 0f).X;
            laid = TextFit.Lay(runs, c.Bounds, c.Align, requested, c.Wrap, c.Ellipsis, c.RoomAtFloor, floor, measure);

            _layouts[key] = laid;
        }

        FittedText fitted = laid.Text;
        RectF b = laid.InRoom ? TextFit.Room(c.Bounds, c.Align, c.RoomAtFloor) : c.Bounds;

        float size = fitted.Size;
        List<LaidLine> lines = fitted.Lines;
        Font font = _fonts.For(size * _box.Scale);
        if (!_capturing)
        {
            TextDrawn?.Invoke(fitted, b, c.Alpha, _box.Scale);
        }

        float lineHeight = size * TextFit.LineHeightFactor;
        float total = lines.Count * lineHeight;
        float y = c.Align switch
        {
            TextAlign.TopLeft or TextAlign.Top or TextAlign.TopRight => b.Y,
            TextAlign.BottomLeft or TextAlign.Bottom or TextAlign.BottomRight => b.Bottom - total,
            _ => b.Y + (b.Height - total) / 2f,
        };

        // The glyph box sits a little high in the line; centre it in the line height.
        y += (lineHeight - size) / 2f;

        for (int pass = c.Shadow ? 0 : 1; pass < 2; pass++)
        {
            float ly = y;
            foreach (LaidLine line in lines)
            {
                float x = c.Align switch
                {
                    TextAlign.TopLeft or TextAlign.Left or TextAlign.BottomLeft => b.X,
                    TextAlign.TopRight or TextAlign.Right or TextAlign.BottomRight => b.Right - line.Width,
                    _ => b.X + (b.Width - line.Width) / 2f,
                };

                foreach (LaidSegment seg in line.Segments)
                {
                    Vector2 at = Snap(new Vector2(x + seg.X, ly));
                    if (pass == 0)
                    {
                        var shadow = new PColor(0f, 0f, 0f, 0.6f * seg.Color.A * c.Alpha);
                        Raylib.DrawTextEx(font, Spaced(seg.Text), at + new Vector2(ShadowOffset, ShadowOffset), size, 0f, ToRl(shadow));
                    }
                    else
                    {
                        Raylib.DrawTextEx(font, Spaced(seg.Text), at, size, 0f, ToRl(seg.Color.MultiplyAlpha(c.Alpha)));
                    }
                }

                ly += lineHeight;
            }
        }
    }

    // A no-break space (between the digit groups of a number) keeps its words on one line, which the layout has
    // seen to; the font's glyph for it has no width, so it is drawn and measured as the space it stands for.
    private static string Spaced(string text) => text.Replace('\u00A0', ' ');

    // Glyphs placed on whole window pixels stay sharp.
    private Vector2 Snap(Vector2 canvas)
    {
        Vector2 w = _box.CanvasToWindow(canvas);
        return _box.WindowToCanvas(new Vector2(MathF.Round(w.X), MathF.Round(w.Y)));
    }

    private void PushClip(Rectangle window)
    {
        _clips.Push(window);
        ApplyClip(window);
    }

    private void PopClip()
    {
        // The canvas clip at the bottom stays; an unmatched end is ignored.
        if (_clips.Count > 1)
        {
            _clips.Pop();
        }

        ApplyClip(_clips.Peek());
    }

    private static void ApplyClip(Rectangle r) =>
        Raylib.BeginScissorMode((int)r.X, (int)r.Y, Math.Max(0, (int)r.Width), Math.Max(0, (int)r.Height));

    private Rectangle ToWindow(RectF r)
    {
        float x0 = MathF.Floor(r.X * _box.Scale + _box.OffsetX);
        float y0 = MathF.Floor(r.Y * _box.Scale + _box.OffsetY);
        float x1 = MathF.Ceiling(r.Right * _box.Scale + _box.OffsetX);
        float y1 = MathF.Ceiling(r.Bottom * _box.Scale + _box.OffsetY);
        return new Rectangle(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    public static Rectangle Intersect(Rectangle a, Rectangle b)
    {
        float x0 = Math.Max(a.X, b.X), y0 = Math.Max(a.Y, b.Y);
        float x1 = Math.Min(a.X + a.Width, b.X + b.Width), y1 = Math.Min(a.Y + a.Height, b.Y + b.Height);
        return new Rectangle(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    private readonly record struct LayoutKey(IReadOnlyList<TextRun> Runs, float Size, float Width, float Height, bool Wrap, bool Ellipsis, float Room, int Atlas);
}
