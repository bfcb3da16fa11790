using System.Runtime.InteropServices;

namespace Brindlemoor.Desktop.Art;

/// <summary>
/// Bytes of pixels outside the managed heap, freed when disposed. The large buffers of a launch (a
/// picture's mip chain, read or painted, then uploaded) live only until their upload: freed at once, they
/// never add up in a heap that would keep them until its next collection.
/// </summary>
public sealed unsafe class PixelBuffer : IDisposable
{
    private byte* _data;

    public PixelBuffer(int length)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        Length = length;
        _data = (byte*)NativeMemory.Alloc((nuint)Math.Max(1, length));
    }

    public int Length { get; }

    public Span<byte> Span => _data == null ? throw new ObjectDisposedException(nameof(PixelBuffer)) : new(_data, Length);

    public void Dispose()
    {
        if (_data != null)
        {
            NativeMemory.Free(_data);
            _data = null;
        }
    }
}
