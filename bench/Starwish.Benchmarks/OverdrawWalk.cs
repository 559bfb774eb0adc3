using Starwish.Hosting;
using Starwish.Platform;

namespace Starwish.Benchmarks;

/// <summary>
/// The overdraw factor of every state of the game, through the real scene: the wish menu, each panel, both
/// minigames, the wish video, the item view, the summary, the galleries and the history. Each state is
/// sampled over half a second of frames; the highest factor counts. Goal: at most 3.0 everywhere.
/// Run: dotnet run -c Release --project bench/Starwish.Benchmarks -- --overdraw
/// </summary>
internal static class OverdrawWalk
{
    private const float Goal = 3.0f;

    public static int Run()
    {
        string content = Path.GetDirectoryName(BenchCatalogue.FindPath())!;
        string dir = Directory.CreateTempSubdirectory("starwish-bench-").FullName;
        try
        {
            using HeadlessGame game = HeadlessGame.Start(new GameOptions { DataDir = dir, ContentDir = content, Seed = 9 });
            PanelsController panels = game.PanelsController;
            WishController wish = game.WishController;
            var rows = new List<(string State, float Factor)>();
            void Sample(string state, double settle = 0.5)
            {
                game.Advance(settle);
                float worst = 0f;
                for (int i = 0; i < 30; i++)
                {
                    game.Advance(HeadlessGame.FrameSeconds);
                    worst = MathF.Max(worst, Overdraw.Factor(game.Paint()));
                }

                rows.Add((state, worst));
                if (Environment.GetEnvironmentVariable("OVERDRAW_DETAIL") is { } detail && state.Contains(detail, StringComparison.Ordinal))
                {
                    var one = new DrawList();
                    foreach (DrawCommand c in game.Paint().Commands)
                    {
                        one.Clear();
                        one.Add(c);
                        float f = Overdraw.Factor(one);
                        if (f > 0.04f)
                        {
                            Console.WriteLine($"    {f:F2} {c.Kind} ({c.Bounds.X:F0},{c.Bounds.Y:F0} {c.Bounds.Width:F0}x{c.Bounds.Height:F0}) {c.Sprite} rgba={c.Color}/{c.Color2.A:F2} darken={c.Darken:F2} r={c.Radius:F0}");
                        }
                    }
                }
            }

            // A whole clip, frame by frame, for as long as it plays.
            void SampleWhile(string state, Func<bool> running)
            {
                float worst = 0f;
                for (int frame = 0; frame < 60 * 30 && running(); frame++)
                {
                    game.Advance(HeadlessGame.FrameSeconds);
                    worst = MathF.Max(worst, Overdraw.Factor(game.Paint()));
                }

                rows.Add((state, worst));
            }

            void Panel(string state, string open, string close)
            {
                panels.PanelsControl(open);
                Sample(state);
                panels.PanelsControl(close);
                game.Advance(0.5);
            }

            Sample("wish menu", settle: 1.0);
            Panel("buy panel", "OpenWishesBuy", "CloseWishesBuy");
            Panel("history", "OpenHistoryWishes", "CloseHistoryWishes");
            Panel("character gallery", "GalleryCharactersOpen", "GalleryCharactersClose");
            Panel("weapon gallery", "GalleryWeaponsOpen", "GalleryWeaponsClose");
            Panel("Starstones offer", "OpenStarstonesGet", "CloseStarstonesGet");
            Panel("settings", "OpenSettingsPanel", "CloseSettingsPanel");
            Panel("minigame menu", "OpenMinigamesPanel", "CloseMinigamesPanel");

            panels.PanelsControl("OpenMinigamesPanel");
            panels.minigamesControl.StartMemoryMinigame();
            Sample("memory minigame", settle: 1.0);
            panels.PanelsControl("CloseMemoryMinigamePanel");
            panels.minigamesControl.StartStarstonesMinigame();
            Sample("star minigame", settle: 1.0);
            panels.PanelsControl("CloseStarstonesMinigamePanel");
            panels.PanelsControl("CloseMinigamesPanel");
            game.Advance(0.5);

            SceneObject weaponBanner = wish.bannerOBJ.Parent!.Find("BannerSelector")!.Children
                .First(b => b.Tag == WishController.WeaponTag);
            game.Press(weaponBanner);
            Panel("weapon path", "OpenWaySelect", "CloseWaySelect");

            SceneObject standard = wish.bannerOBJ.Parent!.Find("BannerSelector")!.Children
                .First(b => b.Tag == WishController.CharacterTag && b.Name == "0");
            game.Press(standard);
            game.Controller.Player.wishesStandart = 1000;
            wish.WishInitialize("x10");
            game.Advance(HeadlessGame.FrameSeconds);
            SampleWhile($"wish video ({wish.WishVideos.First(v => v.IsPlaying).Clip?.Name})", () => wish.WishVideos.Any(v => v.IsPlaying));
            Sample("item view", settle: 0.5);
            wish.SkipToCards();
            Sample("summary", settle: 0.5);
            wish.CloseWish();
            Sample("wish menu after a wish", settle: 1.0);

            // One wish short of the five-star pity: the longest clip, with its gold flare.
            game.Controller.Player.LegendaryStandartGarant = 89;
            wish.WishInitialize("x10");
            game.Advance(HeadlessGame.FrameSeconds);
            SampleWhile($"wish video ({wish.WishVideos.First(v => v.IsPlaying).Clip?.Name})", () => wish.WishVideos.Any(v => v.IsPlaying));
            Sample("five-star item view", settle: 0.5);
            wish.SkipToCards();
            wish.CloseWish();

            bool met = true;
            foreach ((string state, float factor) in rows)
            {
                met &= factor <= Goal;
                Console.WriteLine($"  {state,-24} {factor,5:F2} screens{(factor <= Goal ? "" : "  OVER 3.0")}");
            }

            Console.WriteLine(met ? $"goal met: every state paints at most {Goal:F1} screens' worth per frame" : $"goal NOT met: a state paints over {Goal:F1} screens' worth");
            return met ? 0 : 1;
        }
        finally
        {
            BenchFolders.Remove(dir);
        }
    }
}
