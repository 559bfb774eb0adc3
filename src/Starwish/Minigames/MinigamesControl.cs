using System.Collections;
using Starwish.Platform;

namespace Starwish.Minigames;

/// <summary>The two earning minigames, their shared countdown, their results and their rewards.</summary>
/// <remarks>
/// The scene sets its fields and binds buttons to its operations; each operation forwards to the class that does
/// the work. Who calls whom:
/// <code>
/// InitializeMinigame, memoryMinigameTimer,   -> MinigameRound  (panel intro, countdown, won / lost, results, texts)
///   CompletedJob, GameOver, ApplyTexts               -> StarField (clears the stars left when the collect game ends)
/// StartMemoryMinigame, MemoryMinigameCheck,  -> MemoryGame     (deal, tap rule, turning back)
///   playAnimationAfterTime                           -> MinigameRound (countdown, won)
/// StartStarstonesMinigame,                   -> CollectGame    (start, spawner, tap rule)
///   spawnStarstonesCoroutine,                        -> MinigameRound (countdown), StarField (places stars)
///   BetterCollectEarnStarstone
/// ClearLeftOverStars                         -> StarField
/// </code>
/// All of them read the scene root (<see cref="controller"/>) for sounds, phrases, the player and the random
/// source, and start their timed sequences on this component, so that <see cref="Behaviour.StopAllCoroutines"/>
/// here stops every one of them. They are made on first use, once the scene has set the references.
/// </remarks>
public sealed class MinigamesControl : Behaviour
{
    public const int MemoryId = 0;
    public const int CollectId = 1;
    public const int MemoryReward = 12000;
    public const int StarReward = 95;

    public MemoryMinigame memoryMinigame = new();
    public Bettercollect bettercollect = new();

    /// <summary>Menu button colours: entry 0 and entry 1, used crosswise for the highlighted button and the others.</summary>
    public Color[] btnsColors = { Color.FromRgb(0xF4CE74), Color.FromRgb(0x221E44) };

    public PanelsController panelsController = null!;
    public Controller controller = null!;

    private StarField? _stars;
    private MinigameRound? _round;
    private MemoryGame? _memory;
    private CollectGame? _collect;

    /// <summary>Picture ids of the memory game not yet dealt in the current game.</summary>
    public List<int> idsSprites => Memory.IdsSprites;

    /// <summary>The memory board accepts a tap.</summary>
    public bool canCheck => Memory.CanCheck;

    /// <summary>Memory games won since the application started.</summary>
    public int countCompleted => Round.CountCompleted;

    private StarField Stars => _stars ??= new StarField(bettercollect);

    private MinigameRound Round => _round ??= new MinigameRound(this, memoryMinigame, bettercollect, Stars, controller, panelsController);

    private MemoryGame Memory => _memory ??= new MemoryGame(this, memoryMinigame, Round, controller);

    private CollectGame Collect => _collect ??= new CollectGame(this, bettercollect, Stars, Round, controller);

    /// <summary>Checks at start that the panels have the parts the games address; bad content stops the start with what is missing.</summary>
    public override void Start() => MinigameContentCheck.Verify(this);

    /// <summary>The play button: opens the chosen game's panel in its intro state. The argument is not consulted.</summary>
    public void InitializeMinigame(int idMinigame) => Round.Open(idMinigame);

    public IEnumerator memoryMinigameTimer() => Round.Countdown();

    public void CompletedJob() => Round.CompletedJob();

    public void GameOver() => Round.GameOver();

    public void ApplyTexts(Func<string, string?> lookup) => Round.ApplyTexts(lookup);

    public void StartMemoryMinigame() => Memory.Start();

    public void MemoryMinigameCheck(SceneObject gj) => Memory.Check(gj);

    public IEnumerator playAnimationAfterTime(float time, string nameAnim, SceneObject gj) => Memory.TurnBack(time, nameAnim, gj);

    public void StartStarstonesMinigame() => Collect.Start();

    public IEnumerator spawnStarstonesCoroutine(float time) => Collect.Spawner(time);

    public void BetterCollectEarnStarstone(SceneObject gj) => Collect.Collect(gj);

    public void ClearLeftOverStars() => Stars.ClearLeftOver();

    /// <summary>State and scene references of the memory game.</summary>
    public sealed class MemoryMinigame
    {
        /// <summary>The card faces (picture keys); at least twelve.</summary>
        public string[] sprites = Array.Empty<string>();
        public int timeToFail;
        public string? selectedIco;
        public bool nowShowedTip;
        public bool nowPlaying;
        public SceneObject memoryPanel = null!;
        public SceneObject memoryContent = null!;
        public SceneObject? selectedOBJ;
        public bool[] founded = new bool[MemoryBoard.CardCount];
        public Text timeToFailText = null!;
        public string nameMinigame = "";
        public string descriptionMinigame = "";
    }

    /// <summary>State and scene references of the collect game.</summary>
    public sealed class Bettercollect
    {
        public string[] sprites = Array.Empty<string>();
        public int timeToFail;

        /// <summary>Stars collected in the current game.</summary>
        public int points;
        public bool nowShowedTip;
        public bool nowPlaying;
        public SceneObject memoryPanel = null!;
        public SceneObject? memoryContent;
        public SceneObject? selectedOBJ;
        public Text timeToFailText = null!;
        public Text nowReward = null!;
        public Text minigameResults = null!;
        public string nameMinigame = "";
        public string descriptionMinigame = "";
    }
}
