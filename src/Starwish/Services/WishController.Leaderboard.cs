using System.Collections;
using Starwish.Platform;
using Starwish.Services;

namespace Starwish;

// Sign-in, the leaderboard of total wishes and the store review flow.
public sealed partial class WishController
{
    /// <summary>The leaderboard used when the settings name none, or a malformed one.</summary>
    public const string DefaultLeaderboard = "starwish_wishes_01";

    public const int LeaderboardIdLength = 18;
    public const int ReviewThreshold = 150;

    /// <summary>The leaderboard's id in the game services ("leaderboard.id" in the settings), 18 characters.</summary>
    public string Leaderboard = DefaultLeaderboard;

    /// <summary>The review client of the running flow.</summary>
    public IReviewClient? reviewManager;

    /// <summary>The ticket of the running review flow, dropped when the flow ends.</summary>
    public ReviewTicket? reviewTicket;

    private IGameServices GameServices => controller.context.Services.GameServices;

    /// <summary>The leaderboard id from the settings: 18 letters, digits or underscores; anything else logs and keeps the default.</summary>
    public static string LeaderboardFromSettings(Func<string, string?> setting, GameLog log)
    {
        string? id = setting("leaderboard.id");
        if (id == null)
        {
            return DefaultLeaderboard;
        }

        if (id.Length == LeaderboardIdLength && id.All(c => char.IsAsciiLetterOrDigit(c) || c == '_'))
        {
            return id;
        }

        log.Warn($"Settings: leaderboard.id must be {LeaderboardIdLength} letters, digits or underscores; {DefaultLeaderboard} is used");
        return DefaultLeaderboard;
    }

    /// <summary>Signs in to the game services; the outcome is not shown and not retried.</summary>
    public void SignIn()
    {
        IGameServices services = GameServices;
        GameServicesConfiguration configuration = services.BuildDefaultConfiguration();
        services.Initialize(configuration);
        services.Activate();
        services.AuthenticateLocalUser(_ => { });
    }

    /// <summary>Reports the total of wishes made to the leaderboard; the result is ignored.</summary>
    public void PushLeaderboard() => GameServices.ReportScore(Player.countWishes, Leaderboard, _ => { });

    /// <summary>The leaderboard button: the current total first, then the leaderboard screen.</summary>
    public void CheckLeaderBoardScore()
    {
        PushLeaderboard();
        GameServices.ShowLeaderboardUI();
    }

    /// <summary>The store review flow: request a flow, then launch it with its ticket; each step waits for the service.</summary>
    public IEnumerator requestReview()
    {
        GameLog log = controller.context.Log;
        IReviewClient client = controller.context.Services.Review.CreateClient();
        reviewManager = client;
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
        reviewTicket = ticket;
        log.Log("Launch InAppReview");

        ReviewErrorCode? launched = null;
        client.LaunchReviewFlow(ticket, code => launched = code);
        while (launched == null)
        {
            yield return null;
        }

        reviewTicket = null;
        if (launched != ReviewErrorCode.NoError)
        {
            yield break;
        }

        log.Log(requested.ToString()!);
    }
}
