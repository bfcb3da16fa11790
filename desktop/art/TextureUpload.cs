using Brindlemoor.Desktop.Native;
using Raylib_cs;

namespace Brindlemoor.Desktop.Art;

/// <summary>Turns drawn pictures into GPU textures: mipmapped, trilinear, clamped at the edges.</summary>
public static class TextureUpload
{
    public static Texture2D FromMipImage(MipImage image) =>
        FromChain(image.Chain.Span, image.Width, image.Height, image.Levels, PixelFormat.UncompressedR8G8B8A8);

    /// <summary>Uploads an RGBA image (the caller keeps and unloads it) with its mipmaps.</summary>
    /// <remarks>
    /// The mipmaps are made here, each level the 2 × 2 average of the one above (the pixels are
    /// premultiplied, so averaging them is right), and uploaded with the picture. Left to the driver, a
    /// software renderer remade them at every draw of the newest texture, some milliseconds each.
    /// </remarks>
    public static unsafe Texture2D FromImage(Image image)
    {
        if (image.Format != PixelFormat.UncompressedR8G8B8A8)
        {
            throw new ArgumentException(
                $"Textures are uploaded from 8-bit RGBA images, not {image.Format}",
                nameof(image)
            );
        }
        return FromContent(
            new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4),
            image.Width,
            image.Height,
            image.Width,
            image.Height
        );
    }

    /// <summary>
    /// Uploads a transparent <paramref name="width"/> × <paramref name="height"/> texture, with its
    /// mipmaps, whose top left holds <paramref name="content"/> (RGBA rows of
    /// <paramref name="contentWidth"/> pixels); only the content's share of each level is averaged.
    /// </summary>
    public static Texture2D FromContent(
        ReadOnlySpan<byte> content,
        int contentWidth,
        int contentHeight,
        int width,
        int height
    )
    {
        using var chain = new PixelBuffer(ChainLength(width, height, 4, out var levels));
        MipChain(content, contentWidth, contentHeight, width, height, 4, chain.Span);
        return FromChain(chain.Span, width, height, levels, PixelFormat.UncompressedR8G8B8A8);
    }

    /// <summary>
    /// Uploads a mip chain made by <see cref="MipChain(ReadOnlySpan{byte}, int, int, int, int, int, out int)"/>
    /// (8-bit RGBA, or gray and alpha for <see cref="PixelFormat.UncompressedGrayAlpha"/>); the caller may
    /// drop it at once, the driver keeps its own copy.
    /// </summary>
    public static Texture2D FromChain(ReadOnlySpan<byte> chain, int width, int height, int levels, PixelFormat format)
    {
        if (chain.Length != ChainLength(width, height, format == PixelFormat.UncompressedGrayAlpha ? 2 : 4))
        {
            throw new ArgumentException(
                $"A {width} x {height} mip chain of {format} is not {chain.Length} bytes",
                nameof(chain)
            );
        }
        return GlTextureUpload.TryUpload(chain, width, height, levels, format, out var direct)
            ? direct
            : ThroughLibrary(chain, width, height, levels, format);
    }

    /// <summary>
    /// <see cref="FromChain"/> through the library's own upload, which gives the texture its filter only
    /// once every level is in: what is used where the system's OpenGL library cannot be reached.
    /// </summary>
    public static unsafe Texture2D ThroughLibrary(
        ReadOnlySpan<byte> chain,
        int width,
        int height,
        int levels,
        PixelFormat format
    )
    {
        Texture2D texture;
        fixed (byte* data = chain)
        {
            texture = Raylib.LoadTextureFromImage(
                new Image
                {
                    Data = data,
                    Width = width,
                    Height = height,
                    Mipmaps = levels,
                    Format = format,
                }
            );
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    /// <summary>
    /// Levels of the mip chain of a <paramref name="width"/> × <paramref name="height"/> image, down to 1 × 1.
    /// </summary>
    public static int LevelsOf(int width, int height) =>
        1 + System.Numerics.BitOperations.Log2((uint)Math.Max(width, height));

    /// <summary>
    /// Bytes of the whole mip chain of a <paramref name="width"/> × <paramref name="height"/> image of
    /// <paramref name="channels"/> bytes a pixel.
    /// </summary>
    public static int ChainLength(int width, int height, int channels = 4) =>
        ChainLength(width, height, channels, out _);

    private static int ChainLength(int width, int height, int channels, out int levels)
    {
        levels = 1;
        var total = width * height * channels;
        for (int w = width, h = height; w > 1 || h > 1; levels++)
        {
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
            total += w * h * channels;
        }
        return total;
    }

    /// <summary>
    /// The image followed by each smaller level down to 1 × 1, sized as the library reads them (halved, at least 1).
    /// </summary>
    public static byte[] MipChain(ReadOnlySpan<byte> rgba, int width, int height, out int levels) =>
        MipChain(rgba, width, height, width, height, out levels);

    /// <summary>
    /// The mip chain of a transparent <paramref name="width"/> × <paramref name="height"/> image with
    /// <paramref name="content"/> at its top left: each level is averaged only as far as the content reaches.
    /// </summary>
    public static byte[] MipChain(
        ReadOnlySpan<byte> content,
        int contentWidth,
        int contentHeight,
        int width,
        int height,
        out int levels
    ) => MipChain(content, contentWidth, contentHeight, width, height, 4, out levels);

    /// <summary>
    /// <see cref="MipChain(ReadOnlySpan{byte}, int, int, int, int, out int)"/> of pixels of
    /// <paramref name="channels"/> bytes each (4 for RGBA, 2 for gray and alpha), every byte averaged on its own.
    /// </summary>
    public static byte[] MipChain(
        ReadOnlySpan<byte> content,
        int contentWidth,
        int contentHeight,
        int width,
        int height,
        int channels,
        out int levels
    )
    {
        var chain = new byte[ChainLength(width, height, channels, out levels)];
        MipChain(content, contentWidth, contentHeight, width, height, channels, chain);
        return chain;
    }

    /// <summary>The mip chain of a whole image, written into a buffer it is sized for.</summary>
    public static PixelBuffer MipChain(ReadOnlySpan<byte> image, int width, int height, int channels = 4)
    {
        var chain = new PixelBuffer(ChainLength(width, height, channels));
        MipChain(image, width, height, width, height, channels, chain.Span);
        return chain;
    }

    /// <summary>
    /// Works out the smaller levels of a chain whose first level (the whole image) is written already.
    /// </summary>
    public static void CompleteMipChain(Span<byte> chain, int width, int height, int channels = 4) =>
        MipChain(chain[..(width * height * channels)], width, height, width, height, channels, chain);

    private static void MipChain(
        ReadOnlySpan<byte> content,
        int contentWidth,
        int contentHeight,
        int width,
        int height,
        int channels,
        Span<byte> chain
    )
    {
        if (contentWidth < width || contentHeight < height)
        {
            chain.Clear();
        }
        var rowBytes = contentWidth * channels;
        for (var row = 0; row < contentHeight; row++)
        {
            content.Slice(row * rowBytes, rowBytes).CopyTo(chain.Slice(row * width * channels, rowBytes));
        }
        var from = 0;
        var to = width * height * channels;
        int cw = contentWidth,
            ch = contentHeight;
        for (int w = width, h = height; w > 1 || h > 1; )
        {
            int nw = Math.Max(1, w / 2),
                nh = Math.Max(1, h / 2);
            // A pixel of the next level reads at most one past the content's half.
            cw = Math.Min(nw, (cw + 1) / 2 + 1);
            ch = Math.Min(nh, (ch + 1) / 2 + 1);
            for (var y = 0; y < ch; y++)
            {
                int y0 = Math.Min(2 * y, h - 1),
                    y1 = Math.Min(2 * y + 1, h - 1);
                for (var x = 0; x < cw; x++)
                {
                    int x0 = Math.Min(2 * x, w - 1),
                        x1 = Math.Min(2 * x + 1, w - 1);
                    for (var c = 0; c < channels; c++)
                    {
                        var sum =
                            chain[from + (y0 * w + x0) * channels + c]
                            + chain[from + (y0 * w + x1) * channels + c]
                            + chain[from + (y1 * w + x0) * channels + c]
                            + chain[from + (y1 * w + x1) * channels + c];
                        chain[to + (y * nw + x) * channels + c] = (byte)((sum + 2) / 4);
                    }
                }
            }
            from = to;
            to += nw * nh * channels;
            w = nw;
            h = nh;
        }
    }
}
