using Starwish.Platform;

namespace Starwish;

// The paged wish history of the selected kind of banner.
public sealed partial class WishController
{
    public int nowHistoryPage;
    public int maxPage;
    public SceneObject HistoryContent = null!;
    public Text HistoryPageNumber = null!;

    public void InitializeHistoryWishes() => throw new NotImplementedException("history is being written");

    public void ShowHistoryWishes() => throw new NotImplementedException("history is being written");

    public void NextPageWishesHistory() => throw new NotImplementedException("history is being written");

    public void PreviousPageWishesHistory() => throw new NotImplementedException("history is being written");
}
