using Raylib_cs;

namespace Brindlemoor.Desktop.Art;

/// <summary>Turns drawn pictures into GPU textures: mipmapped, trilinear, clamped at the edges.</summary>
public static class TextureUpload
{
    public static unsafe Texture2D FromCanvas(PictureCanvas canvas)
    {
        var bytes = canvas.ToPremultipliedRgba();
        var image = Raylib.GenImageColor(canvas.Width, canvas.Height, new Color(0, 0, 0, 0));
        try
        {
            new ReadOnlySpan<byte>(bytes).CopyTo(new Span<byte>(image.Data, bytes.Length));
            return FromImage(image);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>Uploads an RGBA image (the caller keeps and unloads it).</summary>
    public static Texture2D FromImage(Image image)
    {
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }
}
