/*
 * Plays a headless game and checks that the files on disk keep up with the player record, in most
 * tests one frame after a change. Changes holds ways to gain or spend something; the theory runs
 * one, then compares the live record, the file and a second game started on the same folder.
 * Further tests cover the language preference, the fields of the record one at a time, and the
 * number of flushes with background writes. Where a second game follows, the first is left
 * undisposed, because TestGame.Dispose deletes the data folder.
 */
using System.Reflection;
using Starwish.Hosting;
using Starwish.Minigames;
using Starwish.Platform;
using Starwish.Storage;
using Starwish.Tests.Minigames;
using Starwish.Wish;

namespace Starwish.Tests.Storage;

public sealed class SaveFollowsPlayTests
{
    /// <summary>
    /// Matches on tag and name together, as the name is just the index within a kind of banner.
    /// First throws if there is no such selector.
    /// </summary>
    private static SceneObject Selector(TestGame t, string tag, int index) =>
        t.Game.WishController.bannerOBJ.Parent!.Find("BannerSelector")!.Children.First(b => b.Tag == tag && b.Name == index.ToString());

    /// <summary>
    /// Reads the file itself, not the game's memory, and insists that it holds exactly one record.
    /// </summary>
    private static PlayerData OnDisk(TestGame t) =>
        Assert.Single(SaveCodec.Decode(File.ReadAllText(t.Game.PlayerDataList.SavePath)));

    /// <summary>
    /// Copies the record into plain ints. The game keeps changing one live object, so a snapshot
    /// like this is needed to compare before with after.
    /// </summary>
    private static int[] Print(PlayerData p)
    {
        var print = new List<int>();
        RecordPrint.Read(p, print);
        return print.ToArray();
    }

    /// <summary>
    /// Each action leaves its change pending or written as the game sees fit; the theory advances
    /// one more frame before it looks at the file.
    /// </summary>
    private static readonly Dictionary<string, Action<TestGame>> Changes = new()
    {
        ["a ten-wish"] = t =>
        {
            WishController w = t.Game.WishController;
            Assert.True(t.Game.Press(t.Game.Scene.Root.Find("WishX10")!));
            w.SkipToCards();
        },
        ["a purchase"] = t =>
        {
            t.Game.PanelsController.PanelsControl(PanelCommands.OpenWishesBuy);
            Assert.True(t.Game.Press(t.Game.PanelsController.wishesPanel.GetChild(BuyPanelLayer.Window).GetChild(BuyPanelLayer.Buy)));
        },
        ["a won memory game"] = t =>
        {
            MinigamesControl m = MinigameFixture.StartMemory(t.Game);
            t.Game.Advance(1.0);
            foreach ((SceneObject a, SceneObject b) in MinigameFixture.Pairs(m))
            {
                Assert.True(t.Game.Press(a));
                Assert.True(t.Game.Press(b));
            }
        },
        ["a collect game's stars"] = t =>
        {
            MinigamesControl m = MinigameFixture.StartCollect(t.Game);
            t.Game.Advance(1.0 / 60);
            // With timeToFail cut to 2, the 3.0 seconds below carry the game past its end after a
            // single star.
            m.bettercollect.timeToFail = 2;
            t.Game.Press(MinigameFixture.Stars(m).First());
            t.Game.Advance(3.0);
        },
        ["an advert's reward"] = t =>
        {
            // The callback takes no argument, so the kind of reward has to be set before it is
            // called.
            t.Game.WishController.typeDonate = "Starstones";
            t.Game.WishController.onRewardedVideoShown();
        },
        ["a link's reward"] = t => t.Game.Controller.OpenURL("myGroup"),
        ["a path choice"] = t =>
        {
            // Follows a player's order: select a weapon banner, let a frame pass, open the path
            // panel, then confirm the choice.
            Assert.True(t.Game.Press(Selector(t, "Weapon", 0)));
            t.Game.Advance(HeadlessGame.FrameSeconds);
            t.Game.PanelsController.PanelsControl(PanelCommands.OpenWaySelect);
            t.Game.Controller.PathIncarnationUpdate(true);
        },
    };

    public static TheoryData<string> ChangeNames => new(Changes.Keys);

    [Theory]
    [MemberData(nameof(ChangeNames))]
    public void What_the_player_gains_or_spends_is_on_disk_by_the_next_frame_and_survives_a_kill(string change)
    {
        // Has no using, since disposing it would delete the folder the second game needs. That
        // second game removes the folder at the end.
        var t = TestGame.Start();
        string dir = t.DataDir;
        t.Game.Advance(HeadlessGame.FrameSeconds);
        int[] before = Print(t.Game.Controller.Player);

        Changes[change](t);
        t.Game.Advance(HeadlessGame.FrameSeconds);

        int[] after = Print(t.Game.Controller.Player);
        // Guards the comparisons around it: an action that changed nothing would leave record and
        // file alike and prove nothing.
        Assert.NotEqual(before, after);
        Assert.Equal(after, Print(OnDisk(t)));

        // The process dies here: no pause, no quit. The next start has all of it.
        using TestGame next = TestGame.Start(dataDir: dir);
        Assert.Equal(after, Print(next.Game.Controller.Player));
    }

    [Fact]
    public void A_language_choice_is_kept_at_once()
    {
        // No frame is advanced after the choice, so the preference must be written during the
        // call. The scene object's name, "1", is what selects "ru".
        var t = TestGame.Start();
        t.Game.Controller.ChangeLanguage(new SceneObject("1"));
        using TestGame next = TestGame.Start(dataDir: t.DataDir);
        Assert.Equal("ru", next.Game.Context.Preferences.GetString(Controller.SelectedLanguageKey));
    }

    [Fact]
    public void A_start_writes_nothing_and_every_field_of_the_record_changed_alone_is_written_by_the_next_frame()
    {
        using var t = TestGame.Start();
        t.Game.Advance(1.0);
        Assert.False(File.Exists(t.Game.PlayerDataList.SavePath));

        // Keeps a reference to the live record, so the changes below act on the very object the
        // game watches.
        PlayerData p = t.Game.Controller.Player;
        var changes = new List<(string Name, Action Change)>();
        foreach (FieldInfo f in typeof(PlayerData).GetFields())
        {
            if (f.FieldType == typeof(int))
            {
                // The value is read when the action runs, not when it is collected. The changes
                // therefore add up in one record, each on top of the earlier ones.
                changes.Add((f.Name, () => f.SetValue(p, (int)f.GetValue(p)! + 1)));
            }
            else if (f.FieldType == typeof(bool))
            {
                changes.Add((f.Name, () => f.SetValue(p, !(bool)f.GetValue(p)!)));
            }
            else if (f.GetValue(p) is System.Collections.IList { Count: > 0 } list)
            {
                // Changes the last entry of a list, which a check that stopped at the first
                // entries would miss. Empty lists are passed over.
                object last = list[^1]!;
                foreach (FieldInfo inner in last.GetType().GetFields())
                {
                    changes.Add(($"{f.Name}[^1].{inner.Name}", () => inner.SetValue(last, inner.FieldType == typeof(bool)
                        ? !(bool)inner.GetValue(last)!
                        : (int)inner.GetValue(last)! + 1)));
                }
            }
        }

        // The record's eleven plain fields cannot reach this number alone, so it also proves that
        // list entries were found.
        Assert.True(changes.Count > 20);
        foreach ((string name, Action change) in changes)
        {
            change();
            // A frame after every single change keeps them apart; otherwise a field whose change
            // goes unnoticed could reach the file along with another's.
            t.Game.Advance(HeadlessGame.FrameSeconds);
            Assert.True(Print(p).SequenceEqual(Print(OnDisk(t))), $"{name} was not written");
        }
    }

    [Fact]
    public void Behind_the_frames_a_wish_action_is_one_flush_of_history_scores_and_save()
    {
        using var t = TestGame.Start(backgroundWrites: true);
        OrderedWrites writes = t.Game.Context.Writes;
        // Signed in to the local board after the first frame, so the wish reports its total.
        t.Game.Advance(HeadlessGame.FrameSeconds);
        Assert.True(writes.Finish(TimeSpan.FromSeconds(30)));
        // Counted after the queue has run dry, so flushes from start-up are not charged to the
        // wish.
        int flushes = writes.Flushes;

        Assert.True(t.Game.Press(t.Game.Scene.Root.Find("WishX10")!));
        t.Game.Advance(HeadlessGame.FrameSeconds);
        Assert.True(writes.Finish(TimeSpan.FromSeconds(30)));

        // History, scores and save must share one flush. The numbers below show that all three
        // arrived: ten draws counted, 60 - 10 = 50 standard wishes left, ten history lines and a
        // score of 10.
        Assert.Equal(flushes + 1, writes.Flushes);
        Assert.Equal(10, OnDisk(t).countWishes);
        Assert.Equal(50, OnDisk(t).wishesStandart);
        Assert.Equal(10, new HistoryFile(t.DataDir, new GameLog()).Load().Count);
        Assert.Contains("\"score\": 10", File.ReadAllText(Path.Combine(t.DataDir, Starwish.Services.LocalScores.FileName)), StringComparison.Ordinal);
    }
}
