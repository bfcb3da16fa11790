using Brindlemoor.Data;
using Brindlemoor.Desktop.Art;
using Brindlemoor.Desktop.Render;
using Brindlemoor.Scene.Creature;

namespace Brindlemoor.Desktop.Window;

/// <summary>
/// What a launch makes on other threads while the window opens, none of it touching the game or the graphics context:
/// the fonts rasterised, the creature sheet read from the picture cache or painted, the tables read and checked, and
/// the window's icon painted. The window's thread takes each result when it needs it (a failure, such as a broken
/// table, is thrown there as it would have been) and does the uploads itself.
/// </summary>
public sealed class LaunchPreparation
{
    private LaunchPreparation(ArtCache cache)
    {
        Cache = cache;
        Fonts = Task.Run(() => FontSet.Rasterise(cache));
        Sheet = Task.Run(() =>
        {
            var sheet = CreatureAtlas.Prepare(CreatureRig.Data, cache);
            cache.RemoveStale();
            return sheet;
        });
        Tables = Task.Run(() => GameTablesLoader.Load(GameTablesLoader.DefaultDirectory));
        Icon = Task.Run(() =>
            PictureBook.Desktop.TryGet(GameWindow.IconPicture, out var recipe) ? recipe.Render() : null
        );
    }

    public ArtCache Cache { get; }
    public Task<FontSet.Rasters> Fonts { get; }
    public Task<CreatureSheet> Sheet { get; }
    public Task<GameTables> Tables { get; }

    /// <summary>The window's icon, painted; null when the book has none.</summary>
    public Task<PictureCanvas?> Icon { get; }

    /// <summary>Starts the work for a launch on <paramref name="dataDirectory"/>.</summary>
    public static LaunchPreparation Begin(string dataDirectory) => new(ArtCache.For(dataDirectory));
}
