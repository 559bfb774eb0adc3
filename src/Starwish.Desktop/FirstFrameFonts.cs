using System.Globalization;

namespace Starwish.Desktop;

/// <summary>
/// The atlas sizes the first frame needed at a window size, kept in the cache folder, so that the next start
/// can make them while its window opens. A missing or unreadable note just means nothing is made ahead.
/// </summary>
public static class FirstFrameFonts
{
    public const string FileName = "first-frame-fonts.txt";

    /// <summary>The sizes noted for this window size, or none.</summary>
    public static IReadOnlyList<int> Read(string folder, int width, int height)
    {
        try
        {
            string[] parts = File.ReadAllText(Path.Combine(folder, FileName)).Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            if (parts.Length < 2 || parts[0] != Size(width, height))
            {
                return Array.Empty<int>();
            }

            var sizes = new List<int>();
            foreach (string p in parts.Skip(1))
            {
                if (int.TryParse(p, NumberStyles.None, CultureInfo.InvariantCulture, out int size) && size is > 0 and <= 256)
                {
                    sizes.Add(size);
                }
            }

            return sizes;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Array.Empty<int>();
        }
    }

    /// <summary>Notes the sizes when they differ from what is noted; a failure to write is of no consequence.</summary>
    public static void Write(string folder, int width, int height, IEnumerable<int> sizes)
    {
        string text = Size(width, height) + " " + string.Join(" ", sizes.Select(s => s.ToString(CultureInfo.InvariantCulture)));
        string path = Path.Combine(folder, FileName);
        try
        {
            if (File.Exists(path) && File.ReadAllText(path) == text)
            {
                return;
            }

            Directory.CreateDirectory(folder);
            string temporary = path + "." + Environment.ProcessId + ".tmp";
            File.WriteAllText(temporary, text);
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Only the next start's head start is lost.
        }
    }

    private static string Size(int width, int height) => width.ToString(CultureInfo.InvariantCulture) + "x" + height.ToString(CultureInfo.InvariantCulture);
}
