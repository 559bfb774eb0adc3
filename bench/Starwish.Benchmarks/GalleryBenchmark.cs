/*
 * Times opening the character and weapon galleries in two states: on a scene that has no cards
 * yet, and on one where both galleries were opened before timing began. Both benchmark classes
 * work through GalleryScene, whose Build enlarges the catalogue, builds the scene from it and adds
 * a matching player record. Its Open sends the panel command, compares the child count before and
 * after to prove which state was measured, then closes the gallery again. Setup must therefore
 * leave the scene in the state that the expectNew argument of each benchmark names.
 */
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Starwish.Content;
using Starwish.Core;
using Starwish.Hosting;
using Starwish.Platform;
using Starwish.Scene;
using Starwish.Screens;

namespace Starwish.Benchmarks;

/// <summary>
/// Opening a gallery on a freshly built scene, when every card is copied from the template. Scale 4 repeats every
/// catalogue list four times under new databaseNames. Goal: under 16 ms.
/// Run: dotnet run -c Release --project bench/Starwish.Benchmarks -- --filter *Gallery*
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 3, iterationCount: 30, invocationCount: 1)]
public class GalleryFirstOpenBenchmark
{
    private GalleryScene _scene = null!;

    [Params(1, 4)]
    public int Scale { get; set; }

    /// <summary>
    /// Runs before every iteration, and invocationCount 1 puts a single call in each, so each
    /// measured call gets its own scene. A second call on the same scene would find the cards
    /// already made and Open would throw.
    /// </summary>
    [IterationSetup]
    public void BuildScene() => _scene = GalleryScene.Build(Scale);

    [Benchmark]
    public int Characters() => _scene.Open("GalleryCharactersOpen", _scene.Panels.GalleryContent!, expectNew: true);

    [Benchmark]
    public int Weapons() => _scene.Open("GalleryWeaponsOpen", _scene.Panels.GalleryWeaponsContent!, expectNew: true);
}

/// <summary>Every later opening: the cards exist and are only refreshed; the check inside fails if one is made.</summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 10)]
public class GalleryReopenBenchmark
{
    private GalleryScene _scene = null!;

    [Params(1, 4)]
    public int Scale { get; set; }

    /// <summary>
    /// Runs once for each Scale, outside the timing. Both galleries are opened here so that the
    /// measured calls find their cards; without this the first call would make them and throw.
    /// </summary>
    [GlobalSetup]
    public void Setup()
    {
        _scene = GalleryScene.Build(Scale);
        _scene.Open("GalleryCharactersOpen", _scene.Panels.GalleryContent!, expectNew: true);
        _scene.Open("GalleryWeaponsOpen", _scene.Panels.GalleryWeaponsContent!, expectNew: true);
    }

    [Benchmark]
    public int Characters() => _scene.Open("GalleryCharactersOpen", _scene.Panels.GalleryContent!, expectNew: false);

    [Benchmark]
    public int Weapons() => _scene.Open("GalleryWeaponsOpen", _scene.Panels.GalleryWeaponsContent!, expectNew: false);

    /// <summary>The opening and the frame drawn after it.</summary>
    [Benchmark]
    public int WeaponsAndPaint()
    {
        int cards = _scene.Open("GalleryWeaponsOpen", _scene.Panels.GalleryWeaponsContent!, expectNew: false);
        _scene.Tree.Paint(_scene.DrawList);
        return cards;
    }
}

/// <summary>The real scene built from the (scaled) catalogue, with a player record sized to it and every third item owned.</summary>
public sealed class GalleryScene
{
    private GalleryScene(SceneTree tree, PanelsController panels)
    {
        Tree = tree;
        Panels = panels;
    }

    public SceneTree Tree { get; }
    public PanelsController Panels { get; }
    public DrawList DrawList { get; } = new();

    public static GalleryScene Build(int scale)
    {
        // Scaled lengthens the lists of the very catalogue it is given, so each build needs an
        // unscaled one: scaling the same object by 4 twice would give 16 times the entries.
        Catalogue catalogue = Scaled(BenchCatalogue.Get(), scale);
        var log = new GameLog();
        string here = AppContext.BaseDirectory;
        var context = new GameContext(new Folders(here, here, null), new Preferences(null, log), log, new SeededRandom(1), "English");
        var tree = new SceneTree();
        SceneRefs refs = GameSceneBuilder.Build(tree, catalogue, context);
        // Record takes its lengths from the scaled lists, so it has to come after Scaled, and
        // before the first Open.
        refs.PlayerDataList.playerData.Add(Record(catalogue));
        return new GalleryScene(tree, refs.PanelsController);
    }

    /// <summary>Opens a gallery and returns its card count; throws when cards were made or not made against the expectation.</summary>
    public int Open(string command, SceneObject content, bool expectNew)
    {
        int before = content.ChildCount;
        Panels.PanelsControl(command);
        int after = content.ChildCount;
        // Throws when the two disagree: 1 child before and 1 after with expectNew true, or 1 and
        // 41 with expectNew false. A gallery with nothing to add also throws on a first opening.
        if ((after != before) != expectNew)
        {
            throw new InvalidOperationException($"{command}: {before} children before, {after} after");
        }

        // GalleryWeaponsOpen becomes GalleryWeaponsClose. Closing is part of the timed call and
        // lets the next call open the gallery again.
        Panels.PanelsControl(command.Replace("Open", "Close", StringComparison.Ordinal));
        // One child is not counted as a card, so 41 children give 40.
        return after - 1;
    }

    private static Catalogue Scaled(Catalogue c, int scale)
    {
        Controller.CharactersDatabase ch = c.CharactersDatabase;
        Controller.WeaponsDatabase w = c.WeaponsDatabase;
        // The copy is a new object, so renaming it leaves the source entry alone. A field not
        // listed here would keep its default in the copies.
        Repeat(ch.fiveStar.database, scale, e => new() { databaseName = e.databaseName, name = e.name, splash = e.splash, gachaCard = e.gachaCard, ico = e.ico, fullsize = e.fullsize, element_ = e.element_ }, (e, n) => e.databaseName = n);
        Repeat(ch.fourStar.database, scale, e => new() { databaseName = e.databaseName, name = e.name, splash = e.splash, gachaCard = e.gachaCard, ico = e.ico, fullsize = e.fullsize, element_ = e.element_ }, (e, n) => e.databaseName = n);
        Repeat(w.fiveStar.database, scale, e => new() { databaseName = e.databaseName, name = e.name, splash = e.splash, ico = e.ico, type_ = e.type_ }, (e, n) => e.databaseName = n);
        Repeat(w.fourStar.database, scale, e => new() { databaseName = e.databaseName, name = e.name, splash = e.splash, ico = e.ico, type_ = e.type_ }, (e, n) => e.databaseName = n);
        Repeat(w.threeStar.database, scale, e => new() { databaseName = e.databaseName, name = e.name, splash = e.splash, ico = e.ico, type_ = e.type_ }, (e, n) => e.databaseName = n);
        return c;
    }

    private static void Repeat<T>(List<T> list, int scale, Func<T, T> copy, Action<T, string> rename) where T : class
    {
        // Taken before the list grows, so only the first n entries are ever copied. Entries a and
        // b at scale 3 become a, b, a_copy1, b_copy1, a_copy2, b_copy2; scale 1 adds nothing.
        int n = list.Count;
        for (int k = 1; k < scale; k++)
        {
            for (int i = 0; i < n; i++)
            {
                T e = copy(list[i]);
                rename(e, $"{NameOf(list[i])}_copy{k}");
                list.Add(e);
            }
        }
    }

    private static string NameOf(object entry) => entry switch
    {
        Controller.CharacterEntry c => c.databaseName,
        Controller.WeaponEntry w => w.databaseName,
        _ => "",
    };

    private static PlayerData Record(Catalogue c)
    {
        var p = new PlayerData();
        void Fill(List<CharactersDatabase> list, int n, bool character)
        {
            for (int i = 0; i < n; i++)
            {
                // Indexes 0, 3, 6 and 9 are owned, so 10 entries give 4.
                bool owned = i % 3 == 0;
                // Owned characters get constellations 0 to 6 by index (index 9 gives 2) and the
                // others -1. Weapons keep 0 and carry a count of 1 when owned.
                list.Add(new CharactersDatabase { earned = owned, constellation = character ? (owned ? i % 7 : -1) : 0, count_ = owned && !character ? 1 : 0 });
            }
        }

        Fill(p.fiveStarCharacters, c.CharactersDatabase.fiveStar.database.Count, true);
        Fill(p.fourStarCharacters, c.CharactersDatabase.fourStar.database.Count, true);
        Fill(p.fiveStarWeapon, c.WeaponsDatabase.fiveStar.database.Count, false);
        Fill(p.fourStarWeapon, c.WeaponsDatabase.fourStar.database.Count, false);
        Fill(p.threeStarWeapon, c.WeaponsDatabase.threeStar.database.Count, false);
        return p;
    }
}
