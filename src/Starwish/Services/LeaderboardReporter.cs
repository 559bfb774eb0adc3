using Starwish.Platform;

namespace Starwish.Services;

/// <summary>Sign-in to the game services and the leaderboard of total wishes: reports and the leaderboard screen.</summary>
public sealed class LeaderboardReporter
{
    /// <summary>The leaderboard used when the settings name none, or a malformed one.</summary>
    public const string DefaultLeaderboard = "starwish_wishes_01";

    public const int IdLength = 18;

    private readonly Controller _controller;

    public LeaderboardReporter(Controller controller)
    {
        _controller = controller;
    }

    /// <summary>The leaderboard's id in the game services ("leaderboard.id" in the settings), 18 characters.</summary>
    public string Leaderboard { get; set; } = DefaultLeaderboard;

    private IGameServices GameServices => _controller.context.Services.GameServices;

    /// <summary>The leaderboard id from the settings: 18 letters, digits or underscores; anything else logs and keeps the default.</summary>
    public static string FromSettings(Func<string, string?> setting, GameLog log)
    {
        string? id = setting("leaderboard.id");
        if (id == null)
        {
            return DefaultLeaderboard;
        }

        if (id.Length == IdLength && id.All(c => char.IsAsciiLetterOrDigit(c) || c == '_'))
        {
            return id;
        }

        log.Warn($"Settings: leaderboard.id must be {IdLength} letters, digits or underscores; {DefaultLeaderboard} is used");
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

    /// <summary>Reports the total of wishes made; the result is ignored.</summary>
    public void Push() => GameServices.ReportScore(_controller.Player.countWishes, Leaderboard, _ => { });

    /// <summary>The leaderboard button: the current total first, then the leaderboard screen.</summary>
    public void ShowWithScore()
    {
        Push();
        GameServices.ShowLeaderboardUI();
    }
}
