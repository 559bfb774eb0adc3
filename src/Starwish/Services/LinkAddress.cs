namespace Starwish.Services;

/// <summary>
/// Which addresses the game hands to the desktop: absolute http or https addresses with a host, no
/// user name, nothing a command line could misread (white space, control characters, quotes, a
/// leading dash) and at most 2048 characters.
/// </summary>
public static class LinkAddress
{
    public const int MaxLength = 2048;

    /// <returns>True with the parsed address, or false with why it is refused.</returns>
    public static bool TryParse(string? raw, out Uri? address, out string refusal)
    {
        address = null;
        refusal = Refusal(raw) ?? "";
        if (refusal.Length > 0)
        {
            return false;
        }

        if (!Uri.TryCreate(raw, UriKind.Absolute, out Uri? uri))
        {
            refusal = "it is not an absolute address";
            return false;
        }

        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
        {
            refusal = $"its scheme \"{uri.Scheme}\" is not http or https";
            return false;
        }

        if (uri.Host.Length == 0)
        {
            refusal = "it has no host";
            return false;
        }

        if (uri.UserInfo.Length > 0)
        {
            refusal = "it carries a user name";
            return false;
        }

        address = uri;
        return true;
    }

    private static string? Refusal(string? raw)
    {
        if (string.IsNullOrEmpty(raw))
        {
            return "no address is set";
        }

        if (raw.Length > MaxLength)
        {
            return $"it is longer than {MaxLength} characters";
        }

        if (raw[0] == '-')
        {
            return "it starts with a dash";
        }

        foreach (char c in raw)
        {
            if (char.IsWhiteSpace(c) || char.IsControl(c))
            {
                return "it contains white space or a control character";
            }

            if (c is '"' or '\'' or '`' or '\\' or '<' or '>')
            {
                return $"it contains the character {c}";
            }
        }

        return null;
    }
}
