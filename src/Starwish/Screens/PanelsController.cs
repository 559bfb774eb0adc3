using Starwish.Platform;

namespace Starwish;

/// <summary>Panel commands, the buy panel, the galleries, the minigame menu and the weapon path panel.</summary>
public sealed partial class PanelsController : Behaviour
{
    public Controller controller = null!;
    public WishController wishController = null!;

    public SceneObject WishMenu = null!;
    public SceneObject GachaMenu = null!;
    public SceneObject GachaSplash = null!;
    public SceneObject GachaCards = null!;
    public SceneObject settingsPanel = null!;

    /// <summary>Five-star weapon indices of the selected weapon banner's two featured weapons, slot 0 first.</summary>
    public List<int> weaponIds = new();
}
