using System.Globalization;

namespace Starwish.Localisation;

/// <summary>
/// The languages the settings offer: the built-in ones first, then every other table found in the content folder,
/// then those of the player's own language folder.
/// </summary>
public static class OfferedLanguages
{
    /// <summary>As many language buttons as the settings panel has room for.</summary>
    public const int MaxOffered = 6;

    public static string[] Find(string contentDir, IReadOnlyList<string> builtIn, string? ownFolder = null)
    {
        var codes = new List<string>(builtIn);
        AddTables(codes, Path.Combine(contentDir, Platform.Folders.LanguagesFolder));
        if (ownFolder != null)
        {
            AddTables(codes, ownFolder);
        }

        return codes.Take(MaxOffered).ToArray();
    }

    private static void AddTables(List<string> codes, string folder)
    {
        try
        {
            if (!Directory.Exists(folder))
            {
                return;
            }

            IEnumerable<string> found = Directory.EnumerateFiles(folder, "*.txt")
                .Select(Path.GetFileNameWithoutExtension)
                .OfType<string>()
                .Where(code => LanguageTable.IsLanguageCode(code) && !codes.Contains(code, StringComparer.Ordinal))
                .Order(StringComparer.Ordinal)
                .ToList();
            codes.AddRange(found);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Without a readable folder its languages are not offered; reading a chosen table reports the fault.
        }
    }

    /// <summary>A language's name in itself ("Deutsch" for de), for a table that brings no name of its own.</summary>
    public static string NativeName(string code)
    {
        try
        {
            string name = CultureInfo.GetCultureInfo(code).NativeName;
            return name.Length == 0 || name.StartsWith("Unknown", StringComparison.Ordinal) ? code
                : char.ToUpper(name[0], CultureInfo.GetCultureInfo(code)) + name[1..];
        }
        catch (CultureNotFoundException)
        {
            return code;
        }
    }
}
