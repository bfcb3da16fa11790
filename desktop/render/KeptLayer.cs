using Raylib_cs;

namespace Brindlemoor.Desktop.Render;

/// <summary>
/// One stretch a <see cref="LayerCache"/> keeps: the recording it was last seen as, how many frames in a
/// row it came out the same, and once steady its picture. The picture is a plain texture filled with a
/// copy of what was drawn into the cache's scratch target: the software driver keeps old frames'
/// render targets in its books, and drawing from a texture it still lists as one makes it stop and
/// finish the frame it is recording, every time.
/// </summary>
internal sealed class KeptLayer
{
    private byte[] _vertices = new byte[4096];
    private (uint Texture, QuadBatch.Clip Clip, int FirstQuad)[] _runs = new (uint, QuadBatch.Clip, int)[16];
    private int _vertexBytes;
    private int _runCount = -1;
    private Texture2D _texture;
    private bool _hasTexture;

    public int SteadyFor { get; set; }

    /// <summary>The picture shows the stored recording.</summary>
    public bool Drawn { get; private set; }

    /// <summary>Where the stretch draws, in whole view pixels.</summary>
    public (int X, int Y, int Width, int Height) Bounds { get; private set; }

    public uint TextureId => _texture.Id;

    /// <summary>The recorded quads and runs are exactly the stored ones.</summary>
    public bool Matches(QuadBatch quads, int from, int to, int fromRun, int toRun)
    {
        if (toRun - fromRun != _runCount)
        {
            return false;
        }
        var bytes = quads.VertexBytes(from, to);
        if (bytes.Length != _vertexBytes || !bytes.SequenceEqual(_vertices.AsSpan(0, _vertexBytes)))
        {
            return false;
        }
        for (var r = 0; r < _runCount; r++)
        {
            if (quads.RunAt(fromRun + r, from) != _runs[r])
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// Remembers a recording that differs from the stored one; it must come out the same again to be kept.
    /// </summary>
    public void Store(QuadBatch quads, int from, int to, int fromRun, int toRun)
    {
        var bytes = quads.VertexBytes(from, to);
        if (bytes.Length > _vertices.Length)
        {
            _vertices = new byte[Math.Max(bytes.Length, _vertices.Length * 2)];
        }
        bytes.CopyTo(_vertices);
        _vertexBytes = bytes.Length;
        _runCount = toRun - fromRun;
        if (_runCount > _runs.Length)
        {
            _runs = new (uint, QuadBatch.Clip, int)[Math.Max(_runCount, _runs.Length * 2)];
        }
        for (var r = 0; r < _runCount; r++)
        {
            _runs[r] = quads.RunAt(fromRun + r, from);
        }
        SteadyFor = 0;
        Drawn = false;
    }

    /// <summary>
    /// Draws the recorded quads into <paramref name="scratch"/> and copies the result into the picture.
    /// </summary>
    public unsafe void DrawFrom(QuadBatch quads, int from, int to, int fromRun, int toRun, RenderTexture2D scratch)
    {
        int width = scratch.Texture.Width,
            height = scratch.Texture.Height;
        if (_hasTexture && (_texture.Width != width || _texture.Height != height))
        {
            Forget();
        }
        if (!_hasTexture)
        {
            var blank = Raylib.GenImageColor(width, height, new Color(0, 0, 0, 0));
            _texture = Raylib.LoadTextureFromImage(blank);
            Raylib.UnloadImage(blank);
            _hasTexture = true;
        }
        Bounds = quads.Bounds(from, to, width, height);
        Raylib.BeginTextureMode(scratch);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        quads.Draw(from, to, fromRun, toRun, 0, 0, height);
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        var pixels = Rlgl.ReadTexturePixels(scratch.Texture.Id, width, height, PixelFormat.UncompressedR8G8B8A8);
        Raylib.UpdateTexture(_texture, pixels);
        Raylib.MemFree(pixels);
        Drawn = true;
    }

    /// <summary>Lets the picture go and forgets the recording.</summary>
    public void Forget()
    {
        if (_hasTexture)
        {
            Raylib.UnloadTexture(_texture);
            _hasTexture = false;
        }
        _runCount = -1;
        _vertexBytes = 0;
        SteadyFor = 0;
        Drawn = false;
    }
}
