/*
 * Wires the store, the wish controller, the panels and the main controller into a small scene, so
 * storage tests can run without starting a whole game. The constructor makes the context first,
 * then the components that refer to it and to one another, and fills the catalogue last. A test
 * can call SetCatalogue again to change the sizes. Clock and random seed are fixed, which keeps
 * results repeatable, and Dispose removes the folder.
 */
using Starwish.Hosting;
using Starwish.Platform;
using Starwish.Storage;
using Starwish.Wish;

namespace Starwish.Tests.Storage;

/// <summary>
/// A scene built by hand with the components start-up touches, on a fresh data folder: a catalogue of
/// 5, 20 five- and four-star characters, 10, 15, 12 five-, four-, three-star weapons and 2 weapon banners.
/// </summary>
public sealed class StoreFixture : IDisposable
{
    public StoreFixture(string systemLanguage = "English", string? applicationData = null)
    {
        // Each fixture gets a folder of its own, so tests running side by side do not see each
        // other's files.
        DataDir = Directory.CreateTempSubdirectory("starwish-store-").FullName;
        Log = new GameLog();
        Context = new GameContext(
            new Folders(DataDir, DataDir, applicationData),
            new Preferences(Path.Combine(DataDir, Preferences.FileName), Log),
            Log,
            new SeededRandom(1),
            systemLanguage);

        SceneObject root = Scene.Root;
        Store = root.CreateChild("PlayerDataList").AddComponent(new PlayerDataList { context = Context });
        // Returns the same instant on every call, so anything derived from the time can be
        // predicted by a test.
        Store.UtcNow = () => new DateTime(2030, 5, 6, 7, 8, 9, DateTimeKind.Utc);
        Wish = root.CreateChild("WishController").AddComponent(new WishController());
        Panels = root.CreateChild("PanelsController").AddComponent(new PanelsController());
        Panels.settingsPanel = root.CreateChild("settingsPanel");
        Panels.settingsPanel.SetActive(false);
        // Built after the store, wish controller and panels because it takes references to all
        // three.
        Controller = root.CreateChild("Controller").AddComponent(new Controller
        {
            context = Context,
            playerDataList = Store,
            wishController = Wish,
            panelsController = Panels,
        });
        Controller.vkBTN = root.CreateChild("vkBTN");
        Controller.vkTemporaryBTN = root.CreateChild("vkTemporaryBTN");
        Controller.vkTemporaryBTN.SetActive(false);
        Controller.rateUsReward = root.CreateChild("rateUsReward");
        Controller.rateUsReward.SetActive(false);

        // Has to come last: it writes through Controller and Wish, which are null until the lines
        // above have run.
        SetCatalogue(5, 20, 10, 15, 12, 2);
    }

    public string DataDir { get; }
    public GameLog Log { get; }
    public GameContext Context { get; }
    /// <summary>
    /// Set by an initialiser, which runs before the constructor body, so the constructor can
    /// already use Scene.Root.
    /// </summary>
    public SceneTree Scene { get; } = new();
    public PlayerDataList Store { get; }
    public WishController Wish { get; }
    public PanelsController Panels { get; }
    public Controller Controller { get; }

    public string SavePath => Path.Combine(DataDir, PlayerDataList.FileName);

    /// <summary>
    /// Builds both databases anew, so a second call replaces the first catalogue. Items are named
    /// by a letter for their group and their index: five five-star characters become F0 to F4, and
    /// a count of 0 leaves the group empty.
    /// </summary>
    public void SetCatalogue(int fiveChars, int fourChars, int fiveWeapons, int fourWeapons, int threeWeapons, int weaponBanners)
    {
        var c = new Controller.CharactersDatabase();
        for (int i = 0; i < fiveChars; i++)
        {
            c.fiveStar.database.Add(new() { databaseName = "F" + i, name = "Five " + i });
        }

        for (int i = 0; i < fourChars; i++)
        {
            c.fourStar.database.Add(new() { databaseName = "R" + i, name = "Four " + i });
        }

        var w = new Controller.WeaponsDatabase();
        for (int i = 0; i < fiveWeapons; i++)
        {
            w.fiveStar.database.Add(new() { databaseName = "W" + i, name = "Blade " + i });
        }

        for (int i = 0; i < fourWeapons; i++)
        {
            w.fourStar.database.Add(new() { databaseName = "Q" + i, name = "Bow " + i });
        }

        for (int i = 0; i < threeWeapons; i++)
        {
            w.threeStar.database.Add(new() { databaseName = "T" + i, name = "Stick " + i });
        }

        Controller.charactersDatabase = c;
        Controller.weaponsDatabase = w;
        // This list is kept and refilled, unlike the databases, so without the clearing a second
        // call would add to the old banners.
        Wish.banners.weaponsBanners.Clear();
        for (int i = 0; i < weaponBanners; i++)
        {
            Wish.banners.weaponsBanners.Add(new() { nameBanner = "WB" + i });
        }
    }

    /// <summary>The files in the data folder other than the preferences, by name.</summary>
    public string[] DataFiles() =>
        Directory.GetFileSystemEntries(DataDir).Select(Path.GetFileName).Where(n => n != Preferences.FileName).Order().ToArray()!;

    public void Dispose()
    {
        // A folder that is still in use or already gone raises an IOException, which is ignored so
        // that clean-up cannot fail a test. Other exceptions still get through.
        try
        {
            Directory.Delete(DataDir, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
