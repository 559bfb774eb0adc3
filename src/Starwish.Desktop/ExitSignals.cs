using System.Runtime.InteropServices;

namespace Starwish.Desktop;

/// <summary>SIGINT and SIGTERM ask the main loop to quit instead of ending the process on the spot.</summary>
public sealed class ExitSignals : IDisposable
{
    private readonly PosixSignalRegistration[] _registrations;
    private volatile bool _requested;

    public ExitSignals()
    {
        _registrations = new[]
        {
            PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal),
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal),
        };
    }

    public bool Requested => _requested;

    public void Dispose()
    {
        foreach (PosixSignalRegistration r in _registrations)
        {
            r.Dispose();
        }
    }

    private void OnSignal(PosixSignalContext context)
    {
        // The game is single-threaded: the loop sees the flag and quits on the main thread.
        context.Cancel = true;
        _requested = true;
    }
}
