using System.Diagnostics;
using Starwish.Hosting;
using Starwish.Storage;
using Starwish.Wish;

namespace Starwish.Benchmarks;

/// <summary>
/// --panel-frames: the game's own work per frame (frame step and paint, no renderer) with a million-draw history read in
/// the background as the window reads it: the frames while it is read, then while every panel opens and stays open,
/// and the statistics panel again after a ten-wish. Prints the slowest frame of each against a 16.7 ms frame.
/// </summary>
internal static class PanelFrames
{
    private static readonly (string Open, string Close)[] Panels =
    {
        (PanelCommands.OpenHistoryWishes, PanelCommands.CloseHistoryWishes),
        (PanelCommands.OpenOddsPanel, PanelCommands.CloseOddsPanel),
        (PanelCommands.OpenStatisticsPanel, PanelCommands.CloseStatisticsPanel),
        (PanelCommands.GalleryCharactersOpen, PanelCommands.GalleryCharactersClose),
        (PanelCommands.GalleryWeaponsOpen, PanelCommands.GalleryWeaponsClose),
        (PanelCommands.OpenWishesBuy, PanelCommands.CloseWishesBuy),
        (PanelCommands.OpenStarstonesGet, PanelCommands.CloseStarstonesGet),
        (PanelCommands.OpenSettingsPanel, PanelCommands.CloseSettingsPanel),
        (PanelCommands.OpenMinigamesPanel, PanelCommands.CloseMinigamesPanel),
    };

    public static int Run(int draws = 1_000_000)
    {
        string content = Path.GetDirectoryName(BenchCatalogue.FindPath())!;
        string dir = Directory.CreateTempSubdirectory("starwish-panels-").FullName;
        try
        {
            new HistoryFile(dir, new Platform.GameLog()).Append(StoredHistoryMeasure.Draws(BenchCatalogue.Get(), draws));
            using HeadlessGame game = HeadlessGame.Start(new GameOptions { DataDir = dir, ContentDir = content, Seed = 5, BackgroundWrites = true });
            WishController w = game.WishController;
            var loading = new List<double>();
            // At least one frame, so an empty history (the floor) reports its first frame too.
            do
            {
                loading.Add(Frame(game));
                Thread.Sleep(5);
            }
            while (w.HistoryLoading && loading.Count < 6000);

            Console.WriteLine($"{w.historyRecords.Count:N0} draws read beside {loading.Count} frames: the first {loading[0]:F2} ms, " +
                $"the slowest after it {loading.Skip(1).DefaultIfEmpty(0).Max():F2} ms; the frame that joined them {Frame(game):F2} ms");
            for (int round = 0; round < 2; round++)
            {
                foreach ((string open, string close) in Panels)
                {
                    int gen2 = GC.CollectionCount(2), gen0 = GC.CollectionCount(0);
                    TimeSpan paused = GC.GetTotalPauseDuration();
                    game.PanelsController.PanelsControl(open);
                    var times = new List<double>();
                    for (int i = 0; i < 60; i++)
                    {
                        times.Add(Frame(game));
                        Thread.Sleep(2);
                    }

                    game.PanelsController.PanelsControl(close);
                    times.Add(Frame(game));
                    {
                        Console.WriteLine($"{(round == 0 ? "first " : "again ")}{open,-24} slowest of {times.Count} frames {times.Max(),7:F2} ms (frame {times.IndexOf(times.Max())}), median {times.Order().ElementAt(times.Count / 2):F2} ms; " +
                            $"{GC.CollectionCount(0) - gen0} gen-0 / {GC.CollectionCount(2) - gen2} gen-2 collections, {(GC.GetTotalPauseDuration() - paused).TotalMilliseconds:F1} ms paused");
                    }
                }

                if (round == 0)
                {
                    // A ten-wish between the rounds: the statistics follow it in the second.
                    w.WishInitialize("x10");
                    w.SkipToCards();
                    Frame(game);
                    w.CloseWish();
                    Frame(game);
                }
            }

            Console.WriteLine($"{w.historyRecords.Count:N0} draws at the end; load: {File.ReadAllText("/proc/loadavg").Trim()}");
            return 0;
        }
        finally
        {
            BenchFolders.Remove(dir);
        }
    }

    private static double Frame(HeadlessGame game)
    {
        long start = Stopwatch.GetTimestamp();
        game.Advance(HeadlessGame.FrameSeconds);
        game.Paint();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }
}
