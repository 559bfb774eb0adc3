namespace Starwish.Services;

/// <summary>
/// The in-game rating prompt as the review service sees it: the service opens it, the scene's panel
/// shows the stage and reports the player's choices back. Call only on the frame loop.
/// </summary>
public sealed class RatingPrompt
{
    private Func<int?, bool>? _answered;
    private Action<bool>? _closed;

    public RatingPromptStage Stage { get; private set; }

    /// <summary>The stars chosen in this prompt, once chosen.</summary>
    public int? Stars { get; private set; }

    /// <summary>Raised whenever <see cref="Stage"/> changes.</summary>
    public event Action<RatingPromptStage>? Changed;

    /// <summary>Opens the prompt at its stars.</summary>
    /// <param name="answered">Gets 1 to 5 stars, or null for "Later"; returns whether to offer the store page.</param>
    /// <param name="closed">Runs when the prompt closes; true when the player took the store page.</param>
    /// <returns>False when a prompt is open already.</returns>
    public bool Open(Func<int?, bool> answered, Action<bool> closed)
    {
        if (Stage != RatingPromptStage.Closed)
        {
            return false;
        }

        _answered = answered;
        _closed = closed;
        Stars = null;
        Move(RatingPromptStage.Stars);
        return true;
    }

    /// <summary>The player chose 1 to 5 stars, or null for "Later".</summary>
    public void Answer(int? stars)
    {
        if (Stage != RatingPromptStage.Stars)
        {
            return;
        }

        Stars = stars is >= 1 and <= 5 ? stars : null;
        if (_answered!(Stars))
        {
            Move(RatingPromptStage.StoreOffer);
            return;
        }

        Close(false);
    }

    /// <summary>The player's answer to the store offer.</summary>
    public void AnswerStoreOffer(bool openStore)
    {
        if (Stage == RatingPromptStage.StoreOffer)
        {
            Close(openStore);
        }
    }

    private void Close(bool openStore)
    {
        Action<bool> closed = _closed!;
        _answered = null;
        _closed = null;
        Move(RatingPromptStage.Closed);
        closed(openStore);
    }

    private void Move(RatingPromptStage stage)
    {
        Stage = stage;
        Changed?.Invoke(stage);
    }
}
