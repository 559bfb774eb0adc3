namespace Starwish.Services;

/// <summary>
/// One review client. A request completes later with a code and, on success, a ticket; a launch with
/// that ticket completes later, once the service is done with the player. Completions run on the frame loop.
/// </summary>
public interface IReviewClient
{
    void RequestReviewFlow(Action<ReviewErrorCode, ReviewTicket?> completed);

    void LaunchReviewFlow(ReviewTicket ticket, Action<ReviewErrorCode> completed);
}
