using Starwish.Platform;

namespace Starwish;

/// <summary>The two earning minigames, their shared countdown, their results and their rewards.</summary>
public sealed partial class MinigamesControl : Behaviour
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

    /// <summary>Picture ids of the memory game not yet dealt in the current game.</summary>
    public List<int> idsSprites = new();

    /// <summary>The memory board accepts a tap.</summary>
    public bool canCheck = true;

    /// <summary>Memory games won since the application started.</summary>
    public int countCompleted;

    private PlayerData Player => controller.Player;

    private WishController Adverts => controller.wishController;

    /// <summary>Checks at start that the panels have the parts the games address; bad content stops the start with what is missing.</summary>
    public override void Start() => MinigameContentCheck.Verify(this);
}
