/*
 * Checks that GameLog drops its oldest lines once past its cap, whether given or the default,
 * while a sink added to it still receives every line.
 */
using Starwish.Platform;

namespace Starwish.Tests.Platform;

public class GameLogTests
{
    private sealed class Collect : ILogSink
    {
        public List<string> Seen { get; } = new();

        public void Write(LogLevel level, string line) => Seen.Add(line);
    }

    [Fact]
    public void A_capped_log_keeps_the_latest_lines_in_order_and_the_sinks_get_every_line()
    {
        var sink = new Collect();
        var log = new GameLog(keep: 10);
        log.AddSink(sink);
        for (int i = 0; i < 100; i++)
        {
            log.Log("line " + i);
        }

        Assert.Equal(10, log.Lines.Count);
        Assert.Equal("line 99", log.Lines[^1]);
        Assert.Equal(Enumerable.Range(90, 10).Select(i => "line " + i), log.Lines);
        // Written counts all 100 lines logged, not the 10 still kept.
        Assert.Equal(100, log.Written);
        Assert.Equal(100, sink.Seen.Count);
    }

    [Fact]
    public void An_uncapped_headless_log_is_bounded_too()
    {
        var log = new GameLog();
        for (int i = 0; i < GameLog.DefaultKeep + 5; i++)
        {
            log.Log("line " + i);
        }

        Assert.Equal(GameLog.DefaultKeep, log.Lines.Count);
        Assert.Equal("line 5", log.Lines[0]);
        Assert.Equal("line " + (GameLog.DefaultKeep + 4), log.Lines[^1]);
    }
}
