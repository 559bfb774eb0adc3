using Starwish.Platform;

namespace Starwish;

/// <summary>The wish screen: banners, selection, the wish action, the roll, the reveal and the history lists.</summary>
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
