namespace Starwish.Services;

/// <summary>
/// The in-game leaderboard screen as the game services see it: a service shows a page, the scene's
/// panel draws it. Call only on the frame loop; a service that works on another thread posts to
/// <see cref="ServiceHost.Completions"/> first.
/// </summary>
public sealed class LeaderboardScreen
{
    /// <summary>The page last shown, or null before the first.</summary>
    public LeaderboardPage? Current { get; private set; }

    public bool IsOpen { get; private set; }

    /// <summary>Raised when a page is shown or replaced, and when the screen closes (with null).</summary>
    public event Action<LeaderboardPage?>? Changed;

    /// <summary>Opens the screen with a page, or replaces the page of an open screen.</summary>
    public void Show(LeaderboardPage page)
    {
        ArgumentNullException.ThrowIfNull(page);
        Current = page;
        IsOpen = true;
        Changed?.Invoke(page);
    }

    /// <summary>Replaces the page only while the screen is open: a late answer does not reopen a closed screen.</summary>
    public void Update(LeaderboardPage page)
    {
        if (IsOpen)
        {
            Show(page);
        }
    }

    public void Close()
    {
        if (!IsOpen)
        {
            return;
        }

        IsOpen = false;
        Changed?.Invoke(null);
    }
}
