using System.Runtime.InteropServices;
using System.Text;

namespace Starwish.Platform;

/// <summary>Writes a whole file so that a crash leaves either the old content or the new, never half of one.</summary>
public static class AtomicFile
{
    private const string TempSuffix = ".tmp";

    /// <param name="unixMode">Permissions of the new file on Unix (for example user-only for a secret); the default ones when null.</param>
    public static void WriteAllText(string path, string content, UnixFileMode? unixMode = null) =>
        WriteAllBytes(path, new UTF8Encoding(false).GetBytes(content), unixMode);

    /// <param name="unixMode">Permissions of the new file on Unix (for example user-only for a secret); the default ones when null.</param>
    public static void WriteAllBytes(string path, byte[] bytes, UnixFileMode? unixMode = null)
    {
        var write = new FileReplacement(path, bytes, unixMode);
        try
        {
            write.Write();
            write.Flush();
            if (write.Publish() is { } dir)
            {
                SyncDirectory(dir);
            }
        }
        catch
        {
            write.Abandon();
            throw;
        }
    }

    /// <summary>
    /// Removes the temporary files that writes of <paramref name="path"/> interrupted by a crash left behind;
    /// the file itself is never touched. Returns how many were removed.
    /// </summary>
    public static int RemoveLeftovers(string path)
    {
        string full = Path.GetFullPath(path);
        string? dir = Path.GetDirectoryName(full);
        if (dir == null || !Directory.Exists(dir))
        {
            return 0;
        }

        int removed = 0;
        try
        {
            foreach (string temp in Directory.EnumerateFiles(dir, TempPrefix(full) + "*" + TempSuffix))
            {
                if (TryDelete(temp))
                {
                    removed++;
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }

        return removed;
    }

    /// <summary>Flushes a folder's entries to disk (Linux and other Unix systems); false where that is not possible.</summary>
    public static bool SyncDirectory(string dir)
    {
        if (OperatingSystem.IsWindows())
        {
            return false;
        }

        int fd = Native.open(Encoding.UTF8.GetBytes(dir + "\0"), Native.ReadOnly);
        if (fd < 0)
        {
            return false;
        }

        bool synced = Native.fsync(fd) == 0;
        _ = Native.close(fd);
        return synced;
    }

    private static string TempPrefix(string full) => "." + Path.GetFileName(full) + ".";

    /// <summary>A new temporary file beside <paramref name="full"/>, of the name <see cref="RemoveLeftovers"/> looks for.</summary>
    internal static string TempPath(string full) =>
        Path.Combine(Path.GetDirectoryName(full) ?? ".", TempPrefix(full) + Guid.NewGuid().ToString("N")[..8] + TempSuffix);

    internal static bool TryDelete(string path)
    {
        try
        {
            File.Delete(path);
            return true;
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }

        return false;
    }

    private static class Native
    {
        // O_RDONLY: a folder opens read-only like a file, and its handle can be flushed.
        public const int ReadOnly = 0;

        [DllImport("libc", SetLastError = true)]
        public static extern int open(byte[] path, int flags);

        [DllImport("libc", SetLastError = true)]
        public static extern int fsync(int fd);

        [DllImport("libc", SetLastError = true)]
        public static extern int close(int fd);
    }
}
