/*
 * Supplies the catalogue for the draw benchmarks and the path to the shipped one. Get searches
 * upward from the program's folder and then from the current folder, loads the first catalogue
 * file it meets, and falls back to Build when there is none or loading fails with a content or I/O
 * error. Source is set on each of these three outcomes, so it is worth reading only after Get has
 * returned. FindPath runs the same search but throws instead of falling back.
 */
using Starwish.Content;
using Starwish.Wish;

namespace Starwish.Benchmarks;

/// <summary>The catalogue the draw benchmarks run on: the shipped one when it loads, else one of the same size.</summary>
public static class BenchCatalogue
{
    /// <summary>Where the catalogue came from, for the report.</summary>
    public static string Source { get; private set; } = "";

    public static Catalogue Get()
    {
        string? path = Find();
        if (path != null)
        {
            try
            {
                Catalogue loaded = CatalogueLoader.Load(path);
                // Set only after the load succeeds, so a failed load can't be reported as the
                // shipped catalogue.
                Source = "shipped " + CatalogueLoader.FileName;
                return loaded;
            }
            catch (Exception e) when (e is ContentException or IOException)
            {
                Source = $"built in code ({CatalogueLoader.FileName} did not load: {e.Message})";
                return Build();
            }
        }

        Source = $"built in code (no {CatalogueLoader.FileName} found)";
        return Build();
    }

    /// <summary>8 five-star and 16 four-star characters; 12 five-star, 18 four-star and 13 three-star weapons.</summary>
    public static Catalogue Build()
    {
        var c = new Catalogue();
        Controller.CharactersDatabase ch = c.CharactersDatabase;
        // Chances are exclusive limits on a roll from 1 to 1000: 6 makes rolls 1 to 5 five-star
        // (0.5%), and 57 leaves rolls 6 to 56 for four-star (5.1%).
        ch.fiveStar.chance = 6;
        ch.fourStar.chance = 57;
        for (int i = 0; i < 8; i++)
        {
            ch.fiveStar.database.Add(new() { databaseName = "hero5_" + i });
        }

        for (int i = 0; i < 16; i++)
        {
            ch.fourStar.database.Add(new() { databaseName = "hero4_" + i });
        }

        // Only hero5_0 to hero5_3 are defaults; hero5_4 to hero5_7 are kept for the event banners
        // below.
        for (int i = 0; i < 4; i++)
        {
            ch.default5StarCharacters.Add("hero5_" + i);
        }

        Controller.WeaponsDatabase w = c.WeaponsDatabase;
        for (int i = 0; i < 12; i++)
        {
            w.fiveStar.database.Add(new() { databaseName = "arm5_" + i });
        }

        for (int i = 0; i < 18; i++)
        {
            w.fourStar.database.Add(new() { databaseName = "arm4_" + i });
        }

        for (int i = 0; i < 13; i++)
        {
            w.threeStar.database.Add(new() { databaseName = "arm3_" + i });
        }

        for (int i = 0; i < 10; i++)
        {
            w.default4StarWeapons.Add("arm4_" + i);
        }

        // The standard banner must be added first: DrawFloor and DrawWorkload take index 0 as
        // standard and the later ones as event banners.
        var standard = new WishController.CharactersBanners { defaultBanner = true };
        standard.upperChance.AddRange(ch.default5StarCharacters);
        c.Banners.charactersBanners.Add(standard);
        for (int b = 0; b < 4; b++)
        {
            // The five-star name comes first because DrawFloor reads the rate-up character from
            // upperChance[0]. For b = 3 the banner holds hero5_7 and hero4_9 to hero4_11.
            c.Banners.charactersBanners.Add(new()
            {
                upperChance = { "hero5_" + (4 + b), "hero4_" + (3 * b), "hero4_" + (3 * b + 1), "hero4_" + (3 * b + 2) },
            });
        }

        for (int b = 0; b < 3; b++)
        {
            // The two five-star weapons lead the list because path slots 0 and 1 are its first two
            // names. For b = 2 they are arm5_4 and arm5_5, followed by arm4_10 to arm4_14.
            c.Banners.weaponsBanners.Add(new()
            {
                upperChance =
                {
                    "arm5_" + (2 * b), "arm5_" + (2 * b + 1),
                    "arm4_" + (5 * b), "arm4_" + (5 * b + 1), "arm4_" + (5 * b + 2), "arm4_" + (5 * b + 3), "arm4_" + (5 * b + 4),
                },
            });
        }

        return c;
    }

    /// <summary>The shipped catalogue above the benchmark or the current folder.</summary>
    public static string FindPath() => Find() ?? throw new FileNotFoundException("no content/" + CatalogueLoader.FileName + " above the benchmark or the current folder");

    private static string? Find()
    {
        foreach (string start in new[] { AppContext.BaseDirectory, Environment.CurrentDirectory })
        {
            // Parent is null at the root of the drive, which ends the climb.
            for (DirectoryInfo? d = new(start); d != null; d = d.Parent)
            {
                string candidate = Path.Combine(d.FullName, "content", CatalogueLoader.FileName);
                if (File.Exists(candidate))
                {
                    return candidate;
                }
            }
        }

        return null;
    }
}
