/*
 * Checks Controller.ExportTexts, which writes the game's texts as KEYindex=value lines to
 * Resources/Languages/en.txt under the application data folder. One test fixes the exact text and
 * its order; the other shows that a missing or blocked target ends in a log line and not in an
 * exception.
 */
using Starwish.Tests.Storage;

namespace Starwish.Tests.Startup;

public sealed class TextExportTests
{
    [Fact]
    public void AppendsPhrasesNamesAndWishTextsInOrder()
    {
        string appData = Directory.CreateTempSubdirectory("starwish-appdata-").FullName;
        try
        {
            using var f = new StoreFixture(applicationData: appData);
            f.SetCatalogue(2, 1, 1, 1, 2, 0);
            // The value holds an equals sign and colour tags, which must come out unchanged; a
            // reader of the file therefore has to split at the first equals sign only.
            f.Controller.Phrases = new[] { "Wish", "a=b <color=#FE860B>x</color>" };
            f.Wish.typesWishes.Add(new() { nameWish = "Event", descriptionWish = "For banners" });
            // An empty description still gets its line, DESCRIPTIONWISH1= with nothing after it,
            // so the numbering has no gaps.
            f.Wish.typesWishes.Add(new() { nameWish = "Standard", descriptionWish = "" });
            string file = Path.Combine(appData, "Resources", "Languages", "en.txt");
            string nl = Environment.NewLine;

            f.Controller.ExportTexts();
            // The second call adds to the file and does not replace it, hence once + once below.
            f.Controller.ExportTexts();

            string once = string.Concat(new[]
            {
                "PHRASES0=Wish", "PHRASES1=a=b <color=#FE860B>x</color>",
                "FIVESTARCHARACTERNAME0=Five 0", "FIVESTARCHARACTERNAME1=Five 1", "FOURSTARCHARACTERNAME0=Four 0",
                "FIVESTARWEAPONNAME0=Blade 0", "FOURSTARWEAPONNAME0=Bow 0", "THREESTARWEAPONNAME0=Stick 0", "THREESTARWEAPONNAME1=Stick 1",
                "NAMEWISH0=Event", "DESCRIPTIONWISH0=For banners", "NAMEWISH1=Standard", "DESCRIPTIONWISH1=",
            }.Select(l => l + nl));
            Assert.Equal(once + once, File.ReadAllText(file));
        }
        finally
        {
            Directory.Delete(appData, recursive: true);
        }
    }

    [Fact]
    public void MissingOrUnwritableTargetIsLoggedAndStartUpGoesOn()
    {
        // This fixture gets no application data folder, so there is no target to write to.
        using (var unset = new StoreFixture())
        {
            unset.Controller.ExportTexts();
            Assert.Contains(unset.Log.Lines, l => l.Contains("export", StringComparison.OrdinalIgnoreCase));
        }

        string appData = Directory.CreateTempSubdirectory("starwish-appdata-").FullName;
        try
        {
            // A folder with the file's own name makes opening it for writing fail.
            Directory.CreateDirectory(Path.Combine(appData, "Resources", "Languages", "en.txt"));
            using var blocked = new StoreFixture(applicationData: appData);

            blocked.Controller.ExportTexts();

            Assert.Contains(blocked.Log.Lines, l => l.StartsWith("Text export to", StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(appData, recursive: true);
        }
    }
}
