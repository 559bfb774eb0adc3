using Starwish.Platform;
using Starwish.Services;

namespace Starwish;

// What ends the automatic roll besides its key: anything that opens over the wish menu, and an empty stock.
public sealed partial class WishController : IFrameUpdate
{
    /// <summary>Why the automatic roll last stopped on its own; null while it runs or after the player stopped it.</summary>
    public AutomaticRollStop? AutomaticRollStoppedBy { get; private set; }

    /// <summary>Counts every stop of the automatic roll, so a view can tell a new stop from the one it already showed.</summary>
    public int AutomaticRollStops { get; private set; }

    /// <summary>What the roll running now (or the last one) has drawn.</summary>
    public AutomaticRollTally AutomaticRollResults { get; } = new();

    // Refused wish actions so far; the roll compares it around its own wish to see a refusal.
    private int _refusedWishes;

    /// <summary>What now covers the wish menu and so stops the roll, or null when nothing does.</summary>
    public AutomaticRollStop? AutomaticRollBlocker()
    {
        if (controller.context.Services.Advertising is HouseAdverts { Showing: not AdvertType.None })
        {
            return AutomaticRollStop.Advert;
        }

        if (panelsController.AnyPanelOpen)
        {
            return AutomaticRollStop.Panel;
        }

        return null;
    }

    /// <summary>Ends the loop; a stage still waiting finds it stopped and does nothing. It never starts again by itself.</summary>
    public void StopAutomaticRoll(AutomaticRollStop? why)
    {
        if (!AutomaticRollRunning)
        {
            return;
        }

        AutomaticRollRunning = false;
        AutomaticRollStoppedBy = why;
        AutomaticRollStops++;
        _automaticRollWaiting = null;
        controller.context.Log.Log(why is { } w ? $"Automatic roll stopped: {Describe(w)}" : "Automatic roll stopped");
    }

    private static string Describe(AutomaticRollStop why) => why switch
    {
        AutomaticRollStop.Advert => "an advert opened",
        AutomaticRollStop.Panel => "a panel opened",
        AutomaticRollStop.NoWishes => "not enough wishes for a ten-wish",
        _ => why.ToString(),
    };

    /// <summary>The roll's own ten-wish; a refusal means the stock is spent, and the roll ends with it.</summary>
    private void AutomaticWish()
    {
        int refused = _refusedWishes;
        WishInitialize("x10");
        if (_refusedWishes != refused)
        {
            StopAutomaticRoll(AutomaticRollStop.NoWishes);
            return;
        }

        AutomaticRollResults.Add(droppedCardInfo);
    }

    // A panel, a minigame, an advert or a prompt can open between two stages of the loop (a click, a key, an
    // outside service): the roll stops on the frame it appears, before a stage acts beneath it.
    void IFrameUpdate.Update(double deltaSeconds)
    {
        if (AutomaticRollRunning && AutomaticRollBlocker() is { } why)
        {
            StopAutomaticRoll(why);
        }
    }
}
