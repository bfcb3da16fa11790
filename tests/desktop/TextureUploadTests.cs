/*
 * Checks the mip chains that TextureUpload builds: the levels lie in one buffer, largest first,
 * each side halved and rounded down but never below 1, until 1 × 1. The first two tests pin exact
 * averages and sizes. The other two build a plain RGBA chain as the reference and require the
 * two-channel and the corner-content overloads to match it.
 */
using Brindlemoor.Desktop.Art;
using Xunit;

namespace Brindlemoor.Tests.Desktop;

public sealed class TextureUploadTests
{
    [Fact]
    public void EachMipLevelIsTheTwoByTwoAverageOfTheOneAboveDownToOnePixel()
    {
        // 3 × 2: the odd column is averaged with itself; then 1 × 1.
        byte[] pixels =
        [
            0,
            0,
            0,
            0,
            100,
            100,
            100,
            100,
            40,
            40,
            40,
            40,
            200,
            200,
            200,
            200,
            100,
            100,
            100,
            100,
            80,
            80,
            80,
            80,
        ];

        var chain = TextureUpload.MipChain(pixels, 3, 2, out var levels);

        Assert.Equal(2, levels);
        Assert.Equal(pixels.Length + 4, chain.Length);
        Assert.Equal(pixels, chain[..pixels.Length]);
        // The last pixel is (0 + 100 + 200 + 100) / 4 = 100 in each channel; the third column's 40
        // and 80 do not enter it.
        Assert.All(chain[pixels.Length..], v => Assert.Equal(100, v));
    }

    [Theory]
    [InlineData(128, 128, 8, 87380)]
    [InlineData(192, 160, 8, 163828)] // 192 x 160, 96 x 80, ... 3 x 2, 1 x 1
    [InlineData(540, 64, 10, 184300)] // the short side stops at one pixel while the long one halves on
    [InlineData(1, 1, 1, 4)]
    public void TheChainHasAsManyLevelsAsTheLibraryReads(int width, int height, int levels, int bytes)
    {
        var chain = TextureUpload.MipChain(new byte[width * height * 4], width, height, out var count);

        Assert.Equal((levels, bytes), (count, chain.Length));
        // Both helpers must agree with the chain really built: 128 × 128 gives 16384 + 4096 + … +
        // 1 = 21845 pixels, times 4 bytes = 87380.
        Assert.Equal(levels, TextureUpload.LevelsOf(width, height));
        Assert.Equal(bytes, TextureUpload.ChainLength(width, height));
    }

    [Fact]
    public void AGrayAndAlphaChainAveragesLikeTheRgbaOneItStandsFor()
    {
        // A font atlas is kept as premultiplied gray and alpha: it must sample as the RGBA (g, g, g, a) would.
        var (width, height) = (37, 11);
        var gray = new byte[width * height * 2];
        // The fixed seed makes a failure repeatable. Odd sides (37 × 11, then 18 × 5, 9 × 2) bring
        // the rounding down into play.
        new Random(3).NextBytes(gray);
        var rgba = new byte[width * height * 4];
        for (var i = 0; i < width * height; i++)
        {
            (rgba[i * 4], rgba[i * 4 + 1], rgba[i * 4 + 2], rgba[i * 4 + 3]) = (
                gray[i * 2],
                gray[i * 2],
                gray[i * 2],
                gray[i * 2 + 1]
            );
        }

        using var two = TextureUpload.MipChain(gray, width, height, channels: 2);
        var four = TextureUpload.MipChain(rgba, width, height, out _);

        Assert.Equal(four.Length / 2, two.Length);
        for (var i = 0; i < two.Length / 2; i++)
        {
            // Pixel i starts at byte 2i here and 4i in the RGBA chain, at every level, since both
            // chains hold the same pixels.
            Assert.Equal((four[i * 4], four[i * 4 + 3]), (two.Span[i * 2], two.Span[i * 2 + 1]));
        }
    }

    [Theory]
    [InlineData(13, 7, 64, 32)]
    [InlineData(64, 5, 64, 64)]
    [InlineData(3, 3, 37, 19)]
    public void AChainOfContentInACornerIsTheChainOfTheWholeTransparentImage(
        int contentWidth,
        int contentHeight,
        int width,
        int height
    )
    {
        // Only the content's share of each level is worked out; the rest must come out transparent, as if averaged.
        var content = new byte[contentWidth * contentHeight * 4];
        new Random(7).NextBytes(content);
        var whole = new byte[width * height * 4];
        for (var row = 0; row < contentHeight; row++)
        {
            // Copied row by row because the two images can differ in row length; bytes left
            // unwritten stay 0, which is transparent.
            content.AsSpan(row * contentWidth * 4, contentWidth * 4).CopyTo(whole.AsSpan(row * width * 4));
        }

        var chain = TextureUpload.MipChain(content, contentWidth, contentHeight, width, height, out var levels);

        Assert.Equal(TextureUpload.MipChain(whole, width, height, out var wholeLevels), chain);
        Assert.Equal(wholeLevels, levels);
    }
}
