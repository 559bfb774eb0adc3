namespace Starwish.Services;

/// <summary>
/// The question of the name to show on an online leaderboard, asked once before the game first reports to a
/// server: a service opens it with a suggestion, the scene's panel shows it and passes the answer back.
/// Call only on the frame loop.
/// </summary>
public sealed class DisplayNamePrompt
{
    private Action<string?>? _answered;

    public bool IsOpen { get; private set; }

    /// <summary>The name the prompt offers, the player's current one.</summary>
    public string Suggested { get; private set; } = "";

    /// <summary>Raised when the prompt opens or closes.</summary>
    public event Action? Changed;

    /// <param name="answered">Gets the name the player chose, or null for "Not now".</param>
    /// <returns>False when the prompt is open already.</returns>
    public bool Open(string suggested, Action<string?> answered)
    {
        if (IsOpen)
        {
            return false;
        }

        Suggested = suggested;
        _answered = answered;
        IsOpen = true;
        Changed?.Invoke();
        return true;
    }

    /// <summary>The player's answer: a name to show, or null to send nothing for now.</summary>
    public void Answer(string? name)
    {
        if (!IsOpen)
        {
            return;
        }

        IsOpen = false;
        Action<string?> answered = _answered!;
        _answered = null;
        Changed?.Invoke();
        answered(name);
    }
}
