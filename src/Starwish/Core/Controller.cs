using Starwish.Hosting;
using Starwish.Platform;
using Starwish.Storage;
using Starwish.Wish;

namespace Starwish;

/// <summary>The scene root: catalogue, phrases, sound sources, start-up, language loading, the weapon path.</summary>
/// <remarks>
/// Its parts, one file per subsystem folder:
/// <list type="bullet">
/// <item>Core/Controller.cs: the references to the other components, the phrases and the sound sources (listed in <see cref="SoundSources"/>).</item>
/// <item>Core/Controller.Catalogue.cs: the character and weapon catalogues.</item>
/// <item>Core/Controller.Startup.cs: the start step, save reconciliation, the text export and the review timer.</item>
/// <item>Localisation/Controller.Language.cs: loading and applying the language table; changing the language.</item>
/// <item>Wish/Controller.Path.cs: the weapon path choice, laid out as <see cref="Wish.PathPanelLayer"/> says.</item>
/// <item>Services/Controller.Links.cs: the link buttons and their one-time rewards.</item>
/// </list>
/// In a wish it plays the sounds and holds the player record that <see cref="WishController"/> spends and fills.
/// </remarks>
public sealed partial class Controller : Behaviour
{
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

    public int nowSelectedWeaponOnPath = -1;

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

    public const string SelectedLanguageKey = "SelectedLanguage_";

    /// <summary>The single player record, item 0 of the store.</summary>
    public PlayerData Player => playerDataList.playerData[0];
}
