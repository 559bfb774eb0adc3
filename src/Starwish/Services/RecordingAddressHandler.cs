using Starwish.Platform;

namespace Starwish.Services;

/// <summary>The headless game's handler: opens nothing, logs each address and keeps it for tests.</summary>
public sealed class RecordingAddressHandler : IAddressHandler
{
    private readonly GameLog _log;
    private readonly List<Uri> _opened = new();

    public RecordingAddressHandler(GameLog log) => _log = log;

    public IReadOnlyList<Uri> Opened => _opened;

    public void Launch(Uri address)
    {
        _opened.Add(address);
        _log.Log("Opened " + address.AbsoluteUri);
    }
}
