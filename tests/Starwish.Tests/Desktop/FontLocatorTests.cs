/*
 * Checks how FontLocator parses a fontconfig listing of "file|families|styles" lines and which
 * font file it then chooses. The listings carry a {dir} mark that the Choose helper replaces with
 * a real folder, where it creates the listed files, because a font whose file is missing must not
 * be chosen.
 */
using Starwish.Desktop;

namespace Starwish.Tests.Desktop;

public sealed class FontLocatorTests : IDisposable
{
    // What fontconfig lists for lang=ru on a machine with the DejaVu fonts, folder replaced by {dir}.
    private const string DejaVuListing = """
        {dir}/DejaVuSans-ExtraLight.ttf|DejaVu Sans,DejaVu Sans Light|ExtraLight
        {dir}/DejaVuSans-BoldOblique.ttf|DejaVu Sans|Bold Oblique
        {dir}/DejaVuSans-Bold.ttf|DejaVu Sans|Bold
        {dir}/DejaVuSansCondensed-Bold.ttf|DejaVu Sans,DejaVu Sans Condensed|Condensed Bold,Bold
        {dir}/DejaVuSerifCondensed.ttf|DejaVu Serif,DejaVu Serif Condensed|Condensed,Book
        {dir}/DejaVuSerif.ttf|DejaVu Serif|Book
        {dir}/DejaVuSans.ttf|DejaVu Sans|Book
        {dir}/DejaVuSansMono.ttf|DejaVu Sans Mono|Book
        {dir}/DejaVuSans-Oblique.ttf|DejaVu Sans|Oblique
        {dir}/DejaVuSansCondensed.ttf|DejaVu Sans,DejaVu Sans Condensed|Condensed,Book
        """;

    private readonly string _dir = Directory.CreateTempSubdirectory("fonts").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Returns the chosen file name without its folder, or null when no font qualifies. Names
    /// passed in missing stay in the listing but get no file on disk.
    /// </summary>
    private string? Choose(string listing, params string[] missing)
    {
        // A new folder for each call, so files created by one call cannot satisfy the next call in
        // the same test.
        string dir = Directory.CreateDirectory(Path.Combine(_dir, Guid.NewGuid().ToString("N"))).FullName;
        List<FontEntry> fonts = FontLocator.Parse(listing.Replace("{dir}", dir));
        foreach (FontEntry f in fonts.Where(f => !missing.Contains(Path.GetFileName(f.File))))
        {
            // One byte is enough: the choice rests on the listing and on the file being there, not
            // on real font data.
            File.WriteAllBytes(f.File, new byte[] { 0 });
        }

        string? file = FontLocator.Choose(fonts);
        return file == null ? null : Path.GetFileName(file);
    }

    [Fact]
    public void Parse_reads_file_families_and_styles_and_skips_broken_lines()
    {
        // The empty line, the line without separators and the one with an empty file field are
        // dropped without an error, and the space after a comma is trimmed from a family name.
        List<FontEntry> fonts = FontLocator.Parse("/f/a.ttf|DejaVu Sans, DejaVu Sans Condensed|Condensed,Book\n\nnot a font line\n|Fam|Book\n/f/b.otf|B|Regular\n");

        Assert.Equal(new[] { "/f/a.ttf", "/f/b.otf" }, fonts.Select(f => f.File));
        Assert.Equal(new[] { "DejaVu Sans", "DejaVu Sans Condensed" }, fonts[0].Families);
        Assert.Equal(new[] { "Condensed", "Book" }, fonts[0].Styles);
    }

    [Fact]
    public void Plain_DejaVu_Sans_wins_when_present()
    {
        Assert.Equal("DejaVuSans.ttf", Choose(DejaVuListing));
    }

    [Fact]
    public void Without_plain_DejaVu_Sans_a_regular_face_wins_over_bold_or_oblique()
    {
        Assert.Equal("DejaVuSansCondensed.ttf", Choose(DejaVuListing, "DejaVuSans.ttf"));
        // With both regular Sans faces gone, a plain serif still beats the bold and oblique Sans
        // faces that remain.
        Assert.Equal("DejaVuSerif.ttf", Choose(DejaVuListing, "DejaVuSans.ttf", "DejaVuSansCondensed.ttf"));
    }

    [Fact]
    public void Other_families_give_their_regular_face()
    {
        const string listing = """
            {dir}/LiberationSans-Bold.ttf|Liberation Sans|Bold
            {dir}/LiberationSans-Italic.ttf|Liberation Sans|Italic
            {dir}/LiberationSans-Regular.ttf|Liberation Sans|Regular
            """;
        // The regular face is listed last, so taking the first entry would fail.
        Assert.Equal("LiberationSans-Regular.ttf", Choose(listing));
    }

    [Fact]
    public void Missing_files_and_other_font_formats_are_not_chosen()
    {
        const string listing = """
            {dir}/DejaVuSans.ttf|DejaVu Sans|Book
            {dir}/ter-u16n.pcf.gz|Terminus|Regular
            {dir}/n019003l.pfb|Nimbus Sans|Regular
            """;
        // The other two files do exist on disk, so only their formats rule them out.
        Assert.Null(Choose(listing, "DejaVuSans.ttf"));
        Assert.Null(FontLocator.Choose(Array.Empty<FontEntry>()));
    }
}
