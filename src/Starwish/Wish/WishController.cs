using System.Collections;
using Starwish.Collection;
using Starwish.Core;
using Starwish.Platform;
using Starwish.Reveal;
using Starwish.Screens;
using Starwish.Services;
using Starwish.Storage;

namespace Starwish.Wish;

/// <summary>The wish screen: banners, selection, the wish action, the roll, the reveal and the history lists.</summary>
/// <remarks>
/// A facade: it keeps the fields and operations that the scene wiring, the save and the other components use, and each
/// forwards to the class that does the work. Who calls whom (an arrow is a call; the state objects are shared):
/// <code>
/// scene, keys, other components ──► WishController (this file; the catalogue types in WishController.Catalogue.cs)
///   ChangeBanner, ShowBanner, WishSelect ─► BannerSelection ─► WishMenuView, HistoryLog (draws on a banner)
///   WishInitialize, CloseWish, Advance    ─► WishSession ─► WishRoll ─► WishDraw, IDrawRecorder (= HistoryLog), RevealSequence
///                                                       ─► AdvertOffers, LeaderboardReporter, ReviewFlow (on the way back)
///   WishClick, SkipToCards, ShowSplash... ─► RevealSequence ─► RevealVideos, ResultsView, HistoryLog.FileDraws
///   ToggleAutomaticRoll, step2, step3     ─► AutomaticRoll ─► WishSession, RevealSequence (skip)
///   SaveSummaryPicture                    ─► SummaryPicture ─► ResultsView
///   BuyWishes, PlusWishes, MinusWishes    ─► WishShop
///   InitializeHistoryWishes, page buttons ─► HistoryPanel ─► HistoryLog ─► HistoryFile, UnsavedDraws (Storage)
///   InitAds, ADSControl, advert notices   ─► AdvertOffers
///   SignIn, PushLeaderboard, requestReview ─► LeaderboardReporter, ReviewFlow
/// shared state: WishSelection (the banner chosen), RunningWish (the wish in hand), WishMenuView and ResultsView
/// (the scene objects the builders set), RevealVideos (the nine video layers)
/// </code>
/// Every timed step runs on this component, so a tap or a skip that stops them all stops the reveal, the roll's
/// waiting stage and a waiting review together; <see cref="RevealSequence.StepsStopped"/> lets the roll go on.
/// The subsystems are made on first use, after the scene builder has set <see cref="controller"/> and <see cref="panelsController"/>.
/// </remarks>
public sealed partial class WishController : Behaviour, IInterstitialAdListener, IRewardedVideoAdListener, IFrameUpdate
{
    public Controller controller = null!;
    public PanelsController panelsController = null!;

    private readonly WishSelection _selection = new();
    private readonly RunningWish _wish = new();
    private readonly WishMenuView _menu = new();
    private readonly RevealVideos _videos = new();

    /// <summary>The results layer by its parts, filled by the scene builder.</summary>
    public ResultsView Results { get; } = new();

    // Selection.
    public bool nowSelectedCharacter { get => _selection.Character; set => _selection.Character = value; }
    public bool nowSelectedWeapon { get => _selection.Weapon; set => _selection.Weapon = value; }
    public bool nowSelectedDefaultBanner { get => _selection.Standard; set => _selection.Standard = value; }
    public int nowSelectedCharaterBanner { get => _selection.CharacterBanner; set => _selection.CharacterBanner = value; }
    public int nowSelectedWeaponBanner { get => _selection.WeaponBanner; set => _selection.WeaponBanner = value; }
    public SceneObject? selectedBannerBTN { get => _selection.Button; set => _selection.Button = value; }

    /// <summary>The player's own banners, after the shipped ones in the banner lists.</summary>
    public Wish.PlayerBanners? OwnBanners { get; set; }

    // The running wish.
    public int wishCount { get => _wish.Count; set => _wish.Count = value; }
    public bool oneWish { get => _wish.OneDraw; set => _wish.OneDraw = value; }
    public bool manyWishes { get => _wish.TenDraws; set => _wish.TenDraws = value; }
    public List<DroppedCharacterInfo> droppedCardInfo { get => _wish.Drawn; set => _wish.Drawn = value; }
    public List<DroppedCharacterInfo> sortedDroppedInfo { get => _wish.Sorted; set => _wish.Sorted = value; }
    public List<int> numbers { get => Roll.Pool; set => Roll.Pool = value; }
    public int nowShowItem { get => Reveal.NowShowItem; set => Reveal.NowShowItem = value; }
    public bool nextReset { get => Reveal.NextReset; set => Reveal.NextReset = value; }
    public bool canClick_ { get => Reveal.CanTap; set => Reveal.CanTap = value; }
    public int countWishes { get => Session.AdvertCounter; set => Session.AdvertCounter = value; }
    public bool canReviewRequest { get => Review.Permitted; set => Review.Permitted = value; }

    // History per banner kind, read newest first.
    public WishHistory droppedStandartBannerHistory { get => History.Standard; set => History.Standard = value; }
    public WishHistory droppedEventWeaponBannerHistory { get => History.EventWeapon; set => History.EventWeapon = value; }
    public WishHistory droppedEventCharacterBannerHistory { get => History.EventCharacter; set => History.EventCharacter = value; }

    // Scene objects.
    public SceneObject bannerOBJ { get => _menu.Banner; set => _menu.Banner = value; }
    public SceneObject PathIncarnationOBJ { get => _menu.PathWidget; set => _menu.PathWidget = value; }
    public SceneObject skipToCards { get => Results.SkipToCards; set => Results.SkipToCards = value; }
    public SceneObject WishTemplate { get => _menu.Template; set => _menu.Template = value; }
    public Image wishX10Button { get => _menu.TenWishIcon; set => _menu.TenWishIcon = value; }
    public Image wishX1Button { get => _menu.OneWishIcon; set => _menu.OneWishIcon = value; }
    public Text x10Text { get => _menu.TenWishCaption; set => _menu.TenWishCaption = value; }
    public Text x1Text { get => _menu.OneWishCaption; set => _menu.OneWishCaption = value; }

    // Video layers.
    public VideoPlayer mainBG { get => _videos.MainBackdrop; set => _videos.MainBackdrop = value; }
    public VideoPlayer threeStar { get => _videos.ThreeStar; set => _videos.ThreeStar = value; }
    public VideoPlayer fourStar { get => _videos.FourStar; set => _videos.FourStar = value; }
    public VideoPlayer fourStarMulti { get => _videos.FourStarMulti; set => _videos.FourStarMulti = value; }
    public VideoPlayer fiveStar { get => _videos.FiveStar; set => _videos.FiveStar = value; }
    public VideoPlayer fiveStarMulti { get => _videos.FiveStarMulti; set => _videos.FiveStarMulti = value; }
    public VideoPlayer threeStarNew { get => _videos.ThreeStarLight; set => _videos.ThreeStarLight = value; }
    public VideoPlayer fourStarNew { get => _videos.FourStarLight; set => _videos.FourStarLight = value; }
    public VideoPlayer fiveStarNew { get => _videos.FiveStarLight; set => _videos.FiveStarLight = value; }

    /// <summary>The nine video layers, as the scene builder sets them.</summary>
    public RevealVideos Videos => _videos;


    private PlayerData Player => controller.Player;

    private BannerSelection? _bannerSelection;
    private HistoryLog? _history;
    private HistoryPanel? _historyPanel;
    private RevealSequence? _reveal;
    private WishRoll? _roll;
    private WishSession? _session;
    private AutomaticRoll? _automaticRoll;
    private WishShop? _shop;
    private SummaryPicture? _summaryPicture;
    private AdvertOffers? _adverts;
    private LeaderboardReporter? _leaderboard;
    private ReviewFlow? _review;

    private RevealSequence Reveal => _reveal ??= NewReveal();
    private BannerSelection Selector => _bannerSelection ??= new BannerSelection(controller, panelsController, _selection, _menu, History,
        () => banners, () => OwnBanners, () => _roll?.BannersChanged());
    private HistoryLog History => _history ??= new HistoryLog(controller, _selection, () => banners, () => HistoryPages.RefreshIfOpen());
    private HistoryPanel HistoryPages => _historyPanel ??= new HistoryPanel(controller, History, () => colorsRarity);
    private WishRoll Roll => _roll ??= new WishRoll(this, controller, panelsController, _selection, _wish, _menu, Results, _videos, Reveal, History,
        () => banners, SkipToCards);
    private WishSession Session => _session ??= new WishSession(this, controller, panelsController, _selection, _wish, _menu, Results, _videos,
        Roll, Reveal, Adverts, Board, Review);
    private AutomaticRoll AutoRoll => _automaticRoll ??= new AutomaticRoll(this, controller, panelsController, _wish, Session, SkipToCards);
    private WishShop Shop => _shop ??= new WishShop(controller, panelsController, _selection);
    private SummaryPicture Picture => _summaryPicture ??= new SummaryPicture(controller, Results, _selection, _wish,
        () => OwnBanners?.ShippedCharacters ?? charactersBanners.Count,
        (weapon, index) => OwnBanners?.At(weapon ? Wish.BannerKind.Weapon : Wish.BannerKind.EventCharacter, index)?.Name);
    private AdvertOffers Adverts => _adverts ??= new AdvertOffers(controller, panelsController);
    private LeaderboardReporter Board => _leaderboard ??= new LeaderboardReporter(controller);
    private ReviewFlow Review => _review ??= new ReviewFlow(controller);

    private RevealSequence NewReveal()
    {
        var reveal = new RevealSequence(this, controller, _wish, Results, _videos, _menu, History.FileDraws);
        reveal.StepsStopped += () => AutoRoll.Resume();
        return reveal;
    }

    /// <summary>
    /// At start: the standard banner, the history brought to the save's word and read, the menu's backdrop, the
    /// banner, adverts, the counters and the sign-in.
    /// </summary>
    public override void Start()
    {
        nowSelectedCharacter = false;
        nowSelectedWeapon = false;
        nowSelectedDefaultBanner = true;
        nowSelectedCharaterBanner = 0;
        SetAsideUnsavedDraws();
        LoadStoredHistory();

        mainBG.Prepare();
        StartCoroutine(alphaChange(mainBG));
        mainBG.Play();

        ShowBanner();
        InitAds();
        controller.valuesManager.ShowValues();
        SignIn();
    }

    // Banner selection.
    public const string CharacterTag = BannerSelection.CharacterTag;
    public const string WeaponTag = BannerSelection.WeaponTag;

    /// <summary>Called after every banner refresh so that captions beside the banner follow the selection.</summary>
    public event Action? BannerShown { add => Selector.Shown += value; remove => Selector.Shown -= value; }

    public void ChangeBanner(SceneObject button) => Selector.Change(button);

    public void ShowBanner() => Selector.Show();

    public void WishSelect(SceneObject button) => Selector.Pick(button);

    /// <summary>The five-star weapons named by upperChance[0], then by upperChance[1], each group in catalogue order.</summary>
    public void RebuildWeaponIds(int weaponBanner) => Selector.RebuildWeaponIds(weaponBanner);

    /// <summary>After the player's banners changed: the draw reads the lists afresh, and a selection on a banner that is gone falls back.</summary>
    internal void PlayerBannersChanged() => Selector.OwnBannersChanged();

    /// <summary>Whether a draw of the history was made on this banner.</summary>
    internal bool HasDrawsOn(BannerKind kind, int banner) => Selector.HasDrawsOn(kind, banner);

    // The wish action and the roll.
    /// <summary>Tells the player briefly that the wish needs more wishes, and points to the buy button.</summary>
    internal Scene.BriefNotice? RefusedNotice { get => _menu.RefusedNotice; set => _menu.RefusedNotice = value; }

    public void WishInitialize(string type) => Session.Begin(type);

    public void WishLogic() => Roll.Roll();

    public void CloseWish() => Session.Close();

    public void ResetAllBooleans() => _selection.Clear();

    /// <summary>Space or Enter: the same as a tap on the item view; on the summary, back to the menu.</summary>
    public void Advance() => Session.Advance();

    /// <summary>Esc during a reveal: skip to the summary, or close it.</summary>
    public void SkipOrClose() => Session.SkipOrClose();

    // The automatic roll.
    public const float AutomaticRollStep = AutomaticRoll.Step;

    /// <summary>The automatic roll loop is running (toggled by a key on the wish screen).</summary>
    public bool AutomaticRollRunning => AutoRoll.Running;

    /// <summary>Why the automatic roll last stopped on its own; null while it runs or after the player stopped it.</summary>
    public AutomaticRollStop? AutomaticRollStoppedBy => AutoRoll.StoppedBy;

    /// <summary>Counts every stop of the automatic roll, so a view can tell a new stop from the one it already showed.</summary>
    public int AutomaticRollStops => AutoRoll.Stops;

    /// <summary>What the roll running now (or the last one) has drawn.</summary>
    public AutomaticRollTally AutomaticRollResults => AutoRoll.Results;

    public AutomaticRollStop? AutomaticRollBlocker() => AutoRoll.Blocker();

    public void StopAutomaticRoll(AutomaticRollStop? why) => AutoRoll.Stop(why);

    public void ToggleAutomaticRoll() => AutoRoll.Toggle();

    public IEnumerator WishesAutomaticRoll() => AutoRoll.WishStage();

    public IEnumerator step2() => AutoRoll.SkipStage();

    public IEnumerator step3() => AutoRoll.CloseStage();

    void IFrameUpdate.Update(double deltaSeconds) => _automaticRoll?.Update();

    // The history: its lists, its file and its panel.
    public const int HistoryPageSize = HistoryPanel.PageSize;
    public const string HistoryUnreadableNoticeKey = HistoryLog.UnreadableNoticeKey;
    public const string HistoryUnreadableNoticeText = HistoryLog.UnreadableNoticeText;
    public const string HistoryUnsavedNoticeKey = HistoryLog.UnsavedNoticeKey;
    public const string HistoryUnsavedNoticeText = HistoryLog.UnsavedNoticeText;

    public int nowHistoryPage { get => HistoryPages.Page; set => HistoryPages.Page = value; }
    public int maxPage { get => HistoryPages.MaxPage; set => HistoryPages.MaxPage = value; }
    public SceneObject HistoryContent { get => HistoryPages.Content; set => HistoryPages.Content = value; }
    public Text HistoryPageNumber { get => HistoryPages.PageNumber; set => HistoryPages.PageNumber = value; }

    /// <summary>Every draw read from the file and made since, oldest first, packed: what the statistics count.</summary>
    public DrawRecords historyRecords => History.Records;

    /// <summary>The history file beside the save.</summary>
    public HistoryFile HistoryStore => History.Store;

    /// <summary>True while the history file is being read in the background: the panels that show it say "loading" meanwhile.</summary>
    public bool HistoryLoading => History.Loading;

    public void InitializeHistoryWishes() => HistoryPages.Open();

    public void ShowHistoryWishes() => HistoryPages.Show();

    public void NextPageWishesHistory() => HistoryPages.NextPage();

    public void PreviousPageWishesHistory() => HistoryPages.PreviousPage();

    /// <summary>Fills the three lists from the history file, newest first, as if the past draws had just been made.</summary>
    public void LoadStoredHistory() => History.Load();

    /// <summary>Takes the draws the save does not know of out of the history file, before it is read.</summary>
    public void SetAsideUnsavedDraws() => History.SetAsideUnsavedDraws();

    // Buying wishes.
    public void WishesPanelRefresh() => Shop.Refresh();

    public void PlusWishes() => Shop.Step(1);

    public void MinusWishes() => Shop.Step(-1);

    public void BuyWishes() => Shop.Buy();

    // The reveal and its video layers.
    public const float AlphaStep = RevealVideos.AlphaStep;
    public const float StarDelayStep = RevealSequence.StarDelayStep;
    public const float FirstItemWait = RevealSequence.FirstItemWait;
    public const float VideoRecheck = RevealSequence.VideoRecheck;
    public const float TapLock = RevealSequence.TapLock;

    public IEnumerable<VideoPlayer> AllVideoPlayers => _videos.All;

    public IEnumerable<VideoPlayer> WishVideos => _videos.WishClips;

    public void ResetAllPlayersAlfa() => _videos.MakeAllTransparent();

    public IEnumerator alphaChange(VideoPlayer videoPlayer) => RevealVideos.FadeIn(videoPlayer);

    public IEnumerator checkIfSplashsCanShowed(bool customTime) => Reveal.WaitForClip(customTime);

    public IEnumerator ShowSplashOnWish(float time) => Reveal.ShowNext(time);

    public void ResetAllStarsGachaSplash() => Reveal.ResetStars();

    public IEnumerator starAnimationEnable(float time, SceneObject gj) => RevealSequence.PopStar(time, gj);

    public void WishClick() => Reveal.Tap();

    public IEnumerator canClick() => Reveal.LockTaps();

    public void SkipToCards() => Reveal.SkipToSummary();

    /// <summary>Whether the player held no copy of the item before the running wish.</summary>
    public bool IsNewInWish(DroppedCharacterInfo item) => Reveal.IsNewInWish(item);

    /// <summary>The card picture and frame of a drawn item, as the summary shows it.</summary>
    public (string? Art, string Frame) CardPictureOf(DroppedCharacterInfo item) => Reveal.CardPictureOf(item);

    /// <summary>The pictures the coming item views and cards of the running wish will show.</summary>
    public IEnumerable<string> SpritesToPrepare() => Reveal.SpritesToPrepare();

    /// <summary>The pictures of a reveal that do not depend on what is drawn.</summary>
    public IEnumerable<string> SpritesOfEveryReveal() => Reveal.SpritesOfEveryReveal();

    // The picture of a summary.
    public const string PictureSavedNoticeKey = SummaryPicture.SavedNoticeKey;
    public const string PictureSavedNoticeText = SummaryPicture.SavedNoticeText;
    public const string PictureFailedNoticeKey = SummaryPicture.FailedNoticeKey;
    public const string PictureFailedNoticeText = SummaryPicture.FailedNoticeText;

    public SceneObject? shareCaption { get => Results.Share.Band; set => Results.Share.Band = value; }
    public Text? shareName { get => Results.Share.Name; set => Results.Share.Name = value; }
    public Text? shareDate { get => Results.Share.Date; set => Results.Share.Date = value; }
    public Text? shareFiveStars { get => Results.Share.FiveStars; set => Results.Share.FiveStars = value; }

    /// <summary>The clock of the picture's date and file name; tests pin it.</summary>
    internal Func<DateTime> PictureNow { get => Picture.Now; set => Picture.Now = value; }

    /// <summary>"Save picture" on the summary, and the key P: the summary as a picture in the player's pictures folder.</summary>
    public void SaveSummaryPicture() => Picture.Save();

    // Adverts. The wish screen is the listener of the advert provider; only the two "shown" notices act.
    public const int StarstonesAdvertReward = AdvertOffers.StarstonesReward;
    public const int AdvertAge = AdvertOffers.Age;

    /// <summary>The advert provider's application key, from the settings; never logged.</summary>
    public string APP_KEY { get => Adverts.AppKey; set => Adverts.AppKey = value; }

    /// <summary>The reward that waits for an advert to be shown: "Starstones", "x2MemoryMinigame", "x2BetterCollectMinigame" or none.</summary>
    public string? typeDonate { get => Adverts.WaitingReward; set => Adverts.WaitingReward = value; }

    public void InitAds() => Adverts.Initialize(this, this);

    public void CacheInterstitial() => Adverts.CacheInterstitial();

    public void CacheRewarded() => Adverts.CacheRewarded();

    public void ShowInterstitial() => Adverts.ShowInterstitial();

    public void ADSControl(string type) => Adverts.Offer(type);

    public void onRewardedVideoShown() => Adverts.PayReward();

    public void onInterstitialShown() => Adverts.PayReward();

    public void onRewardedVideoLoaded(bool isPrecache) { }

    public void onRewardedVideoFailedToLoad() { }

    public void onRewardedVideoShowFailed() { }

    public void onRewardedVideoClicked() { }

    public void onRewardedVideoClosed(bool finished) { }

    public void onRewardedVideoFinished(double amount, string name) { }

    public void onRewardedVideoExpired() { }

    public void onInterstitialLoaded(bool isPrecache) { }

    public void onInterstitialFailedToLoad() { }

    public void onInterstitialShowFailed() { }

    public void onInterstitialClicked() { }

    public void onInterstitialClosed() { }

    public void onInterstitialExpired() { }

    // Sign-in, the leaderboard and the store review.
    public const string DefaultLeaderboard = LeaderboardReporter.DefaultLeaderboard;
    public const int LeaderboardIdLength = LeaderboardReporter.IdLength;
    public const int ReviewThreshold = ReviewFlow.Threshold;

    /// <summary>The leaderboard's id in the game services ("leaderboard.id" in the settings), 18 characters.</summary>
    public string Leaderboard { get => Board.Leaderboard; set => Board.Leaderboard = value; }

    /// <summary>The review client of the running flow.</summary>
    public IReviewClient? reviewManager { get => Review.Client; set => Review.Client = value; }

    /// <summary>The ticket of the running review flow, dropped when the flow ends.</summary>
    public ReviewTicket? reviewTicket { get => Review.Ticket; set => Review.Ticket = value; }

    public static string LeaderboardFromSettings(Func<string, string?> setting, GameLog log) => LeaderboardReporter.FromSettings(setting, log);

    public void SignIn() => Board.SignIn();

    public void PushLeaderboard() => Board.Push();

    public void CheckLeaderBoardScore() => Board.ShowWithScore();

    public IEnumerator requestReview() => Review.Run();
}
