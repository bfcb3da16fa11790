using Raylib_cs;

namespace Brindlemoor.Desktop.Art;

/// <summary>
/// Picture names to textures. A picture is drawn and uploaded the first time it is asked for, then
/// kept. An unknown name gets the neutral fallback picture and one warning, however often it is asked.
/// </summary>
public sealed class PictureRegistry : IDisposable
{
    private readonly PictureBook _book;
    private readonly Func<PictureCanvas, Texture2D> _upload;
    private readonly Action<Texture2D> _unload;
    private readonly Action<string> _warn;
    private readonly Dictionary<string, Picture> _loaded = new(StringComparer.Ordinal);
    private readonly List<Texture2D> _owned = new();
    private Picture? _fallback;

    public PictureRegistry(PictureBook book, Func<PictureCanvas, Texture2D> upload, Action<Texture2D> unload, Action<string> warn)
    {
        _book = book;
        _upload = upload;
        _unload = unload;
        _warn = warn;
    }

    /// <summary>A registry that uploads to the window's GPU.</summary>
    public static PictureRegistry ForWindow(PictureBook book, Action<string> warn) =>
        new(book, TextureUpload.FromCanvas, Raylib.UnloadTexture, warn);

    public Picture Get(string name)
    {
        if (_loaded.TryGetValue(name, out var picture))
        {
            return picture;
        }
        if (_book.TryGet(name, out var recipe))
        {
            picture = new Picture(name, Upload(recipe.Render()), recipe.Slice);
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
                _fallback = new Picture("fallback", Upload(canvas), 0);
            }
            return _fallback;
        }
    }

    private Texture2D Upload(PictureCanvas canvas)
    {
        var texture = _upload(canvas);
        _owned.Add(texture);
        return texture;
    }

    public void Dispose()
    {
        foreach (var texture in _owned)
        {
            _unload(texture);
        }
        _owned.Clear();
        _loaded.Clear();
        _fallback = null;
    }
}
