using System.Buffers;
using System.Runtime.InteropServices;

namespace Starwish.Desktop;

/// <summary>
/// Pixels on their way to the GPU, outside the managed heap. On Linux the pages are mapped for the picture
/// alone and unmapped when it is disposed, so they leave the resident set the moment the texture has its
/// copy; a managed array of the same size would stay committed on the large-object heap until a full
/// collection, and allocating it would start one. Elsewhere the memory comes from the native allocator.
/// </summary>
public sealed unsafe partial class PixelMemory : MemoryManager<byte>
{
    private const int ProtRead = 1, ProtWrite = 2, MapPrivate = 0x02, MapAnonymous = 0x20;

    private readonly int _length;
    private readonly bool _mapped;
    private byte* _pointer;

    private PixelMemory(byte* pointer, int length, bool mapped)
    {
        _pointer = pointer;
        _length = length;
        _mapped = mapped;
    }

    public int Length => _length;

    /// <summary>Zeroed memory of exactly <paramref name="length"/> bytes.</summary>
    public static PixelMemory Allocate(int length)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(length);
        if (OperatingSystem.IsLinux())
        {
            nint at = Map(0, (nuint)length, ProtRead | ProtWrite, MapPrivate | MapAnonymous, -1, 0);
            if (at == -1)
            {
                throw new InsufficientMemoryException($"cannot map {length} bytes for a picture (error {Marshal.GetLastPInvokeError()})");
            }

            return new PixelMemory((byte*)at, length, mapped: true);
        }

        return new PixelMemory((byte*)NativeMemory.AllocZeroed((nuint)length), length, mapped: false);
    }

    public override Span<byte> GetSpan()
    {
        ObjectDisposedException.ThrowIf(_pointer == null, this);
        return new Span<byte>(_pointer, _length);
    }

    // The memory never moves: pinning is only a pointer.
    public override MemoryHandle Pin(int elementIndex = 0)
    {
        ObjectDisposedException.ThrowIf(_pointer == null, this);
        return new MemoryHandle(_pointer + elementIndex);
    }

    public override void Unpin()
    {
    }

    protected override void Dispose(bool disposing)
    {
        byte* pointer = _pointer;
        _pointer = null;
        if (pointer == null)
        {
            return;
        }

        if (_mapped)
        {
            _ = Unmap((nint)pointer, (nuint)_length);
        }
        else
        {
            NativeMemory.Free(pointer);
        }
    }

    [LibraryImport("libc", EntryPoint = "mmap", SetLastError = true)]
    private static partial nint Map(nint address, nuint length, int protection, int flags, int file, nint offset);

    [LibraryImport("libc", EntryPoint = "munmap", SetLastError = true)]
    private static partial int Unmap(nint address, nuint length);
}
