/*
 * Turns a semicolon-separated text into a list of steps and replays them against a running game.
 * Parse is the way in from text: it checks each step in turn and gives either a whole script or
 * the message for the first bad step, never a partial one. The list is not changed afterwards, so
 * Apply can be called once per frame with the frame number and picks out the steps that match
 * exactly. A step whose frame is never passed to Apply does not run.
 */
using System.Globalization;
using System.Numerics;
using Starwish.Hosting;
using Starwish.Platform;

namespace Starwish.Desktop;

/// <summary>
/// Player actions at given frames of a capture, so that any screen can be photographed:
/// "120:press:WishX10;500:key:space;900:click:960,540;30:command:OpenWishesBuy".
/// </summary>
public sealed class CaptureScript
{
    private readonly List<(int Frame, string Verb, string Argument)> _steps;

    private CaptureScript(List<(int, string, string)> steps) => _steps = steps;

    public static CaptureScript Empty { get; } = new(new List<(int, string, string)>());

    internal IReadOnlyList<(int Frame, string Verb, string Argument)> Steps => _steps;

    /// <summary>Reads a script; null and a message when a step cannot be understood.</summary>
    public static (CaptureScript? Script, string? Error) Parse(string? text)
    {
        var steps = new List<(int, string, string)>();
        // Null or blank text gives no steps and so an empty script, not an error; a trailing
        // semicolon is harmless.
        foreach (string raw in (text ?? "").Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            // The limit of 3 leaves later colons in the argument: "120:press:A:B" gives "120",
            // "press" and "A:B".
            string[] parts = raw.Split(':', 3);
            // NumberStyles.None takes digits only, so "-1", "+5" and a number too large for an int
            // are refused.
            if (parts.Length != 3 || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int frame)
                || parts[1] is not ("press" or "key" or "click" or "command"))
            {
                return (null, $"--script step \"{raw}\" is not FRAME:press|key|click|command:ARGUMENT");
            }

            if (ArgumentProblem(parts[1], parts[2]) is { } problem)
            {
                return (null, $"--script step \"{raw}\": {problem}");
            }

            steps.Add((frame, parts[1], parts[2]));
        }

        return (new CaptureScript(steps), null);
    }

    /// <summary>
    /// Only key and click can be judged from the text alone. A press target depends on the scene at
    /// that frame, so Apply looks it up and logs a miss.
    /// </summary>
    private static string? ArgumentProblem(string verb, string argument) => verb switch
    {
        "key" when !Enum.GetNames<GameKey>().Contains(argument, StringComparer.OrdinalIgnoreCase) =>
            $"no key {argument}; one of {string.Join(", ", Enum.GetNames<GameKey>())}",
        "click" when !TryPoint(argument, out _) => "click needs X,Y in canvas pixels",
        _ => null,
    };

    private static bool TryPoint(string argument, out Vector2 point)
    {
        string[] xy = argument.Split(',');
        point = default;
        // The invariant culture keeps the dot as decimal sign on every system: "960.5,540" gives
        // (960.5, 540), while "1,2,3" fails with three parts.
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

    /// <summary>Carries out the steps of this frame, before the game's own frame runs.</summary>
    public void Apply(int frame, Game game, GameLog log)
    {
        // Steps are kept as written, not sorted by frame, so the whole list is scanned; steps
        // sharing a frame run in script order.
        foreach ((int at, string verb, string argument) in _steps)
        {
            if (at != frame)
            {
                continue;
            }

            switch (verb)
            {
                case "press":
                    SceneObject? target = game.Scene.Root.Find(argument);
                    // Comparing with true catches a missing object, an object without a Button and
                    // a Click that returns false.
                    if (target?.GetComponent<Button>()?.Click() != true)
                    {
                        log.Log($"script: nothing to press named {argument}");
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
                        game.PointerMove(point);
                        game.PointerDown(point);
                        game.PointerUp(point);
                    }

                    break;
                case "command":
                    game.Refs.PanelsController.PanelsControl(argument);
                    break;
            }
        }
    }
}
