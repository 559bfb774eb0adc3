using System.Globalization;
using System.Numerics;
using Starwish.Core;
using Starwish.Hosting;
using Starwish.Minigames;
using Starwish.Platform;

namespace Starwish.Checks;

/// <summary>
/// Player actions at given frames of a capture, so that any screen can be photographed:
/// "120:press:WishX10;500:key:space;900:click:960,540;30:command:OpenWishesBuy;40:type:95".
/// A press may name a path of objects ("MinigamesContent/1"). "play:pairs" clicks both cards of every
/// pair left on the memory board, and "play:stars" clicks every star on the collect field, each at its
/// centre through the pointer, as a player with perfect eyes would. "play:roll" keeps the automatic roll going as
/// a player sitting by it would: it closes an advert with Esc once it may be closed, answers the rating prompt
/// with "Later", and starts the roll again when either stopped it. "play:stock" gives the player a thousand
/// wishes of each kind. "play:banner" stops the roll and chooses the next of the game's own banners in the
/// selector, round and round; when the roll stopped in the middle of a wish, the next "play:roll" steps go back
/// to the wish menu first, choose it, and start the roll. "play:stop" stops the roll. A click's point is on the
/// 1920×1080 layout: on a window taller than 16:9 it goes, through the pointer, to the same spot of the
/// object that point lies on, wherever the taller layout put it.
/// </summary>
public sealed class CaptureScript
{
    private const int StockWishes = 1000;

    private readonly List<(int Frame, string Verb, string Argument)> _steps;
    private int _bannersChosen;
    private bool _bannerWanted;

    private CaptureScript(List<(int, string, string)> steps) => _steps = steps;

    public static CaptureScript Empty { get; } = new(new List<(int, string, string)>());

    internal IReadOnlyList<(int Frame, string Verb, string Argument)> Steps => _steps;

    /// <summary>Reads a script; null and a message when a step cannot be understood.</summary>
    public static (CaptureScript? Script, string? Error) Parse(string? text)
    {
        var steps = new List<(int, string, string)>();
        foreach (string raw in (text ?? "").Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            string[] parts = raw.Split(':', 3);
            if (parts.Length != 3 || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int frame)
                || parts[1] is not ("press" or "key" or "click" or "command" or "play" or "type"))
            {
                return (null, $"--script step \"{raw}\" is not FRAME:press|key|click|command|play|type:ARGUMENT");
            }

            if (ArgumentProblem(parts[1], parts[2]) is { } problem)
            {
                return (null, $"--script step \"{raw}\": {problem}");
            }

            steps.Add((frame, parts[1], parts[2]));
        }

        return (new CaptureScript(steps), null);
    }

    private static string? ArgumentProblem(string verb, string argument) => verb switch
    {
        "key" when !Enum.GetNames<GameKey>().Contains(argument, StringComparer.OrdinalIgnoreCase) =>
            $"no key {argument}; one of {string.Join(", ", Enum.GetNames<GameKey>())}",
        "click" when !TryPoint(argument, out _) => "click needs X,Y in canvas pixels",
        "play" when argument is not ("pairs" or "stars" or "roll" or "stock" or "banner" or "stop") => "play needs pairs, stars, roll, stock, banner or stop",
        _ => null,
    };

    private static bool TryPoint(string argument, out Vector2 point)
    {
        string[] xy = argument.Split(',');
        point = default;
        if (xy.Length == 2 && float.TryParse(xy[0], CultureInfo.InvariantCulture, out float x)
            && float.TryParse(xy[1], CultureInfo.InvariantCulture, out float y))
        {
            point = new Vector2(x, y);
            return true;
        }

        return false;
    }

    /// <summary>The frame of the first step; 0 without steps.</summary>
    public int FirstFrame => _steps.Count == 0 ? 0 : _steps.Min(s => s.Frame);

    public bool HasStepAt(int frame) => _steps.Exists(s => s.Frame == frame);

    public bool IsEmpty => _steps.Count == 0;

    /// <summary>Carries out the steps of this frame, before the game's own frame runs.</summary>
    public void Apply(int frame, Game game, GameLog log)
    {
        foreach ((int at, string verb, string argument) in _steps)
        {
            if (at != frame)
            {
                continue;
            }

            switch (verb)
            {
                case "press":
                    SceneObject? target = FindPath(game.Scene.Root, argument);
                    if (target == null)
                    {
                        log.Log($"script: nothing to press named {argument}");
                    }
                    else if (!game.Press(target))
                    {
                        log.Log($"script: {argument} did not take the click");
                    }

                    break;
                case "key":
                    if (Enum.TryParse(argument, ignoreCase: true, out GameKey key))
                    {
                        game.KeyPressed(key);
                    }
                    else
                    {
                        log.Log($"script: no key {argument}");
                    }

                    break;
                case "click":
                    if (TryPoint(argument, out Vector2 point))
                    {
                        game.ClickAt(OnTallCanvas(game.Scene, point));
                    }

                    break;
                case "command":
                    game.Refs.PanelsController.PanelsControl(argument);
                    break;
                case "type":
                    // Into the field being edited, as typed on the keyboard.
                    game.TypeText(argument);
                    break;
                case "play" when argument == "roll":
                    if (game.Context.Services.Advertising is Starwish.Services.HouseAdverts { Showing: not Starwish.Services.AdvertType.None } advert)
                    {
                        if (advert.CanClose)
                        {
                            game.KeyPressed(GameKey.Escape);
                            log.Log("script: play roll: closed the advert");
                        }
                    }
                    else if (PressShown(game, "Later"))
                    {
                        log.Log("script: play roll: answered the rating prompt with Later");
                    }
                    else if (_bannerWanted && !ChooseNextBanner(game, log))
                    {
                        // The roll stopped in the middle of a wish: its screens are left as a player would.
                        bool left = PressShown(game, "Close") || PressShown(game, "SkipToCards");
                        log.Log($"script: play roll: {(left ? "going back to" : "waiting for")} the wish menu to change banner");
                    }
                    else if (!game.Refs.WishController.AutomaticRollRunning)
                    {
                        game.KeyPressed(GameKey.AutoRoll);
                        log.Log("script: play roll: started the roll");
                    }

                    break;
                case "play" when argument == "stock":
                    PlayerData player = game.Refs.Controller.Player;
                    player.wishesStandart = Math.Max(player.wishesStandart, StockWishes);
                    player.wishesEvent = Math.Max(player.wishesEvent, StockWishes);
                    game.Refs.ValuesManager.ShowValues();
                    log.Log($"script: play stock: {player.wishesStandart} and {player.wishesEvent} wishes");
                    break;
                case "play" when argument == "stop":
                    StopRoll(game);
                    log.Log("script: play stop: the roll is stopped");
                    break;
                case "play" when argument == "banner":
                    StopRoll(game);
                    _bannerWanted = true;
                    ChooseNextBanner(game, log);
                    break;
                case "play":
                    int clicks = 0;
                    foreach (SceneObject o in argument == "pairs" ? MemoryPairs(game.Refs.MinigamesControl) : Stars(game.Refs.MinigamesControl))
                    {
                        game.ClickAt(game.Scene.WorldRect(o).Center);
                        clicks++;
                    }

                    log.Log($"script: play {argument}: {clicks} clicks");
                    break;
            }
        }
    }

    /// <summary>Where a point of the 1920×1080 layout lies now: the same spot of the object under it.</summary>
    private static Vector2 OnTallCanvas(SceneTree scene, Vector2 point)
    {
        float height = scene.Height;
        if (height <= SceneTree.CanvasHeight)
        {
            return point;
        }

        scene.SetHeight(SceneTree.CanvasHeight);
        SceneObject? under = scene.ObjectAt(point);
        RectF was = under != null ? scene.WorldRect(under) : default;
        scene.SetHeight(height);
        if (under == null)
        {
            return point;
        }

        RectF now = scene.WorldRect(under);
        return new Vector2(now.X + point.X - was.X, now.Y + point.Y - was.Y);
    }

    /// <summary>Presses the next of the game's own banners in the selector, when the wish menu takes the press.</summary>
    private bool ChooseNextBanner(Game game, GameLog log)
    {
        List<SceneObject> shipped = FindPath(game.Scene.Root, "BannerSelector")?.Children
            .Where(b => b.ActiveSelf && !b.Name.StartsWith("Own", StringComparison.Ordinal)).ToList() ?? new();
        if (shipped.Count == 0 || !shipped[0].ActiveInHierarchy || !game.Press(shipped[_bannersChosen % shipped.Count]))
        {
            return false;
        }

        log.Log($"script: play banner: chose banner {_bannersChosen % shipped.Count + 1} of {shipped.Count}");
        _bannersChosen++;
        _bannerWanted = false;
        return true;
    }

    /// <summary>Presses the button of that name that is on screen now, if there is one.</summary>
    private static bool PressShown(Game game, string name) =>
        game.Scene.Root.SelfAndDescendants().FirstOrDefault(o => o.Name == name && o.ActiveInHierarchy) is { } shown && game.Press(shown);

    // The roll's own key toggles it: pressed only while it runs.
    private static void StopRoll(Game game)
    {
        if (game.Refs.WishController.AutomaticRollRunning)
        {
            game.KeyPressed(GameKey.AutoRoll);
        }
    }

    /// <summary>The first object named by the last part of the path, under objects named by the parts before it.</summary>
    private static SceneObject? FindPath(SceneObject root, string path)
    {
        SceneObject? at = root;
        foreach (string part in path.Split('/'))
        {
            at = at?.Find(part);
        }

        return at;
    }

    /// <summary>Both cards of every pair not found yet, pair by pair.</summary>
    private static IEnumerable<SceneObject> MemoryPairs(MinigamesControl games) =>
        games.memoryMinigame.memoryContent.Children
            .Where(c => c.GetComponent<Button>() is { Interactable: true })
            .GroupBy(c => c.Require<Image>().Sprite)
            .SelectMany(g => g.Take(2))
            .ToList();

    private static IEnumerable<SceneObject> Stars(MinigamesControl games) =>
        games.bettercollect.memoryPanel.Children.Skip(CollectPanelLayer.FirstStar)
            .Where(s => s.ActiveSelf && s.GetComponent<Button>() is { Interactable: true })
            .ToList();
}
