using System.Globalization;
using Starwish.Core;
using Starwish.Platform;
using static Starwish.Core.DroppedCharacterInfo;

namespace Starwish;

// The paged wish history of the selected kind of banner.
public sealed partial class WishController
{
    /// <summary>
    /// The table must hold at least this many row objects after its rule, as ShowHistoryWishes
    /// fetches each of them even for a short page.
    /// </summary>
    public const int HistoryPageSize = 6;

    /// <summary>
    /// Counted from 1, and stays 1 while the history is empty, when maxPage is 0.
    /// </summary>
    public int nowHistoryPage;
    public int maxPage;
    public SceneObject HistoryContent = null!;
    public Text HistoryPageNumber = null!;

    public void InitializeHistoryWishes()
    {
        nowHistoryPage = 1;
        if (SelectedHistory() is not { } shown)
        {
            return;
        }

        // Rounds up: 12 items give (12 + 5) / 6 = 2 pages, 13 give 3 and an empty list gives 0.
        maxPage = (shown.Items.Count + HistoryPageSize - 1) / HistoryPageSize;
        HistoryContent.GetChild(HistoryLayer.Title).Require<Text>().Content = controller.Phrases[shown.Phrase];
    }

    public void ShowHistoryWishes()
    {
        int pages = Math.Max(1, maxPage);
        HistoryPageNumber.Content = nowHistoryPage.ToString(CultureInfo.InvariantCulture) + " / " + pages.ToString(CultureInfo.InvariantCulture);
        GreyPageButton(HistoryContent.GetChild(HistoryLayer.PreviousPage), nowHistoryPage <= 1);
        GreyPageButton(HistoryContent.GetChild(HistoryLayer.NextPage), nowHistoryPage >= pages);
        if (SelectedHistory() is not { } shown)
        {
            return;
        }

        SceneObject rows = HistoryContent.GetChild(HistoryLayer.Rows);
        for (int r = 0; r < HistoryPageSize; r++)
        {
            SceneObject row = rows.GetChild(HistoryLayer.FirstRow + r);
            int e = (nowHistoryPage - 1) * HistoryPageSize + r;
            if (e >= shown.Items.Count)
            {
                row.SetActive(false);
                continue;
            }

            row.SetActive(true);
            row.GetChild(HistoryLayer.BannerCell).GetChild(HistoryLayer.CellLabel).Require<Text>().Content = controller.Phrases[shown.Phrase];

            DroppedCharacterInfo item = shown.Items[e];
            Text kind = row.GetChild(HistoryLayer.KindCell).GetChild(HistoryLayer.CellLabel).Require<Text>();
            Text label = row.GetChild(HistoryLayer.ItemCell).GetChild(HistoryLayer.CellLabel).Require<Text>();
            kind.Content = controller.Phrases[item.type_ == type.Weapon ? 4 : 5];
            label.Content = HistoryNameOf(item);
            Color shade = item.rarity_ switch
            {
                rarity.FiveStar => colorsRarity[2],
                rarity.FourStar => colorsRarity[1],
                _ => colorsRarity[0],
            };
            label.Color = shade;

            // Our own columns after the three of the table: the pity count the item came at, and its stars.
            if (row.ChildCount > HistoryLayer.PityCell)
            {
                Text pity = row.GetChild(HistoryLayer.PityCell).GetChild(HistoryLayer.CellLabel).Require<Text>();
                pity.Content = item.pity > 0 ? item.pity.ToString(CultureInfo.InvariantCulture) : "";
                // A four-star's count runs from the last four-star, the others' from the last five-star: it wears the colour of what it counts.
                pity.Color = item.rarity_ == rarity.FourStar ? colorsRarity[1] : colorsRarity[2];
            }

            if (row.ChildCount > HistoryLayer.StarsCell)
            {
                Text stars = row.GetChild(HistoryLayer.StarsCell).GetChild(HistoryLayer.CellLabel).Require<Text>();
                stars.Content = new string('★', Stars(item.rarity_));
                stars.Color = shade;
            }
        }
    }

    public void NextPageWishesHistory()
    {
        controller.clickSource.Play();
        // Holds the upper limit here, because a greyed button still calls this method.
        if (nowHistoryPage + 1 <= maxPage)
        {
            nowHistoryPage++;
        }

        ShowHistoryWishes();
    }

    public void PreviousPageWishesHistory()
    {
        controller.clickSource.Play();
        if (nowHistoryPage > 1)
        {
            nowHistoryPage--;
        }

        ShowHistoryWishes();
    }

    /// <summary>A page button with no page to go to is shown greyed; a press still sounds and stays on the page.</summary>
    private static void GreyPageButton(SceneObject button, bool atEnd)
    {
        // The group is added on the first call and reused later. Only its alpha changes, so it
        // does not block presses.
        CanvasGroup group = button.GetComponent<CanvasGroup>() ?? button.AddComponent(new CanvasGroup());
        group.Alpha = atEnd ? 0.35f : 1f;
    }

    /// <summary>The list of the selected kind of banner with the phrase that names that kind; null with no banner selected.</summary>
    private (WishHistory Items, int Phrase)? SelectedHistory()
    {
        // The flags are tested in this order, so the first one set decides both the list and the
        // phrase.
        if (nowSelectedCharacter)
        {
            return (droppedEventCharacterBannerHistory, 9);
        }

        if (nowSelectedWeapon)
        {
            return (droppedEventWeaponBannerHistory, 10);
        }

        if (nowSelectedDefaultBanner)
        {
            return (droppedStandartBannerHistory, 8);
        }

        return null;
    }

    private static int Stars(rarity r) => r switch
    {
        rarity.FiveStar => 5,
        rarity.FourStar => 4,
        _ => 3,
    };

    /// <summary>The name of a drawn item in the interface language, as the gallery and the reveal show it.</summary>
    private string HistoryNameOf(DroppedCharacterInfo item)
    {
        Controller c = controller;
        string? name = (item.type_, item.rarity_) switch
        {
            (type.Weapon, rarity.FiveStar) => NameAt(c.weaponsDatabase.fiveStar.database, item.idCharacter),
            (type.Weapon, rarity.FourStar) => NameAt(c.weaponsDatabase.fourStar.database, item.idCharacter),
            (type.Weapon, rarity.ThreeStar) => NameAt(c.weaponsDatabase.threeStar.database, item.idCharacter),
            (type.Character, rarity.FiveStar) => NameAt(c.charactersDatabase.fiveStar.database, item.idCharacter),
            (type.Character, rarity.FourStar) => NameAt(c.charactersDatabase.fourStar.database, item.idCharacter),
            _ => null,
        };
        if (name == null)
        {
            // The roll never makes such an item; show the row empty rather than stop the panel.
            c.context.Log.Log($"History: no catalogue entry for {item}");
        }

        return name ?? "";
    }

    private static string? NameAt(IReadOnlyList<Controller.CharacterEntry> list, int index) =>
        index >= 0 && index < list.Count ? list[index].name : null;

    private static string? NameAt(IReadOnlyList<Controller.WeaponEntry> list, int index) =>
        index >= 0 && index < list.Count ? list[index].name : null;
}
