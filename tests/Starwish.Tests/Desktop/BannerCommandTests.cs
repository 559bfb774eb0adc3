/*
 * Runs the banner command on an encoded player banner and checks its exit code, its output and its
 * error text. The first code is playable and must be described in full; the second names a weapon
 * that the catalogue lacks and must be refused with nothing on the output.
 */
using Starwish.Desktop;
using Starwish.Tests.Content;
using Starwish.Wish;

namespace Starwish.Tests.Desktop;

public sealed class BannerCommandTests
{
    [Fact]
    public void The_verb_prints_a_playable_code_and_refuses_one_the_catalogue_cannot_play()
    {
        var c = ShippedContent.Catalogue;
        // Names come from the shipped catalogue, so the banner stays playable when its items
        // change.
        var banner = new PlayerBanner("Tide and steel", BannerKind.Weapon,
            c.WeaponsDatabase.fiveStar.database.Take(2).Select(d => d.databaseName).ToList(),
            c.WeaponsDatabase.fourStar.database.Take(5).Select(d => d.databaseName).ToList());

        (int code, string output, string error) = Run(BannerCode.Encode(banner));
        Assert.Equal(0, code);
        Assert.Equal("", error);
        Assert.Contains("name:       Tide and steel", output);
        Assert.Contains("kind:       weapon", output);
        Assert.Contains($"five-star:  {c.WeaponsDatabase.fiveStar.database[1].name} ({c.WeaponsDatabase.fiveStar.database[1].databaseName})", output);
        // One line for each featured weapon: two five-stars and five four-stars.
        Assert.Equal(7, output.Split('\n').Count(l => l.Contains("-star:", StringComparison.Ordinal)));

        (code, output, error) = Run(BannerCode.Encode(banner with { FourStars = banner.FourStars.Skip(1).Append("Lost Relic").ToList() }));
        Assert.Equal(2, code);
        Assert.Equal("", output);
        // One four-star was dropped and one added, so the count is still five and only the unknown
        // name can be at fault.
        Assert.Equal("This game cannot play that banner: the catalogue has no four-star weapon \"Lost Relic\".", error.Trim());
    }

    /// <summary>
    /// Catches output and errors separately, so a test can show that one of them stayed empty.
    /// </summary>
    private static (int Code, string Output, string Error) Run(string bannerCode)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        int code = BannerCommand.Run(bannerCode, ShippedContent.Folder, output, error);
        return (code, output.ToString(), error.ToString());
    }
}
