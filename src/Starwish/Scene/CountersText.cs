using System.Globalization;

namespace Starwish.Scene;

/// <summary>Texts of the counters the player sets by hand: the date they were set, in the interface language.</summary>
internal static class CountersText
{
    /// <summary>The day a mark was set, in local time, as "2 January 2027" in the interface language's words.</summary>
    public static string Date(Controller c, DateTime utc)
    {
        DateTime local = utc.Kind == DateTimeKind.Utc ? utc.ToLocalTime() : utc;
        string language = PanelText.Language(c);
        try
        {
            return local.ToString("d MMMM yyyy", CultureInfo.GetCultureInfo(string.IsNullOrEmpty(language) ? "en" : language));
        }
        catch (CultureNotFoundException)
        {
            return local.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
        }
    }
}
