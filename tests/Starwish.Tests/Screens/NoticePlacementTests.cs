/*
 * Measures where the notice lands against what else is on screen. The theory records what is
 * active, opens a panel, posts a notice and compares the notice's rectangle with each text and
 * button the panel added. The last test starts the game on an unreadable save file and follows the
 * resulting notice from its plain sentence to the file path behind Details.
 */
using Starwish.Platform;
using Starwish.Storage;

namespace Starwish.Tests.Screens;

/// <summary>A notice for the player is read without hiding what the open panel says or offers.</summary>
public class NoticePlacementTests
{
    /// <summary>
    /// Edges that only touch do not count: spans 0 to 10 and 10 to 20 give 10 &lt; 10, which is
    /// false.
    /// </summary>
    private static bool Overlap(RectF a, RectF b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;

    /// <summary>
    /// Looks at ancestors only, so an object that carries the ScrollArea itself is not counted as
    /// lying in a list.
    /// </summary>
    private static bool InScrollingList(SceneObject o)
    {
        for (SceneObject? p = o.Parent; p != null; p = p.Parent)
        {
            if (p.GetComponent<ScrollArea>() != null)
            {
                return true;
            }
        }

        return false;
    }

    public static TheoryData<string> Panels => new()
    {
        PanelCommands.OpenSettingsPanel, PanelCommands.OpenHistoryWishes, PanelCommands.OpenWishesBuy,
        PanelCommands.OpenOddsPanel, PanelCommands.OpenStatisticsPanel, PanelCommands.OpenStarstonesGet,
        PanelCommands.OpenMinigamesPanel, "GalleryCharactersOpen", "GalleryWeaponsOpen", "Leaderboard",
    };

    [Theory]
    [MemberData(nameof(Panels))]
    public void A_notice_leaves_the_open_panels_texts_and_controls_free(string open)
    {
        using var t = TestGame.Start();
        SceneTree scene = t.Game.Scene;
        // Taken before the panel opens, so that later only objects the panel brought in are
        // checked and the menu behind it is left out.
        var before = new HashSet<SceneObject>(scene.Root.SelfAndDescendants().Where(o => o.ActiveInHierarchy));
        if (open == "Leaderboard")
        {
            t.Game.WishController.CheckLeaderBoardScore();
        }
        else
        {
            t.Game.PanelsController.PanelsControl(open);
        }

        t.Game.Controller.context.Notices.Post("NO_SUCH_KEY", "The local leaderboard could not be read. It was kept as scores.json.unreadable-20261224T123742Z and a new one was started.");
        // The rectangles below are read only after three rounds of advancing and painting, which
        // gives a placement that needs more than one frame time to settle.
        for (int i = 0; i < 3; i++)
        {
            t.Game.Advance(1 / 60.0);
            t.Game.Paint();
        }

        SceneObject notice = scene.Root.Find("Notice")!;
        Assert.True(notice.ActiveInHierarchy);
        RectF at = scene.WorldRect(notice);
        var inNotice = new HashSet<SceneObject>(notice.SelfAndDescendants());
        // Only objects with visible text or a Button count; the notice's own parts are left out,
        // since they would overlap it by nature.
        List<SceneObject> shown = scene.Root.SelfAndDescendants()
            .Where(o => o.ActiveInHierarchy && !before.Contains(o) && !inNotice.Contains(o))
            .Where(o => (o.GetComponent<Text>() is { } text && text.Content.Trim().Length > 0) || o.GetComponent<Button>() != null)
            .ToList();
        // Guards the loop below, which would pass without checking anything if the panel had
        // failed to open.
        Assert.NotEmpty(shown);
        foreach (SceneObject o in shown)
        {
            RectF r = scene.WorldRect(o);
            // A panel's own full-screen backdrop may catch clicks under everything; it is neither text nor a control.
            // The rows of a scrolling list can be scrolled out from under the notice.
            if ((r.Width >= 1900 && r.Height >= 1000) || InScrollingList(o))
            {
                continue;
            }

            Assert.False(Overlap(at, r), $"the notice {at} hides {o.Parent?.Name}/{o.Name} {r}");
        }
    }
    [Fact]
    public void A_kept_save_is_told_in_plain_words_with_its_path_behind_details_and_no_menu_control_under_it()
    {
        string dir = Directory.CreateTempSubdirectory("starwish-notice-").FullName;
        // The bad file has to be in place before the game starts, because the notice under test
        // comes from that start.
        File.WriteAllText(Path.Combine(dir, PlayerDataList.FileName), "this is no save");
        using var t = TestGame.Start(dataDir: dir);
        t.Game.Advance(1 / 60.0);
        SceneTree scene = t.Game.Scene;
        SceneObject notice = scene.Root.Find("Notice")!;
        Assert.True(notice.ActiveInHierarchy);
        Assert.Equal("Your old save was kept; a new game started.", notice.Find("Text")!.Require<Text>().Content);

        RectF at = scene.WorldRect(notice);
        var inNotice = new HashSet<SceneObject>(notice.SelfAndDescendants());
        foreach (SceneObject o in scene.Root.SelfAndDescendants().Where(o => o.ActiveInHierarchy && !inNotice.Contains(o) && o.GetComponent<Button>() != null))
        {
            RectF r = scene.WorldRect(o);
            // Buttons 1900 or wider are passed over as backdrops; here the width alone decides,
            // without the height test used for the panels.
            Assert.False(r.Width < 1900 && Overlap(at, r), $"the notice {at} hides {o.Parent?.Name}/{o.Name} {r}");
        }

        // Exactly one file may have been set aside. GetFiles returns the path with dir in front,
        // and the details pane below must show that same full path.
        string aside = Assert.Single(Directory.GetFiles(dir, PlayerDataList.FileName + ".unreadable-*"));
        SceneObject pane = notice.Find("DetailsPane")!;
        Assert.False(pane.ActiveSelf);
        Assert.True(t.Game.Press(notice.Find("Details")!));
        Assert.True(pane.ActiveSelf);
        Assert.Equal(aside, pane.Find("Text")!.Require<Text>().Content);
        // The path must reach the log too, where it can be found without opening the details.
        Assert.Contains(t.Game.Log, line => line.StartsWith("Notice: ", StringComparison.Ordinal) && line.Contains(aside, StringComparison.Ordinal));
    }
}
