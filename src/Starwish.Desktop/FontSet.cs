using Raylib_cs;

namespace Starwish.Desktop;

/// <summary>
/// One TrueType file rasterised at a few pixel sizes, loaded when first asked for. Text is drawn from
/// the smallest atlas at least as large as its size on screen, so it stays crisp at any window size.
/// </summary>
public sealed class FontSet : IDisposable
{
    private static readonly int[] Sizes = { 14, 18, 24, 32, 42, 56, 72, 96, 128 };
    private static readonly int[] Codepoints = FontGlyphs.Build();

    // Empty texels around each glyph in its atlas, as many as Raylib's own atlases leave.
    private const int GlyphPadding = 4;

    private readonly string _file;
    private readonly Font?[] _fonts = new Font?[Sizes.Length];
    private readonly Dictionary<int, Task<PreparedAtlas>> _prepared = new();

    public FontSet(string file)
    {
        _file = file;
    }

    public static IReadOnlyList<int> Glyphs => Codepoints;

    /// <summary>The atlas for text that covers <paramref name="screenPixels"/> on screen.</summary>
    public Font For(float screenPixels)
    {
        int i = Pick(screenPixels, Array.ConvertAll(_fonts, f => f.HasValue));
        return _fonts[i] ??= Load(Sizes[i]);
    }

    /// <summary>
    /// Which atlas size to draw with: the smallest one at least as large as the text when it is loaded;
    /// else a loaded one near enough (up to twice as large, or a little smaller), because text that grows
    /// or shrinks in an animation passes through many sizes in a few frames and loading one would stall
    /// them; else the ideal one, to be loaded. Text under 12 pixels takes any loaded atlas.
    /// </summary>
    internal static int Pick(float screenPixels, IReadOnlyList<bool> loaded)
    {
        int ideal = 0;
        while (ideal < Sizes.Length - 1 && Sizes[ideal] < screenPixels)
        {
            ideal++;
        }

        if (loaded[ideal])
        {
            return ideal;
        }

        int best = -1;
        float bestRatio = float.MaxValue;
        for (int j = 0; j < Sizes.Length; j++)
        {
            if (!loaded[j])
            {
                continue;
            }

            bool larger = Sizes[j] >= screenPixels;
            float ratio = larger ? Sizes[j] / Math.Max(1f, screenPixels) : screenPixels / Sizes[j];
            bool usable = screenPixels < 12f || (larger ? ratio <= 2f : ratio <= 1.15f);
            if (usable && ratio < bestRatio)
            {
                best = j;
                bestRatio = ratio;
            }
        }

        return best >= 0 ? best : ideal;
    }

    internal static IReadOnlyList<int> AtlasSizes => Sizes;

    /// <summary>The pixel sizes loaded so far, smallest first.</summary>
    public IEnumerable<int> LoadedSizes => Sizes.Where((_, i) => _fonts[i].HasValue);

    /// <summary>
    /// Loads at most one missing atlas no larger than needed for text of <paramref name="screenPixels"/>,
    /// so that idle frames after start-up take the loads instead of the first frames that show such text.
    /// </summary>
    public void PreloadUpTo(float screenPixels)
    {
        for (int i = 0; i < Sizes.Length; i++)
        {
            if (_fonts[i] == null)
            {
                _fonts[i] = Load(Sizes[i]);
                return;
            }

            if (Sizes[i] >= screenPixels)
            {
                return;
            }
        }
    }

    /// <summary>
    /// Starts making the atlases of these sizes on a worker: the glyphs are rasterised and packed there, and
    /// the first frame that needs one only copies it to the GPU. Call before the window opens.
    /// </summary>
    public void Prepare(IEnumerable<int> sizes)
    {
        foreach (int size in sizes.Where(s => Array.IndexOf(Sizes, s) >= 0).Distinct())
        {
            _prepared[size] = Task.Run(() => PreparedAtlas.Make(_file, size));
        }
    }

    /// <summary>One atlas made and put on the GPU at once (main thread). The bare-window benchmark loads its fonts so too.</summary>
    public static Font LoadFile(string file, int size)
    {
        // Raylib warns about tall glyphs (Cyrillic combining marks) that the atlas places fine anyway.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        PreparedAtlas made = PreparedAtlas.Make(file, size);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        return made.Ready ? made.Upload() : LoadFallback(file, size);
    }

    // Raylib's own loader, for a file this one could not read: it reports the fault and falls back to its
    // built-in font.
    private static Font LoadFallback(string file, int size)
    {
        Font font = Raylib.LoadFontEx(file, size, Codepoints, Codepoints.Length);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        FontGlyphs.DropPictures(font);
        return font;
    }

    public void Dispose()
    {
        foreach (Task<PreparedAtlas> unused in _prepared.Values)
        {
            // Made but never shown: its memory goes back to Raylib's allocator.
            if (unused.Wait(TimeSpan.FromSeconds(5)) && unused.Result.Ready)
            {
                unused.Result.Free();
            }
        }

        _prepared.Clear();
        for (int i = 0; i < _fonts.Length; i++)
        {
            if (_fonts[i] is Font f)
            {
                Raylib.UnloadFont(f);
                _fonts[i] = null;
            }
        }
    }

    private Font Load(int size)
    {
        if (_prepared.Remove(size, out Task<PreparedAtlas>? making) && making.GetAwaiter().GetResult() is { Ready: true } atlas)
        {
            return atlas.Upload();
        }

        return LoadFile(_file, size);
    }

    /// <summary>An atlas made off the main thread: glyph data and packed picture, not yet on the GPU.</summary>
    private sealed unsafe class PreparedAtlas
    {
        private GlyphInfo* _glyphs;
        private Rectangle* _recs;
        private Image _atlas;
        private readonly int _size;

        private PreparedAtlas(int size) => _size = size;

        public bool Ready => _glyphs != null;

        public static PreparedAtlas Make(string file, int size)
        {
            var made = new PreparedAtlas(size);
            byte[] data;
            try
            {
                data = File.ReadAllBytes(file);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return made; // The main thread loads it the usual way and reports the fault.
            }

            fixed (byte* bytes = data)
            fixed (int* codepoints = Codepoints)
            {
                made._glyphs = Raylib.LoadFontData(bytes, data.Length, size, codepoints, Codepoints.Length, FontType.Default);
                if (made._glyphs != null)
                {
                    made._atlas = FontAtlas.Pack(made._glyphs, Codepoints.Length, GlyphPadding, out made._recs);
                }
            }

            return made;
        }

        /// <summary>Copies the atlas to the GPU; main thread only. The font then owns the glyph data.</summary>
        public Font Upload()
        {
            Texture2D texture = Raylib.LoadTextureFromImage(_atlas);
            Raylib.UnloadImage(_atlas);
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            var font = new Font
            {
                BaseSize = _size,
                GlyphCount = Codepoints.Length,
                GlyphPadding = GlyphPadding,
                Texture = texture,
                Recs = _recs,
                Glyphs = _glyphs,
            };
            _glyphs = null;
            _recs = null;
            FontGlyphs.DropPictures(font);
            return font;
        }

        public void Free()
        {
            Raylib.UnloadFontData(_glyphs, Codepoints.Length);
            Raylib.MemFree(_recs);
            Raylib.UnloadImage(_atlas);
            _glyphs = null;
            _recs = null;
        }
    }
}
