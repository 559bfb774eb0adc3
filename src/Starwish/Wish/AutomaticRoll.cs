using System.Collections;
using Starwish.Platform;
using Starwish.Services;

namespace Starwish.Wish;

/// <summary>
/// The automatic roll: a loop of ten-wishes, each skipped to its summary and closed, toggled by a key on the wish menu.
/// It ends on its key, on an empty stock, and on anything that opens over the wish menu. Its stages are timed steps of
/// the wish screen, so a tap or a skip stops the waiting one; <see cref="Resume"/> starts it again.
/// </summary>
public sealed class AutomaticRoll
{
    public const float Step = 0.1f;

    private readonly Behaviour _steps;
    private readonly Controller _controller;
    private readonly PanelsController _panels;
    private readonly RunningWish _wish;
    private readonly WishSession _session;
    private readonly Action _skip;

    // A stopped loop whose stage is still waiting must not run on beside a new one.
    private int _loop;

    // The stage of the loop that is waiting its step, to start again after a skip stops it.
    private Func<IEnumerator>? _waiting;

    /// <param name="steps">The wish screen, on which every stage starts.</param>
    /// <param name="skip">The skip to the summary, the loop's second stage.</param>
    public AutomaticRoll(Behaviour steps, Controller controller, PanelsController panels, RunningWish wish, WishSession session, Action skip)
    {
        _steps = steps;
        _controller = controller;
        _panels = panels;
        _wish = wish;
        _session = session;
        _skip = skip;
    }

    public bool Running { get; private set; }

    /// <summary>Why the roll last stopped on its own; null while it runs or after the player stopped it.</summary>
    public AutomaticRollStop? StoppedBy { get; private set; }

    /// <summary>Counts every stop, so a view can tell a new stop from the one it already showed.</summary>
    public int Stops { get; private set; }

    /// <summary>What the roll running now (or the last one) has drawn.</summary>
    public AutomaticRollTally Results { get; } = new();

    /// <summary>What now covers the wish menu and so stops the roll, or null when nothing does.</summary>
    public AutomaticRollStop? Blocker()
    {
        if (_controller.context.Services.Advertising is HouseAdverts { Showing: not AdvertType.None })
        {
            return AutomaticRollStop.Advert;
        }

        if (_panels.AnyPanelOpen)
        {
            return AutomaticRollStop.Panel;
        }

        return null;
    }

    /// <summary>Starts or stops the loop; it only starts from the wish menu with nothing open over it.</summary>
    public void Toggle()
    {
        if (Running)
        {
            Stop(null);
            return;
        }

        if (!_panels.WishMenu.ActiveSelf || Blocker() != null)
        {
            return;
        }

        Running = true;
        StoppedBy = null;
        Results.Clear();
        _loop++;
        _controller.context.Log.Log("Automatic roll started");
        StartStage(WishStage);
    }

    /// <summary>Ends the loop; a stage still waiting finds it stopped and does nothing. It never starts again by itself.</summary>
    public void Stop(AutomaticRollStop? why)
    {
        if (!Running)
        {
            return;
        }

        Running = false;
        StoppedBy = why;
        Stops++;
        _waiting = null;
        _controller.context.Log.Log(why is { } w ? $"Automatic roll stopped: {Describe(w)}" : "Automatic roll stopped");
    }

    public IEnumerator WishStage() => Stage(TenWish, SkipStage);

    public IEnumerator SkipStage() => Stage(_skip, CloseStage);

    public IEnumerator CloseStage() => Stage(_session.Close, WishStage);

    /// <summary>
    /// A tap or a skip stops every timed sequence of the screen, the waiting stage of the loop with them;
    /// a running loop starts that stage again so that it goes on instead of dying with its badge still lit.
    /// </summary>
    public void Resume()
    {
        if (Running && _waiting is { } stage)
        {
            _steps.StartCoroutine(stage());
        }
    }

    /// <summary>
    /// A panel, a minigame, an advert or a prompt can open between two stages of the loop (a click, a key, an
    /// outside service): the roll stops on the frame it appears, before a stage acts beneath it.
    /// </summary>
    public void Update()
    {
        if (Running && Blocker() is { } why)
        {
            Stop(why);
        }
    }

    /// <summary>The roll's own ten-wish; a refusal means the stock is spent, and the roll ends with it.</summary>
    private void TenWish()
    {
        int refused = _session.Refused;
        _session.Begin("x10");
        if (_session.Refused != refused)
        {
            Stop(AutomaticRollStop.NoWishes);
            return;
        }

        Results.Add(_wish.Drawn);
    }

    /// <summary>One stage of the loop: wait, act, start the next stage; a stopped or replaced loop ends here.</summary>
    private IEnumerator Stage(Action act, Func<IEnumerator> next)
    {
        int loop = _loop;
        yield return new WaitForSeconds(Step);
        if (!Running || loop != _loop)
        {
            yield break;
        }

        // Something opened in this frame before the frame's check: nothing of the loop acts beneath it.
        if (Blocker() is { } why)
        {
            Stop(why);
            yield break;
        }

        // While this stage acts, nothing of the loop is waiting; a skip inside the act has nothing to restart.
        _waiting = null;
        act();
        StartStage(next);
    }

    private void StartStage(Func<IEnumerator> stage)
    {
        _waiting = stage;
        _steps.StartCoroutine(stage());
    }

    private static string Describe(AutomaticRollStop why) => why switch
    {
        AutomaticRollStop.Advert => "an advert opened",
        AutomaticRollStop.Panel => "a panel opened",
        AutomaticRollStop.NoWishes => "not enough wishes for a ten-wish",
        _ => why.ToString(),
    };
}
