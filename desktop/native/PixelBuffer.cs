using System.Runtime.InteropServices;

namespace Brindlemoor.Desktop.Native;

/// <summary>
/// Bytes of pixels outside the managed heap, given back to the system when disposed. The large buffers
/// of a launch (a picture's mip chain, read or painted, then uploaded) live only until their upload:
/// freed at once, they never add up in a heap that would keep them. On Linux and macOS each is its own
/// memory mapping, since the C allocator keeps freed blocks of such sizes for later instead of
/// returning them.
/// </summary>
public sealed unsafe partial class PixelBuffer : IDisposable
{
    private const int ProtReadWrite = 0x1 | 0x2;

    /// <summary>A private anonymous mapping: MAP_PRIVATE with MAP_ANONYMOUS, whose value differs by system.</summary>
    private static readonly int? MapFlags = OperatingSystem.IsLinux() ? 0x02 | 0x20 : OperatingSystem.IsMacOS() ? 0x02 | 0x1000 : null;

    private readonly bool _mapped;
    private byte* _data;

    public PixelBuffer(int length)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        Length = length;
        var size = (nuint)Math.Max(1, length);
        if (MapFlags is { } flags)
        {
            var at = mmap(0, size, ProtReadWrite, flags, -1, 0);
            if (at != -1)
            {
                _data = (byte*)at;
                _mapped = true;
                return;
            }
        }
        _data = (byte*)NativeMemory.Alloc(size);
    }

    public int Length { get; }

    public Span<byte> Span => _data == null ? throw new ObjectDisposedException(nameof(PixelBuffer)) : new(_data, Length);

    public void Dispose()
    {
        if (_data == null)
        {
            return;
        }
        if (_mapped)
        {
            munmap((nint)_data, (nuint)Math.Max(1, Length));
        }
        else
        {
            NativeMemory.Free(_data);
        }
        _data = null;
    }

    [LibraryImport("libc")]
    private static partial nint mmap(nint address, nuint length, int protection, int flags, int fd, nint offset);

    [LibraryImport("libc")]
    private static partial int munmap(nint address, nuint length);
}
