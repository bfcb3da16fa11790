using Raylib_cs;

namespace Brindlemoor.Desktop.Render;

/// <summary>
/// The one texture every kept picture of a <see cref="LayerCache"/> lies on, each in a place of its own, so
/// kept stretches that follow one another are one draw call: in the software driver a change of texture
/// between draws costs more of the game's thread than a hundred quads. Places are handed out in shelves
/// and only given back all at once (<see cref="Clear"/>), when the page is full. Each place has a
/// transparent pixel of border, so a picture shown grown never samples its neighbour.
/// </summary>
internal sealed class KeptPage : IDisposable
{
    /// <summary>The page is this many views wide and high: room for the stretches a screen keeps.</summary>
    public const int ViewsAcross = 2;
    public const int ViewsDown = 3;

    private readonly List<(int Y, int Height, int Used)> _shelves = new();
    private Texture2D _texture;
    private bool _hasTexture;
    private int _bottom;
    private byte[] _pixels = [];

    public int Width { get; private set; }
    public int Height { get; private set; }

    public uint TextureId => _texture.Id;

    /// <summary>
    /// Makes the page for a view of this size, if there is none yet; false when the driver refused it. It starts
    /// unfilled: only written places, borders included, are ever drawn from.
    /// </summary>
    public unsafe bool Ensure(int viewWidth, int viewHeight)
    {
        if (!_hasTexture)
        {
            Width = viewWidth * ViewsAcross;
            Height = viewHeight * ViewsDown;
            const PixelFormat format = PixelFormat.UncompressedR8G8B8A8;
            _texture = new Texture2D
            {
                Id = Rlgl.LoadTexture(null, Width, Height, format, 1),
                Width = Width,
                Height = Height,
                Mipmaps = 1,
                Format = format,
            };
            _hasTexture = true;
        }
        return _texture.Id != 0;
    }

    /// <summary>
    /// Finds room for a picture of <paramref name="width"/> × <paramref name="height"/> pixels and its border;
    /// false when the page is full. <paramref name="x"/>, <paramref name="y"/> is where the picture itself starts.
    /// </summary>
    public bool TryPlace(int width, int height, out int x, out int y)
    {
        int w = width + 2,
            h = height + 2;
        for (var i = 0; i < _shelves.Count; i++)
        {
            var (shelfY, shelfHeight, used) = _shelves[i];
            // A shelf takes pictures at least half its height, so short ones do not waste tall shelves.
            if (h <= shelfHeight && h * 2 >= shelfHeight && used + w <= Width)
            {
                _shelves[i] = (shelfY, shelfHeight, used + w);
                (x, y) = (used + 1, shelfY + 1);
                return true;
            }
        }
        if (w > Width || _bottom + h > Height)
        {
            (x, y) = (0, 0);
            return false;
        }
        _shelves.Add((_bottom, h, w));
        (x, y) = (1, _bottom + 1);
        _bottom += h;
        return true;
    }

    /// <summary>Gives back every place (what lies there stays until written over).</summary>
    public void Clear()
    {
        _shelves.Clear();
        _bottom = 0;
    }

    /// <summary>
    /// Copies the <paramref name="width"/> × <paramref name="height"/> pixels at (<paramref name="fromX"/>,
    /// <paramref name="fromY"/>) of a target read back bottom row first, <paramref name="targetWidth"/> ×
    /// <paramref name="targetHeight"/>, to the place at (<paramref name="x"/>, <paramref name="y"/>), top row
    /// first, with a transparent border around it.
    /// </summary>
    public unsafe void Write(
        byte* target,
        int targetWidth,
        int targetHeight,
        int fromX,
        int fromY,
        int width,
        int height,
        int x,
        int y
    )
    {
        int w = width + 2,
            h = height + 2;
        if (_pixels.Length < w * h * 4)
        {
            _pixels = new byte[w * h * 4];
        }
        var block = _pixels.AsSpan(0, w * h * 4);
        block.Clear();
        for (var row = 0; row < height; row++)
        {
            var source = new ReadOnlySpan<byte>(
                target + ((targetHeight - 1 - (fromY + row)) * targetWidth + fromX) * 4,
                width * 4
            );
            source.CopyTo(block.Slice(((row + 1) * w + 1) * 4));
        }
        fixed (byte* data = _pixels)
        {
            Raylib.UpdateTextureRec(_texture, new Rectangle(x - 1, y - 1, w, h), data);
        }
    }

    public void Dispose()
    {
        if (_hasTexture)
        {
            Raylib.UnloadTexture(_texture);
            _hasTexture = false;
        }
        Clear();
    }
}
