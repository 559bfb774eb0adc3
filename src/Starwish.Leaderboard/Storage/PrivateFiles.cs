namespace Starwish.Leaderboard.Storage;

/// <summary>
/// The store's folder and files, readable by the server's own user only (0700 and 0600), whatever the
/// process's umask. Files of an earlier version that others could read are closed to them.
/// </summary>
internal static class PrivateFiles
{
    private const UnixFileMode FolderMode = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
    private const UnixFileMode FileMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
    private const UnixFileMode Others = UnixFileMode.GroupRead | UnixFileMode.GroupWrite | UnixFileMode.GroupExecute
        | UnixFileMode.OtherRead | UnixFileMode.OtherWrite | UnixFileMode.OtherExecute;

    /// <summary>Creates the database's folder and an empty database file when they are missing.</summary>
    /// <returns>The files whose permissions were narrowed, for the log.</returns>
    public static List<string> Prepare(string databasePath)
    {
        var narrowed = new List<string>();
        string folder = Path.GetDirectoryName(Path.GetFullPath(databasePath))!;
        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(folder);
            return narrowed;
        }

        if (!Directory.Exists(folder))
        {
            // Made with the mode given: the umask cannot widen it, and no moment passes with it open.
            Directory.CreateDirectory(folder, FolderMode);
        }

        if (!File.Exists(databasePath))
        {
            // SQLite gives its -wal and -shm files the mode of the database file.
            using FileStream created = new(databasePath, new FileStreamOptions
            {
                Mode = System.IO.FileMode.CreateNew,
                Access = FileAccess.Write,
                UnixCreateMode = FileMode,
            });
        }

        foreach (string path in new[] { databasePath, databasePath + "-wal", databasePath + "-shm" })
        {
            if (File.Exists(path) && (File.GetUnixFileMode(path) & Others) != 0)
            {
                File.SetUnixFileMode(path, File.GetUnixFileMode(path) & ~Others);
                narrowed.Add(path);
            }
        }

        return narrowed;
    }
}
