using System.Text.Json;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Starwish.Content;
using Starwish.Hosting;
using Starwish.Platform;
using Starwish.Storage;

namespace Starwish.Benchmarks;

/// <summary>
/// What start-up reads from disk: the save (a record sized to the shipped catalogue, partly owned), the
/// catalogue and one language table (the Russian one, the larger). The save is decoded through the store and
/// the table through the language manager, as start-up does it. The cold job measures the first call in a fresh process, JIT included, as a launch sees it.
/// Run: dotnet run -c Release --project bench/Starwish.Benchmarks -- --filter *StartupLoad*
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.ColdStart, launchCount: 10, warmupCount: 0, iterationCount: 1, id: "Cold")]
[SimpleJob(RunStrategy.Throughput, launchCount: 1, warmupCount: 3, iterationCount: 5, id: "Warm")]
public class StartupLoadBenchmark
{
    private string _dataDir = "";
    private string _cataloguePath = "";
    private PlayerDataList _store = null!;
    private LanguagesManager1 _languages = null!;

    [GlobalSetup]
    public void Setup()
    {
        _cataloguePath = FindCatalogue();
        _dataDir = Directory.CreateTempSubdirectory("starwish-bench-").FullName;

        var log = new GameLog();
        var context = new GameContext(
            new Folders(_dataDir, Path.GetDirectoryName(_cataloguePath)!, null),
            new Preferences(null, log),
            log,
            new SeededRandom(1),
            "English");
        _store = new PlayerDataList { context = context };
        context.Preferences.SetString(Controller.SelectedLanguageKey, "ru");
        _languages = new LanguagesManager1 { context = context };
        File.WriteAllText(_store.SavePath, SaveCodec.Encode(new[] { Record(_cataloguePath) }));
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_dataDir, recursive: true);

    [Benchmark]
    public int Save()
    {
        _store.playerData.Clear();
        if (!_store.TryGetData())
        {
            throw new InvalidOperationException("the benchmark save did not load");
        }

        return _store.playerData[0].fiveStarCharacters.Count;
    }

    [Benchmark]
    public int CatalogueFile() => CatalogueLoader.Load(_cataloguePath).CharactersDatabase.fiveStar.database.Count;

    [Benchmark]
    public int LanguageTable()
    {
        _languages.TextToDownload();
        if (_languages.Fields is not { Count: > 0 } fields)
        {
            throw new InvalidOperationException("the language table did not load");
        }

        return fields.Count;
    }

    [Benchmark]
    public int All() => Save() + CatalogueFile() + LanguageTable();

    /// <summary>Every list sized to the catalogue, every third item owned, counters mid-way.</summary>
    /// <remarks>The sizes are counted on the raw JSON, so the cold catalogue load is the first in its process.</remarks>
    private static PlayerData Record(string cataloguePath)
    {
        using var doc = JsonDocument.Parse(File.ReadAllBytes(cataloguePath));
        JsonElement root = doc.RootElement;
        int Count(string list, string tier) => root.GetProperty(list).GetProperty(tier).GetProperty("database").GetArrayLength();

        var p = new PlayerData { starstones = 48_320, wishesStandart = 17, wishesEvent = 230, LegendaryGarant = 61, RareGarant = 7, countWishes = 5_214 };
        void Fill(List<CharactersDatabase> list, int n, bool character)
        {
            for (int i = 0; i < n; i++)
            {
                bool owned = i % 3 == 0;
                list.Add(new CharactersDatabase { earned = owned, constellation = character ? (owned ? i % 7 : -1) : 0, count_ = character || !owned ? 0 : i + 1 });
            }
        }

        Fill(p.fiveStarCharacters, Count("charactersDatabase", "fiveStar"), true);
        Fill(p.fourStarCharacters, Count("charactersDatabase", "fourStar"), true);
        Fill(p.fiveStarWeapon, Count("weaponsDatabase", "fiveStar"), false);
        Fill(p.fourStarWeapon, Count("weaponsDatabase", "fourStar"), false);
        Fill(p.threeStarWeapon, Count("weaponsDatabase", "threeStar"), false);
        for (int i = root.GetProperty("banners").GetProperty("weaponsBanners").GetArrayLength(); i > 0; i--)
        {
            p.pathIncarnations.Add(new PathIncarnationData { selectedID = 1, nowPoints = 1 });
        }

        return p;
    }

    private static string FindCatalogue()
    {
        foreach (string start in new[] { AppContext.BaseDirectory, Environment.CurrentDirectory })
        {
            for (DirectoryInfo? d = new(start); d != null; d = d.Parent)
            {
                string candidate = Path.Combine(d.FullName, "content", CatalogueLoader.FileName);
                if (File.Exists(candidate))
                {
                    return candidate;
                }
            }
        }

        throw new FileNotFoundException("no content/" + CatalogueLoader.FileName + " above the benchmark or the current folder");
    }
}
