using Starwish.Platform;
using Starwish.Wish;

namespace Starwish.Scene;

/// <summary>
/// The automatic roll's badge: while the roll runs its own view says so and the badge keeps away; when
/// something stops the roll (a panel, an advert, the stock) the badge says so for a few seconds, counted while
/// nothing covers it, so the player sees the roll end. A stop by the player's own key or button shows nothing.
/// </summary>
internal sealed class AutoRollBadgeView : Behaviour, IFrameUpdate
{
    public const float StoppedSeconds = 3f;

    public WishController WishController { get; set; } = null!;
    public SceneObject Stopped { get; set; } = null!;
    public SceneObject StoppedEmpty { get; set; } = null!;

    /// <summary>Whether something is drawn over the badge now (an advert, a prompt).</summary>
    public Func<bool> Covered { get; set; } = () => false;

    private int _stopsSeen;
    private float _stoppedLeft;

    /// <summary>Whether the badge now tells of a stop.</summary>
    public bool ShowsStop => _stoppedLeft > 0f;

    void IFrameUpdate.Update(double deltaSeconds) => Refresh((float)deltaSeconds);

    /// <summary>Brings the badge up to the roll's state; <paramref name="elapsed"/> seconds count down a stop's note.</summary>
    public void Refresh(float elapsed = 0f)
    {
        WishController w = WishController;
        if (w.AutomaticRollRunning)
        {
            _stopsSeen = w.AutomaticRollStops;
            _stoppedLeft = 0f;
            Show(null);
            return;
        }

        if (w.AutomaticRollStops != _stopsSeen)
        {
            _stopsSeen = w.AutomaticRollStops;
            _stoppedLeft = w.AutomaticRollStoppedBy == null ? 0f : StoppedSeconds;
        }
        else if (_stoppedLeft > 0f && !Covered())
        {
            _stoppedLeft -= elapsed;
        }

        Show(_stoppedLeft <= 0f ? null : w.AutomaticRollStoppedBy == AutomaticRollStop.NoWishes ? StoppedEmpty : Stopped);
    }

    private void Show(SceneObject? line)
    {
        GameObject.SetActive(line != null);
        Stopped.SetActive(line == Stopped);
        StoppedEmpty.SetActive(line == StoppedEmpty);
    }
}
