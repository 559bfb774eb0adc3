/*
 * Draws the icon once for each size in AppIcon.Sizes and saves each as a PNG in its own size
 * folder, returning an exit code for the command line.
 */
using Starwish.Art;
using Starwish.Desktop;

namespace Starwish.Checks;

/// <summary>Writes the program's icon as PNG files in the icon theme's layout: DIR/NxN/apps/starwish.png.</summary>
internal static class IconFiles
{
    public const string Name = "starwish";

    public static int Write(string folder, TextWriter output, TextWriter error)
    {
        try
        {
            foreach (int size in AppIcon.Sizes)
            {
                string dir = Path.Combine(folder, $"{size}x{size}", "apps");
                // Creates missing parent folders too and accepts existing ones, so a repeated run
                // works.
                Directory.CreateDirectory(dir);
                RgbaImage icon = AppIcon.Draw(size);
                PngWriter.Write(Path.Combine(dir, Name + ".png"), icon.Width, icon.Height, icon.Pixels);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The first failure ends the loop; sizes already written stay on disk, and other
            // exception types reach the caller.
            error.WriteLine($"the icons cannot be written to {folder}: {e.Message}");
            return 1;
        }

        output.WriteLine($"icons written: {string.Join(", ", AppIcon.Sizes.Select(s => $"{s}x{s}"))} under {folder}");
        return 0;
    }
}
