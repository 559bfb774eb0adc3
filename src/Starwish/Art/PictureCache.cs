using System.Buffers;
using System.Buffers.Binary;
using System.Diagnostics;
using System.IO.Compression;
using System.IO.Hashing;
using System.Text;
using Starwish.Platform;

namespace Starwish.Art;

/// <summary>
/// Finished pictures on disk, so that a later start loads them instead of drawing them again. An entry is
/// found by a hash of its key and the recipe version, and holds both in its header with the size and a
/// checksum of the pixels: an entry that is short, damaged, of another version or of another key is
/// deleted and reported as missing, so the caller draws the picture again; it is never shown.
/// Safe to use from several threads; entries are written to a temporary file and renamed into place.
/// The folder is bounded: <see cref="Tidy"/> at start removes every entry of another version and, like every
/// store past the cap, the least recently used entries until the rest fit (a load marks an entry used). An
/// entry is kept compressed when reading it back that way still costs less than drawing the picture again.
/// </summary>
public sealed class PictureCache
{
    private const uint Magic = 0x43505753; // "SWPC"
    private const int FormatVersion = 2;
    private const int FixedHeader = 4 + 4 + 8 + 4 + 4 + 8 + 2 + 1 + 4;
    private const byte Raw = 0;
    private const byte Deflated = 1;

    /// <summary>The cap on the folder when the settings name none.</summary>
    public const long DefaultCapBytes = 64L * 1024 * 1024;

    /// <summary>The setting (content/settings.json, your settings.json, STARWISH_PICTURECACHE_MAXMIB) that sets the cap in MiB.</summary>
    public const string CapSetting = "pictureCache.maxMiB";

    private readonly Action<string> _note;
    private readonly ulong _version;
    private readonly object _sizeGate = new();
    private volatile bool _cannotWrite;
    private long _capBytes = DefaultCapBytes;
    private long _folderBytes = -1;

    /// <param name="folder">Where the entries live; created when the first one is written.</param>
    /// <param name="recipeVersion">Changes whenever any recipe may draw differently.</param>
    /// <param name="note">Told about entries thrown away and files that could not be written.</param>
    public PictureCache(string folder, string recipeVersion, Action<string> note)
    {
        Folder = folder;
        _note = note;
        _version = XxHash3.HashToUInt64(Encoding.UTF8.GetBytes(recipeVersion));
    }

    public string Folder { get; }

    /// <summary>
    /// The cache folder: $XDG_CACHE_HOME/Starwish on Linux (~/.cache/Starwish without it), the local
    /// application data folder's Starwish/cache elsewhere.
    /// </summary>
    public static string DefaultFolder()
    {
        if (OperatingSystem.IsLinux())
        {
            string? xdg = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
            string baseDir = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(Platform.Folders.Home(), ".cache");
            return Path.Combine(baseDir, Platform.Folders.AppName);
        }

        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), Platform.Folders.AppName, "cache");
    }

    /// <summary>The recipe version of this build: the library's module id changes with any change to its code.</summary>
    public static string BuildRecipeVersion() =>
        $"{ArtGenerator.RecipeRevision}/{typeof(ArtGenerator).Assembly.ManifestModule.ModuleVersionId:N}";

    /// <summary>The cap in MiB that the settings give, or the default; a value that is no positive number is reported and ignored.</summary>
    public static long CapFromSettings(GameSettings settings, Action<string> note)
    {
        string? text = settings.Get(CapSetting);
        if (text == null)
        {
            return DefaultCapBytes;
        }

        if (long.TryParse(text, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out long mib)
            && mib is > 0 and <= 1024 * 1024)
        {
            return mib * 1024 * 1024;
        }

        note($"Settings: {CapSetting} must be a whole number of MiB from 1 to 1048576, not \"{GameLog.Escape(text)}\"; {DefaultCapBytes / (1024 * 1024)} is used");
        return DefaultCapBytes;
    }

    /// <summary>
    /// Brings the folder within <paramref name="capBytes"/>: entries of another version or format and temporary
    /// files left by an interrupted write are removed, then the least recently used entries until the rest fit.
    /// Later stores keep it within the same cap.
    /// </summary>
    public void Tidy(long capBytes)
    {
        var stale = 0;
        lock (_sizeGate)
        {
            _capBytes = Math.Max(0, capBytes);
            var kept = new List<(string Path, long Bytes, DateTime Used)>();
            Span<byte> head = stackalloc byte[16];
            try
            {
                if (!Directory.Exists(Folder))
                {
                    _folderBytes = 0;
                    return;
                }

                foreach (FileInfo file in new DirectoryInfo(Folder).EnumerateFiles())
                {
                    if (file.Name.EndsWith(".tmp", StringComparison.Ordinal))
                    {
                        // Another running game may be writing it right now; only old ones are left-overs.
                        if (file.LastWriteTimeUtc < FileClockNow().AddHours(-1))
                        {
                            TryDelete(file.FullName);
                        }

                        continue;
                    }

                    if (!file.Name.EndsWith(".pic", StringComparison.Ordinal))
                    {
                        continue;
                    }

                    if (!OfThisVersion(file.FullName, head))
                    {
                        stale++;
                        TryDelete(file.FullName);
                        continue;
                    }

                    kept.Add((file.FullName, file.Length, file.LastWriteTimeUtc));
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _note($"the picture cache {Folder} could not be tidied: {e.Message}");
                return;
            }

            int dropped = DropLeastRecentlyUsed(kept);
            if (stale > 0 || dropped > 0)
            {
                _note($"picture cache: {stale} entries of another version removed, {dropped} least recently used removed " +
                    $"to stay within {_capBytes / (1024 * 1024)} MiB; {kept.Count - dropped} kept ({_folderBytes / (1024 * 1024)} MiB)");
            }
        }
    }

    /// <summary>The bytes the entries of the folder take, as last counted; -1 before <see cref="Tidy"/>.</summary>
    public long FolderBytes
    {
        get
        {
            lock (_sizeGate)
            {
                return _folderBytes;
            }
        }
    }

    private bool OfThisVersion(string path, Span<byte> head)
    {
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read | FileShare.Delete, 1);
            return file.ReadAtLeast(head, head.Length, throwOnEndOfStream: false) == head.Length
                && BinaryPrimitives.ReadUInt32LittleEndian(head) == Magic
                && BinaryPrimitives.ReadInt32LittleEndian(head[4..]) == FormatVersion
                && BinaryPrimitives.ReadUInt64LittleEndian(head[8..]) == _version;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return true;
        }
    }

    /// <summary>Removes the oldest-used entries until the rest fit the cap; sets the folder's size. Call under the size lock.</summary>
    private int DropLeastRecentlyUsed(List<(string Path, long Bytes, DateTime Used)> entries)
    {
        long total = entries.Sum(e => e.Bytes);
        int dropped = 0;
        if (total > _capBytes)
        {
            entries.Sort((a, b) => a.Used.CompareTo(b.Used));
            foreach ((string path, long bytes, _) in entries)
            {
                if (total <= _capBytes)
                {
                    break;
                }

                TryDelete(path);
                total -= bytes;
                dropped++;
            }
        }

        _folderBytes = total;
        return dropped;
    }

    private void Added(long bytes)
    {
        lock (_sizeGate)
        {
            if (_folderBytes < 0)
            {
                // Not counted yet: the start's tidying counts this entry too.
                return;
            }

            _folderBytes += bytes;
            if (_folderBytes <= _capBytes)
            {
                return;
            }

            var entries = new List<(string Path, long Bytes, DateTime Used)>();
            try
            {
                foreach (FileInfo file in new DirectoryInfo(Folder).EnumerateFiles("*.pic"))
                {
                    entries.Add((file.FullName, file.Length, file.LastWriteTimeUtc));
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return;
            }

            DropLeastRecentlyUsed(entries);
        }
    }

    public string PathOf(string key)
    {
        ulong name = XxHash3.HashToUInt64(Encoding.UTF8.GetBytes(key), unchecked((long)_version));
        return Path.Combine(Folder, $"{name:x16}.pic");
    }

    /// <summary>The picture kept for <paramref name="key"/>, or null when there is none that can be trusted.</summary>
    public RgbaImage? Load(string key)
    {
        byte[]? pixels = null;
        (int Width, int Height)? size = Load(key, length => pixels = PixelBuffers.RentBytes(length), () => PixelBuffers.Return(pixels!));
        return size is var (width, height) ? new RgbaImage(width, height, pixels!) : null;
    }

    /// <summary>
    /// Reads the picture kept for <paramref name="key"/> into memory that <paramref name="allocate"/> gives for its
    /// length in bytes, and returns its size; null when there is none that can be trusted, in which case the
    /// memory is disposed. The caller owns the memory it gets back.
    /// </summary>
    public (int Width, int Height)? Load(string key, Func<int, IMemoryOwner<byte>> allocate)
    {
        IMemoryOwner<byte>? pixels = null;
        return Load(key, length => (pixels = allocate(length)).Memory.Span, () => pixels!.Dispose());
    }

    private (int Width, int Height)? Load(string key, Func<int, Span<byte>> allocate, Action release)
    {
        string path = PathOf(key);
        byte[] keyBytes = Encoding.UTF8.GetBytes(key);
        FileStream file;
        try
        {
            file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read | FileShare.Delete, 1, FileOptions.SequentialScan);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _note($"picture cache entry {path} cannot be read ({e.Message}); drawing {key} again");
            return null;
        }

        string? fault;
        (int Width, int Height) size;
        using (file)
        {
            fault = Read(file, keyBytes, allocate, release, out size);
        }

        if (fault == null)
        {
            MarkUsed(path);
            return size;
        }

        _note($"picture cache entry {path} for {key} is {fault}; it is drawn again");
        TryDelete(path);
        return null;
    }

    /// <summary>The files' own clock: their times are the system's, so only the system's time compares with them.</summary>
    private static DateTime FileClockNow() => TimeProvider.System.GetUtcNow().UtcDateTime;

    /// <summary>The least recently used entries go first when the folder is over its cap: a load counts as a use.</summary>
    private static void MarkUsed(string path)
    {
        try
        {
            File.SetLastWriteTimeUtc(path, FileClockNow());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Only the order of removal suffers.
        }
    }

    /// <summary>
    /// Keeps the picture for later starts. A failure to write is reported once and otherwise ignored: after
    /// it, nothing more is written this run. Given how long the picture took to draw, it is kept compressed
    /// when that is smaller and reading it back that way (timed on the spot) still takes less than drawing it.
    /// </summary>
    public void Store(string key, RgbaImage image, double? drawMilliseconds = null)
    {
        byte[]? deflated = drawMilliseconds is double draw ? DeflatedIfWorthIt(image, draw) : null;
        Store(key, image, deflated);
    }

    /// <summary>Keeps the picture compressed or not, whatever it costs (for the measurement of both).</summary>
    internal void Store(string key, RgbaImage image, bool compressed) => Store(key, image, compressed ? Deflate(image.Pixels) : null);

    /// <summary>The pixels compressed, or null when that saves too little or reading them back is slower than drawing.</summary>
    private static byte[]? DeflatedIfWorthIt(RgbaImage image, double drawMilliseconds)
    {
        byte[] deflated = Deflate(image.Pixels);
        if (deflated.Length > image.Pixels.Length * 0.9)
        {
            return null;
        }

        var watch = Stopwatch.StartNew();
        byte[] back = ArrayPool<byte>.Shared.Rent(image.Pixels.Length);
        try
        {
            Inflate(deflated, deflated.Length, back.AsSpan(0, image.Pixels.Length));
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(back);
        }

        return watch.Elapsed.TotalMilliseconds < drawMilliseconds ? deflated : null;
    }

    private static byte[] Deflate(byte[] pixels)
    {
        using var buffer = new MemoryStream(pixels.Length / 4);
        using (var z = new ZLibStream(buffer, CompressionLevel.Fastest, leaveOpen: true))
        {
            z.Write(pixels);
        }

        return buffer.ToArray();
    }

    /// <returns>Whether the compressed bytes filled <paramref name="into"/> exactly.</returns>
    private static bool Inflate(byte[] deflated, int length, Span<byte> into)
    {
        using var source = new MemoryStream(deflated, 0, length, writable: false);
        using var z = new ZLibStream(source, CompressionMode.Decompress);
        return z.ReadAtLeast(into, into.Length, throwOnEndOfStream: false) == into.Length && z.ReadByte() < 0;
    }

    private void Store(string key, RgbaImage image, byte[]? deflated)
    {
        if (_cannotWrite)
        {
            return;
        }

        string path = PathOf(key);
        string temporary = $"{path}.{Environment.ProcessId}.{Environment.CurrentManagedThreadId}.tmp";
        try
        {
            Directory.CreateDirectory(Folder);
            byte[] keyBytes = Encoding.UTF8.GetBytes(key);
            var header = new byte[FixedHeader + keyBytes.Length];
            Span<byte> h = header;
            BinaryPrimitives.WriteUInt32LittleEndian(h, Magic);
            BinaryPrimitives.WriteInt32LittleEndian(h[4..], FormatVersion);
            BinaryPrimitives.WriteUInt64LittleEndian(h[8..], _version);
            BinaryPrimitives.WriteInt32LittleEndian(h[16..], image.Width);
            BinaryPrimitives.WriteInt32LittleEndian(h[20..], image.Height);
            BinaryPrimitives.WriteUInt64LittleEndian(h[24..], XxHash3.HashToUInt64(image.Pixels));
            BinaryPrimitives.WriteUInt16LittleEndian(h[32..], (ushort)keyBytes.Length);
            h[34] = deflated == null ? Raw : Deflated;
            byte[] payload = deflated ?? image.Pixels;
            BinaryPrimitives.WriteInt32LittleEndian(h[35..], payload.Length);
            keyBytes.CopyTo(h[FixedHeader..]);
            using (var file = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None, 1))
            {
                file.Write(header);
                file.Write(payload);
            }

            File.Move(temporary, path, overwrite: true);
            Added(header.Length + payload.Length);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _cannotWrite = true;
            _note($"picture {key} could not be kept in {Folder}: {e.Message}; no more pictures are kept this run");
            TryDelete(temporary);
        }
    }

    private string? Read(FileStream file, byte[] keyBytes, Func<int, Span<byte>> allocate, Action release, out (int Width, int Height) size)
    {
        size = default;
        Span<byte> h = stackalloc byte[FixedHeader];
        if (file.ReadAtLeast(h, FixedHeader, throwOnEndOfStream: false) < FixedHeader)
        {
            return "cut short";
        }

        if (BinaryPrimitives.ReadUInt32LittleEndian(h) != Magic || BinaryPrimitives.ReadInt32LittleEndian(h[4..]) != FormatVersion)
        {
            return "not a picture cache entry of this format";
        }

        if (BinaryPrimitives.ReadUInt64LittleEndian(h[8..]) != _version)
        {
            return "from another version of the pictures";
        }

        int width = BinaryPrimitives.ReadInt32LittleEndian(h[16..]);
        int height = BinaryPrimitives.ReadInt32LittleEndian(h[20..]);
        ulong checksum = BinaryPrimitives.ReadUInt64LittleEndian(h[24..]);
        int keyLength = BinaryPrimitives.ReadUInt16LittleEndian(h[32..]);
        byte encoding = h[34];
        int payloadLength = BinaryPrimitives.ReadInt32LittleEndian(h[35..]);
        var storedKey = new byte[keyLength];
        if (file.ReadAtLeast(storedKey, keyLength, throwOnEndOfStream: false) < keyLength || !storedKey.AsSpan().SequenceEqual(keyBytes))
        {
            return "for another picture";
        }

        long length = (long)width * height * 4;
        if (width <= 0 || height <= 0 || width > 16384 || height > 16384 || encoding > Deflated || payloadLength < 0
            || (encoding == Raw && payloadLength != length) || file.Length - file.Position != payloadLength)
        {
            return "of the wrong size";
        }

        Span<byte> pixels = allocate((int)length);
        bool whole;
        if (encoding == Raw)
        {
            whole = file.ReadAtLeast(pixels, pixels.Length, throwOnEndOfStream: false) == pixels.Length;
        }
        else
        {
            byte[] deflated = ArrayPool<byte>.Shared.Rent(payloadLength);
            try
            {
                whole = file.ReadAtLeast(deflated.AsSpan(0, payloadLength), payloadLength, throwOnEndOfStream: false) == payloadLength
                    && Inflate(deflated, payloadLength, pixels);
            }
            catch (InvalidDataException)
            {
                whole = false;
            }
            finally
            {
                ArrayPool<byte>.Shared.Return(deflated);
            }
        }

        if (!whole || XxHash3.HashToUInt64(pixels) != checksum)
        {
            release();
            return "damaged";
        }

        size = (width, height);
        return null;
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left behind: the next load finds it wrong again and draws the picture anyway.
        }
    }
}
