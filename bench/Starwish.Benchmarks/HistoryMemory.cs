using Starwish.Hosting;
using Starwish.Storage;

namespace Starwish.Benchmarks;

/// <summary>
/// --history-memory: what a stored history of a million draws costs the running game in managed memory, held as it
/// is held at play (the packed records the statistics read and the three lists the history panel pages through):
/// the live heap after a full collection of a headless game started on that history, less that of one started on
/// none, both at the same point, the first frame after the history is in.
/// </summary>
internal static class HistoryMemory
{
    public static int Run(int draws = 1_000_000)
    {
        string content = Path.GetDirectoryName(BenchCatalogue.FindPath())!;
        string full = Directory.CreateTempSubdirectory("starwish-memory-").FullName;
        string empty = Directory.CreateTempSubdirectory("starwish-memory-").FullName;
        try
        {
            new HistoryFile(full, new Platform.GameLog()).Append(StoredHistoryMeasure.Draws(BenchCatalogue.Get(), draws));
            long none = Live(empty, content, out _);
            long with = Live(full, content, out int read);
            double mb = (with - none) / 1e6;
            Console.WriteLine($"history of {read:N0} draws: {with / 1e6:F1} MB live heap against {none / 1e6:F1} MB with none: " +
                $"{mb:F1} MB, {mb * 1_000_000 / Math.Max(1, read):F1} MB per million draws (goal <= 40)");
            return 0;
        }
        finally
        {
            BenchFolders.Remove(full);
            BenchFolders.Remove(empty);
        }
    }

    private static long Live(string dir, string content, out int read)
    {
        using HeadlessGame game = HeadlessGame.Start(new GameOptions { DataDir = dir, ContentDir = content, Seed = 5 });
        game.Advance(HeadlessGame.FrameSeconds);
        read = game.WishController.historyRecords.Count;
        long live = GC.GetTotalMemory(forceFullCollection: true);
        GC.KeepAlive(game);
        return live;
    }
}
