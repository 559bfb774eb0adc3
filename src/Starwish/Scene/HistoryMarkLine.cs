using Starwish.Collection;
using Starwish.Platform;
using Starwish.Wish;

namespace Starwish.Scene;

/// <summary>
/// Under the history's title, while the shown kind of banner has counters the player set by hand: from when its pity
/// column counts on from them, and what they were.
/// </summary>
internal sealed class HistoryMarkLine : Behaviour, IFrameUpdate
{
    public WishController WishController { get; set; } = null!;
    public Text Label { get; set; } = null!;

    private (CounterMark?, string?) _shown;

    void IFrameUpdate.Update(double deltaSeconds)
    {
        WishController w = WishController;
        if (!Label.GameObject.ActiveInHierarchy)
        {
            return;
        }

        Wish.BannerKind? kind = w.nowSelectedCharacter ? Wish.BannerKind.EventCharacter
            : w.nowSelectedWeapon ? Wish.BannerKind.Weapon
            : w.nowSelectedDefaultBanner ? Wish.BannerKind.Standard
            : null;
        IReadOnlyList<(int At, CounterMark Mark)>? marks = kind is { } k ? CounterMirror.HistoryOf(w, k).Marks : null;
        CounterMark? last = marks is { Count: > 0 } ? marks[^1].Mark : null;
        var state = (last, PanelText.Language(w.controller));
        if (state == _shown)
        {
            return;
        }

        _shown = state;
        Controller c = w.controller;
        Label.Content = last == null ? ""
            : PanelText.Format(c, "UI_HISTORY_COUNTED_FROM", "Pity counts on from the counters you set on {0}: five-star {1}, four-star {2}",
                CountersText.Date(c, last.Time), c.Number(last.FiveStar), c.Number(last.FourStar));
    }
}
