using System.Collections.Concurrent;
using System.Diagnostics;
using Raylib_cs;
using Starwish.Art;
using Starwish.Platform;
using Image = Raylib_cs.Image;

namespace Starwish.Desktop;

/// <summary>
/// Pictures by key. A key is first looked for as content/art/&lt;key with '/' as '.'&gt;.png, else in the
/// picture cache on disk, else drawn by the art generator and kept in the cache. All of it happens on worker
/// threads; the main thread only uploads finished pixels, so a frame never waits for a picture: a sprite is
/// simply not drawn until its texture is ready. The textures stay within a budget (<see cref="TextureBudget"/>):
/// pictures not on screen are let go of, oldest first, and read back from the disk cache when next drawn.
/// </summary>
public sealed class TextureCache : IDisposable
{
    private readonly string _artFolder;
    private readonly Func<string, RgbaImage> _generate;
    private readonly PictureCache? _disk;
    private readonly GameLog _log;
    private readonly Dictionary<string, Texture2D> _textures = new(StringComparer.Ordinal);
    private readonly HashSet<string> _requested = new(StringComparer.Ordinal);
    private readonly BlockingCollection<(string Key, bool Keep)> _queue = new();
    private readonly ConcurrentQueue<(string Key, MipChain? Image, string? Error)> _done = new();
    private readonly ConcurrentQueue<string> _notes = new();
    private readonly Thread[] _workers;
    private readonly TextureBudget _budget;
    private readonly Action<string> _release;
    private int _pending;
    private int _warming;
    private volatile bool _drawnSinceIdle;

    /// <param name="cacheFolder">Where finished pictures are kept between runs; null keeps none.</param>
    /// <param name="budgetBytes">The texture memory kept beyond what is on screen; without a disk cache every picture is kept.</param>
    public TextureCache(string contentFolder, Func<string, RgbaImage> generate, GameLog log, int workers, string? cacheFolder = null,
        long budgetBytes = long.MaxValue)
    {
        _artFolder = Path.Combine(contentFolder, "art");
        _generate = generate;
        _disk = cacheFolder == null ? null : new PictureCache(cacheFolder, PictureCache.BuildRecipeVersion(), _notes.Enqueue);
        if (_disk != null)
        {
            // Entries of other builds go and the folder is brought within its cap, off the start's path.
            string settingsFile = Path.Combine(contentFolder, GameSettings.FileName);
            PictureCache disk = _disk;
            Task.Run(() => disk.Tidy(PictureCache.CapFromSettings(
                GameSettings.Load(settingsFile, GameSettings.DefaultUserFile(), new GameLog()), _notes.Enqueue)));
        }
        _log = log;
        _budget = new TextureBudget(cacheFolder == null ? long.MaxValue : budgetBytes);
        _release = Release;
        _workers = new Thread[Math.Max(1, workers)];
        for (int i = 0; i < _workers.Length; i++)
        {
            _workers[i] = new Thread(Work) { IsBackground = true, Name = $"art-{i}", Priority = ThreadPriority.BelowNormal };
            _workers[i].Start();
        }
    }

    /// <summary>Pictures asked for that are not on the GPU yet.</summary>
    public int Pending => Volatile.Read(ref _pending);

    public int Loaded => _textures.Count;

    /// <summary>The memory the textures take, their smaller levels included.</summary>
    public long Bytes => _budget.Bytes;

    /// <summary>The limit of <see cref="Bytes"/> beyond the pictures on screen or about to be.</summary>
    public long BudgetBytes => _budget.Limit;

    /// <summary>Pictures let go of to stay within the budget.</summary>
    public int Released => _budget.Released;

    /// <summary>The texture when it is ready; otherwise asks for it and returns false. Main thread only.</summary>
    public bool TryGet(string key, out Texture2D texture)
    {
        if (_textures.TryGetValue(key, out texture))
        {
            _budget.Touch(key);
            return true;
        }

        Request(key);
        return false;
    }

    /// <summary>Asks for a picture that is not drawn yet but soon will be; may be called from any thread.</summary>
    public void Prefetch(string key) => Request(key);

    /// <summary>
    /// A picture about to be drawn: asked for when it is not ready, and kept if it is, as one on screen is.
    /// Main thread only; call it every frame for as long as the picture is coming.
    /// </summary>
    public void Want(string key)
    {
        if (!_budget.Touch(key))
        {
            Request(key);
        }
    }

    /// <summary>
    /// Makes sure the picture is in the disk cache, drawing it there if it is not, without making a texture of it:
    /// a later request then only reads it back. May be called from any thread.
    /// </summary>
    public void Warm(string key)
    {
        if (_disk != null)
        {
            Interlocked.Increment(ref _warming);
            _queue.Add((key, false));
        }
    }

    private void Request(string key)
    {
        lock (_requested)
        {
            if (!_requested.Add(key))
            {
                return;
            }
        }

        Interlocked.Increment(ref _pending);
        _queue.Add((key, true));
    }

    /// <summary>Starts the next frame: what the last one drew counts as used one frame ago. Main thread only.</summary>
    public void NextFrame() => _budget.NextFrame();

    private void Release(string key)
    {
        if (_textures.Remove(key, out Texture2D texture))
        {
            Raylib.UnloadTexture(texture);
        }

        lock (_requested)
        {
            _requested.Remove(key);
        }
    }

    /// <summary>Uploads finished pictures until the time budget is spent; main thread only.</summary>
    public void UploadReady(double budgetMilliseconds)
    {
        long start = Stopwatch.GetTimestamp();
        while (_notes.TryDequeue(out string? note))
        {
            _log.Log(note);
        }

        while (Stopwatch.GetElapsedTime(start).TotalMilliseconds <= budgetMilliseconds)
        {
            if (_partial is { } partial)
            {
                if (partial.UploadStrip())
                {
                    Keep(partial.Key, partial.Finish(), 1);
                    _partial = null;
                    Interlocked.Decrement(ref _pending);
                }

                continue;
            }

            if (!_done.TryDequeue(out var item))
            {
                break;
            }

            if (item.Image == null)
            {
                Interlocked.Decrement(ref _pending);
                _log.Warn($"picture {item.Key} could not be made: {item.Error}");
            }
            else if (item.Image.Levels == 1 && item.Image.Height > StripRows)
            {
                // A large picture goes up a strip of rows at a time, so that no frame waits for all of it.
                _partial = new StripUpload(item.Key, item.Image);
            }
            else
            {
                Interlocked.Decrement(ref _pending);
                using (item.Image)
                {
                    Keep(item.Key, Upload(item.Image), item.Image.Levels);
                }
            }
        }

        _budget.Trim(_release);

        if (Pending == 0 && _partial == null && Volatile.Read(ref _warming) == 0)
        {
            // Nothing is being made: the spare pixel arrays are not needed until the next picture.
            PixelBuffers.Trim();
            if (_drawnSinceIdle)
            {
                // Drawing pictures leaves their large working arrays for a full collection, which may not come for
                // the rest of the run: the heap they took is handed back now (a few milliseconds, once a burst ends).
                _drawnSinceIdle = false;
                GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
            }
        }
    }

    private const int StripRows = 96;

    private readonly HashSet<string> _everLoaded = new(StringComparer.Ordinal);

    /// <summary>Different pictures made into textures since the start.</summary>
    public int Distinct => _everLoaded.Count;

    private void Keep(string key, Texture2D texture, int levels)
    {
        _everLoaded.Add(key);
        _textures[key] = texture;
        _budget.Add(key, TextureBudget.SizeOf(texture.Width, texture.Height, levels));
    }

    private StripUpload? _partial;

    /// <summary>A one-level picture being copied to the GPU over several frames; drawn only once it is complete.</summary>
    private sealed class StripUpload
    {
        private readonly MipChain _picture;
        private Texture2D _texture;
        private int _row;

        public StripUpload(string key, MipChain picture)
        {
            Key = key;
            _picture = picture;
            unsafe
            {
                uint id = Rlgl.LoadTexture(null, picture.Width, picture.Height, PixelFormat.UncompressedR8G8B8A8, 1);
                _texture = new Texture2D { Id = id, Width = picture.Width, Height = picture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            }
        }

        public string Key { get; }

        /// <summary>Copies the next strip; true once the whole picture is up.</summary>
        public unsafe bool UploadStrip()
        {
            int rows = Math.Min(StripRows, _picture.Height - _row);
            fixed (byte* data = _picture.Data)
            {
                Raylib.UpdateTextureRec(_texture, new Rectangle(0, _row, _picture.Width, rows), data + (long)_row * _picture.Width * 4);
            }

            _row += rows;
            return _row >= _picture.Height;
        }

        public void Abandon()
        {
            _picture.Dispose();
            Raylib.UnloadTexture(_texture);
        }

        /// <summary>The finished texture; the pixels, copied to the GPU, are given back.</summary>
        public Texture2D Finish()
        {
            _picture.Dispose();
            Raylib.SetTextureFilter(_texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(_texture, TextureWrap.Clamp);
            return _texture;
        }
    }

    /// <summary>The file that replaces the generated picture of this key.</summary>
    public static string OverrideFile(string artFolder, string key) => Path.Combine(artFolder, key.Replace('/', '.') + ".png");

    public void Dispose()
    {
        _queue.CompleteAdding();
        _partial?.Abandon();
        _partial = null;
        foreach (Texture2D t in _textures.Values)
        {
            Raylib.UnloadTexture(t);
        }

        _textures.Clear();
        while (_done.TryDequeue(out var item))
        {
            item.Image?.Dispose();
        }
    }

    private void Work()
    {
        foreach ((string key, bool keep) in _queue.GetConsumingEnumerable())
        {
            try
            {
                if (!keep)
                {
                    try
                    {
                        WarmOnDisk(key);
                    }
                    finally
                    {
                        Interlocked.Decrement(ref _warming);
                    }

                    continue;
                }

                _done.Enqueue((key, LoadOverride(key) ?? LoadKept(key) ?? Generate(key), null));
            }
            catch (Exception e) when (!keep)
            {
                _notes.Enqueue($"picture {key} could not be made ahead: {e.Message}");
            }
            catch (Exception e)
            {
                _done.Enqueue((key, null, e.Message));
            }
        }
    }

    /// <summary>A picture from the cache on disk, read straight into the memory it goes to the GPU from.</summary>
    private MipChain? LoadKept(string key)
    {
        PixelMemory? pixels = null;
        return _disk?.Load(key, length => pixels = PixelMemory.Allocate(length)) is var (width, height)
            ? MipChain.Build(width, height, pixels!)
            : null;
    }

    private void WarmOnDisk(string key)
    {
        if (_disk == null || File.Exists(OverrideFile(_artFolder, key)) || File.Exists(_disk.PathOf(key)))
        {
            return;
        }

        _drawnSinceIdle = true;
        long drawStart = Stopwatch.GetTimestamp();
        RgbaImage image = _generate(key);
        _disk.Store(key, image, Stopwatch.GetElapsedTime(drawStart).TotalMilliseconds);
        PixelBuffers.Return(image.Pixels);
    }

    private MipChain Generate(string key)
    {
        _drawnSinceIdle = true;
        long drawStart = Stopwatch.GetTimestamp();
        RgbaImage image = _generate(key);
        _disk?.Store(key, image, Stopwatch.GetElapsedTime(drawStart).TotalMilliseconds);
        MipChain chain = MipChain.Build(image);
        PixelBuffers.Return(image.Pixels);
        return chain;
    }

    private MipChain? LoadOverride(string key)
    {
        string file = OverrideFile(_artFolder, key);
        if (!File.Exists(file))
        {
            return null;
        }

        Image img = Raylib.LoadImage(file);
        try
        {
            if (img.Width <= 0 || img.Height <= 0)
            {
                // The log belongs to the main thread; the note is handed over with the uploads.
                _notes.Enqueue($"{file} is not a PNG picture that can be read; using the drawn one");
                return null;
            }

            unsafe
            {
                Raylib.ImageFormat(&img, PixelFormat.UncompressedR8G8B8A8);
                PixelMemory memory = PixelMemory.Allocate(img.Width * img.Height * 4);
                Span<byte> pixels = memory.GetSpan();
                new ReadOnlySpan<byte>(img.Data, pixels.Length).CopyTo(pixels);
                if (ArtGenerator.IsOpaque(key))
                {
                    // The frame paints nothing beneath an opaque picture, so a replacement for one is laid over black.
                    for (int i = 0; i < pixels.Length; i += 4)
                    {
                        int a = pixels[i + 3];
                        pixels[i] = (byte)((pixels[i] * a + 127) / 255);
                        pixels[i + 1] = (byte)((pixels[i + 1] * a + 127) / 255);
                        pixels[i + 2] = (byte)((pixels[i + 2] * a + 127) / 255);
                        pixels[i + 3] = 255;
                    }
                }

                return MipChain.Build(img.Width, img.Height, memory);
            }
        }
        finally
        {
            Raylib.UnloadImage(img);
        }
    }

    private static unsafe Texture2D Upload(MipChain picture)
    {
        fixed (byte* data = picture.Data)
        {
            // Pictures are mostly drawn smaller than they are made; the levels, made on a worker, keep them smooth.
            var img = new Image
            {
                Data = data,
                Width = picture.Width,
                Height = picture.Height,
                Mipmaps = picture.Levels,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            Texture2D texture = Raylib.LoadTextureFromImage(img);
            Raylib.SetTextureFilter(texture, picture.Levels > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
            Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
            return texture;
        }
    }
}
