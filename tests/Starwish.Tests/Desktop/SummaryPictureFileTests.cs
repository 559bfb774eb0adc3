/*
 * Checks that DesktopSummaryPictures.Write returns either the path of a saved picture or a problem
 * with no path. Both cases share one temporary folder, which the finally block removes even when
 * an assertion fails.
 */
using Starwish.Desktop;
using Starwish.Services;

namespace Starwish.Tests.Desktop;

public sealed class SummaryPictureFileTests
{
    [Fact]
    public void A_picture_goes_in_whole_or_not_at_all()
    {
        string folder = Directory.CreateTempSubdirectory("starwish-pictures-").FullName;
        try
        {
            byte[] pixels = new byte[4 * 4 * 4];
            // The Starwish folder does not exist yet, so Write has to create it.
            PictureSaved saved = DesktopSummaryPictures.Write(() => Path.Combine(folder, "Starwish"), "a.png", 4, 4, pixels);
            Assert.Equal(Path.Combine(folder, "Starwish", "a.png"), saved.Path);
            Assert.Null(saved.Problem);
            Assert.True(new FileInfo(saved.Path!).Length > 0);

            // A folder where the picture belongs: the write fails, is told, and leaves no part of a picture behind.
            Directory.CreateDirectory(Path.Combine(folder, "Starwish", "b.png"));
            PictureSaved refused = DesktopSummaryPictures.Write(() => Path.Combine(folder, "Starwish"), "b.png", 4, 4, pixels);
            Assert.Null(refused.Path);
            Assert.False(string.IsNullOrEmpty(refused.Problem));
            // A leftover .part file would mean that a failed write had not tidied up after itself.
            Assert.Empty(Directory.GetFiles(Path.Combine(folder, "Starwish"), "*.part"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
