namespace Starwish.Services;

/// <summary>The permission to launch one review flow; issued by a request, good for one launch.</summary>
public sealed class ReviewTicket
{
    internal ReviewTicket(object issuer, bool showPrompt)
    {
        Issuer = issuer;
        ShowPrompt = showPrompt;
    }

    internal object Issuer { get; }

    /// <summary>Whether the service will show its prompt; the game never reads it.</summary>
    internal bool ShowPrompt { get; }

    internal bool Used { get; set; }
}
