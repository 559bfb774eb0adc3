using Starwish.Platform;

namespace Starwish;

/// <summary>Panel commands, the buy panel, the galleries, the minigame menu and the weapon path panel.</summary>
public sealed partial class PanelsController : Behaviour
{
    public SceneObject? GalleryPanel;
    public SceneObject WishMenu = null!;
    public SceneObject? GalleryContent;
    public SceneObject? GalleryCharacter;
    public SceneObject GachaCards = null!;
    public SceneObject GachaSplash = null!;
    public SceneObject GachaMenu = null!;
    public SceneObject wishesPanel = null!;
    public SceneObject? historyPanel;
    public SceneObject? oddsPanel;
    public SceneObject? statisticsPanel;
    public SceneObject? starstonesPanel;
    public SceneObject settingsPanel = null!;
    public SceneObject? defaultGalleryCard;
    public SceneObject? GalleryWeaponsPanel;
    public SceneObject? GalleryWeaponsContent;
    public SceneObject? GalleryWeapon;
    public SceneObject? MinigamesPanel;
    public SceneObject? MinigamesContent;
    public SceneObject? MinigameDescriptionContent;
    public SceneObject waySelectPanel = null!;
    public Slider wishSlider = null!;
    public Text? nameCharacter;
    public Text? descriptionCharacter;
    public Text? nameWeapon;
    public Text? descriptionWeapon;
    public Image? threeStarBg;
    public Controller controller = null!;
    public WishController wishController = null!;
    public MinigamesControl minigamesControl = null!;

    /// <summary>Five-star weapon indices of the selected weapon banner's two featured weapons, slot 0 first.</summary>
    public List<int> weaponIds = new();

    public SceneObject? previousSelectedMinigame;
    public int selectedMinigame = -1;
    public int maxWishes;
    public SceneObject? previousGJGallery;
}
