using System.Globalization;

namespace Starwish.Localisation;

/// <summary>
/// Numbers as the interface language writes them: "15,000" and "2.5" in English, "15 000" and "2,5" in Russian (a
/// no-break space, so a number is never split over two lines), and any other language as its culture does.
/// </summary>
public static class NumberText
{
    private const string NoBreakSpace = "\u00A0";

    /// <summary>A whole number with the language's digit groups.</summary>
    public static string Whole(long value, string language) => value.ToString("N0", Format(language));

    /// <summary>A number with <paramref name="decimals"/> decimals and the language's digit groups and decimal mark.</summary>
    public static string WithDecimals(double value, int decimals, string language) =>
        value.ToString("N" + decimals.ToString(CultureInfo.InvariantCulture), Format(language));

    private static readonly NumberFormatInfo English = CultureInfo.GetCultureInfo("en-US").NumberFormat;

    private static readonly NumberFormatInfo Russian = Make(",", NoBreakSpace);

    private static NumberFormatInfo Format(string language) => language switch
    {
        "ru" => Russian,
        "en" or "" => English,
        _ => Other(language),
    };

    private static NumberFormatInfo Other(string language)
    {
        try
        {
            NumberFormatInfo f = CultureInfo.GetCultureInfo(language, predefinedOnly: true).NumberFormat;
            // Where a culture groups with a breaking space, keep the groups of one number on one line.
            return f.NumberGroupSeparator is " " or "\u202F"
                ? Make(f.NumberDecimalSeparator, NoBreakSpace)
                : f;
        }
        catch (CultureNotFoundException)
        {
            return English;
        }
    }

    private static NumberFormatInfo Make(string decimalMark, string groups)
    {
        var f = (NumberFormatInfo)CultureInfo.InvariantCulture.NumberFormat.Clone();
        f.NumberDecimalSeparator = decimalMark;
        f.NumberGroupSeparator = groups;
        f.NegativeSign = "-";
        return NumberFormatInfo.ReadOnly(f);
    }
}
