namespace Starwish.Platform;

/// <summary>
/// The folders the game uses: the persistent data folder (save, preferences), the packaged content
/// folder, and the application data folder for authoring output, which is unset unless asked for.
/// </summary>
public sealed record Folders(string PersistentData, string Content, string? ApplicationData)
{
    public const string AppName = "Starwish";

    /// <summary>XDG data home on Linux, the local application data folder elsewhere.</summary>
    public static string DefaultPersistentData() => XdgFolder("XDG_DATA_HOME", ".local", "share");

    /// <summary>
    /// Where the log goes: the XDG state folder on Linux ($XDG_STATE_HOME/Starwish, ~/.local/state/Starwish),
    /// the local application data folder elsewhere.
    /// </summary>
    public static string DefaultState() => XdgFolder("XDG_STATE_HOME", ".local", "state");

    /// <summary>
    /// The user's home folder, also when it does not exist yet (the platform's own answer is then empty, and a
    /// folder under it would land in the working folder).
    /// </summary>
    public static string Home() => Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);

    private static string XdgFolder(string variable, params string[] underHome)
    {
        if (OperatingSystem.IsLinux())
        {
            string? xdg = Environment.GetEnvironmentVariable(variable);
            string baseDir = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine([Home(), .. underHome]);
            return Path.Combine(baseDir, AppName);
        }

        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify), AppName);
    }

    /// <summary>The folder name, in the data folder and in the content folder, of the language tables.</summary>
    public const string LanguagesFolder = "Languages";

    /// <summary>
    /// The player's own language tables ($XDG_DATA_HOME/Starwish/Languages by default): tables made by the
    /// translate command are offered from here beside the shipped ones, without touching the install.
    /// </summary>
    public string UserLanguages => System.IO.Path.Combine(PersistentData, LanguagesFolder);

    /// <summary>The content folder shipped beside the build.</summary>
    public static string DefaultContent() => Path.Combine(AppContext.BaseDirectory, "content");
}
