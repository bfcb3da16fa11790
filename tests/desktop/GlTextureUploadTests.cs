/*
 * Uploads one hand-made mipmap chain twice, directly through OpenGL and through the library, and
 * checks that both textures look the same when drawn. Each level has a flat colour of its own, so
 * the colour on the screen tells which level was sampled. The test draws both textures at three
 * sizes, reads the frame back and compares the pixel at the centre of each. The window must be
 * open for the uploads, the drawing and the unloading, because it owns the OpenGL context.
 */
using Brindlemoor.Desktop.Art;
using Brindlemoor.Desktop.Native;
using Brindlemoor.Desktop.Window;
using Raylib_cs;
using Xunit;
using RlColor = Raylib_cs.Color;

namespace Brindlemoor.Tests.Desktop;

/// <summary>The direct upload against the library's: the same texture, sampled the same at every level.</summary>
[Collection(WindowCollection.Name)]
public sealed class GlTextureUploadTests(VirtualDisplay display)
{
    [Theory]
    [InlineData(PixelFormat.UncompressedR8G8B8A8)]
    [InlineData(PixelFormat.UncompressedGrayAlpha)]
    public void ADirectUploadSamplesEveryLevelAsTheLibrarysDoes(PixelFormat format)
    {
        _ = display;
        const int width = 64, height = 32;
        var channels = format == PixelFormat.UncompressedGrayAlpha ? 2 : 4;
        // Each level one flat colour of its own, so what is drawn tells which level was read.
        var chain = new byte[TextureUpload.ChainLength(width, height, channels)];
        var levels = TextureUpload.LevelsOf(width, height);
        var colours = new RlColor[levels];
        var offset = 0;
        // Width and height halve per level but stop at 1, so a 64 by 32 texture goes on to 2 by 1
        // and then 1 by 1. The offset is not reset, which lays the levels end to end, largest
        // first.
        for (int level = 0, w = width, h = height; level < levels; level++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
        {
            // Neighbouring levels differ by 35 in grey or 30 in red, far more than the tolerances
            // below. Level 2, for example, is grey 90, or (80, 160, 120) in colour.
            byte[] pixel = channels == 2
                ? [(byte)(20 + 35 * level), 255]
                : [(byte)(20 + 30 * level), (byte)(220 - 30 * level), (byte)(60 * level % 256), 255];
            colours[level] = channels == 2 ? new RlColor(pixel[0], pixel[0], pixel[0], (byte)255) : new RlColor(pixel[0], pixel[1], pixel[2], pixel[3]);
            for (var i = 0; i < w * h; i++, offset += channels)
            {
                pixel.CopyTo(chain, offset);
            }
        }

        GameWindow.OpenBareWindow(540, 960, capFrameRate: false);
        try
        {
            Assert.True(GlTextureUpload.TryUpload(chain, width, height, levels, format, out var direct), "the system's OpenGL library was not reached");
            var library = TextureUpload.ThroughLibrary(chain, width, height, levels, format);
            Raylib.BeginDrawing();
            Raylib.ClearBackground(RlColor.Black);
            // Drawn at 1, 1/4 and 1/16 of their size: levels 0, 2 and 4; the direct texture on the left, the library's on the right.
            int[] shown = [0, 2, 4];
            for (var i = 0; i < shown.Length; i++)
            {
                // For level 4 the scale is 1/16, so the texture is drawn 4 by 2 pixels.
                var scale = 1f / (1 << shown[i]);
                foreach (var (texture, x) in new[] { (direct, 20f), (library, 300f) })
                {
                    Raylib.DrawTexturePro(texture, new Rectangle(0, 0, width, height),
                        new Rectangle(x, 100 + 100 * i, width * scale, height * scale), System.Numerics.Vector2.Zero, 0, RlColor.White);
                }
            }
            // Raylib collects draws in a batch. Without this flush the image read next could lack
            // them.
            Rlgl.DrawRenderBatchActive();
            var frame = Raylib.LoadImageFromScreen();
            Raylib.EndDrawing();
            try
            {
                for (var i = 0; i < shown.Length; i++)
                {
                    var size = Math.Max(1, (int)(width / (1 << shown[i])));
                    // The centre of each drawn rectangle, away from its edges. For level 2 the
                    // size is 16 by 8, so cx is 8 and cy is 200 + 4 = 204.
                    var (cx, cy) = (size / 2, 100 + 100 * i + Math.Max(1, (int)(height / (1 << shown[i]))) / 2);
                    var ours = Raylib.GetImageColor(frame, 20 + cx, cy);
                    var theirs = Raylib.GetImageColor(frame, 300 + cx, cy);
                    var expected = colours[shown[i]];
                    // The two uploads must agree within 2 per channel, while the level's own
                    // colour gets a margin of 6.
                    Assert.True(Near(ours, theirs, 2), $"level {shown[i]}: the direct upload shows {Show(ours)}, the library's {Show(theirs)}");
                    Assert.True(Near(ours, expected, 6), $"level {shown[i]}: the direct upload shows {Show(ours)}, not the level's {Show(expected)}");
                }
            }
            finally
            {
                Raylib.UnloadImage(frame);
                Raylib.UnloadTexture(direct);
                Raylib.UnloadTexture(library);
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>
    /// Compares red, green and blue only; alpha is left out.
    /// </summary>
    private static bool Near(RlColor a, RlColor b, int by) =>
        Math.Abs(a.R - b.R) <= by && Math.Abs(a.G - b.G) <= by && Math.Abs(a.B - b.B) <= by;

    private static string Show(RlColor c) => $"({c.R}, {c.G}, {c.B})";
}
