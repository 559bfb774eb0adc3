using Starwish.Collection;
using Starwish.Core;
using Starwish.Minigames;
using Starwish.Platform;
using Starwish.Services;
using Starwish.Wish;

namespace Starwish.Screens;

/// <summary>Panel commands, the buy panel, the galleries, the minigame menu and the weapon path panel.</summary>
/// <remarks>
/// The scene sets its fields (the panels and their parts) and binds buttons to its operations; each operation
/// forwards to the class that does the work, and those read the panels through this component. Who calls whom:
/// <code>
/// PanelsControl, Back, AnyPanelOpen,      -> PanelNavigator  -> GalleryBrowser, BuyPanel, StarstonesOffer, PathPanel,
///   MinigameScreenOpen, BackHandlers,                            MinigameMenu (the panels with work to do on opening),
///                                                                ServicePanels (Esc on them), MinigamesControl (stops a game),
///                                                                WishController (the history; skip or close a reveal)
/// OpenCharacterGallery, OpenWeaponGallery,
///   GalleryCharacterShow, GalleryWeaponShow -> GalleryBrowser
/// maxWishesRefresh                        -> BuyPanel        -> WishController.WishesPanelRefresh
/// OpenWaySelect                           -> PathPanel       -> Controller.PathIncarnationUpdate / ChangePathID
/// ChangeMinigame, MinigameShowDescription -> MinigameMenu
/// </code>
/// In a wish it holds the results layer (GachaMenu, GachaSplash, GachaCards) that <see cref="WishController"/> shows
/// and fills. The classes are made on first use, once the scene has set the references.
/// </remarks>
public sealed class PanelsController : Behaviour
{
    public const int WishPrice = BuyPanel.WishPrice;

    /// <summary>The wish kind whose card the Starstones offer shows.</summary>
    public const int StarstonesWishKind = StarstonesOffer.StarstonesWishKind;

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

    /// <summary>The gallery detail's lines beyond the name: the rarity with element or type, and the lore.</summary>
    public Text? CharacterDetailNote;
    public Text? WeaponDetailNote;
    public Text? CharacterDetailLore;
    public Text? WeaponDetailLore;

    /// <summary>The panels the outside services open.</summary>
    public SceneObject? leaderboardPanel;
    public SceneObject? ratingPromptPanel;
    public SceneObject? namePromptPanel;

    /// <summary>Five-star weapon indices of the selected weapon banner's two featured weapons, slot 0 first.</summary>
    public List<int> weaponIds = new();

    private GalleryBrowser? _gallery;
    private BuyPanel? _buy;
    private StarstonesOffer? _offer;
    private PathPanel? _path;
    private ServicePanels? _services;
    private MinigameMenu? _minigameMenu;
    private PanelNavigator? _navigator;

    public SceneObject? defaultGalleryCard => Gallery.DefaultCard;
    public SceneObject? previousGJGallery => Gallery.Outlined;
    public int maxWishes => Buy.MaxWishes;
    public SceneObject? previousSelectedMinigame => MinigameMenu.PreviousSelected;
    public int selectedMinigame => MinigameMenu.Selected;

    /// <summary>A panel is open over the wish menu.</summary>
    public bool AnyPanelOpen => Navigator.AnyPanelOpen;

    /// <summary>A minigame's panel is open.</summary>
    public bool MinigameScreenOpen => Navigator.MinigameScreenOpen;

    /// <summary>Panels of their own subsystems over the wish menu, with what closes each; Esc looks at them first.</summary>
    internal List<(Func<bool> IsOpen, Action Close)> OwnPanels => Navigator.OwnPanels;

    /// <summary>Windows over a panel that close on Esc before it: each closes itself and says so, or says it is not open.</summary>
    public List<Func<bool>> BackHandlers => Navigator.BackHandlers;

    private GalleryBrowser Gallery => _gallery ??= new GalleryBrowser(this);
    private BuyPanel Buy => _buy ??= new BuyPanel(this);
    private StarstonesOffer Offer => _offer ??= new StarstonesOffer(this);
    private PathPanel Path => _path ??= new PathPanel(this);
    private ServicePanels ServiceWindows => _services ??= new ServicePanels(this);
    private MinigameMenu MinigameMenu => _minigameMenu ??= new MinigameMenu(this);
    private PanelNavigator Navigator => _navigator ??= new PanelNavigator(this, Gallery, Buy, Offer, Path, ServiceWindows, MinigameMenu);

    public void PanelsControl(string type) => Navigator.Run(type);

    /// <summary>Closes the top panel, or skips or closes a reveal in progress.</summary>
    public void Back() => Navigator.Back();

    public void OpenCharacterGallery() => Gallery.OpenCharacters();

    public void OpenWeaponGallery() => Gallery.OpenWeapons();

    public void GalleryCharacterShow(SceneObject card) => Gallery.ShowCharacter(card);

    public void GalleryWeaponShow(SceneObject card) => Gallery.ShowWeapon(card);

    /// <summary>The dark shape of an item not obtained yet, drawn from its icon's key.</summary>
    public static string ShadeOf(string icon) => GalleryBrowser.ShadeOf(icon);

    public void maxWishesRefresh() => Buy.Refresh();

    public void OpenWaySelect() => Path.Open();

    public void ChangeMinigame(SceneObject gj) => MinigameMenu.Choose(gj);

    public void MinigameShowDescription(int id) => MinigameMenu.ShowDescription(id);
}
