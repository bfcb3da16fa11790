using Raylib_cs;

namespace Brindlemoor.Desktop.Window;

/// <summary>
/// The window's picture as drawn so far, read before the frame is shown and saved as a PNG afterwards: the frame is
/// presented without waiting for the encoding.
/// </summary>
public sealed class ScreenCapture : IDisposable
{
    private readonly Image _image;
    private bool _disposed;

    private ScreenCapture(Image image) => _image = image;

    /// <summary>Reads the window as drawn so far; call before the frame is shown.</summary>
    public static ScreenCapture Take() => new(Raylib.LoadImageFromScreen());

    /// <summary>Encodes the picture as a PNG and writes it to <paramref name="path"/>.</summary>
    /// <remarks>
    /// The library encodes and this program writes the file: the library's own file opening takes the
    /// path in the system's narrow code page on Windows, where a name with other letters cannot be opened.
    /// </remarks>
    /// <exception cref="IOException">The file could not be written.</exception>
    public unsafe void Save(string path)
    {
        byte* png = null;
        try
        {
            var size = 0;
            fixed (byte* type = ".png\0"u8)
            {
                png = Raylib.ExportImageToMemory(_image, (sbyte*)type, &size);
            }
            if (png == null || size <= 0)
            {
                throw new IOException($"The screenshot could not be encoded for '{path}'");
            }
            try
            {
                File.WriteAllBytes(path, new ReadOnlySpan<byte>(png, size));
            }
            catch (UnauthorizedAccessException e)
            {
                throw new IOException($"The screenshot could not be written to '{path}': {e.Message}", e);
            }
        }
        finally
        {
            if (png != null)
            {
                Raylib.MemFree(png);
            }
        }
    }

    public void Dispose()
    {
        if (!_disposed)
        {
            _disposed = true;
            Raylib.UnloadImage(_image);
        }
    }
}
