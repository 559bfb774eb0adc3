using System.Runtime.InteropServices;

namespace Starwish.Desktop;

/// <summary>
/// The C allocator's handling of large blocks. The software renderer keeps each texture in one block from
/// malloc; glibc hands out such blocks as mappings of their own only until one is freed, after which it raises
/// its threshold and serves them from the heap, where a freed picture stays resident. With the threshold fixed,
/// a texture let go of gives its memory back to the system at once.
/// </summary>
public static partial class NativeHeap
{
    private const int MallocMmapThreshold = -3;

    /// <summary>Blocks from this size up are mapped on their own (glibc's starting value, kept from moving).</summary>
    public const int MapFrom = 128 * 1024;

    /// <summary>Fixes the threshold; false where the C library has no such setting.</summary>
    public static bool KeepLargeBlocksMapped()
    {
        if (!OperatingSystem.IsLinux())
        {
            return false;
        }

        try
        {
            return SetOption(MallocMmapThreshold, MapFrom) == 1;
        }
        catch (EntryPointNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int SetOption(int option, int value);
}
