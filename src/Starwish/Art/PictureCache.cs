using System.Buffers;
using System.Buffers.Binary;
using System.IO.Hashing;
using System.Text;

namespace Starwish.Art;

/// <summary>
/// Finished pictures on disk, so that a later start loads them instead of drawing them again. An entry is
/// found by a hash of its key and the recipe version, and holds both in its header with the size and a
/// checksum of the pixels: an entry that is short, damaged, of another version or of another key is
/// deleted and reported as missing, so the caller draws the picture again; it is never shown.
/// Safe to use from several threads; entries are written to a temporary file and renamed into place.
/// </summary>
public sealed class PictureCache
{
    private const uint Magic = 0x43505753; // "SWPC"
    private const int FormatVersion = 1;
    private const int FixedHeader = 4 + 4 + 8 + 4 + 4 + 8 + 2;

    private readonly Action<string> _note;
    private readonly ulong _version;
    private volatile bool _cannotWrite;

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
            return size;
        }

        _note($"picture cache entry {path} for {key} is {fault}; it is drawn again");
        TryDelete(path);
        return null;
    }

    /// <summary>
    /// Keeps the picture for later starts. A failure to write is reported once and otherwise ignored: after
    /// it, nothing more is written this run.
    /// </summary>
    public void Store(string key, RgbaImage image)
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
            keyBytes.CopyTo(h[FixedHeader..]);
            using (var file = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None, 1))
            {
                file.Write(header);
                file.Write(image.Pixels);
            }

            File.Move(temporary, path, overwrite: true);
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
        var storedKey = new byte[keyLength];
        if (file.ReadAtLeast(storedKey, keyLength, throwOnEndOfStream: false) < keyLength || !storedKey.AsSpan().SequenceEqual(keyBytes))
        {
            return "for another picture";
        }

        long length = (long)width * height * 4;
        if (width <= 0 || height <= 0 || width > 16384 || height > 16384 || file.Length - file.Position != length)
        {
            return "of the wrong size";
        }

        Span<byte> pixels = allocate((int)length);
        if (file.ReadAtLeast(pixels, pixels.Length, throwOnEndOfStream: false) < pixels.Length
            || XxHash3.HashToUInt64(pixels) != checksum)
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
