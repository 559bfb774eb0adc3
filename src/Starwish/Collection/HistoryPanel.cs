using System.Globalization;
using Starwish.Platform;
using static Starwish.DroppedCharacterInfo;

namespace Starwish.Collection;

/// <summary>The history panel: the list of the selected kind of banner, six rows a page, with its page buttons.</summary>
public sealed class HistoryPanel
{
    public const int PageSize = 6;

    private readonly Controller _controller;
    private readonly HistoryLog _log;
    private readonly Func<List<Color>> _colors;

    /// <param name="colors">The name colours by rarity: [0] three-star, [1] four-star, [2] five-star.</param>
    public HistoryPanel(Controller controller, HistoryLog log, Func<List<Color>> colors)
    {
        _controller = controller;
        _log = log;
        _colors = colors;
    }

    public int Page { get; set; }
    public int MaxPage { get; set; }

    /// <summary>The panel's content, laid out as <see cref="HistoryLayer"/> says; set by the scene builder.</summary>
    public SceneObject Content { get; set; } = null!;
    public Text PageNumber { get; set; } = null!;

    /// <summary>Shows the lists again once a background read has joined them, if the panel is open.</summary>
    public void RefreshIfOpen()
    {
        if (Content != null && Content.ActiveInHierarchy)
        {
            Open();
            Show();
        }
    }

    public void Open()
    {
        Page = 1;
        if (_log.Selected() is not { } shown)
        {
            return;
        }

        MaxPage = (shown.Items.Count + PageSize - 1) / PageSize;
        Content.GetChild(HistoryLayer.Title).Require<Text>().Content = _controller.Phrases[shown.Phrase];
    }

    public void Show()
    {
        int pages = Math.Max(1, MaxPage);
        PageNumber.Content = Page.ToString(CultureInfo.InvariantCulture) + " / " + pages.ToString(CultureInfo.InvariantCulture);
        GreyPageButton(Content.GetChild(HistoryLayer.PreviousPage), Page <= 1);
        GreyPageButton(Content.GetChild(HistoryLayer.NextPage), Page >= pages);
        if (_log.Selected() is not { } shown)
        {
            return;
        }

        SceneObject rows = Content.GetChild(HistoryLayer.Rows);
        for (int r = 0; r < PageSize; r++)
        {
            SceneObject row = rows.GetChild(HistoryLayer.FirstRow + r);
            int e = (Page - 1) * PageSize + r;
            if (e >= shown.Items.Count)
            {
                row.SetActive(false);
                continue;
            }

            row.SetActive(true);
            row.GetChild(HistoryLayer.BannerCell).GetChild(HistoryLayer.CellLabel).Require<Text>().Content = _controller.Phrases[shown.Phrase];

            DroppedCharacterInfo item = shown.Items[e];
            Text kind = row.GetChild(HistoryLayer.KindCell).GetChild(HistoryLayer.CellLabel).Require<Text>();
            Text label = row.GetChild(HistoryLayer.ItemCell).GetChild(HistoryLayer.CellLabel).Require<Text>();
            kind.Content = _controller.Phrases[item.type_ == type.Weapon ? 4 : 5];
            label.Content = HistoryNameOf(item);
            Color shade = item.rarity_ switch
            {
                rarity.FiveStar => _colors()[2],
                rarity.FourStar => _colors()[1],
                _ => _colors()[0],
            };
            label.Color = shade;

            // Our own columns after the three of the table: the pity count the item came at, and its stars.
            if (row.ChildCount > HistoryLayer.PityCell)
            {
                Text pity = row.GetChild(HistoryLayer.PityCell).GetChild(HistoryLayer.CellLabel).Require<Text>();
                pity.Content = item.pity > 0 ? item.pity.ToString(CultureInfo.InvariantCulture) : "";
                // A four-star's count runs from the last four-star, the others' from the last five-star: it wears the colour of what it counts.
                pity.Color = item.rarity_ == rarity.FourStar ? _colors()[1] : _colors()[2];
            }

            if (row.ChildCount > HistoryLayer.StarsCell)
            {
                Text stars = row.GetChild(HistoryLayer.StarsCell).GetChild(HistoryLayer.CellLabel).Require<Text>();
                stars.Content = new string('★', Stars(item.rarity_));
                stars.Color = shade;
            }
        }
    }

    public void NextPage()
    {
        _controller.clickSource.Play();
        if (Page + 1 <= MaxPage)
        {
            Page++;
        }

        Show();
    }

    public void PreviousPage()
    {
        _controller.clickSource.Play();
        if (Page > 1)
        {
            Page--;
        }

        Show();
    }

    /// <summary>A page button with no page to go to is shown greyed; a press still sounds and stays on the page.</summary>
    private static void GreyPageButton(SceneObject button, bool atEnd)
    {
        CanvasGroup group = button.GetComponent<CanvasGroup>() ?? button.AddComponent(new CanvasGroup());
        group.Alpha = atEnd ? 0.35f : 1f;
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
        Controller c = _controller;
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
