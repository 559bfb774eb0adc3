using Raylib_cs;
using Starwish.Art;

namespace Starwish.Desktop;

/// <summary>Gives the open window the program's icon (the title bar, the task switcher).</summary>
internal static class WindowIcon
{
    private const int Size = 64;

    /// <summary>The icon's pixels, drawn by the game's own canvas (any thread).</summary>
    public static RgbaImage Draw() => AppIcon.Draw(Size);

    public static unsafe void Apply(RgbaImage icon)
    {
        fixed (byte* pixels = icon.Pixels)
        {
            var image = new Image
            {
                Data = pixels,
                Width = icon.Width,
                Height = icon.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            // The window system copies the pixels, so they need live no longer than this call.
            Raylib.SetWindowIcon(image);
        }
    }
}
