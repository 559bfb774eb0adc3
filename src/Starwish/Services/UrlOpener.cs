namespace Starwish.Services;

/// <summary>The safe opener: checks the address, then hands it to a handler, never to a shell.</summary>
public sealed class UrlOpener : IUrlOpener
{
    private readonly IAddressHandler _handler;

    public UrlOpener(IAddressHandler handler) => _handler = handler;

    public bool TryOpen(string? address, out string failure)
    {
        if (!LinkAddress.TryParse(address, out Uri? uri, out failure))
        {
            return false;
        }

        try
        {
            _handler.Launch(uri!);
            return true;
        }
        catch (InvalidOperationException e)
        {
            failure = e.Message;
            return false;
        }
    }
}
