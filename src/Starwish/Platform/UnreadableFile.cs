using System.Globalization;

namespace Starwish.Platform;

/// <summary>A file the game cannot read is moved aside under a new name, never overwritten or deleted.</summary>
public static class UnreadableFile
{
    public const string Suffix = ".unreadable-";

    /// <summary>Renames the file, folder or link at <paramref name="path"/> to path + ".unreadable-" + a UTC stamp (+ "-2", "-3" when taken).</summary>
    /// <returns>The new file name (without folder).</returns>
    /// <exception cref="IOException">The file could not be moved.</exception>
    /// <exception cref="UnauthorizedAccessException">The file could not be moved.</exception>
    public static string MoveAside(string path, DateTime utcNow)
    {
        string stamp = utcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string aside = path + Suffix + stamp;
        for (int n = 2; Path.Exists(aside) || new FileInfo(aside).LinkTarget != null; n++)
        {
            aside = path + Suffix + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        }

        // A folder, or a link to one, in the file's place moves as a folder; a link itself is renamed, not what it leads to.
        if (Directory.Exists(path))
        {
            Directory.Move(path, aside);
        }
        else
        {
            File.Move(path, aside);
        }

        return Path.GetFileName(aside);
    }
}
