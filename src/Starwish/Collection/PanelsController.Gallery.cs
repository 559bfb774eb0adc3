using Starwish.Platform;

namespace Starwish;

// The character and weapon galleries: cards made once from a template, refreshed at every opening.
public sealed partial class PanelsController
{
    /// <summary>Hides the wish menu, shows the character gallery, builds or refreshes its cards and shows the first five-star.</summary>
    public void OpenCharacterGallery() => throw new NotImplementedException("galleries are being written");

    /// <summary>The same for the weapon gallery.</summary>
    public void OpenWeaponGallery() => throw new NotImplementedException("galleries are being written");

    public void GalleryCharacterShow(SceneObject card) => throw new NotImplementedException("galleries are being written");

    public void GalleryWeaponShow(SceneObject card) => throw new NotImplementedException("galleries are being written");
}
