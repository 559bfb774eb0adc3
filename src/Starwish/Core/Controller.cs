using System.Collections;
using Starwish.Hosting;
using Starwish.Localisation;
using Starwish.Platform;
using Starwish.Screens;
using Starwish.Services;
using Starwish.Storage;
using Starwish.Wish;

namespace Starwish.Core;

/// <summary>The scene root: catalogue, phrases, sound sources, start-up, language loading, the weapon path, the links.</summary>
/// <remarks>
/// The scene sets its fields (the catalogue, the references to the other components, the sound sources listed in
/// <see cref="SoundSources"/>) and binds buttons to its operations; each operation forwards to the class that does
/// the work, and each of those reads the scene's content through this root. Who calls whom:
/// <code>
/// Start, LoadSaves, quotaRequestDelay          -> GameStartup    -> LanguageSwitch (the table), TextExport (when fillStructs),
///                                                                   PlayerDataList (the save), ValuesManager (the counters)
/// LoadLanguage, ChangeLanguage, Number         -> LanguageSwitch -> LanguagesManager1 (the table), TextTranslator (each label),
///                                                                   ApplyMinigameTexts (the minigame records)
/// ChangePathID, PathIncarnationUpdate,
///   PathIncarnationCancel                      -> PathChoice     -> PanelsController (reopens the path panel on cancel)
/// OpenURL                                      -> LinkRewards    -> GameContext.Links (the page), ValuesManager
/// </code>
/// In a wish it plays the sounds and holds the player record that <see cref="WishController"/> spends and fills. The
/// catalogue's types are nested here (Controller.Catalogue.cs beside this file). The classes are made on first use,
/// once the scene has set the references.
/// </remarks>
public sealed partial class Controller : Behaviour
{
    public const string SelectedLanguageKey = "SelectedLanguage_";

    public const string FindDoubleKey = "FindDouble";
    public const string FindDoubleDescriptionKey = "FindDoubleDescription";
    public const string BetterCollectKey = "BetterCollect";
    public const string BetterCollectDescriptionKey = "BetterCollectDescription";

    public const int GroupReward = LinkRewards.GroupReward;
    public const int RatingReward = LinkRewards.RatingReward;
    public const string Highlight = PathChoice.Highlight;

    public CharactersDatabase charactersDatabase = new();
    public WeaponsDatabase weaponsDatabase = new();

    public string[] languagesIndexes = { "en", "ru" };
    public bool fillStructs;
    public string[] Phrases = new string[22];

    public PlayerDataList playerDataList = null!;
    public ValuesManager valuesManager = null!;
    public PanelsController panelsController = null!;
    public WishController wishController = null!;
    public LanguagesManager1 languagesManager = null!;
    public LanguagesController languagesController = null!;

    public SceneObject vkBTN = null!;
    public SceneObject vkTemporaryBTN = null!;
    public SceneObject rateUsReward = null!;

    /// <summary>The notice that no advert is ready yet; its animation plays when an advert button finds none.</summary>
    public SceneObject? waitForRewardedAds;

    public AudioSource clickSource = null!;
    public AudioSource closeSource = null!;
    public AudioSource selectSource = null!;
    public AudioSource buySource = null!;
    public AudioSource bannerSwapSource = null!;
    public AudioSource wishSource = null!;
    public AudioSource cantWish = null!;
    public AudioSource cardOpen = null!;
    public AudioSource clickPath = null!;
    public AudioSource closePath = null!;
    public AudioSource selectPath = null!;
    public AudioSource dropSource = null!;
    public AudioSource _10cardsSource = null!;

    /// <summary>Item sounds: [0] three-star, [1] four-star, [2] five-star.</summary>
    public string[] drops = { "drop3", "drop4", "drop5" };

    /// <summary>Seconds between two re-arms of the review permission.</summary>
    public float quotaRequestDelaySeconds = 300f;

    /// <summary>Platform access: folders, preferences, log, random, services.</summary>
    public GameContext context = null!;

    /// <summary>
    /// Where the minigame records take their name and description texts on every load (keys
    /// <see cref="FindDoubleKey"/> and the three beside it). The argument is the table lookup: it logs a
    /// missing key and returns null, and the record then keeps the text it had.
    /// </summary>
    public Action<Func<string, string?>>? ApplyMinigameTexts;

    private LanguageSwitch? _language;
    private TextExport? _export;
    private GameStartup? _startup;
    private PathChoice? _path;
    private LinkRewards? _links;

    /// <summary>The single player record, item 0 of the store.</summary>
    public PlayerData Player => playerDataList.playerData[0];

    /// <summary>The path slot picked in the path panel, or -1.</summary>
    public int nowSelectedWeaponOnPath => WeaponPath.Selected;

    private LanguageSwitch Language => _language ??= new LanguageSwitch(this);
    private TextExport Export => _export ??= new TextExport(this);
    private GameStartup Startup => _startup ??= new GameStartup(this, Language, Export);
    private PathChoice WeaponPath => _path ??= new PathChoice(this);
    private LinkRewards Links => _links ??= new LinkRewards(this);

    public override void Start() => Startup.Run();

    public void LoadSaves() => Startup.LoadSaves();

    public IEnumerator quotaRequestDelay() => Startup.ReviewTimer();

    internal void SettleFirstLaunchLanguage() => Startup.SettleFirstLaunchLanguage();

    internal void ExportTexts() => Export.Write();

    public string Number(long value) => Language.Number(value);

    public void LoadLanguage() => Language.Load();

    public void ChangeLanguage(SceneObject gj) => Language.Change(gj);

    public void ChangePathID(SceneObject slot) => WeaponPath.Pick(slot);

    public void PathIncarnationUpdate(bool changeID) => WeaponPath.Update(changeID);

    public void PathIncarnationCancel() => WeaponPath.Cancel();

    public void OpenURL(string type) => Links.Open(type);
}
