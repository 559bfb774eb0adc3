/*
 * Checks how the gallery presents items the player does not own, and the lore line shown in the
 * detail. Each test starts its own game, drives PanelsController with open, close and show calls,
 * then reads sprites and labels from the scene. Player records run parallel to the catalogue, so
 * the index that begins a card's name selects the same item in both. The last test leaves the
 * panels alone and compares the catalogue with the language tables on disk.
 */
using Starwish.Art;
using Starwish.Collection;
using Starwish.Platform;

namespace Starwish.Tests.Collection;

public class GalleryShadeTests
{
    /// <summary>
    /// Single throws when the name is missing or repeated, so each lookup also proves that the name
    /// is unique in the container.
    /// </summary>
    private static SceneObject Card(SceneObject content, string name) => content.Children.Single(o => o.Name == name);

    private static SceneObject Cover(SceneObject card) => card.GetChild(GalleryCardLayer.Cover);

    [Theory]
    [MemberData(nameof(GalleryTests.Sides), MemberType = typeof(GalleryTests))]
    public void A_card_not_obtained_shows_its_own_dark_shape_and_an_obtained_one_shows_its_icon(GalleryTests.Side side)
    {
        using var t = TestGame.Start();
        PanelsController p = t.Game.PanelsController;
        Controller c = t.Game.Controller;
        (string suffix, _, _, List<CharactersDatabase> owned) = side.Tiers(c)[0];
        // Marked before the opening, because opening is what sets the covers. Index 1 of the first
        // tier makes "1" + suffix the one card expected to be uncovered.
        owned[1].earned = true;
        p.PanelsControl(side.Open);

        SceneObject content = side.Content(p);
        var shades = new HashSet<string>();
        // Child 0 is the template the cards are made from, not an item.
        foreach (SceneObject card in content.Children.Skip(1).Where(o => o.ActiveSelf))
        {
            string icon = card.GetChild(GalleryCardLayer.Icon).Require<Image>().Sprite!;
            if (card.Name == "1" + suffix)
            {
                Assert.False(Cover(card).ActiveSelf);
                continue;
            }

            Assert.True(Cover(card).ActiveSelf, card.Name);
            string shade = Cover(card).Require<Image>().Sprite!;
            // Only the last three letters change: a name such as "x/ico" must give "x/shade".
            Assert.Equal(icon[..^"ico".Length] + "shade", shade);
            // Add returns false for a repeated value, so two items sharing one shade fail here.
            Assert.True(shades.Add(shade), shade);
            Assert.Equal(ArtKey.Parse(icon).Kind, ArtKey.Parse(shade).Kind);
        }
    }

    [Fact]
    public void The_detail_gives_every_item_its_line_of_lore_in_the_interface_language()
    {
        using var t = TestGame.Start();
        PanelsController p = t.Game.PanelsController;
        Controller c = t.Game.Controller;
        p.PanelsControl("GalleryCharactersOpen");
        Assert.Equal(c.charactersDatabase.fiveStar.database[0].description, p.CharacterDetailLore!.Content);
        Assert.StartsWith("A frost-bearded warden", p.CharacterDetailLore.Content, StringComparison.Ordinal);

        // Not obtained: the full picture is not painted under the figure's dark shape.
        SceneObject picture = p.GalleryCharacter!;
        Assert.Equal(0f, picture.Require<Image>().Color.A);
        Assert.Equal(PanelsController.ShadeOf(c.charactersDatabase.fiveStar.database[0].ico), picture.Find("Cover")!.Require<Image>().Sprite);

        c.ChangeLanguage(new SceneObject("1"));
        p.GalleryCharacterShow(Card(p.GalleryContent!, "2" + "4star"));
        Assert.Contains("долины", p.CharacterDetailLore.Content, StringComparison.Ordinal);

        p.PanelsControl("GalleryCharactersClose");
        p.PanelsControl("GalleryWeaponsOpen");
        p.GalleryWeaponShow(Card(p.GalleryWeaponsContent!, "11" + "3star"));
        Assert.StartsWith("Дубовая палка", p.WeaponDetailLore!.Content, StringComparison.Ordinal);
    }

    [Fact]
    public void Every_item_has_lore_in_every_shipped_table_and_the_catalogue()
    {
        using var t = TestGame.Start();
        Controller c = t.Game.Controller;
        (string Key, IReadOnlyList<string> Descriptions)[] tiers =
        [
            ("FIVESTARCHARACTERLORE", c.charactersDatabase.fiveStar.database.Select(e => e.description).ToList()),
            ("FOURSTARCHARACTERLORE", c.charactersDatabase.fourStar.database.Select(e => e.description).ToList()),
            ("FIVESTARWEAPONLORE", c.weaponsDatabase.fiveStar.database.Select(e => e.description).ToList()),
            ("FOURSTARWEAPONLORE", c.weaponsDatabase.fourStar.database.Select(e => e.description).ToList()),
            ("THREESTARWEAPONLORE", c.weaponsDatabase.threeStar.database.Select(e => e.description).ToList()),
        ];
        string dir = Path.Combine(AppContext.BaseDirectory, "content", "Languages");
        foreach (string file in Directory.GetFiles(dir, "*.txt"))
        {
            // The key is the text before the first '='; lines without one are skipped.
            var keys = File.ReadLines(file).Where(l => l.Contains('=')).Select(l => l[..l.IndexOf('=')]).ToHashSet();
            foreach ((string key, IReadOnlyList<string> descriptions) in tiers)
            {
                for (int i = 0; i < descriptions.Count; i++)
                {
                    Assert.False(string.IsNullOrWhiteSpace(descriptions[i]), key + i);
                    Assert.Contains(key + i, keys);
                }

                // Keys count from 0, so three descriptions need keys 0 to 2, and a key 3 would
                // mean the table has more lore than the catalogue.
                Assert.DoesNotContain(key + descriptions.Count, keys);
            }
        }
    }
}
