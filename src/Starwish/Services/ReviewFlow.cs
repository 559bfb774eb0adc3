using System.Collections;
using Starwish.Platform;

namespace Starwish.Services;

/// <summary>The store review flow: request a flow, then launch it with its ticket; each step waits for the service.</summary>
public sealed class ReviewFlow
{
    /// <summary>Players with fewer wishes than this are never asked.</summary>
    public const int Threshold = 150;

    private readonly PlatformServices _services;
    private readonly GameLog _log;

    public ReviewFlow(PlatformServices services, GameLog log)
    {
        _services = services;
        _log = log;
    }

    /// <summary>The review client of the running flow.</summary>
    public IReviewClient? Client { get; set; }

    /// <summary>The ticket of the running flow, dropped when the flow ends.</summary>
    public ReviewTicket? Ticket { get; set; }

    /// <summary>The flow as a timed sequence; whoever starts it can stop it between its waits.</summary>
    public IEnumerator Run()
    {
        IReviewClient client = _services.Review.CreateClient();
        Client = client;
        _log.Log("RequestReview");

        ReviewErrorCode? requested = null;
        ReviewTicket? ticket = null;
        client.RequestReviewFlow((code, issued) =>
        {
            requested = code;
            ticket = issued;
        });
        while (requested == null)
        {
            yield return null;
        }

        if (requested != ReviewErrorCode.NoError || ticket == null)
        {
            yield break;
        }

        _log.Log("1" + requested);
        Ticket = ticket;
        _log.Log("Launch InAppReview");

        ReviewErrorCode? launched = null;
        client.LaunchReviewFlow(ticket, code => launched = code);
        while (launched == null)
        {
            yield return null;
        }

        Ticket = null;
        if (launched != ReviewErrorCode.NoError)
        {
            yield break;
        }

        _log.Log(requested.ToString()!);
    }
}
