using System.Collections;

namespace Starwish;

// Keyboard and automatic-roll controls of the wish screen.
public sealed partial class WishController
{
    // A stopped loop whose stage is still waiting must not run on beside a new one.
    private int _automaticRollLoop;

    // The stage of the loop that is waiting its step, to start again after a skip stops it.
    private Func<IEnumerator>? _automaticRollWaiting;

    private bool SummaryShown => Results.SummaryShown;

    /// <summary>Space or Enter: the same as a tap on the item view; on the summary, back to the menu.</summary>
    public void Advance()
    {
        if (SummaryShown)
        {
            CloseWish();
        }
        else if (panelsController.GachaMenu.ActiveSelf)
        {
            WishClick();
        }
    }

    /// <summary>Esc during a reveal: skip to the summary, or close it.</summary>
    public void SkipOrClose()
    {
        if (SummaryShown)
        {
            CloseWish();
        }
        else if (skipToCards.ActiveInHierarchy)
        {
            SkipToCards();
        }
    }

    /// <summary>Starts or stops the loop of ten-wishes; it only starts from the wish menu with no panel open.</summary>
    public void ToggleAutomaticRoll()
    {
        if (AutomaticRollRunning)
        {
            StopAutomaticRoll(null);
            return;
        }

        if (!panelsController.WishMenu.ActiveSelf || AutomaticRollBlocker() != null)
        {
            return;
        }

        AutomaticRollRunning = true;
        AutomaticRollStoppedBy = null;
        AutomaticRollResults.Clear();
        _automaticRollLoop++;
        controller.context.Log.Log("Automatic roll started");
        StartAutomaticStage(WishesAutomaticRoll);
    }
}
