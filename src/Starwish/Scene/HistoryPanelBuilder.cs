namespace Starwish.Scene;

/// <summary>The wish history panel.</summary>
internal static class HistoryPanelBuilder
{
    public static void Build(Platform.SceneObject root, Controller controller, WishController wish, PanelsController panels, LabelRegistry labels)
    {
        // Being written: must set panels.historyPanel, wish.HistoryContent and wish.HistoryPageNumber.
    }
}
