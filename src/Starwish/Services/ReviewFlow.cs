using System.Collections;
using Starwish.Platform;

namespace Starwish.Services;

/// <summary>The store review flow: request a flow, then launch it with its ticket; each step waits for the service.</summary>
public sealed class ReviewFlow
{
    /// <summary>Players with fewer wishes than this are never asked.</summary>
    public const int Threshold = 150;

    private readonly Controller _controller;

    public ReviewFlow(Controller controller)
    {
        _controller = controller;
    }

    /// <summary>A review may be asked for: set by the scene root's timer every five minutes, cleared when a flow starts.</summary>
    public bool Permitted { get; set; }

    /// <summary>The review client of the running flow.</summary>
    public IReviewClient? Client { get; set; }

    /// <summary>The ticket of the running flow, dropped when the flow ends.</summary>
    public ReviewTicket? Ticket { get; set; }

    /// <summary>The flow as a timed sequence; whoever starts it can stop it between its waits.</summary>
    public IEnumerator Run()
    {
        GameLog log = _controller.context.Log;
        IReviewClient client = _controller.context.Services.Review.CreateClient();
        Client = client;
        log.Log("RequestReview");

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

        log.Log("1" + requested);
        Ticket = ticket;
        log.Log("Launch InAppReview");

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

        log.Log(requested.ToString()!);
    }
}
