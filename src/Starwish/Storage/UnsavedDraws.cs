using System.Text;
using Starwish.Collection;
using Starwish.Platform;

namespace Starwish.Storage;

/// <summary>
/// At start, the draws at the end of the history file that the save does not know of (their wish number is above the
/// save's total: the game stopped after their lines were written and before the save was) are taken out of the live
/// history and kept in a file of their own beside it, so that the save is the one truth and the history agrees with
/// it. Only the end of the file is read; lines without a wish number end the search.
/// </summary>
public static class UnsavedDraws
{
    public const string FileName = "WishHistory.unsaved.txt";

    private const int FirstChunk = 4096;

    /// <summary>
    /// Moves the lines beyond <paramref name="total"/> from the end of the history at <paramref name="historyPath"/>
    /// to <see cref="FileName"/> beside it, and returns how many; a failure is logged and leaves both files as they
    /// are (0 is returned).
    /// </summary>
    /// <param name="saved">Whether the save holds a line of counters set by hand; one it does not hold goes aside too.</param>
    public static int SetAside(string historyPath, int total, GameLog log, Func<Collection.CounterMark, bool>? saved = null)
    {
        // Only an ordinary file with lines in it: the reader deals with anything else in its place (a folder, a pipe, a link).
        var info = new FileInfo(historyPath);
        if (!info.Exists || info.LinkTarget != null || info.Length == 0)
        {
            return 0;
        }

        string aside = Path.Combine(Path.GetDirectoryName(historyPath) ?? ".", FileName);
        try
        {
            using var history = new FileStream(historyPath, FileMode.Open, FileAccess.ReadWrite, FileShare.Read);
            (long cut, int count) = FindCut(history, total, saved);
            if (count == 0)
            {
                return 0;
            }

            long length = history.Length;
            byte[] unsaved = new byte[length - cut];
            history.Position = cut;
            history.ReadExactly(unsaved);

            // Kept first, cut second: a crash in between keeps the lines twice, never nowhere.
            using (var kept = new FileStream(aside, FileMode.Append, FileAccess.Write, FileShare.Read))
            {
                if (kept.Position == 0)
                {
                    kept.Write(Encoding.UTF8.GetBytes(HistoryLine.Header + "\n"));
                }

                kept.Write(unsaved);
                if (unsaved[^1] != (byte)'\n')
                {
                    kept.WriteByte((byte)'\n');
                }

                kept.Flush(flushToDisk: true);
            }

            history.SetLength(cut);
            history.Flush(flushToDisk: true);
            log.Log($"{count} lines at the end of the wish history {historyPath} came after the save's total of {total} wishes " +
                $"(the game stopped before it saved them); they were taken out of the history and kept in {aside}.");
            return count;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"The draws of the wish history {historyPath} beyond the save's total of {total} could not be kept aside ({e.Message}); the history is left as it is.");
            return 0;
        }
    }

    /// <summary>
    /// Walks the file's whole lines from the end while their wish number is above <paramref name="total"/>: the offset
    /// the first of them starts at and how many there are. A torn tail after the last line end goes with them.
    /// </summary>
    private static (long Cut, int Count) FindCut(FileStream history, int total, Func<Collection.CounterMark, bool>? saved)
    {
        long length = history.Length;
        for (long chunk = FirstChunk; ; chunk *= 4)
        {
            long from = Math.Max(0, length - chunk);
            byte[] bytes = new byte[length - from];
            history.Position = from;
            history.ReadExactly(bytes);

            // Bytes after the last line end are a torn line; the walk starts before them.
            int end = Array.LastIndexOf(bytes, (byte)'\n');
            if (end < 0)
            {
                if (from == 0)
                {
                    return (0, 0);
                }

                continue;
            }

            long cut = -1;
            int count = 0;
            while (true)
            {
                // The line that ends at `end`, from just after the line end before it.
                int start = end == 0 ? -1 : Array.LastIndexOf(bytes, (byte)'\n', end - 1);
                if (start < 0 && from > 0)
                {
                    // It may begin before this chunk: read a larger one.
                    break;
                }

                string line = Encoding.UTF8.GetString(bytes, start + 1, end - start - 1);
                // Counters set by hand add no wish: the save knows of them when it holds what they set.
                bool beyond = HistoryLine.TryParse(line, out HistoryRecord r)
                    ? r.Sequence > total
                    : saved != null && Storage.CounterLine.TryParse(line, out Collection.CounterMark? mark) && !saved(mark!);
                if (!beyond)
                {
                    return (cut, count);
                }

                cut = from + start + 1;
                count++;
                if (start < 0)
                {
                    return (cut, count);
                }

                end = start;
            }
        }
    }
}
