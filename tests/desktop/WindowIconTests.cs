/*
 * Checks that the window icon, painted on the first Prepare, comes back from the cache folder on
 * the second with the same size and pixels as a direct render of its recipe.
 */
using Brindlemoor.Desktop.Art;
using Brindlemoor.Desktop.Window;
using Xunit;

namespace Brindlemoor.Tests.Desktop;

public sealed class WindowIconTests
{
    [Fact]
    public void TheIconIsPaintedOnceAndThenReadFromTheCacheAsPainted()
    {
        var dir = Directory.CreateTempSubdirectory("bm-").FullName;
        Assert.True(PictureBook.Desktop.TryGet(GameWindow.IconPicture, out var recipe));
        var painted = recipe.Render().ToStraightRgba();

        using (var first = WindowIcon.Prepare(PictureBook.Desktop, ArtCache.For(dir)))
        {
            Assert.Equal(painted, first!.Rgba.Span.ToArray());
        }
        var cache = ArtCache.For(dir);
        using var again = WindowIcon.Prepare(PictureBook.Desktop, cache);

        // No misses means the second Prepare found the icon stored; equal pixels alone would also
        // result from painting it again.
        Assert.Equal(0, cache.Misses);
        Assert.Equal((recipe.Width, recipe.Height), (again!.Width, again.Height));
        Assert.Equal(painted, again.Rgba.Span.ToArray());
    }
}
