using System.Globalization;
using Starwish.Core;
using Starwish.Localisation;

namespace Starwish.Scene;

/// <summary>Texts of the odds, pity and statistics views: a phrase of the loaded table, and numbers in its language's style.</summary>
internal static class PanelText
{
    public static string Get(Controller c, string key, string fallback) =>
        c.languagesManager.Fields is { } table && table.TryGetValue(key, out string? v) ? v : fallback;

    /// <summary>The phrase with {0}, {1}, ... filled in; a phrase with bad braces shows as it is.</summary>
    public static string Format(Controller c, string key, string fallback, params object[] args)
    {
        string phrase = Get(c, key, fallback);
        try
        {
            return string.Format(CultureInfo.InvariantCulture, phrase, args);
        }
        catch (FormatException)
        {
            return phrase;
        }
    }

    public static string Language(Controller c) => c.context.Preferences.GetString(Controller.SelectedLanguageKey);

    /// <summary>A number with the given decimals, with the language's digit groups and decimal mark.</summary>
    public static string Number(Controller c, double value, int decimals) => NumberText.WithDecimals(value, decimals, Language(c));

    /// <summary>A chance as a percentage: one decimal, two below 1 %, and never a rounded 100 % that is not certain.</summary>
    public static string Percent(Controller c, double chance)
    {
        double p = chance * 100;
        string s = p >= 99.95 && chance < 1 ? ">99.9"
            : p > 0 && p < 0.005 ? "<0.01"
            : Number(c, p, p < 1 && p > 0 ? 2 : 1);
        return (Language(c) == "ru" ? s.Replace('.', ',') : s) + " %";
    }
}
