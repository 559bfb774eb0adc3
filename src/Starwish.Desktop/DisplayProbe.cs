using System.Runtime.InteropServices;

namespace Starwish.Desktop;

/// <summary>
/// Whether a window can be opened. Raylib does not survive a display it cannot reach, so on Linux the
/// X display is tried first. The probe's connection stays open until the window has its own (<see cref="Release"/>):
/// an X server whose last client leaves resets itself (Xvfb does, without a desktop around it), and the window's
/// connection, made a moment later, would wait for that reset, some 20 ms.
/// </summary>
public static partial class DisplayProbe
{
    private static IntPtr _held;

    /// <summary>Null when a window can be opened; otherwise why not.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return "cannot open a window: no display (set DISPLAY, or run under xvfb-run)";
        }

        try
        {
            IntPtr connection = XOpenDisplay(null);
            if (connection == IntPtr.Zero)
            {
                return $"cannot open a window: the display {display} cannot be reached";
            }

            Release();
            _held = connection;
            return null;
        }
        catch (DllNotFoundException)
        {
            return "cannot open a window: the X11 client library is missing; install libx11-6";
        }
    }

    /// <summary>Closes the probe's connection, once the window is open (or will not be).</summary>
    public static void Release()
    {
        if (_held != IntPtr.Zero)
        {
            _ = XCloseDisplay(_held);
            _held = IntPtr.Zero;
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
