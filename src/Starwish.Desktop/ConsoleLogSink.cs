using Starwish.Platform;

namespace Starwish.Desktop;

/// <summary>
/// Log lines on standard error: warnings and errors only, so a player's terminal stays quiet; with
/// <c>verbose</c> every line, as the log file has them.
/// </summary>
public sealed class ConsoleLogSink(TextWriter output, bool verbose) : ILogSink
{
    public void Write(LogLevel level, string line)
    {
        if (verbose || level != LogLevel.Diagnostic)
        {
            output.WriteLine(line);
        }
    }
}
