/*
 * Checks two list views against the data they are drawn from: the column of recent finds on the
 * wish menu and the leaderboard card. The first test makes real wishes, works out the expected
 * rows from the banner's history and compares them with the scene. The second feeds the panel
 * made-up pages of different lengths and measures the rectangles that result.
 */
using Starwish.Platform;
using Starwish.Scene;
using Starwish.Services;
using Starwish.Wish;
using static Starwish.DroppedCharacterInfo;

namespace Starwish.Tests.Screens;

public class MenuColumnsTests
{
    [Fact]
    public void The_left_column_lists_the_newest_four_and_five_stars_of_the_selected_kind_of_banner_with_their_pity()
    {
        using var t = TestGame.Start();
        WishController w = t.Game.WishController;
        SceneObject column = t.Game.Scene.Root.Find("RecentFinds")!;
        t.Game.Advance(1 / 60.0);
        Assert.True(column.Find("Empty")!.ActiveSelf);

        // Three ten-wishes take 30 of this stock, so no wish is refused for want of it.
        t.Game.Controller.Player.wishesStandart = 100;
        for (int i = 0; i < 3; i++)
        {
            w.WishInitialize("x10");
            t.Game.Advance(0.5);
            // Each round must skip to the cards and close the wish before the next one starts,
            // with game time in between for the screens to change.
            w.SkipToCards();
            t.Game.Advance(0.5);
            w.CloseWish();
            t.Game.Advance(0.5);
        }

        Assert.Equal(30, w.droppedStandartBannerHistory.Count);

        t.Game.Advance(1 / 60.0);
        // Row i has to match the i-th entry left after three-stars are dropped. The history is
        // read from index 0 upwards, and Take stops at the number of rows the column has.
        List<DroppedCharacterInfo> expected = Enumerable.Range(0, w.droppedStandartBannerHistory.Count)
            .Select(i => w.droppedStandartBannerHistory[i]).Where(d => d.rarity_ != rarity.ThreeStar).Take(RecentFindsBuilder.RowCount).ToList();
        // Without this, a history with nothing but three-stars would leave the row checks below
        // with almost nothing to compare.
        Assert.True(expected.Count >= 3, "thirty wishes bring at least three four-stars");
        Assert.False(column.Find("Empty")!.ActiveSelf);
        for (int i = 0; i < RecentFindsBuilder.RowCount; i++)
        {
            SceneObject row = column.Find("Find" + i)!;
            // Rows beyond the expected entries must be hidden, not left showing blank or old
            // content.
            Assert.Equal(i < expected.Count, row.ActiveSelf);
            if (i < expected.Count)
            {
                DroppedCharacterInfo d = expected[i];
                Assert.Equal(new string('★', d.rarity_ == rarity.FiveStar ? 5 : 4), row.Find("Stars")!.Require<Text>().Content);
                Assert.Equal($"pity {d.pity}", row.Find("Pity")!.Require<Text>().Content);
                Assert.False(string.IsNullOrEmpty(row.Find("Name")!.Require<Text>().Content));
                Assert.False(string.IsNullOrEmpty(row.Find("Icon")!.Require<Image>().Sprite));
            }
        }

        // Another kind of banner has a history of its own: nothing drawn there yet.
        t.Game.Press(w.bannerOBJ.Parent!.Find("BannerSelector")!.Children.First(b => b.Tag == WishController.WeaponTag));
        t.Game.Advance(1 / 60.0);
        Assert.True(column.Find("Empty")!.ActiveSelf);
        Assert.False(column.Find("Find0")!.ActiveSelf);
    }

    [Fact]
    public void The_leaderboard_card_is_as_tall_as_its_rows_centred_with_close_below_the_last()
    {
        using var t = TestGame.Start();
        SceneObject panel = t.Game.Scene.Root.Find("LeaderboardPanel")!;
        var view = panel.Require<LeaderboardPanel>();
        SceneObject card = panel.Find("Card")!;
        SceneObject close = card.Find("Close")!;

        // Shows a page of the given number of rows and returns the card's height. It needs at
        // least one row, because the last row is looked up at index rows - 1.
        float HeightFor(int rows)
        {
            var all = Enumerable.Range(1, rows).Select(r => new LeaderboardRow(r, "p" + r, 1000 - r, r == 1)).ToList();
            view.Show(new LeaderboardPage(all, LocalOnly: rows == 1));
            RectF c = t.Game.Scene.WorldRect(card), b = t.Game.Scene.WorldRect(close);
            RectF last = t.Game.Scene.WorldRect(panel.Find("Rows")!.GetChild(rows - 1));
            Assert.Equal(SceneTree.CanvasHeight / 2f, c.Y + c.Height / 2f, 1);
            Assert.True(b.Y > last.Bottom && b.Bottom < c.Bottom, $"Close at {b} with the last row at {last} in the card {c}");
            return c.Height;
        }

        float one = HeightFor(1), eight = HeightFor(LeaderboardPanelBuilder.RowCount);
        // Going from one row to eight adds seven steps of row height plus gap. Asking for a
        // difference of more than six proves the card follows its rows, with almost one step to
        // spare.
        Assert.True(one < eight - 6 * (LeaderboardPanelBuilder.RowHeight + LeaderboardPanelBuilder.RowGap), $"one row {one}, eight rows {eight}");
        // As the card is centred, 80 units less than the canvas leaves at least 40 free above and
        // below.
        Assert.True(eight <= SceneTree.CanvasHeight - 80f, $"eight rows {eight}");
    }
}
