/*
 * Exports the stored wishes as CSV, with the catalogue passed to the CSV writer, and returns an
 * exit code: 0 when written, 2 when there is no history file or the catalogue is rejected, 1 when
 * file access fails.
 */
using Starwish.Content;
using Starwish.Platform;

namespace Starwish.Desktop;

/// <summary><c>--export-history FILE.csv</c>: the wish history of the data folder as CSV, the history file left as it is.</summary>
public static class HistoryExportCommand
{
    public static int Run(string dataDir, string contentDir, string outputPath, TextWriter output, TextWriter error)
    {
        var log = new GameLog();
        var file = new HistoryFile(Path.GetFullPath(dataDir), log);
        if (!File.Exists(file.Path))
        {
            error.WriteLine($"there is no wish history in {Path.GetFullPath(dataDir)} (use --data-dir)");
            return 2;
        }

        try
        {
            Catalogue catalogue = CatalogueLoader.Load(Path.Combine(Path.GetFullPath(contentDir), CatalogueLoader.FileName));
            // Loaded without repair, since an export must not alter its source. What loading
            // logged goes to the error writer before the CSV is written, so the notices still
            // appear if writing then fails.
            List<HistoryRecord> records = file.Load(repair: false);
            foreach (string line in log.Lines)
            {
                error.WriteLine(line);
            }

            AtomicFile.WriteAllText(outputPath, HistoryExport.Csv(records, catalogue));
            output.WriteLine($"{records.Count} draws written to {outputPath}");
            return 0;
        }
        catch (ContentException e)
        {
            error.WriteLine(e.Message);
            return 2;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"the history could not be exported to {outputPath}: {e.Message}");
            return 1;
        }
    }
}
