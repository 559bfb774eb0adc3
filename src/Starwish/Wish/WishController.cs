using Starwish.Platform;

namespace Starwish;

/// <summary>The wish screen: banners, selection, the wish action, the roll, the reveal and the history lists.</summary>
/// <remarks>
/// Its parts, one file per subsystem folder:
/// <list type="bullet">
/// <item>Wish/WishController.cs: the fields of the selection, the running wish, the histories and the video layers.</item>
/// <item>Wish/WishController.Catalogue.cs: banners, wish kinds, the reveal clip table and the rarity colours.</item>
/// <item>Wish/WishController.Banners.cs: banner selection, the banner picture and the path widget.</item>
/// <item>Wish/WishController.Flow.cs: the wish action from the button to the return to the menu, the tap lock, skip and the automatic roll.</item>
/// <item>Wish/WishController.Roll.cs: one wish of one or ten draws (the draw itself is <see cref="Wish.WishDraw"/>) and its video.</item>
/// <item>Wish/WishController.Buy.cs: buying wishes with Starstones.</item>
/// <item>Wish/WishController.Keys.cs: keyboard and automatic-roll controls.</item>
/// <item>Reveal/WishController.Video.cs: the video layers (listed in <see cref="VideoLayers"/>) and the small timed aids of the reveal.</item>
/// <item>Reveal/WishController.Reveal.cs: the item views one by one, then the summary; the draw goes into its banner's history.</item>
/// <item>Collection/WishController.History.cs and WishController.StoredHistory.cs: the paged history and its file.</item>
/// <item>Services/WishController.Adverts.cs and WishController.Leaderboard.cs: adverts, sign-in, the leaderboard and the review flow.</item>
/// </list>
/// The road of one wish: the wish button calls <c>WishInitialize</c> (Flow), which spends the stock and calls
/// <c>WishLogic</c> (Roll): the draw and the wish video, then <c>checkIfSplashsCanShowed</c> (Video)
/// waits for the video. <c>ShowSplashOnWish</c> (Reveal) shows one item per tap through <c>WishClick</c> (Flow), or
/// <c>SkipToCards</c> (Flow) jumps ahead; after the last item it builds the summary and files the draw in the banner's
/// history, and the summary's Close calls <c>CloseWish</c> (Flow).
/// The layouts the reveal addresses by position are <see cref="ResultsLayer"/>, <see cref="ItemViewLayer"/> and <see cref="SummaryLayer"/>.
/// </remarks>
public sealed partial class WishController : Behaviour
{
    public Controller controller = null!;
    public PanelsController panelsController = null!;

    // Selection.
    public bool nowSelectedCharacter;
    public bool nowSelectedWeapon;
    public bool nowSelectedDefaultBanner;
    public int nowSelectedCharaterBanner;
    public int nowSelectedWeaponBanner;
    public SceneObject? selectedBannerBTN;

    /// <summary>The player's own banners, after the shipped ones in the banner lists.</summary>
    public Wish.PlayerBanners? OwnBanners { get; set; }

    // The running wish.
    public int wishCount;
    public bool oneWish;
    public bool manyWishes;
    public List<DroppedCharacterInfo> droppedCardInfo = new();
    public List<DroppedCharacterInfo> sortedDroppedInfo = new();
    public List<int> numbers = new();
    public int nowShowItem;
    public bool nextReset;
    public bool canClick_;
    public int countWishes;
    public bool canReviewRequest;

    // History per banner kind, read newest first.
    public WishHistory droppedStandartBannerHistory = new();
    public WishHistory droppedEventWeaponBannerHistory = new();
    public WishHistory droppedEventCharacterBannerHistory = new();

    // Scene objects.
    public SceneObject bannerOBJ = null!;
    public SceneObject PathIncarnationOBJ = null!;
    public SceneObject skipToCards = null!;
    public SceneObject WishTemplate = null!;
    public Image wishX10Button = null!;
    public Image wishX1Button = null!;
    public Text x10Text = null!;
    public Text x1Text = null!;

    // Video layers.
    public VideoPlayer mainBG = null!;
    public VideoPlayer threeStar = null!;
    public VideoPlayer fourStar = null!;
    public VideoPlayer fourStarMulti = null!;
    public VideoPlayer fiveStar = null!;
    public VideoPlayer fiveStarMulti = null!;
    public VideoPlayer threeStarNew = null!;
    public VideoPlayer fourStarNew = null!;
    public VideoPlayer fiveStarNew = null!;

    /// <summary>The automatic roll loop is running (toggled by a key on the wish screen).</summary>
    public bool AutomaticRollRunning { get; private set; }

    private PlayerData Player => controller.Player;
}
