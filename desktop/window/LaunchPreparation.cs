using Brindlemoor.Data;
using Brindlemoor.Desktop.Art;
using Brindlemoor.Desktop.Native;
using Brindlemoor.Desktop.Render;
using Brindlemoor.Scene.Creature;

namespace Brindlemoor.Desktop.Window;

/// <summary>
/// What a launch makes on other threads while the window opens, none of it touching the game or the graphics context:
/// the picture cache opened, the fonts rasterised, the creature sheet and the window's icon read from the picture cache
/// or painted, the tables read and checked and the click listener's hook found. The window's thread takes
/// each result when it needs it (a failure, such as a broken table, is thrown there as it would have been) and does
/// the uploads itself.
/// </summary>
public sealed class LaunchPreparation
{
    private readonly Task<ArtCache> _cache;

    private LaunchPreparation(string dataDirectory)
    {
        // Opening the cache hashes the painting code's build: the window's thread goes on to open the window.
        _cache = Task.Run(() => ArtCache.For(dataDirectory));
        Tables = Task.Run(() => GameTablesLoader.Load(GameTablesLoader.DefaultDirectory));
        // Awaited, not waited for: pool threads blocked on it make the pool start more threads, and a first
        // launch's painting then runs wider at once, with a few MiB more at its peak.
        Fonts = Task.Run(async () => FontSet.Rasterise(await _cache));
        Sheet = Task.Run(async () =>
        {
            var cache = await _cache;
            var sheet = CreatureAtlas.Prepare(CreatureRig.Data, cache);
            cache.RemoveStale();
            return sheet;
        });
        Icon = Task.Run(async () => WindowIcon.Prepare(PictureBook.Desktop, await _cache));
        ClickListener = Task.Run(ButtonPresses.Prepare);
    }

    /// <summary>The data folder's picture cache, once opened.</summary>
    public ArtCache Cache => _cache.GetAwaiter().GetResult();

    public Task<FontSet.Rasters> Fonts { get; }
    public Task<CreatureSheet> Sheet { get; }
    public Task<GameTables> Tables { get; }

    /// <summary>The window's icon; null when the book has none.</summary>
    public Task<WindowIcon?> Icon { get; }

    /// <summary>The click listener's search for what it hooks into (<see cref="ButtonPresses.Prepare"/>).</summary>
    public Task ClickListener { get; }

    /// <summary>Starts the work for a launch on <paramref name="dataDirectory"/>.</summary>
    public static LaunchPreparation Begin(string dataDirectory) => new(dataDirectory);
}
