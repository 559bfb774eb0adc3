using System.Numerics;
using Starwish.Hosting;
using Starwish.Minigames;
using Starwish.Platform;
using Starwish.Screens;
using Starwish.Services;
using Starwish.Storage;
using Starwish.Wish;

namespace Starwish.Benchmarks;

/// <summary>
/// The overdraw factor of every state a player can reach, through the real scene: the wish menu on either kind
/// of banner, each panel and its inner views, the odds and statistics, the leaderboard, both minigames from
/// their first card to their results, the advert overlays and notices, the rating prompt, the wish video, the
/// item views, the summaries, the galleries and the history. Each state is sampled over half a second of
/// frames; the highest factor counts. Every frame of the walk also goes through the window's cross-fade, and
/// the frames of each change of screen count as the window paints them (the frame of a change draws the
/// frame it leaves once more and keeps it; each fading frame adds the snapshot), once with an empty history and
/// once with a million draws in it. Goal: at most 3.0 everywhere.
/// Run: dotnet run -c Release --project bench/Starwish.Benchmarks -- --overdraw
/// (OVERDRAW_DETAIL=part-of-a-state-name also lists the commands of that state that paint over 4 % of a screen;
/// OVERDRAW_FADES=1 lists every change of screen with its worst fading frame.)
/// </summary>
internal static class OverdrawWalk
{
    /// <summary>
    /// The limit is inclusive: a state at exactly 3.0 still meets the goal.
    /// </summary>
    private const float Goal = 3.0f;
    private const int FiveStarSeed = 9;

    public static int Run(float windowWidth = 1920f, float windowHeight = 1080f)
    {
        string content = Path.GetDirectoryName(BenchCatalogue.FindPath())!;
        var rows = new List<(string State, float Factor)>();
        var window = new Vector2(windowWidth, windowHeight);
        Console.WriteLine($"canvas 1920x{SceneTree.HeightFor(windowWidth, windowHeight):F0} (a {windowWidth:F0}x{windowHeight:F0} window)");
        Walk(content, FiveStarSeed, rows, Panels, window);
        Walk(content, FiveStarSeed, rows, Minigames, window);
        Walk(content, FiveStarSeed, rows, Services, window);
        Walk(content, FiveStarSeed, rows, Wishes, window);
        Walk(content, FiveStarSeed, rows, Panels, window, historyDraws: 1_000_000);
        Walk(content, FiveStarSeed, rows, Wishes, window, historyDraws: 1_000_000);

        bool met = true;
        foreach ((string state, float factor) in rows)
        {
            met &= factor <= Goal;
            Console.WriteLine($"  {state,-30} {factor,5:F2} screens{(factor <= Goal ? "" : "  OVER 3.0")}");
        }

        Console.WriteLine($"{rows.Count} states; worst {rows.Max(r => r.Factor):F2} ({rows.MaxBy(r => r.Factor).State})");
        Console.WriteLine(met ? $"goal met: every state paints at most {Goal:F1} screens' worth per frame" : $"goal NOT met: a state paints over {Goal:F1} screens' worth");
        return met ? 0 : 1;
    }

    /// <summary>One fresh game (own data folder, with a history of so many draws) taken through a run of states.</summary>
    private static void Walk(string content, int seed, List<(string, float)> rows, Action<Tour> tour, Vector2 window, int historyDraws = 0)
    {
        string dir = Directory.CreateTempSubdirectory("starwish-bench-").FullName;
        try
        {
            if (historyDraws > 0)
            {
                new HistoryFile(dir, new GameLog()).Append(StoredHistoryMeasure.Draws(BenchCatalogue.Get(), historyDraws));
            }

            using (HeadlessGame game = HeadlessGame.Start(new GameOptions { DataDir = dir, ContentDir = content, Seed = seed }))
            {
                game.Scene.FitWindow(window.X, window.Y);
                var walk = new Tour(game, rows);
                walk.FadesLabel = historyDraws > 0 ? $"changes of screen, {historyDraws:N0} draws" : "changes of screen";
                tour(walk);
                walk.KeepFades();
            }
        }
        finally
        {
            BenchFolders.Remove(dir);
        }
    }

    /// <summary>
    /// Runs in a game where no wish has been made, which is what makes the history and statistics
    /// samples the empty ones; their full versions come at the end of Wishes.
    /// </summary>
    private static void Panels(Tour t)
    {
        HeadlessGame game = t.Game;
        PanelsController panels = game.PanelsController;
        t.Sample("wish menu", settle: 1.0);
        t.Panel("buy panel", PanelCommands.OpenWishesBuy);
        t.Panel("history, empty", PanelCommands.OpenHistoryWishes);
        t.Panel("Starstones offer", PanelCommands.OpenStarstonesGet);
        t.Panel("settings", PanelCommands.OpenSettingsPanel);
        t.Panel("odds, character banner", PanelCommands.OpenOddsPanel);
        t.Panel("statistics, empty", PanelCommands.OpenStatisticsPanel);

        // The grid is passed as a function so that it is read after its gallery has been opened.
        foreach ((string name, string open, Func<SceneObject?> grid) in new (string, string, Func<SceneObject?>)[]
        {
            ("character gallery", PanelCommands.GalleryCharactersOpen, () => panels.GalleryContent),
            ("weapon gallery", PanelCommands.GalleryWeaponsOpen, () => panels.GalleryWeaponsContent),
        })
        {
            panels.PanelsControl(open);
            t.Sample(name);
            // Inactive children and those without a button are passed over, as they are not cards
            // a player could press.
            SceneObject card = grid()!.Children.First(c => c.ActiveSelf && c.GetComponent<Button>() is not null);
            t.Press(card);
            t.Sample(name + ", a card chosen");
            t.Back();
        }

        // Switches the menu to a weapon banner, and everything below relies on it: the odds panel
        // and the path panel are now opened for that banner.
        t.Press(t.Banner(WishController.WeaponTag));
        t.Sample("wish menu, weapon banner");
        t.Panel("odds, weapon banner", PanelCommands.OpenOddsPanel);
        panels.PanelsControl(PanelCommands.OpenWaySelect);
        t.Sample("weapon path");
        t.Press(panels.waySelectPanel.Find("Help")!);
        t.Sample("weapon path, help page");
        // Leaves only the help page; the path panel stays open for the next press.
        t.Back();
        // Reaches the slot by child position, so the PathPanelLayer constants must match the order
        // in which the panel's children are built.
        t.Press(panels.waySelectPanel.GetChild(PathPanelLayer.Window).GetChild(PathPanelLayer.SelectionView).GetChild(PathPanelLayer.FirstSlot));
        t.Sample("weapon path, a weapon picked");
        // Two steps back are needed here: one leaves the weapon picked, the next closes the panel
        // so that it can be opened again below with the path set.
        t.Back();
        t.Back();
        game.Controller.PathIncarnationUpdate(true);
        panels.PanelsControl(PanelCommands.OpenWaySelect);
        t.Sample("weapon path, path set");
        t.Back();
    }

    private static void Minigames(Tour t)
    {
        HeadlessGame game = t.Game;
        PanelsController panels = game.PanelsController;
        MinigamesControl m = game.MinigamesControl;
        panels.PanelsControl(PanelCommands.OpenMinigamesPanel);
        t.Sample("minigame menu");
        // The minigame ids double as child positions in the menu's content.
        t.Press(panels.MinigamesContent!.GetChild(MinigamesControl.MemoryId));
        t.Sample("minigame menu, game chosen");

        t.Press(panels.MinigamesPanel!.GetChild(MinigamesPanelLayer.PlayButton));
        SceneObject memory = m.memoryMinigame.memoryPanel;
        t.Sample("memory game, intro");
        t.Press(memory.GetChild(MemoryPanelLayer.IntroCard).Find("MemoryStart")!);
        // The short settle catches the board as it is first shown; the three seconds of the next
        // sample carry the game on to the board in play.
        t.Sample("memory game, board shown", settle: 0.2);
        t.Sample("memory game, board", settle: 3.0);
        // Cards with the same sprite form a pair. GroupBy reads all the cards before it yields the
        // first group, so sprites that change as cards are pressed cannot disturb the pairing.
        // Each group must hold at least two cards, as pair[1] is read without a check.
        foreach (var pair in m.memoryMinigame.memoryContent.Children.GroupBy(c => c.Require<Image>().Sprite).Select(g => g.ToList()))
        {
            t.Press(pair[0]);
            t.Press(pair[1]);
            game.Advance(HeadlessGame.FrameSeconds);
        }

        t.Sample("memory game, results", settle: 1.0);
        // Two steps lead from the results back to the minigame menu, where the next game is
        // chosen. After the collect game a third one closes the menu as well.
        t.Back();
        t.Back();

        t.Press(panels.MinigamesContent!.GetChild(MinigamesControl.CollectId));
        t.Press(panels.MinigamesPanel!.GetChild(MinigamesPanelLayer.PlayButton));
        SceneObject collect = m.bettercollect.memoryPanel;
        t.Sample("collect game, intro");
        t.Press(collect.GetChild(CollectPanelLayer.Intro).Find("CollectStart")!);
        t.Sample("collect game, playing", settle: 3.0);
        // Cuts the round short, so that its results appear within the three-second settle instead
        // of after a full game.
        m.bettercollect.timeToFail = 1;
        t.Sample("collect game, results", settle: 3.0);
        t.Back();
        t.Back();
        t.Back();
    }

    private static void Services(Tour t)
    {
        HeadlessGame game = t.Game;
        WishController wish = game.WishController;

        // A refused wish: the notice and the ring round the buy button.
        game.Controller.Player.wishesStandart = 0;
        t.Press(game.Scene.Root.Find("WishX10")!);
        t.Sample("refused wish notice", settle: 0.2);
        // Gives the wishes back, since the ten-wish, the single wish and the automatic roll
        // further down need them, then waits for the notice to go so that it is not painted into
        // the next states.
        game.Controller.Player.wishesStandart = 1000;
        game.Advance(3.0);

        game.PanelsController.PanelsControl(PanelCommands.OpenStarstonesGet);
        SceneObject watch = game.PanelsController.starstonesPanel!.GetChild(StarstonesPanelLayer.Window).GetChild(StarstonesPanelLayer.AdvertButton);
        // Pressed twice on purpose: at first no advert is loaded, which brings up the notice;
        // after waiting longer than the longest load, the same button starts the clip.
        t.Press(watch);
        t.Sample("no advert loaded notice", settle: 0.2);
        game.Advance(HouseAdverts.LongestLoad + 0.5);
        t.Press(watch);
        t.Sample("rewarded advert clip", settle: 1.0);
        // The clip has already run through the sample above, so waiting its whole length again
        // puts the game past its end, where it can be closed.
        game.Advance(HouseAdverts.RewardedLength);
        t.Sample("rewarded advert, can close");
        t.Back();
        t.Back();

        wish.CacheInterstitial();
        game.Advance(HouseAdverts.LongestLoad + 0.5);
        wish.ShowInterstitial();
        t.Sample("interstitial advert");
        // An interstitial can be closed only after this delay, so Esc has to wait for it.
        game.Advance(HouseAdverts.InterstitialCloseAfter);
        t.Back();

        // Posts the notice directly, so no save has to fail, and the ten seconds after the sample
        // let it disappear.
        game.Context.Notices.Post("UI_SAVE_NOT_WRITTEN", "The save could not be written.");
        t.Sample("save notice", settle: 0.3);
        game.Advance(10.0);

        wish.WishInitialize("x10");
        wish.SkipToCards();
        wish.CloseWish();
        game.Advance(0.5);
        t.Press(game.Scene.Root.Find("LeaderboardButton")!);
        t.Sample("leaderboard");
        t.Back();

        // Sets up the rating prompt, which appears when the next wish is closed. There are two
        // counters of the same name: the player's total is raised to 150, while the controller's
        // advert counter is set to 0 so that an interstitial does not come up instead.
        game.Controller.Player.countWishes = 150;
        wish.canReviewRequest = true;
        wish.countWishes = 0;
        wish.WishInitialize("x1");
        wish.SkipToCards();
        wish.CloseWish();
        t.Sample("rating prompt");
        SceneObject prompt = game.Scene.Root.Find("RatingPrompt")!;
        t.Press(prompt.Find("5")!);
        t.Sample("rating prompt, store offer");
        t.Press(prompt.Find("NotNow")!);
        game.Advance(0.5);

        // The key is pressed once to start the roll and once more after the sample to stop it; the
        // wait lets the last wish finish.
        game.Key(GameKey.AutoRoll);
        t.Sample("automatic roll", settle: 2.0);
        game.Key(GameKey.AutoRoll);
        game.Advance(3.0);
    }

    private static void Wishes(Tour t)
    {
        HeadlessGame game = t.Game;
        WishController wish = game.WishController;
        game.Controller.Player.wishesStandart = 1000;
        game.Controller.Player.wishesEvent = 1000;

        foreach (string tag in new[] { WishController.CharacterTag, WishController.WeaponTag })
        {
            string kind = tag == WishController.WeaponTag ? "weapon " : "";
            t.Press(t.Banner(tag));
            game.Advance(0.5);
            wish.WishInitialize("x10");
            t.SampleClip(kind + "wish video");
            // The landing burst runs over the first second and a half of every item view.
            t.Sample(kind + "item view, landing", settle: 0.0);
            t.Sample(kind + "item view, first", settle: 0.0);
            for (int i = 0; i < 3; i++)
            {
                game.Key(GameKey.Space);
                t.Sample(kind + "item view, landing", settle: 0.0);
                t.Sample(kind + "item view, next ones", settle: 0.5);
            }

            wish.SkipToCards();
            t.Sample(kind + "summary of ten", settle: 0.5);
            t.CloseWish();
            wish.WishInitialize("x1");
            wish.SkipToCards();
            t.Sample(kind + "summary of one", settle: 0.5);
            t.CloseWish();
            t.Sample("wish menu after a wish", settle: 1.0);
        }

        // One wish short of the five-star pity: the longest clip, with its gold flare.
        t.Press(t.Banner(WishController.CharacterTag));
        game.Controller.Player.LegendaryStandartGarant = 89;
        wish.WishInitialize("x10");
        t.SampleClip("wish video");
        t.Sample("five-star item view, landing", settle: 0.0);
        t.Sample("five-star item view", settle: 0.0);
        wish.SkipToCards();
        t.CloseWish();

        t.Panel("history, full", PanelCommands.OpenHistoryWishes);
        t.Panel("statistics, full", PanelCommands.OpenStatisticsPanel);
    }

    /// <summary>A game being walked: sampling a state, opening a panel, pressing and backing out as a player would.</summary>
    private sealed class Tour
    {
        private readonly HeadlessGame _game;
        private readonly List<(string, float)> _rows;
        private readonly CrossFade _fade = new();
        private string _last = "start";
        private float _worstChange, _worstFade;
        private string _worstChangeAround = "", _worstFadeAround = "";
        private int _changes;
        private float _thisFade;
        private string _fadeAround = "";

        public Tour(HeadlessGame game, List<(string, float)> rows)
        {
            _game = game;
            _rows = rows;
            game.Painted = Painted;
        }

        public HeadlessGame Game => _game;

        public string FadesLabel { get; set; } = "changes of screen";

        // What the window draws of this frame, as a window that keeps its snapshot by copying itself does.
        private void Painted(DrawList list)
        {
            _fade.Apply(list, _game.Scene.Root, _game.Time);
            bool change = _fade.Capture != null;
            bool fading = change || _fade.Fading;
            if (!fading)
            {
                return;
            }

            float factor = Overdraw.Factor(_fade.Drawn(list));
            if (change)
            {
                ListFade();
                _changes++;
                _fadeAround = _last;
                (_worstChange, _worstChangeAround) = factor > _worstChange ? (factor, _last) : (_worstChange, _worstChangeAround);
            }
            else
            {
                (_worstFade, _worstFadeAround) = factor > _worstFade ? (factor, _last) : (_worstFade, _worstFadeAround);
                _thisFade = MathF.Max(_thisFade, factor);
            }
        }

        // OVERDRAW_FADES=1 lists every change of screen with its worst fading frame.
        private void ListFade()
        {
            if (_changes > 0 && Environment.GetEnvironmentVariable("OVERDRAW_FADES") is not null)
            {
                Console.WriteLine($"    change {_changes} after {_fadeAround}: fading frames {_thisFade:F2}");
            }

            _thisFade = 0f;
        }

        /// <summary>
        /// The rows of the walk's changes of screen: the worst frame of a change (the frame left, drawn once more)
        /// and the worst fading frame (the new frame and the snapshot over it), each with the state sampled around it.
        /// </summary>
        public void KeepFades()
        {
            _game.Painted = null;
            ListFade();
            _rows.Add(($"{FadesLabel}, {_changes} changes: frame of a change (worst around {_worstChangeAround})", _worstChange));
            _rows.Add(($"{FadesLabel}: fading frames (worst around {_worstFadeAround})", _worstFade));
        }

        public void Sample(string state, double settle = 0.5)
        {
            _last = state;
            _game.Advance(settle);
            float worst = 0f;
            bool detail = Environment.GetEnvironmentVariable("OVERDRAW_DETAIL") is { } part && state.Contains(part, StringComparison.Ordinal);
            for (int i = 0; i < 30; i++)
            {
                _game.Advance(HeadlessGame.FrameSeconds);
                DrawList frame = _game.Paint();
                float factor = Overdraw.Factor(frame);
                if (factor > worst && detail)
                {
                    _worstFrame.Clear();
                    _worstFrame.AddRange(frame.Commands);
                }

                worst = MathF.Max(worst, factor);
            }

            Keep(state, worst);
            if (detail)
            {
                Detail(state, worst);
            }
        }

        // Several samples of one state (one per item shown, one per clip of a kind) keep the worst.
        private void Keep(string state, float worst)
        {
            int at = _rows.FindIndex(r => r.Item1 == state);
            if (at < 0)
            {
                _rows.Add((state, worst));
            }
            else if (worst > _rows[at].Item2)
            {
                _rows[at] = (state, worst);
            }
        }

        /// <summary>A whole wish clip, frame by frame, for as long as it plays; the row is named by the clip.</summary>
        public void SampleClip(string state)
        {
            WishController wish = _game.WishController;
            _game.Advance(HeadlessGame.FrameSeconds);
            string name = $"{state} ({wish.WishVideos.First(v => v.IsPlaying).Clip?.Name})";
            float worst = 0f;
            for (int frame = 0; frame < 60 * 30 && wish.WishVideos.Any(v => v.IsPlaying); frame++)
            {
                _game.Advance(HeadlessGame.FrameSeconds);
                worst = MathF.Max(worst, Overdraw.Factor(_game.Paint()));
            }

            Keep(name, worst);
        }

        private readonly List<DrawCommand> _worstFrame = new();

        /// <summary>The commands of the state's worst frame that paint the most.</summary>
        private void Detail(string state, float worst)
        {
            Console.WriteLine($"  {state} (worst frame, {worst:F2}):");
            var one = new DrawList();
            float small = 0f;
            int smallCount = 0;
            foreach (DrawCommand c in _worstFrame)
            {
                one.Clear();
                one.Add(c);
                float f = Overdraw.Factor(one);
                if (f > (Environment.GetEnvironmentVariable("OVERDRAW_MIN") is { } m ? float.Parse(m, System.Globalization.CultureInfo.InvariantCulture) : 0.04f))
                {
                    Console.WriteLine($"    {f:F2} {c.Kind} ({c.Bounds.X:F0},{c.Bounds.Y:F0} {c.Bounds.Width:F0}x{c.Bounds.Height:F0}) {c.Sprite} rgba={c.Color}/{c.Color2.A:F2} darken={c.Darken:F2} r={c.Radius:F0}");
                }
                else
                {
                    small += f;
                    smallCount++;
                }
            }

            Console.WriteLine($"    {small:F2} in {smallCount} smaller commands");
        }

        /// <summary>Opens a panel by its command, samples it and closes it as Esc does.</summary>
        public void Panel(string state, string open)
        {
            _game.PanelsController.PanelsControl(open);
            Sample(state);
            Back();
        }

        public void Press(SceneObject target)
        {
            if (!_game.Press(target))
            {
                throw new InvalidOperationException($"the walk could not press {target.Name}");
            }
        }

        /// <summary>
        /// Closes the summary once it is built, as its button allows; the advert counter is kept below the
        /// interstitial, which is sampled on its own.
        /// </summary>
        public void CloseWish()
        {
            _game.Advance(0.5);
            _game.WishController.countWishes = 0;
            _game.WishController.CloseWish();
            _game.Advance(0.5);
        }

        /// <summary>Esc, then a moment for the screen to settle.</summary>
        public void Back()
        {
            _game.Key(GameKey.Escape);
            _game.Advance(0.5);
        }

        public SceneObject Banner(string tag) =>
            _game.WishController.bannerOBJ.Parent!.Find("BannerSelector")!.Children.First(b => b.Tag == tag);
    }
}
