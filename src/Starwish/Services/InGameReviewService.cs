namespace Starwish.Services;

/// <summary>
/// The review service of the desktop: a launched flow shows the in-game rating prompt (one to five
/// stars, or "Later"). An answer is kept in the preferences and the prompt never shows again; four or
/// five stars offer the store page. The game is told nothing of the answer.
/// </summary>
public sealed class InGameReviewService : IReviewService
{
    /// <summary>The preference that holds the stars once the player answered.</summary>
    public const string AnswerKey = "RatingPromptAnswer";

    public const string StoreLinkKey = "RateUs";

    private readonly ServiceHost _host;
    private readonly Links _links;

    public InGameReviewService(ServiceHost host, Links links)
    {
        _host = host;
        _links = links;
    }

    /// <summary>Whether the player has answered the prompt in any run.</summary>
    public bool Answered => _host.Preferences.HasKey(AnswerKey);

    public IReviewClient CreateClient() => new Client(this);

    private sealed class Client : IReviewClient
    {
        private readonly InGameReviewService _service;

        public Client(InGameReviewService service) => _service = service;

        public void RequestReviewFlow(Action<ReviewErrorCode, ReviewTicket?> completed)
        {
            // Whether the prompt will show is decided here, as a store decides before it hands out a ticket.
            var ticket = new ReviewTicket(this, showPrompt: !_service.Answered);
            _service._host.Completions.Post(() => completed(ReviewErrorCode.NoError, ticket));
        }

        public void LaunchReviewFlow(ReviewTicket ticket, Action<ReviewErrorCode> completed)
        {
            ServiceHost host = _service._host;
            if (ticket.Issuer != this || ticket.Used)
            {
                host.Completions.Post(() => completed(ReviewErrorCode.InvalidRequest));
                return;
            }

            ticket.Used = true;
            if (!ticket.ShowPrompt || _service.Answered)
            {
                host.Completions.Post(() => completed(ReviewErrorCode.NoError));
                return;
            }

            bool opened = host.Rating.Open(
                stars =>
                {
                    if (stars is not int given)
                    {
                        return false;
                    }

                    host.Preferences.SetString(AnswerKey, given.ToString(System.Globalization.CultureInfo.InvariantCulture));
                    return given >= 4;
                },
                openStore =>
                {
                    if (openStore)
                    {
                        _service._links.Open(StoreLinkKey);
                    }

                    host.Completions.Post(() => completed(ReviewErrorCode.NoError));
                });
            if (!opened)
            {
                host.Completions.Post(() => completed(ReviewErrorCode.ServiceUnavailable));
            }
        }
    }
}
