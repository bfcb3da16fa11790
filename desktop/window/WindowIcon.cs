using Brindlemoor.Desktop.Art;
using Brindlemoor.Desktop.Native;

namespace Brindlemoor.Desktop.Window;

/// <summary>The window's icon: the game's painted icon picture as straight (not premultiplied) RGBA.</summary>
public sealed record WindowIcon(int Width, int Height, PixelBuffer Rgba) : IDisposable
{
    /// <summary>
    /// The icon from <paramref name="cache"/>, or painted and then kept there (painting it takes longer than the
    /// window takes to open, on a core the window's opening may want); null when the book has no icon picture.
    /// </summary>
    public static WindowIcon? Prepare(PictureBook book, ArtCache cache)
    {
        if (!book.TryGet(GameWindow.IconPicture, out var recipe))
        {
            return null;
        }
        var (width, height) = (recipe.Width, recipe.Height);
        var entry = $"{recipe.Name}.{width}x{height}.straight";
        if (cache.Read(entry, width * height * 4) is { } cached)
        {
            return new WindowIcon(width, height, cached);
        }
        var pixels = recipe.Render().ToStraightRgba();
        cache.Write(entry, pixels);
        var rgba = new PixelBuffer(pixels.Length);
        pixels.CopyTo(rgba.Span);
        return new WindowIcon(width, height, rgba);
    }

    public void Dispose() => Rgba.Dispose();
}
