using Starwish.Minigames;
using Starwish.Platform;
using Starwish.Wish;

namespace Starwish;

/// <summary>Panel commands, the buy panel, the galleries, the minigame menu and the weapon path panel.</summary>
/// <remarks>
/// Its parts, one file per subsystem folder:
/// <list type="bullet">
/// <item>Screens/PanelsController.cs: the panels and their parts.</item>
/// <item>Screens/PanelsController.Commands.cs: the panel commands (<see cref="PanelCommands"/>) that open and close every panel.</item>
/// <item>Screens/PanelsController.Navigation.cs: Esc, which closes whatever is on top, in one ordered table.</item>
/// <item>Screens/PanelsController.Starstones.cs: the Starstones offer.</item>
/// <item>Wish/PanelsController.Buy.cs and PanelsController.Path.cs: the buy panel and the weapon path panel.</item>
/// <item>Collection/PanelsController.Gallery.cs and PanelsController.GalleryDetail.cs: the galleries.</item>
/// <item>Minigames/MinigameMenu.cs: the minigame menu, which the menu's operations forward to.</item>
/// <item>Services/PanelsController.Services.cs: the leaderboard and the rating prompt.</item>
/// </list>
/// In a wish it holds the results layer (GachaMenu, GachaSplash, GachaCards) that <see cref="WishController"/> shows and fills.
/// </remarks>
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

    private MinigameMenu? _minigameMenu;

    public SceneObject? previousSelectedMinigame => MinigameMenu.PreviousSelected;
    public int selectedMinigame => MinigameMenu.Selected;
    public int maxWishes;
    public SceneObject? previousGJGallery;

    private MinigameMenu MinigameMenu => _minigameMenu ??= new MinigameMenu(MinigamesPanel, MinigameDescriptionContent, minigamesControl, controller);

    public void ChangeMinigame(SceneObject gj) => MinigameMenu.Choose(gj);

    public void MinigameShowDescription(int id) => MinigameMenu.ShowDescription(id);
}
