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

        // "ru-RU" has the neutral "ru" as parent, whose English name carries no country.
        CultureInfo neutral = culture.IsNeutralCulture || culture.Parent.Equals(CultureInfo.InvariantCulture) ? culture : culture.Parent;
        return neutral.EnglishName;
    }
}
