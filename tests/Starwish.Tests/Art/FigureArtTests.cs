/*
 * Checks that the pictures drawn for characters and weapons can be told apart by shape alone.
 * Picture keys come from the shipped catalogue, ArtGenerator draws them, and each picture is
 * sampled down to a coarse grid of booleans, by opacity for splashes and by darkness for the
 * thumbnail shades. Differs then gives the share of cells in which two grids disagree, and each
 * test sets its own least share.
 */
using Starwish.Art;
using Starwish.Content;
using Starwish.Core;

namespace Starwish.Tests.Art;

/// <summary>Every character and weapon reads as itself: its own silhouette, and a splash that stands in the light of the view.</summary>
public class FigureArtTests
{
    /// <summary>
    /// Loaded once for the class from the content folder beside the test binaries; the tests only
    /// read it.
    /// </summary>
    private static readonly Catalogue C = CatalogueLoader.Load(Path.Combine(AppContext.BaseDirectory, "content", CatalogueLoader.FileName));

    // Where a picture is drawn at all, on a coarse grid: the silhouette without its colours.
    private static bool[] Silhouette(RgbaImage image, int grid = 32)
    {
        var cells = new bool[grid * grid];
        for (int gy = 0; gy < grid; gy++)
        {
            for (int gx = 0; gx < grid; gx++)
            {
                // Samples the centre of each cell without fractions: at width 320 and grid 32,
                // cell 0 reads x = 5 and cell 31 reads x = 315.
                int x = (gx * 2 + 1) * image.Width / (grid * 2), y = (gy * 2 + 1) * image.Height / (grid * 2);
                // The fourth byte of a pixel is its alpha, so faint glows and soft edges up to 160
                // count as empty.
                cells[gy * grid + gx] = image.Pixels[(y * image.Width + x) * 4 + 3] > 160;
            }
        }

        return cells;
    }

    /// <summary>
    /// Both grids must have the same size, since Zip drops the surplus of the longer one. With 32
    /// by 32 cells, a share above 0.01 means at least 11 differing cells.
    /// </summary>
    private static double Differs(bool[] a, bool[] b) => a.Zip(b).Count(p => p.First != p.Second) / (double)a.Length;

    [Fact]
    public void Every_character_has_a_silhouette_of_its_own_and_a_splash_without_a_box()
    {
        var splashes = C.CharactersDatabase.fiveStar.database.Select(e => e.splash)
            .Concat(C.CharactersDatabase.fourStar.database.Select(e => e.splash)).ToList();
        var shapes = new List<(string Key, bool[] Shape)>();
        foreach (string key in splashes)
        {
            RgbaImage image = ArtGenerator.Generate(key);
            // Looks two pixels inside each corner; a background painted over the whole rectangle
            // would be opaque there.
            foreach ((int x, int y) in new[] { (2, 2), (image.Width - 3, 2), (2, image.Height - 3), (image.Width - 3, image.Height - 3) })
            {
                Assert.True(image.Pixels[(y * image.Width + x) * 4 + 3] < 8, $"{key} is opaque at its corner ({x}, {y}): a box");
            }

            shapes.Add((key, Silhouette(image)));
        }

        for (int i = 0; i < shapes.Count; i++)
        {
            for (int j = i + 1; j < shapes.Count; j++)
            {
                Assert.True(Differs(shapes[i].Shape, shapes[j].Shape) > 0.01, $"{shapes[i].Key} and {shapes[j].Key} have one silhouette");
            }
        }
    }

    [Fact]
    public void At_thumbnail_size_no_two_characters_share_a_dark_shape()
    {
        // The gallery's not-obtained picture, read on a grid as coarse as a small card: where the figure's dark is.
        static bool[] Dark(RgbaImage image, int grid = 20)
        {
            var cells = new bool[grid * grid];
            for (int i = 0; i < cells.Length; i++)
            {
                // One index covers the grid row by row: i = 45 is column 5 of row 2.
                int x = (i % grid * 2 + 1) * image.Width / (grid * 2), y = (i / grid * 2 + 1) * image.Height / (grid * 2);
                int at = (y * image.Width + x) * 4;
                // Dark means nearly opaque with a mean channel value below 40, so a bright or
                // see-through backdrop stays out of the shape.
                cells[i] = image.Pixels[at + 3] > 200 && image.Pixels[at] + image.Pixels[at + 1] + image.Pixels[at + 2] < 3 * 40;
            }

            return cells;
        }

        // The shade's key is the icon's key with its ending "ico" replaced, so this relies on the
        // icon keys ending that way.
        var shades = C.CharactersDatabase.fiveStar.database.Select(e => e.ico)
            .Concat(C.CharactersDatabase.fourStar.database.Select(e => e.ico))
            .Select(ico => (Key: ico, Shape: Dark(ArtGenerator.Generate(ico[..^"ico".Length] + "shade")))).ToList();
        for (int i = 0; i < shades.Count; i++)
        {
            // Of 400 cells more than 50 must be dark. Without this, almost empty pictures could
            // pass on a few stray cells.
            Assert.True(shades[i].Shape.Count(d => d) > shades[i].Shape.Length / 8, $"{shades[i].Key} shows hardly any figure");
            for (int j = i + 1; j < shades.Count; j++)
            {
                // Above 0.04 of 400 cells means at least 17 must differ, a stricter share than for
                // the splashes.
                Assert.True(Differs(shades[i].Shape, shades[j].Shape) > 0.04, $"{shades[i].Key} and {shades[j].Key}: one shape at thumbnail size ({Differs(shades[i].Shape, shades[j].Shape):P1})");
            }
        }
    }

    [Fact]
    public void Weapons_of_one_type_look_different_and_a_mallet_is_no_sword()
    {
        // The explicit type argument joins the three rarity lists as plain weapon entries. First
        // throws for a name the catalogue lacks, so renaming one of these weapons breaks the test
        // here.
        Controller.WeaponEntry Find(string name) =>
            C.WeaponsDatabase.threeStar.database.Concat<Controller.WeaponEntry>(C.WeaponsDatabase.fourStar.database)
                .Concat(C.WeaponsDatabase.fiveStar.database).First(w => w.databaseName == name);
        bool[] Shape(string name) => Silhouette(ArtGenerator.Generate(Find(name).splash));

        Assert.True(Differs(Shape("Willow Bow"), Shape("Hunter's Shortbow")) > 0.01);
        Assert.True(Differs(Shape("Quarryman's Mallet"), Shape("Iron Plank")) > 0.01);
        Assert.True(Differs(Shape("Shepherd's Crook"), Shape("Ash Spear")) > 0.01);
        Assert.True(Differs(Shape("Chalk Primer"), Shape("Pebble Orb")) > 0.01);
    }
}
