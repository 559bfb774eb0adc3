using System.Globalization;

namespace Starwish.Desktop;

/// <summary>The desktop's interface language as an English language name ("English", "Russian").</summary>
public static class SystemLanguage
{
    public static string Detect() => NameOf(CultureInfo.CurrentUICulture);

    public static string NameOf(CultureInfo culture)
    {
        if (culture.Equals(CultureInfo.InvariantCulture) || string.IsNullOrEmpty(culture.Name))
        {
            return "English";
        }

        // The culture just below the invariant one ("ru" for "ru-RU", "ca" for "ca-ES-valencia") names
        // the language alone, without country or script.
        CultureInfo language = culture;
        while (!language.Parent.Equals(CultureInfo.InvariantCulture) && !string.IsNullOrEmpty(language.Parent.Name))
        {
            language = language.Parent;
        }

        return language.EnglishName;
    }
}
