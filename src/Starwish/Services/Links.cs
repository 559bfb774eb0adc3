using Starwish.Hosting;
using Starwish.Platform;

namespace Starwish.Services;

/// <summary>
/// The six link keys and their addresses, read from the settings as "links." + key. A key whose
/// address is missing or refused opens nothing; the log says which key and why, the player sees a
/// short notice, and the other keys still work.
/// </summary>
public sealed class Links
{
    public const string FailedNoticeKey = "NOTICE_LINK_FAILED";
    public const string FailedNoticeText = "The page could not be opened.";

    /// <summary>Every key a link button may pass.</summary>
    public static readonly IReadOnlyList<string> Keys = new[] { "Fandom", "Honey", "AlphaCoders", "mySite", "myGroup", "RateUs" };

    private readonly Func<string, string?> _setting;
    private readonly IUrlOpener _opener;
    private readonly GameLog _log;
    private readonly Notices _notices;

    public Links(Func<string, string?> setting, IUrlOpener opener, GameLog log, Notices notices)
    {
        _setting = setting;
        _opener = opener;
        _log = log;
        _notices = notices;
    }


    /// <summary>The address configured for a key, as written in the settings.</summary>
    public string? AddressOf(string key) => _setting("links." + key);

    /// <summary>Opens the page of a key; a key outside <see cref="Keys"/> has no address and opens nothing.</summary>
    /// <returns>Whether the address was handed to the desktop.</returns>
    public bool Open(string key)
    {
        if (_opener.TryOpen(AddressOf(key), out string failure))
        {
            return true;
        }

        _log.Log($"OpenURL {key}: the page is not opened: {failure}");
        _notices.Post(FailedNoticeKey, FailedNoticeText);
        return false;
    }
}
