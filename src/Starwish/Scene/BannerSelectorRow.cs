using System.Globalization;
using Starwish.Platform;
using Starwish.Wish;

namespace Starwish.Scene;

/// <summary>
/// The banner selector row: the shipped banners, then the player's, a page of <see cref="Visible"/> at a time with
/// arrows either side, and last "+ New banner" while there is room. Each selector is named by its banner's index and tagged by
/// its list, as the selection reads it; the buttons of the player's banners are one pool given out afresh whenever
/// those banners change, and a pen on each opens the editor on it.
/// </summary>
internal sealed class BannerSelectorRow : Behaviour
{
    public const int Visible = 7;

    public WishController Wish { get; set; } = null!;
    public SceneObject Strip { get; set; } = null!;
    public SceneObject Previous { get; set; } = null!;
    public SceneObject Next { get; set; } = null!;
    public List<SceneObject> Shipped { get; set; } = new();
    public List<(SceneObject Button, Text Name)> Pool { get; set; } = new();
    public SceneObject NewBanner { get; set; } = null!;

    /// <summary>Opens the editor: on a player banner (its kind and index), or on a new one (null).</summary>
    public Action<ShownBanner?> OpenEditor { get; set; } = _ => { };

    /// <summary>The first shown entry of the row.</summary>
    public int Offset { get; private set; }

    /// <summary>Grows whenever a selector moves or changes, so that the marker under the selected one can follow.</summary>
    public int Layout { get; private set; }

    private readonly List<SceneObject> _entries = new();
    private readonly Dictionary<SceneObject, ShownBanner> _own = new();

    /// <summary>The selector of this banner while it is on the shown page; null otherwise.</summary>
    public SceneObject? SelectorOf(string tag, int index)
    {
        for (int k = Offset; k < Math.Min(_entries.Count, Offset + Visible); k++)
        {
            if (_entries[k].Tag == tag && _entries[k].Name == Name(index))
            {
                return _entries[k];
            }
        }

        return null;
    }

    /// <summary>Every selector in the row's order, shown or paged away.</summary>
    public IReadOnlyList<SceneObject> Entries => _entries;

    /// <summary>The player banner a pooled selector holds now.</summary>
    public ShownBanner? OwnBannerOf(SceneObject selector) => _own.TryGetValue(selector, out ShownBanner b) ? b : null;

    /// <summary>Gives the pool out to the player's banners as they are now and lays the page out again.</summary>
    public void Refresh()
    {
        IReadOnlyList<ShownBanner> live = Wish.OwnBanners?.Live ?? [];
        SceneObject? selected = Wish.selectedBannerBTN;
        (string Tag, string Name)? selectedBanner = selected == null ? null : (selected.Tag, selected.Name);
        _entries.Clear();
        _own.Clear();
        _entries.AddRange(Shipped);
        for (int i = 0; i < Pool.Count; i++)
        {
            (SceneObject button, Text name) = Pool[i];
            if (i >= live.Count)
            {
                button.SetActive(false);
                continue;
            }

            ShownBanner b = live[i];
            WishController.BannerEntry entry = b.Kind == BannerKind.Weapon ? Wish.weaponsBanners[b.Index] : Wish.charactersBanners[b.Index];
            button.Name = Name(b.Index);
            button.Tag = b.Kind == BannerKind.Weapon ? WishController.WeaponTag : WishController.CharacterTag;
            button.Require<Image>().Sprite = entry.inActiveBanner;
            name.Content = b.Banner.Name;
            _own[button] = b;
            _entries.Add(button);
        }

        NewBanner.SetActive(Wish.OwnBanners is { Full: false });

        // The selection is held by a button; when the pool moved, it is whichever button now holds that banner.
        if (selectedBanner is { } s)
        {
            SceneObject? holder = _entries.FirstOrDefault(e => e.Tag == s.Tag && e.Name == s.Name);
            Wish.selectedBannerBTN = holder;
            if (holder != null)
            {
                BannerOf(holder, out WishController.BannerEntry? entry);
                holder.Require<Image>().Sprite = entry?.activeBanner;
            }
        }

        Offset = Math.Min(Offset, Math.Max(0, _entries.Count - 1) / Visible * Visible);
        LayOut();
    }

    /// <summary>Turns the page so that this entry is shown.</summary>
    public void Show(SceneObject entry)
    {
        int at = _entries.IndexOf(entry);
        if (at >= 0 && (at < Offset || at >= Offset + Visible))
        {
            Offset = at / Visible * Visible;
            LayOut();
        }
    }

    public void Page(int direction)
    {
        int offset = Math.Clamp(Offset + direction * Visible, 0, Math.Max(0, _entries.Count - 1) / Visible * Visible);
        if (offset != Offset)
        {
            Offset = offset;
            Wish.controller.clickSource.Play();
            LayOut();
        }
    }

    private void LayOut()
    {
        for (int k = 0; k < _entries.Count; k++)
        {
            bool shown = k >= Offset && k < Offset + Visible;
            _entries[k].SetActive(shown);
            if (shown)
            {
                _entries[k].Rect.Position = new System.Numerics.Vector2((k - Offset) * (WishMenuBuilder.SelectorWidth + WishMenuBuilder.SelectorGap), 0);
            }
        }

        Previous.SetActive(Offset > 0);
        Next.SetActive(Offset + Visible < _entries.Count);
        Layout++;
    }

    private void BannerOf(SceneObject selector, out WishController.BannerEntry? entry)
    {
        entry = null;
        if (!int.TryParse(selector.Name, NumberStyles.None, CultureInfo.InvariantCulture, out int index))
        {
            return;
        }

        if (selector.Tag == WishController.WeaponTag && index < Wish.weaponsBanners.Count)
        {
            entry = Wish.weaponsBanners[index];
        }
        else if (selector.Tag == WishController.CharacterTag && index < Wish.charactersBanners.Count)
        {
            entry = Wish.charactersBanners[index];
        }
    }

    private static string Name(int index) => index.ToString(CultureInfo.InvariantCulture);
}
