/*
 * Exercises FileLogSink on real files: rotation by size, buffered lines flushed by a timer or at
 * dispose, and rotation of an oversized file left by an earlier session. A sink is created first
 * and given its folder by Open. FileLogSink.NameOf turns an age into a file name, where age 0 is
 * the file being written and higher ages are older. xUnit builds a new instance for each test
 * case, so each has a temporary folder to itself.
 */
using Starwish.Desktop;
using Starwish.Platform;

namespace Starwish.Tests.Desktop;

public sealed class FileLogSinkTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("starwish-log-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// A missing file gives no lines instead of an exception.
    /// </summary>
    private string[] Lines(int age) =>
        File.Exists(Path.Combine(_dir, FileLogSink.NameOf(age))) ? File.ReadAllLines(Path.Combine(_dir, FileLogSink.NameOf(age))) : Array.Empty<string>();

    [Fact]
    public void A_full_file_moves_up_one_number_the_oldest_is_dropped_and_no_line_is_lost_in_between()
    {
        // Each line is 50 characters and a line break, so 400 of them come to at least 20,400
        // bytes. Three files of 4096 hold 12,288, which forces the oldest lines out.
        const int total = 400;
        using (var sink = new FileLogSink(maxBytes: 4096, keptFiles: 2))
        {
            // The sink has no folder yet, and the call must still succeed.
            sink.Write(LogLevel.Diagnostic, "before the folder is known");
            sink.Open(_dir);
            for (int i = 0; i < total; i++)
            {
                sink.Write(LogLevel.Diagnostic, $"line {i:D4} " + new string('x', 40));
            }
        }

        // Two kept files plus the current one use ages 0 to 2, so age 3 must not appear.
        Assert.False(File.Exists(Path.Combine(_dir, FileLogSink.NameOf(3))));
        string[] newest = Lines(0), middle = Lines(1), oldest = Lines(2);
        foreach (int age in new[] { 0, 1, 2 })
        {
            Assert.InRange(new FileInfo(Path.Combine(_dir, FileLogSink.NameOf(age))).Length, 1, 4096);
        }

        // The three files together end with the last line and run on without a gap.
        string[] all = oldest.Concat(middle).Concat(newest).Where(l => l.StartsWith("line ", StringComparison.Ordinal)).ToArray();
        Assert.Equal($"line {total - 1:D4}", newest[^1][..9]);
        int first = int.Parse(all[0].AsSpan(5, 4));
        Assert.Equal(Enumerable.Range(first, total - first).Select(i => $"line {i:D4}"), all.Select(l => l[..9]));
        Assert.True(first > 0, "the oldest lines were dropped");
    }

    [Fact]
    public void Lines_reach_the_file_within_the_flush_period_and_at_dispose()
    {
        var sink = new FileLogSink(flushEvery: TimeSpan.FromMilliseconds(50));
        sink.Open(_dir);
        sink.Write(LogLevel.Diagnostic, "flushed by the timer");
        string path = Path.Combine(_dir, FileLogSink.FileName);
        string Read()
        {
            // The sink still holds the file open for writing, so the reader has to share it with a
            // writer.
            using var s = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            return new StreamReader(s).ReadToEnd();
        }

        var waited = System.Diagnostics.Stopwatch.StartNew();
        // The flush is due after 50 ms, but the wait allows ten seconds so that a busy machine
        // does not fail the test. The assertion after the loop decides.
        while (!Read().Contains("flushed by the timer", StringComparison.Ordinal) && waited.Elapsed < TimeSpan.FromSeconds(10))
        {
            Thread.Sleep(10);
        }

        Assert.Contains("flushed by the timer", Read(), StringComparison.Ordinal);

        // With a period of one hour the timer plays no part, so text that shows up after Dispose
        // was flushed by Dispose.
        var slow = new FileLogSink(flushEvery: TimeSpan.FromHours(1));
        // Both sinks use the same path, so the first lets go of the file before the second opens
        // it.
        sink.Dispose();
        slow.Open(_dir);
        slow.Write(LogLevel.Diagnostic, "flushed at dispose");
        Assert.DoesNotContain("flushed at dispose", Read(), StringComparison.Ordinal);
        slow.Dispose();
        Assert.Contains("flushed at dispose", Read(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_file_already_over_the_limit_is_rotated_before_the_new_session_writes()
    {
        // 5001 bytes against a limit of 4096, so the old text must move to age 1 before the new
        // line is written.
        File.WriteAllText(Path.Combine(_dir, FileLogSink.FileName), new string('o', 5000) + "\n");
        using (var sink = new FileLogSink(maxBytes: 4096, keptFiles: 1))
        {
            sink.Open(_dir);
            sink.Write(LogLevel.Diagnostic, "new session");
        }

        Assert.Equal(new string('o', 5000), Lines(1).Single());
        Assert.Equal("new session", Lines(0)[^1]);
    }
}
