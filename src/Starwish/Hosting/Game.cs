using System.Numerics;
using Starwish.Content;
using Starwish.Platform;
using Starwish.Scene;
namespace Starwish.Hosting;

/// <summary>
/// One running game: content loaded, scene built, start steps run. The host calls <see cref="Frame"/>
/// once per frame after delivering input, then <see cref="Paint"/>.
/// </summary>
public sealed class Game
{
    private readonly IClock _clock;
    private readonly DrawList _drawList = new();
    private Button? _hovered;
    private Button? _pressed;
    private Slider? _dragging;
    private SceneObject? _draggingObject;
    private TextField? _editing;

    private Game(IClock clock, GameContext context, SceneTree scene, SceneRefs refs)
    {
        _clock = clock;
        Context = context;
        Scene = scene;
        Refs = refs;
        Focus = new FocusNavigator(scene);
    }

    public GameContext Context { get; }

    /// <summary>The focus a gamepad (or the arrow keys) moves over the buttons of whatever screen is open.</summary>
    public FocusNavigator Focus { get; }
    public SceneTree Scene { get; }
    public SceneRefs Refs { get; }
    public IReadOnlyList<string> Log => Context.Log.Lines;

    /// <summary>Loads the content, builds the scene and runs the start steps in order.</summary>
    /// <exception cref="ContentException">The content folder or a file in it cannot be used.</exception>
    /// <exception cref="DataFolderException">The data folder cannot be made.</exception>
    public static Game Create(GameOptions options, IClock clock, GameLog? log = null)
    {
        log ??= new GameLog();
        string content = Path.GetFullPath(options.ContentDir);
        if (!Directory.Exists(content))
        {
            throw new ContentException($"The content folder {content} does not exist.");
        }

        var watch = System.Diagnostics.Stopwatch.StartNew();
        Catalogue catalogue = options.Catalogue ?? CatalogueLoader.Load(Path.Combine(content, CatalogueLoader.FileName));
        double catalogueMs = watch.Elapsed.TotalMilliseconds;

        string data = EnsureDataFolder(options.DataDir);
        var folders = new Folders(data, content, options.ApplicationDataDir == null ? null : Path.GetFullPath(options.ApplicationDataDir));
        var prefs = new Preferences(Path.Combine(data, Preferences.FileName), log);
        IRandom random = options.Random ?? (options.Seed is int seed ? new SeededRandom(seed) : SeededRandom.FromEntropy());
        GameSettings settings = GameSettings.Load(Path.Combine(content, GameSettings.FileName), options.UserSettingsFile, log);
        if (options.Settings != null)
        {
            settings = settings.With(options.Settings);
        }

        var context = new GameContext(folders, prefs, log, random, options.SystemLanguage, settings, options.SystemUserName,
            options.GameServices, options.AddressHandler, new OrderedWrites(options.BackgroundWrites), options.Time)
        {
            Work = new BackgroundWork(options.BackgroundWrites),
        };
        prefs.Writes = context.Writes;
        if (prefs.KeptAs is { } keptAs)
        {
            context.Notices.Post(Preferences.UnreadableNoticeKey, Preferences.UnreadableNoticeText, keptAs);
        }

        var scene = new SceneTree();
        context.Options = new Screens.PlayerOptions(prefs, scene.Audio);
        SceneRefs refs = GameSceneBuilder.Build(scene, catalogue, context);
        var game = new Game(clock, context, scene, refs);
        scene.Tick(clock.Now);
        double built = watch.Elapsed.TotalMilliseconds;
        refs.Controller.fillStructs = options.ExportTexts;
        refs.RunStartSteps();
        refs.PlayerDataList.TakeBaseline();
        log.Log($"started in {watch.Elapsed.TotalMilliseconds:F1} ms: catalogue {catalogueMs:F1} ms, scene {built - catalogueMs:F1} ms, " +
            $"start steps (language table, save, counters) {watch.Elapsed.TotalMilliseconds - built:F1} ms");
        return game;
    }

    /// <summary>The full path of the persistent data folder, made when it is missing.</summary>
    /// <exception cref="DataFolderException">The folder cannot be made.</exception>
    public static string EnsureDataFolder(string dataDir)
    {
        string data = Path.GetFullPath(dataDir);
        try
        {
            Directory.CreateDirectory(data);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DataFolderException($"the data folder {data} cannot be made: {e.Message}", e);
        }

        return data;
    }

    /// <summary>
    /// Runs the completions of outside services, then due timed sequences, and advances clips and animations to the
    /// clock's time. Then what the frame changed goes to the disk as one flush behind the frames: the history lines
    /// and scores its wish gave, and the save when the record changed.
    /// </summary>
    public void Frame()
    {
        Context.ServiceHost.Completions.RunPosted();
        Context.Writes.Deliver();
        Context.Work.Deliver();
        Scene.Tick(_clock.Now);
        Refs.PlayerDataList.SaveIfChanged();
        Context.Writes.Commit();
    }

    /// <summary>Lays out and draws the current frame.</summary>
    public DrawList Paint()
    {
        Scene.Paint(_drawList);
        if (Focus.FocusedRect is { } focused)
        {
            // The focus ring: a gold frame just outside the focused button.
            RectF r = focused.Inflate(6f);
            Color ring = Color.FromRgb(0xFFD36A);
            _drawList.Line(new Vector2(r.X, r.Y), new Vector2(r.Right, r.Y), 5f, ring);
            _drawList.Line(new Vector2(r.Right, r.Y), new Vector2(r.Right, r.Bottom), 5f, ring);
            _drawList.Line(new Vector2(r.Right, r.Bottom), new Vector2(r.X, r.Bottom), 5f, ring);
            _drawList.Line(new Vector2(r.X, r.Bottom), new Vector2(r.X, r.Y), 5f, ring);
        }

        return _drawList;
    }

    public void PointerMove(Vector2 canvasPoint)
    {
        if (_dragging != null && _draggingObject != null)
        {
            DragTo(canvasPoint);
            return;
        }

        // The pointer took over from the gamepad: the focus ring goes until the next move.
        Focus.Clear();
        Button? over = Scene.HitTest(canvasPoint);
        if (over != _hovered)
        {
            if (_hovered != null)
            {
                _hovered.IsHovered = false;
            }

            _hovered = over;
            if (over != null)
            {
                over.IsHovered = true;
            }
        }
    }

    public bool IsOverButton => _hovered != null;

    public void PointerDown(Vector2 canvasPoint)
    {
        SceneObject? target = Scene.ObjectAt(canvasPoint);
        if (_editing != null && !IsWithin(target, _editing.GameObject))
        {
            // A click anywhere else ends the typing and keeps what was typed.
            EndEditing(submit: true);
        }

        for (SceneObject? o = target; o != null; o = o.Parent)
        {
            if (o.GetComponent<Slider>() is { Interactable: true } slider && o.ActiveInHierarchy)
            {
                _dragging = slider;
                _draggingObject = o;
                DragTo(canvasPoint);
                return;
            }
        }

        _pressed = Scene.HitTest(canvasPoint);
        if (_pressed != null)
        {
            _pressed.IsPressed = true;
        }
    }

    /// <summary>Ends a press or a drag; returns the button the release clicked, if any.</summary>
    public Button? PointerUp(Vector2 canvasPoint)
    {
        if (_dragging != null)
        {
            _dragging = null;
            _draggingObject = null;
            return null;
        }

        Button? pressed = _pressed;
        _pressed = null;
        if (pressed == null)
        {
            return null;
        }

        pressed.IsPressed = false;
        if (Scene.HitTest(canvasPoint) != pressed || !pressed.Click())
        {
            return null;
        }

        if (pressed.GameObject.GetComponent<TextField>() is { } field)
        {
            field.BeginEdit();
            _editing = field;
        }

        return pressed;
    }

    /// <summary>A click at a canvas point: the pointer moves there, goes down and comes up. Returns the button that took it.</summary>
    public Button? ClickAt(Vector2 canvasPoint)
    {
        PointerMove(canvasPoint);
        PointerDown(canvasPoint);
        return PointerUp(canvasPoint);
    }

    /// <summary>
    /// Clicks an object as a player would: lays the frame out, then clicks the centre of the object's rectangle on
    /// the canvas, so whatever lies on top of it takes the click instead. Returns whether the object's own button took it.
    /// </summary>
    public bool Press(SceneObject target)
    {
        Paint();
        Button? clicked = ClickAt(Scene.WorldRect(target).Center);
        return clicked != null && clicked == target.GetComponent<Button>();
    }

    /// <summary>The field the player is typing into, if any.</summary>
    public TextField? Editing => _editing is { IsEditing: true } ? _editing : null;

    /// <summary>Characters the player typed; they go to the field being edited, and nowhere else.</summary>
    public void TypeText(string typed) => Editing?.Type(typed);

    /// <summary>Mouse wheel or drag scroll over a point: the scroll area beneath it moves.</summary>
    public void Scroll(Vector2 canvasPoint, float delta)
    {
        for (SceneObject? o = Scene.ObjectAt(canvasPoint); o != null; o = o.Parent)
        {
            if (o.GetComponent<ScrollArea>() is { } area)
            {
                area.ScrollBy(delta);
                return;
            }
        }
    }

    /// <summary>A key press: while a field is edited it takes Enter, Esc and Backspace and the game sees no key.</summary>
    public void KeyPressed(GameKey key)
    {
        if (Editing is { } field)
        {
            switch (key)
            {
                case GameKey.Enter:
                    EndEditing(submit: true);
                    break;
                case GameKey.Escape:
                    EndEditing(submit: false);
                    break;
                case GameKey.Backspace:
                    field.Backspace();
                    break;
            }

            return;
        }

        switch (key)
        {
            case GameKey.Left:
                Focus.Move(FocusDirection.Left);
                return;
            case GameKey.Right:
                Focus.Move(FocusDirection.Right);
                return;
            case GameKey.Up:
                Focus.Move(FocusDirection.Up);
                return;
            case GameKey.Down:
                Focus.Move(FocusDirection.Down);
                return;
            case GameKey.Accept:
                Focus.Press();
                return;
        }

        Refs.KeyPressed(key);
    }

    private static bool IsWithin(SceneObject? o, SceneObject ancestor)
    {
        for (; o != null; o = o.Parent)
        {
            if (o == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    private void EndEditing(bool submit)
    {
        TextField? field = _editing;
        _editing = null;
        if (submit)
        {
            field?.Submit();
        }
        else
        {
            field?.Cancel();
        }
    }

    /// <summary>The application went to the background.</summary>
    /// <summary>
    /// Something the player watches play out is running: a reveal (the wish video, the items, the summary), the
    /// automatic roll or a minigame. A window in the background keeps its full frame rate for these alone.
    /// </summary>
    public bool IsPlayingOut =>
        Refs.WishController.skipToCards.ActiveSelf
        || Refs.PanelsController.GachaMenu.ActiveInHierarchy
        || Refs.WishController.AutomaticRollRunning
        || Refs.MinigamesControl.memoryMinigame.nowPlaying
        || Refs.MinigamesControl.bettercollect.nowPlaying;

    public void Pause() => Refs.PlayerDataList.OnApplicationPause(true);

    public void Resume() => Refs.PlayerDataList.OnApplicationPause(false);

    /// <summary>The application quits: the save is written and the game services finish what they were writing.</summary>
    public void Quit()
    {
        Refs.PlayerDataList.OnApplicationQuit();
        (Context.Services.GameServices as IDisposable)?.Dispose();
    }

    private void DragTo(Vector2 p)
    {
        RectF r = Scene.WorldRect(_draggingObject!);
        _dragging!.DragTo(r.Width > 0 ? (p.X - r.X) / r.Width : 0f);
    }
}
