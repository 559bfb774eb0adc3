namespace Starwish.Platform;

/// <summary>
/// Reads a whole file the game keeps or ships (save, preferences, catalogue, language table) only when it
/// is an ordinary file of a sane size: a pipe would block the read for ever and a device such as a link to
/// an endless stream would fill memory.
/// </summary>
public static class BoundedFile
{
    /// <summary>Far above any real save, preferences file, catalogue or language table.</summary>
    public const long MaxBytes = 16L * 1024 * 1024;

    /// <exception cref="FileNotFoundException">Nothing is at <paramref name="path"/> (or a link there leads nowhere).</exception>
    /// <returns>The bytes; none for an empty file, a pipe or a device.</returns>
    /// <exception cref="UnreadableFileException">A folder, or a file larger than <paramref name="maxBytes"/>.</exception>
    /// <exception cref="IOException">The file is there but reading it failed.</exception>
    /// <exception cref="UnauthorizedAccessException">The file is there but may not be read.</exception>
    public static byte[] ReadAllBytes(string path, long maxBytes = MaxBytes)
    {
        FileInfo? file = Regular(path, maxBytes);
        if (file == null)
        {
            return Array.Empty<byte>();
        }

        long size = file.Length;
        // Read what the file held when it was looked at; a file that grows meanwhile is cut there.
        using var stream = new FileStream(file.FullName, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1, FileOptions.SequentialScan);
        var buffer = new byte[size];
        int read = 0;
        while (read < buffer.Length)
        {
            int n = stream.Read(buffer, read, buffer.Length - read);
            if (n == 0)
            {
                return buffer[..read];
            }

            read += n;
        }

        return buffer;
    }

    /// <summary>
    /// Opens the ordinary file at <paramref name="path"/> for a reading in parts, with the checks of
    /// <see cref="ReadAllBytes"/>; null for an empty file, a pipe or a device. Read no further than
    /// <paramref name="size"/>, what the file held when it was looked at.
    /// </summary>
    public static FileStream? OpenRead(string path, long maxBytes, out long size)
    {
        FileInfo? file = Regular(path, maxBytes);
        size = file?.Length ?? 0;
        return file == null ? null
            : new FileStream(file.FullName, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, bufferSize: 1, FileOptions.SequentialScan);
    }

    /// <summary>What <paramref name="path"/> finally leads to when it is an ordinary file with something in it; null when it reads as empty.</summary>
    private static FileInfo? Regular(string path, long maxBytes)
    {
        if (Directory.Exists(path))
        {
            throw new UnreadableFileException(path, "it is a folder, not a file");
        }

        var info = new FileInfo(path);
        if (!info.Exists)
        {
            throw new FileNotFoundException($"There is no file {path}.", path);
        }

        // A link is judged by what it finally leads to.
        FileSystemInfo target = info.LinkTarget != null ? info.ResolveLinkTarget(returnFinalTarget: true) ?? info : info;
        if (target is not FileInfo file || !file.Exists)
        {
            throw target is DirectoryInfo { Exists: true }
                ? new UnreadableFileException(path, "it leads to a folder, not a file")
                : new FileNotFoundException($"The link {path} leads to nothing.", path);
        }

        // Pipes and devices report no size and are never opened: they read as empty, which no reader takes for
        // good content. An ordinary empty file reads the same.
        long size = file.Length;
        if (size == 0)
        {
            return null;
        }

        if (size > maxBytes)
        {
            throw new UnreadableFileException(path, $"it holds {size} bytes, more than the {maxBytes} a file of the game may have");
        }

        return file;
    }
}
