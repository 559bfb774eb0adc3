using Starwish.Platform;

namespace Starwish.Desktop;

/// <summary>Log lines on standard error.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public void Write(string line) => Console.Error.WriteLine(line);
}
