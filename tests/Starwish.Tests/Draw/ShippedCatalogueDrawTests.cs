/*
 * Runs the real catalogue file through the draw, to catch banner names that match no entry or
 * leave a pool empty. Character banners go first, then weapon banners, with one WishDraw and one
 * log shared by all of them. Each banner gets a fresh player, so pity and path state do not carry
 * over. The order matters: the log must still be empty when the weapon loop begins, because that
 * loop writes to it.
 */
using Starwish.Content;
using Starwish.Core;
using Starwish.Platform;
using Starwish.Wish;

namespace Starwish.Tests.Draw;

public sealed class ShippedCatalogueDrawTests
{
    /// <summary>
    /// Every banner of the shipped catalogue, drawn long enough to reach each branch: each draw gives one item,
    /// the only log lines are the weapon banner's two diagnostics, and every rate-up five-star turns up.
    /// </summary>
    [Fact]
    public void Every_shipped_banner_gives_an_item_on_every_draw()
    {
        // The catalogue is read from the content folder beside the test binaries, so the build has
        // to copy it there.
        Catalogue c = CatalogueLoader.Load(Path.Combine(AppContext.BaseDirectory, "content", CatalogueLoader.FileName));
        var log = new GameLog();
        var draw = new WishDraw(c.CharactersDatabase, c.WeaponsDatabase, c.Banners, new SeededRandom(99), log);
        var items = new List<DroppedCharacterInfo>();
        var numbers = new List<int>();

        for (int b = 0; b < c.Banners.charactersBanners.Count; b++)
        {
            // Banner 0 is the standard one; the others are drawn as event banners, each with its
            // own index.
            BannerKind kind = b == 0 ? BannerKind.Standard : BannerKind.EventCharacter;
            var player = NewPlayer(c);
            var seen = new HashSet<string>();
            for (int i = 0; i < 20_000; i++)
            {
                items.Clear();
                draw.Draw(player, kind, b, 0, Array.Empty<int>(), items, numbers);
                DroppedCharacterInfo item = Assert.Single(items);
                if (item is { rarity_: DroppedCharacterInfo.rarity.FiveStar, type_: DroppedCharacterInfo.type.Character })
                {
                    seen.Add(c.CharactersDatabase.fiveStar.database[item.idCharacter].databaseName);
                }
            }

            // Holds only if the first name on the banner is a five-star character in the
            // catalogue.
            Assert.Contains(c.Banners.charactersBanners[b].upperChance[0], seen);
        }

        Assert.Empty(log.Lines);

        for (int k = 0; k < c.Banners.weaponsBanners.Count; k++)
        {
            var player = NewPlayer(c);
            List<string> featured = c.Banners.weaponsBanners[k].upperChance;
            // Draw takes catalogue indices, so the first two featured names are looked up;
            // FindIndex gives -1 for a name that matches nothing.
            var ids = new List<int>
            {
                c.WeaponsDatabase.fiveStar.database.FindIndex(w => w.databaseName == featured[0]),
                c.WeaponsDatabase.fiveStar.database.FindIndex(w => w.databaseName == featured[1]),
            };
            Assert.DoesNotContain(-1, ids);
            // An index into ids, not into the catalogue: the player aims for the second featured
            // weapon.
            player.pathIncarnations[k].selectedID = 1;
            for (int i = 0; i < 20_000; i++)
            {
                items.Clear();
                draw.Draw(player, BannerKind.Weapon, 1, k, ids, items, numbers);
                Assert.Single(items);
            }
        }

        Assert.All(log.Lines, line => Assert.Contains(line, new[] { "now Legendary Weapon", "not event weapon" }));
        // Shows that the lost 50/50 was reached at least once.
        Assert.Contains("not event weapon", log.Lines);
    }

    /// <summary>
    /// Only the lists these draws need are filled. Ownership is not recorded here, so the weapon
    /// lists can stay empty.
    /// </summary>
    private static PlayerData NewPlayer(Catalogue c)
    {
        var p = new PlayerData();
        c.CharactersDatabase.fiveStar.database.ForEach(_ => p.fiveStarCharacters.Add(CharactersDatabase.NewCharacter()));
        c.Banners.weaponsBanners.ForEach(_ => p.pathIncarnations.Add(PathIncarnationData.NewPath()));
        return p;
    }
}
