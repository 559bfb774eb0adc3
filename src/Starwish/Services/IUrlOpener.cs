namespace Starwish.Services;

/// <summary>Opens an address with the desktop's browser or store application.</summary>
public interface IUrlOpener
{
    /// <summary>Hands the address to the desktop when <see cref="LinkAddress"/> allows it.</summary>
    /// <returns>False with why, when the address is refused or the desktop has no handler for it.</returns>
    bool TryOpen(string? address, out string failure);
}
