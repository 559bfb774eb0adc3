using System.Text;
using Starwish.Content;
using Starwish.Platform;
using Starwish.Storage;

namespace Starwish.Desktop;

/// <summary>
/// <c>--export-history FILE.csv</c>: the wish history of the data folder as CSV, the history file left as it is. The rows
/// are written as the lines are read, so a history of any length takes the same memory. "-" writes to standard output
/// (the count then goes to standard error). A file that is no history writes nothing and exits 1.
/// </summary>
public static class HistoryExportCommand
{
    public const string StandardOutput = "-";

    public static int Run(string dataDir, string contentDir, string outputPath, TextWriter output, TextWriter error)
    {
        var log = new GameLog();
        var file = new HistoryFile(Path.GetFullPath(dataDir), log);
        if (!File.Exists(file.Path))
        {
            error.WriteLine($"there is no wish history in {Path.GetFullPath(dataDir)} (use --data-dir)");
            return 2;
        }

        if (VerbCatalogue.Load(contentDir, error) is not { } catalogue)
        {
            return 2;
        }

        bool toOutput = outputPath == StandardOutput;
        string? temporary = null;
        try
        {
            (int Draws, int Marks) count;
            if (toOutput)
            {
                count = Export(file, catalogue, output);
                output.Flush();
            }
            else
            {
                // Written beside the target and put in its place only when whole: a failed export leaves what was there.
                string target = Path.GetFullPath(outputPath);
                temporary = target + ".tmp-" + Guid.NewGuid().ToString("N")[..8];
                using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1 << 16))
                using (var writer = new StreamWriter(stream, new UTF8Encoding(false), 1 << 16))
                {
                    count = Export(file, catalogue, writer);
                    writer.Flush();
                    stream.Flush(flushToDisk: true);
                }

                if (file.Unusable == null)
                {
                    File.Move(temporary, target, overwrite: true);
                    temporary = null;
                }
            }

            foreach (string line in log.Lines)
            {
                error.WriteLine(line);
            }

            if (file.Unusable != null)
            {
                error.WriteLine($"{file.Path} is no wish history that can be read ({file.Unusable}); nothing was exported");
                return 1;
            }

            (toOutput ? error : output).WriteLine($"{count.Draws} draws{(count.Marks > 0 ? $" and {count.Marks} row{(count.Marks == 1 ? "" : "s")} of counters set by hand" : "")} written to {(toOutput ? "standard output" : outputPath)}");
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"the history could not be exported to {outputPath}: {e.Message}");
            return 1;
        }
        finally
        {
            if (temporary != null)
            {
                try
                {
                    File.Delete(temporary);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    error.WriteLine($"the unfinished export {temporary} could not be removed: {e.Message}");
                }
            }
        }
    }

    /// <summary>Every readable line of the history as a row; nothing at all when the file is no history.</summary>
    private static (int Draws, int Marks) Export(HistoryFile file, Catalogue catalogue, TextWriter to)
    {
        var rows = new HistoryExport.Rows(to, catalogue);
        file.Read(rows.Add, repair: false, marks: rows.AddMark);
        if (file.Unusable == null)
        {
            rows.End();
        }

        return (rows.Count, rows.MarkCount);
    }
}
