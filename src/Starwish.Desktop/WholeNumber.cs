using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace Starwish.Desktop;

/// <summary>
/// Options that take a whole number say so in words when given something else ("--seed takes a whole
/// number, not abc"), in place of the parser's message naming a .NET type.
/// </summary>
internal static class WholeNumber
{
    public static Option<int> Required(this Option<int> option)
    {
        option.CustomParser = result => Parse(result, option.Name) ?? 0;
        return option;
    }

    public static Option<int?> Required(this Option<int?> option)
    {
        option.CustomParser = result => Parse(result, option.Name);
        return option;
    }

    private static int? Parse(ArgumentResult result, string name)
    {
        if (result.Tokens.Count == 0)
        {
            result.AddError($"{name} takes a whole number");
            return null;
        }

        string text = result.Tokens[0].Value;
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value))
        {
            return value;
        }

        result.AddError(long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _)
            ? $"{name} takes a whole number from {int.MinValue} to {int.MaxValue}, not {text}"
            : $"{name} takes a whole number, not {text}");
        return null;
    }
}
