using Starwish.Collection;
using Starwish.Platform;
using Starwish.Wish;
using static Starwish.DroppedCharacterInfo;

namespace Starwish.Scene;

/// <summary>
/// The column left of the banner: the newest four- and five-star items drawn on the selected kind of banner,
/// each with its picture, name, stars and the pity it came at. It follows the selection, the history and the
/// language on its own.
/// </summary>
internal sealed class RecentFinds : Behaviour, IFrameUpdate
{
    public sealed class RowView
    {
        public required SceneObject Row { get; init; }
        public required Image Fill { get; init; }
        public required Image Icon { get; init; }
        public required Text Name { get; init; }
        public required Text Stars { get; init; }
        public required Text Pity { get; init; }
    }

    public static readonly Color FiveStarRow = Ui.Gold;
    public static readonly Color FourStarRow = Color.FromRgb(0xC49BFF);

    public WishController WishController { get; set; } = null!;
    public List<RowView> Rows { get; set; } = new();
    public Text Empty { get; set; } = null!;

    private (bool, bool, bool, int, string?) _shown = (false, false, false, -1, null);

    void IFrameUpdate.Update(double deltaSeconds)
    {
        WishController w = WishController;
        WishHistory? history = Selected(w);
        var state = (w.nowSelectedCharacter, w.nowSelectedWeapon, w.nowSelectedDefaultBanner, history?.Count ?? -1, PanelText.Language(w.controller));
        if (state == _shown)
        {
            return;
        }

        _shown = state;
        List<DroppedCharacterInfo> finds = Newest(history, Rows.Count);
        Controller c = w.controller;
        for (int i = 0; i < Rows.Count; i++)
        {
            RowView row = Rows[i];
            row.Row.SetActive(i < finds.Count);
            if (i >= finds.Count)
            {
                continue;
            }

            DroppedCharacterInfo item = finds[i];
            (string name, string icon) = Entry(c, item);
            bool five = item.rarity_ == rarity.FiveStar;
            row.Fill.Color = five ? FiveStarRow : FourStarRow;
            row.Icon.Sprite = icon.Length > 0 ? icon : null;
            row.Name.Content = name;
            row.Stars.Content = new string('★', five ? 5 : 4);
            row.Stars.Color = five ? Ui.Gold : Color.FromRgb(0xC49BFF);
            row.Pity.Content = item.pity > 0 ? PanelText.Format(c, "UI_RECENT_PITY", "pity {0}", item.pity) : "";
        }

        Empty.GameObject.SetActive(finds.Count == 0);
    }

    /// <summary>The newest four- and five-stars of a history, at most <paramref name="count"/>, newest first.</summary>
    public static List<DroppedCharacterInfo> Newest(IReadOnlyList<DroppedCharacterInfo>? history, int count)
    {
        var finds = new List<DroppedCharacterInfo>(count);
        // Every tenth draw at the latest is a four-star or better, so the walk stops soon even in a long history.
        for (int i = 0; history != null && i < history.Count && finds.Count < count; i++)
        {
            if (history[i].rarity_ is rarity.FiveStar or rarity.FourStar)
            {
                finds.Add(history[i]);
            }
        }

        return finds;
    }

    private static WishHistory? Selected(WishController w) =>
        w.nowSelectedCharacter ? w.droppedEventCharacterBannerHistory
        : w.nowSelectedWeapon ? w.droppedEventWeaponBannerHistory
        : w.nowSelectedDefaultBanner ? w.droppedStandartBannerHistory
        : null;

    /// <summary>The item's name in the interface language and its gallery picture; empty when the catalogue lacks it.</summary>
    private static (string Name, string Icon) Entry(Controller c, DroppedCharacterInfo item)
    {
        if (item.type_ == type.Weapon)
        {
            IReadOnlyList<Controller.WeaponEntry> list = item.rarity_ == rarity.FiveStar ? c.weaponsDatabase.fiveStar.database : c.weaponsDatabase.fourStar.database;
            return item.idCharacter >= 0 && item.idCharacter < list.Count ? (list[item.idCharacter].name, list[item.idCharacter].ico) : ("", "");
        }

        IReadOnlyList<Controller.CharacterEntry> characters = item.rarity_ == rarity.FiveStar
            ? c.charactersDatabase.fiveStar.database
            : c.charactersDatabase.fourStar.database;
        return item.idCharacter >= 0 && item.idCharacter < characters.Count
            ? (characters[item.idCharacter].name, characters[item.idCharacter].ico)
            : ("", "");
    }
}
