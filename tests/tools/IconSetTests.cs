/*
 * Writes the icon set into a temporary folder and checks it against the PNG files in the
 * repository, size by size, pixel for pixel. The .ico and .icns files written beside them are
 * checked only by a number in their headers. The folder is deleted even when an assertion fails.
 */
using System.Buffers.Binary;
using System.Runtime.CompilerServices;
using Brindlemoor.Tools.Package;
using Raylib_cs;
using Xunit;

namespace Brindlemoor.Tests.Tools;

public sealed class IconSetTests
{
    /// <summary>
    /// The icon files the player's builds carry are the game's painted icon as it is now: written again,
    /// every size reads back as the same pixels, transparent at the corner and opaque at the middle.
    /// </summary>
    [Fact]
    public unsafe void TheCommittedIconsAreTheGamesPaintedIcon()
    {
        var folder = Directory.CreateTempSubdirectory("bm-icons-").FullName;
        try
        {
            IconSet.Write(folder);
            foreach (var size in IconSet.PngSizes)
            {
                var name = $"brindlemoor-{size}.png";
                var fresh = Raylib.LoadImage(Path.Combine(folder, name));
                var committed = Raylib.LoadImage(Path.Combine(RepositoryRoot(), "desktop", "package", "icons", name));
                try
                {
                    // This comes before the raw comparison below, whose length, size * size * 4 at
                    // four bytes a pixel, relies on these dimensions.
                    Assert.Equal((size, size), (fresh.Width, fresh.Height));
                    Assert.Equal(0, Raylib.GetImageColor(fresh, 0, 0).A);
                    Assert.Equal(255, Raylib.GetImageColor(fresh, size / 2, size / 2).A);
                    Assert.True(new ReadOnlySpan<byte>(fresh.Data, size * size * 4).SequenceEqual(new ReadOnlySpan<byte>(committed.Data, size * size * 4)),
                        $"desktop/package/icons/{name} is not the icon the game paints now: write them again with the tools' icons command");
                }
                finally
                {
                    // The pixels lie in native memory, which the garbage collector does not free.
                    Raylib.UnloadImage(fresh);
                    Raylib.UnloadImage(committed);
                }
            }
            var ico = File.ReadAllBytes(Path.Combine(folder, "brindlemoor.ico"));
            // An ICO header holds its image count as 16 bits at byte 4.
            Assert.Equal(IconSet.PngSizes.Length, BitConverter.ToUInt16(ico, 4));
            var icns = File.ReadAllBytes(Path.Combine(folder, "brindlemoor.icns"));
            // An ICNS header holds the whole file's length, big-endian, at byte 4.
            Assert.Equal(icns.Length, BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// The compiler fills in this source file's path; two folders up from tests/tools is the root.
    /// </summary>
    private static string RepositoryRoot([CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", ".."));
}
