using System.Runtime.InteropServices;

namespace Starwish.Desktop;

/// <summary>
/// Copies what has been drawn to the window into a texture on the GPU (glCopyTexSubImage2D, OpenGL 1.1), so
/// that a frame on screen can be kept as one picture without drawing it again. Raylib does not offer it, so
/// it is taken from the system's OpenGL library; where that cannot be found, <see cref="Available"/> is false.
/// </summary>
public static unsafe class ScreenCopy
{
    private const int GlTexture2D = 0x0DE1;

    private static readonly delegate* unmanaged<int, int, int, int, int, int, int, int, void> CopyTexSubImage = Resolve();

    public static bool Available => CopyTexSubImage != null;

    /// <summary>
    /// Copies the lower-left <paramref name="width"/>×<paramref name="height"/> pixels of the window into the
    /// bound texture's first level: bottom row first, as a render texture holds them. Raylib's batch must be
    /// flushed before, so that everything drawn so far is in the window.
    /// </summary>
    public static void IntoBoundTexture(int width, int height)
    {
        if (CopyTexSubImage == null)
        {
            throw new InvalidOperationException("no OpenGL library to copy the window from");
        }

        CopyTexSubImage(GlTexture2D, 0, 0, 0, 0, 0, width, height);
    }

    private static delegate* unmanaged<int, int, int, int, int, int, int, int, void> Resolve()
    {
        string[] names = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so"];
        foreach (string name in names)
        {
            if (NativeLibrary.TryLoad(name, out nint library) && NativeLibrary.TryGetExport(library, "glCopyTexSubImage2D", out nint copy))
            {
                return (delegate* unmanaged<int, int, int, int, int, int, int, int, void>)copy;
            }
        }

        return null;
    }
}
