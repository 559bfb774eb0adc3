/*
 * Follows one summary picture from the key press to the request handed to the picture service. The
 * test fixes the clock, wishes on a weapon banner, skips to the summary and presses the save key,
 * then reads the captured draw commands as text. It also checks the screen afterwards, the notice
 * to the player, and that the key adds no request before the summary opens or after it closes.
 */
using Starwish.Hosting;
using Starwish.Platform;
using Starwish.Reveal;
using Starwish.Services;
using Starwish.Wish;
using static Starwish.DroppedCharacterInfo;

namespace Starwish.Tests.Wish;

public sealed class SummaryPictureTests
{
    /// <summary>
    /// Joins the runs of each draw command, so a line drawn in several runs can be compared as one
    /// string. Commands without runs carry no text and are left out.
    /// </summary>
    private static List<string> Texts(IEnumerable<DrawCommand> frame) =>
        frame.Where(c => c.Runs != null).Select(c => string.Concat(c.Runs!.Select(r => r.Text))).ToList();

    [Fact]
    public void The_picture_of_a_summary_names_the_banner_the_date_and_each_five_stars_pity_without_the_controls()
    {
        using var t = TestGame.Start(seed: 9);
        WishController w = t.Game.WishController;
        var pictures = (RecordingSummaryPictures)t.Game.Context.Pictures;
        // A fixed clock makes both the file name and the printed date predictable: 09:26:53 on 14
        // March 2027 gives 20270314-092653.
        w.PictureNow = () => new DateTime(2027, 3, 14, 9, 26, 53);

        // Outside a summary the key does nothing.
        t.Game.Key(GameKey.SavePicture);
        Assert.Empty(pictures.Requests);

        t.Game.Press(w.bannerOBJ.Parent!.Find("BannerSelector")!.Children.First(b => b.Tag == WishController.WeaponTag && b.Name == "0"));
        w.WishInitialize("x10");
        w.SkipToCards();
        t.Game.Advance(1 / 60.0);
        // The key is pressed only once a frame has laid out the summary, and the request is read
        // after one more frame.
        t.Game.Key(GameKey.SavePicture);
        t.Game.Advance(1 / 60.0);

        (DrawCommand[] frame, string file) = Assert.Single(pictures.Requests);
        Assert.Equal("starwish-20270314-092653.png", file);
        List<string> texts = Texts(frame);
        Dictionary<string, string> table = t.Game.Controller.languagesManager.Fields!;
        // Banner names are numbered with the character banners first, so weapon banner 0 takes the
        // number equal to their count. With three character banners its key would end in 3.
        string banner = table["UI_BANNER_NAME_" + w.charactersBanners.Count];
        Assert.Contains($"{table["UI_BANNER_KIND_WEAPON"]} · {banner}", texts);
        Assert.Contains("14 March 2027", texts);

        List<DroppedCharacterInfo> fives = w.sortedDroppedInfo.Where(d => d.rarity_ == rarity.FiveStar).ToList();
        // The seed has to yield a five-star in this ten-wish; without this check the loop below
        // could pass having compared nothing.
        Assert.NotEmpty(fives);
        // Single requires one text to hold all the five-stars, so each name and pity is looked for
        // in that same string.
        string fiveStarLines = texts.Single(s => s.StartsWith("★★★★★ ", StringComparison.Ordinal));
        foreach (DroppedCharacterInfo d in fives)
        {
            string name = d.type_ == type.Weapon
                ? t.Game.Controller.weaponsDatabase.fiveStar.database[d.idCharacter].name
                : t.Game.Controller.charactersDatabase.fiveStar.database[d.idCharacter].name;
            Assert.Contains($"{name} at pity {d.pity}", fiveStarLines);
        }

        // The controls stay off the picture and come back on screen; the picture's band stays off the screen.
        Assert.DoesNotContain(table["UI_SAVE_PICTURE"], texts);
        Assert.DoesNotContain(table["UI_CLOSE"], texts);
        Assert.True(t.Game.PanelsController.GachaMenu.GetChild(ResultsLayer.SummaryControls).ActiveSelf);
        Assert.False(w.shareCaption!.ActiveSelf);

        // The player is told where the picture went.
        Notice told = t.Game.Context.Notices.Items[^1];
        Assert.Equal(WishController.PictureSavedNoticeKey, told.Key);
        Assert.Equal(Path.Combine(pictures.Folder, file), told.Detail);

        w.CloseWish();
        // With the summary closed the key must do nothing, so the one earlier request is still the
        // only one.
        t.Game.Key(GameKey.SavePicture);
        Assert.Single(pictures.Requests);
    }
}
