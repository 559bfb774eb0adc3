using Starwish.Platform;
using Starwish.Wish;

namespace Starwish.Scene;

/// <summary>The column left of the banner, a mirror of the pity column on its right: the latest finds on this banner.</summary>
internal static class RecentFindsBuilder
{
    public const float X = 24f;
    public const float Y = PitySightBuilder.Y;
    public const float Width = PitySightBuilder.Width;
    public const float Height = PitySightBuilder.Height;
    public const float Inset = PitySightBuilder.Inset;
    public const int RowCount = 4;
    public const float RowsY = 72f;
    public const float RowHeight = 132f;
    public const float RowGap = 8f;
    public const float IconSize = 72f;

    public static void Build(SceneObject menu, WishController wish, LabelRegistry labels)
    {
        SceneObject box = Ui.Box(menu, "RecentFinds", X, Y, Width, Height);
        Ui.Panel(box, Ui.Glass, 24, catchesClicks: false);
        float inner = Width - 2 * Inset;
        labels.Add(Ui.Box(box, "Title", Inset, 16, inner, 44), "UI_RECENT_TITLE", 30, TextAlign.Left, Ui.Gold);

        var view = box.AddComponent(new RecentFinds { WishController = wish });
        for (int i = 0; i < RowCount; i++)
        {
            SceneObject row = Ui.Box(box, "Find" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), Inset, RowsY + i * (RowHeight + RowGap),
                inner, RowHeight);
            // A bar in the rarity's colour down the row's edge, and a faint rule under it: light on a screen
            // that is painted every frame.
            Image fill = Ui.Panel(Ui.Box(row, "Rarity", 0, 10, 5, RowHeight - 20), RecentFinds.FourStarRow, 2.5f, catchesClicks: false);
            Ui.Panel(Ui.Box(row, "Rule", 10, RowHeight + RowGap / 2f - 1f, inner - 20, 1), Ui.Muted.WithAlpha(0.25f), 0, catchesClicks: false);
            float pad = (RowHeight - IconSize) / 2f;
            Image icon = Ui.Picture(Ui.Box(row, "Icon", 10, pad, IconSize, IconSize), null, preserveAspect: true);
            float textX = 10 + IconSize + 10f, textWidth = inner - textX - 8f;
            // Each line with room for the larger text of a small window; a long name is cut rather than run over.
            Text name = Ui.Label(Ui.Box(row, "Name", textX, 6, textWidth, 56), "", 22, TextAlign.Left, Ui.Ink);
            name.Ellipsis = true;
            Text stars = Ui.Label(Ui.Box(row, "Stars", textX, 62, textWidth, 34), "", 22, TextAlign.Left, Ui.Gold, wrap: false);
            Text pity = Ui.Label(Ui.Box(row, "Pity", textX, 96, textWidth, 34), "", 20, TextAlign.Left, Ui.Muted, wrap: false);
            view.Rows.Add(new RecentFinds.RowView { Row = row, Fill = fill, Icon = icon, Name = name, Stars = stars, Pity = pity });
            row.SetActive(false);
        }

        view.Empty = labels.Add(Ui.Box(box, "Empty", Inset, RowsY, inner, 240), "UI_RECENT_EMPTY", 22, TextAlign.TopLeft, Ui.Muted);
    }
}
