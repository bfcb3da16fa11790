using Brindlemoor.Desktop.Native;
using Brindlemoor.Engine;
using Raylib_cs;
using UiImage = Brindlemoor.Engine.UI.Image;

namespace Brindlemoor.Desktop.Art;

/// <summary>
/// Picture names to textures. A picture is drawn and uploaded the first time it is asked for, then
/// kept; its pixels are kept in the <see cref="ArtCache"/> too, and read from there at later launches
/// instead of being painted. An unknown name gets the neutral fallback picture and one warning, however
/// often it is asked. <see cref="PaintAhead"/> paints, side by side on every core, the pictures a frame
/// is about to ask for one after another (so drawing methods must be pure, as they are: they may run on
/// several threads at once). A painted picture is written to the cache on another thread once uploaded, so
/// the frame that asked for it never waits for the disk; <see cref="Dispose"/> waits for those writes.
/// <see cref="ReadAhead"/> reads cached pictures before there is a window to upload to.
/// </summary>
public sealed class PictureRegistry : IDisposable
{
    private readonly PictureBook _book;
    private readonly ArtCache _cache;
    private readonly Func<MipImage, Texture2D> _upload;
    private readonly Action<Texture2D> _unload;
    private readonly Action<string> _warn;
    private readonly Dictionary<string, Picture> _loaded = new(StringComparer.Ordinal);
    private readonly List<Texture2D> _owned = new();
    private readonly List<PictureRecipe> _ahead = new();
    private readonly List<GameObject> _walk = new();
    private readonly List<Task> _writes = new();
    private readonly Dictionary<string, MipImage> _readAhead = new(StringComparer.Ordinal);
    private Picture? _fallback;

    public PictureRegistry(
        PictureBook book,
        ArtCache cache,
        Func<MipImage, Texture2D> upload,
        Action<Texture2D> unload,
        Action<string> warn
    )
    {
        _book = book;
        _cache = cache;
        _upload = upload;
        _unload = unload;
        _warn = warn;
    }

    /// <summary>A registry that uploads to the window's GPU.</summary>
    public static PictureRegistry ForWindow(PictureBook book, ArtCache cache, Action<string> warn) =>
        new(book, cache, TextureUpload.FromMipImage, Raylib.UnloadTexture, warn);

    /// <summary>
    /// Makes ready the pictures of the shown sprites and images of <paramref name="world"/> that are not
    /// yet: read from the cache, or painted side by side, then uploaded here. Allocates nothing when
    /// every shown picture is loaded already.
    /// </summary>
    public void PaintAhead(World world)
    {
        Gather(world);
        if (_readAhead.Count > 0)
        {
            UploadReadAhead();
        }
        if (_ahead.Count > 0)
        {
            LoadAhead();
        }
    }

    /// <summary>
    /// Reads from the cache, side by side, the pixels of the pictures <paramref name="world"/> shows now, for the
    /// first <see cref="PaintAhead"/> to upload. It needs no graphics context, so a launch reads them while its window
    /// opens; what the cache lacks is left to be painted then, as ever.
    /// </summary>
    public void ReadAhead(World world)
    {
        Gather(world);
        var images = new MipImage?[_ahead.Count];
        Parallel.For(0, images.Length, i => images[i] = Cached(_ahead[i]));
        for (var i = 0; i < images.Length; i++)
        {
            if (images[i] is { } image)
            {
                _readAhead.Add(_ahead[i].Name, image);
            }
            else
            {
                MissedAhead++;
            }
        }
        _ahead.Clear();
    }

    /// <summary>
    /// The pictures <see cref="ReadAhead"/> looked for in the cache and did not find there (a miss that paints
    /// nothing: one of them may be gone from view before it is drawn).
    /// </summary>
    public int MissedAhead { get; private set; }

    /// <summary>Frees what was read ahead and not asked for (pictures gone from view before the first frame).</summary>
    public void ForgetReadAhead()
    {
        foreach (var image in _readAhead.Values)
        {
            image.Dispose();
        }
        _readAhead.Clear();
    }

    /// <summary>
    /// Puts in <see cref="_ahead"/> the recipes of the pictures <paramref name="world"/> shows and lacks.
    /// </summary>
    private void Gather(World world)
    {
        _ahead.Clear();
        _walk.Clear();
        var roots = world.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            _walk.Add(roots[i]);
        }
        while (_walk.Count > 0)
        {
            var go = _walk[^1];
            _walk.RemoveAt(_walk.Count - 1);
            if (!go.ActiveInHierarchy)
            {
                continue;
            }
            var components = go.Components;
            for (var i = 0; i < components.Count; i++)
            {
                var name = components[i] switch
                {
                    SpriteRenderer { IsActiveAndEnabled: true } sprite => sprite.Picture,
                    UiImage { IsActiveAndEnabled: true } image => image.Picture,
                    _ => null,
                };
                if (
                    name != null
                    && !_loaded.ContainsKey(name)
                    && _book.TryGet(name, out var recipe)
                    && !_ahead.Contains(recipe)
                )
                {
                    _ahead.Add(recipe);
                }
            }
            var children = go.Transform.Children;
            for (var i = 0; i < children.Count; i++)
            {
                _walk.Add(children[i].GameObject);
            }
        }
    }

    /// <summary>Uploads the gathered pictures that were read ahead, and leaves the rest gathered.</summary>
    private void UploadReadAhead()
    {
        for (var i = _ahead.Count - 1; i >= 0; i--)
        {
            var recipe = _ahead[i];
            if (_readAhead.Remove(recipe.Name, out var image))
            {
                using (image)
                {
                    _loaded[recipe.Name] = new Picture(recipe.Name, Upload(image), recipe.Slice);
                }
                _ahead.RemoveAt(i);
            }
        }
    }

    /// <summary>
    /// Paints the pictures gathered side by side and uploads them (apart, so a walk with none to paint makes no
    /// closure).
    /// </summary>
    private void LoadAhead()
    {
        // The largest first: it takes longest, and the others fit in beside it.
        _ahead.Sort(static (a, b) => (b.Width * b.Height).CompareTo(a.Width * a.Height));
        var images = new (MipImage Pixels, bool Painted)[_ahead.Count];
        Parallel.For(0, images.Length, i => images[i] = Pixels(_ahead[i]));
        for (var i = 0; i < images.Length; i++)
        {
            var recipe = _ahead[i];
            _loaded[recipe.Name] = new Picture(recipe.Name, Upload(images[i].Pixels), recipe.Slice);
            Release(recipe, images[i]);
        }
        _ahead.Clear();
    }

    public Picture Get(string name)
    {
        if (_loaded.TryGetValue(name, out var picture))
        {
            return picture;
        }
        if (_book.TryGet(name, out var recipe))
        {
            var pixels = Pixels(recipe);
            picture = new Picture(name, Upload(pixels.Pixels), recipe.Slice);
            Release(recipe, pixels);
        }
        else
        {
            _warn($"No picture named '{name}': drawing the fallback picture");
            picture = Fallback;
        }
        _loaded[name] = picture;
        return picture;
    }

    private Picture Fallback
    {
        get
        {
            if (_fallback == null)
            {
                var canvas = new PictureCanvas("fallback", FallbackPicture.Size, FallbackPicture.Size);
                FallbackPicture.Draw(canvas);
                using var pixels = Chain(canvas);
                _fallback = new Picture("fallback", Upload(pixels), 0);
            }
            return _fallback;
        }
    }

    /// <summary>The recipe's pixels from the cache, or painted (and then to be kept in the cache).</summary>
    private (MipImage Pixels, bool Painted) Pixels(PictureRecipe recipe)
    {
        if (Cached(recipe) is { } cached)
        {
            return (cached, false);
        }
        var chain = new PixelBuffer(TextureUpload.ChainLength(recipe.Width, recipe.Height));
        recipe.RenderPremultiplied(chain.Span);
        TextureUpload.CompleteMipChain(chain.Span, recipe.Width, recipe.Height);
        return (new MipImage(recipe.Name, recipe.Width, recipe.Height, chain), true);
    }

    /// <summary>The recipe's pixels from the cache; null when it has none.</summary>
    private MipImage? Cached(PictureRecipe recipe) =>
        _cache.Read(EntryOf(recipe), TextureUpload.ChainLength(recipe.Width, recipe.Height)) is { } cached
            ? new MipImage(recipe.Name, recipe.Width, recipe.Height, cached)
            : null;

    /// <summary>Frees uploaded pixels; painted ones are written to the cache first, on another thread.</summary>
    private void Release(PictureRecipe recipe, (MipImage Pixels, bool Painted) image)
    {
        if (!image.Painted)
        {
            image.Pixels.Dispose();
            return;
        }
        _writes.RemoveAll(static write => write.IsCompleted);
        _writes.Add(
            Task.Run(() =>
            {
                using var pixels = image.Pixels;
                _cache.Write(EntryOf(recipe), pixels.Chain.Span);
            })
        );
    }

    private static string EntryOf(PictureRecipe recipe) => $"{recipe.Name}.{recipe.Width}x{recipe.Height}";

    private static MipImage Chain(PictureCanvas canvas) =>
        new(
            canvas.Name,
            canvas.Width,
            canvas.Height,
            TextureUpload.MipChain(canvas.ToPremultipliedRgba(), canvas.Width, canvas.Height)
        );

    private Texture2D Upload(MipImage image)
    {
        var texture = _upload(image);
        _owned.Add(texture);
        return texture;
    }

    public void Dispose()
    {
        Task.WaitAll(_writes);
        _writes.Clear();
        foreach (var texture in _owned)
        {
            _unload(texture);
        }
        _owned.Clear();
        ForgetReadAhead();
        _loaded.Clear();
        _fallback = null;
    }
}
