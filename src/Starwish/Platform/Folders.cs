namespace Starwish.Platform;

/// <summary>
/// The folders the game uses: the persistent data folder (save, preferences), the packaged content
/// folder, and the application data folder for authoring output, which is unset unless asked for.
/// </summary>
public sealed record Folders(string PersistentData, string Content, string? ApplicationData)
{
    public const string AppName = "Starwish";

    /// <summary>XDG data home on Linux, the local application data folder elsewhere.</summary>
    public static string DefaultPersistentData()
    {
        if (OperatingSystem.IsLinux())
        {
            string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            string baseDir = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".local", "share");
            return Path.Combine(baseDir, AppName);
        }

        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), AppName);
    }

    /// <summary>The content folder shipped beside the build.</summary>
    public static string DefaultContent() => Path.Combine(AppContext.BaseDirectory, "content");
}
