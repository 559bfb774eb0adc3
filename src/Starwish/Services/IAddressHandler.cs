namespace Starwish.Services;

/// <summary>What finally opens an address that passed <see cref="LinkAddress"/>: the desktop's handler, or a recorder.</summary>
public interface IAddressHandler
{
    /// <exception cref="InvalidOperationException">No handler could be started; the message says why.</exception>
    void Launch(Uri address);
}
