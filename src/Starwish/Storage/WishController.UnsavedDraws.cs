namespace Starwish;

// At start the history is brought to the save's word: draws the save does not know of are kept aside.
public sealed partial class WishController
{
    public const string HistoryUnsavedNoticeKey = "NOTICE_HISTORY_UNSAVED";
    public const string HistoryUnsavedNoticeText = "The game stopped before your last draws were saved, so they were taken out of your history and kept in {0}.";

    /// <summary>
    /// Takes the lines beyond the save's total of wishes out of the history file before it is read, and tells the player
    /// where they were kept. Not when this session does not write the save: the one on disk may know more than the record in hand.
    /// </summary>
    public void SetAsideUnsavedDraws()
    {
        if (!controller.playerDataList.SavesThisSession)
        {
            return;
        }

        if (UnsavedDraws.SetAside(HistoryStore.Path, Player.countWishes, controller.context.Log,
                mark => Collection.CounterMirror.Holds(Player, mark)) > 0)
        {
            controller.context.Notices.Post(HistoryUnsavedNoticeKey, HistoryUnsavedNoticeText, UnsavedDraws.FileName);
        }
    }
}
