namespace Starwish.Benchmarks;

/// <summary>Temporary data folders of the benchmark games.</summary>
internal static class BenchFolders
{
    /// <summary>
    /// Removes a game's data folder; the game may still be finishing a file in it (the history file is
    /// written as draws are made), so a failed removal is tried again and then left for the system.
    /// </summary>
    public static void Remove(string dir)
    {
        for (int attempt = 0; attempt < 5; attempt++)
        {
            try
            {
                Directory.Delete(dir, recursive: true);
                return;
            }
            catch (IOException)
            {
                Thread.Sleep(100);
            }
        }

        Console.Error.WriteLine($"could not remove {dir}; it is left behind");
    }
}
