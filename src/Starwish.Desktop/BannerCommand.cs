/*
 * Decodes a banner code, checks it against the loaded catalogue and prints its contents. Build
 * wires the options to Run, whose return value becomes the exit code. Run goes through three gates
 * in order: decode, load, playability. Each failure returns 2 before anything reaches the output
 * writer, so a script never reads half a banner.
 */
using System.CommandLine;
using Starwish.Content;
using Starwish.Wish;

namespace Starwish.Desktop;

/// <summary>The <c>banner</c> verb: what a shared banner code holds, and whether this game's catalogue can play it.</summary>
public static class BannerCommand
{
    public static Command Build(Option<string> contentDir)
    {
        var code = new Option<string>("--code") { Description = "A banner code, as \"Copy code\" gives it", HelpName = "CODE", Required = true };
        var command = new Command("banner", "Print what a banner code holds") { code, contentDir };
        command.SetAction(result => Run(result.GetValue(code)!, result.GetValue(contentDir)!, Console.Out, Console.Error));
        return command;
    }

    /// <summary>0 with the banner printed; 2 with one line on <paramref name="error"/> for a code that cannot be played.</summary>
    public static int Run(string code, string contentDir, TextWriter output, TextWriter error)
    {
        PlayerBanner? banner = BannerCode.Decode(code, out string problem);
        if (banner == null)
        {
            error.WriteLine(problem);
            return 2;
        }

        // Loaded only after the code has decoded, so a malformed code is refused without reading
        // content. Nothing is written here on null; the loader receives the error writer itself.
        if (VerbCatalogue.Load(contentDir, error) is not { } catalogue)
        {
            return 2;
        }

        // Must come before the printing below: NameOf looks keys up in this same catalogue and
        // throws on one it lacks.
        if (banner.Problem(catalogue.CharactersDatabase, catalogue.WeaponsDatabase, catalogue.Banners) is { } unplayable)
        {
            error.WriteLine($"This game cannot play that banner: {unplayable}.");
            return 2;
        }

        bool weapon = banner.Kind == BannerKind.Weapon;
        output.WriteLine($"name:       {banner.Name}");
        output.WriteLine($"kind:       {(weapon ? "weapon" : "event character")}");
        foreach (string key in banner.FiveStars)
        {
            output.WriteLine($"five-star:  {NameOf(catalogue, weapon, 5, key)} ({key})");
        }

        foreach (string key in banner.FourStars)
        {
            output.WriteLine($"four-star:  {NameOf(catalogue, weapon, 4, key)} ({key})");
        }

        return 0;
    }

    private static string NameOf(Catalogue c, bool weapon, int rarity, string key)
    {
        // Only 5 selects a five-star list; another rarity falls to the four-star one, so (false,
        // 4) reads the four-star characters.
        IEnumerable<(string Key, string Name)> items = (weapon, rarity) switch
        {
            (true, 5) => c.WeaponsDatabase.fiveStar.database.Select(d => (d.databaseName, d.name)),
            (true, _) => c.WeaponsDatabase.fourStar.database.Select(d => (d.databaseName, d.name)),
            (false, 5) => c.CharactersDatabase.fiveStar.database.Select(d => (d.databaseName, d.name)),
            _ => c.CharactersDatabase.fourStar.database.Select(d => (d.databaseName, d.name)),
        };
        // First throws InvalidOperationException when no key matches exactly, case included.
        return items.First(i => i.Key == key).Name;
    }
}
