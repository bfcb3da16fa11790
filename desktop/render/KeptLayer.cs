using Raylib_cs;

namespace Brindlemoor.Desktop.Render;

/// <summary>
/// One stretch a <see cref="LayerCache"/> keeps: the recording it was last seen as, how many frames in a
/// row it came out the same, and once steady its picture, in a place on the cache's <see cref="KeptPage"/>.
/// The picture is a copy of what was drawn into the cache's scratch target: the software driver keeps old
/// frames' render targets in its books, and drawing from a texture it still lists as one makes it stop
/// and finish the frame it is recording, every time.
/// </summary>
internal sealed class KeptLayer
{
    private byte[] _vertices = new byte[4096];
    private (uint Texture, QuadBatch.Clip Clip, int FirstQuad)[] _runs = new (uint, QuadBatch.Clip, int)[16];
    private int _vertexBytes;
    private int _runCount = -1;
    private (int Width, int Height) _room;

    /// <summary>Whose stretch this is: its owner, the owner's group and its place among them.</summary>
    public object? Owner { get; private set; }

    public int Group { get; private set; }
    public int Ordinal { get; private set; }

    /// <summary>The last frame the stretch was recorded in.</summary>
    public int LastUsed { get; set; } = -1;

    public int SteadyFor { get; set; }

    /// <summary>The picture on the page shows the stored recording.</summary>
    public bool Drawn { get; private set; }

    /// <summary>Where the stretch draws, in whole view pixels.</summary>
    public (int X, int Y, int Width, int Height) Bounds { get; private set; }

    /// <summary>Where the picture's top left pixel lies on the page.</summary>
    public (int X, int Y) Place { get; private set; }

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
    /// Draws the recorded quads into <paramref name="scratch"/> and copies the result to a place on
    /// <paramref name="page"/>: the one it had when the picture still fits there, otherwise a new one. False when
    /// the page has no room left; the stretch stays undrawn.
    /// </summary>
    public unsafe bool DrawFrom(
        QuadBatch quads,
        int from,
        int to,
        int fromRun,
        int toRun,
        RenderTexture2D scratch,
        KeptPage page
    )
    {
        int width = scratch.Texture.Width,
            height = scratch.Texture.Height;
        var bounds = quads.Bounds(from, to, width, height);
        if (bounds.Width > _room.Width || bounds.Height > _room.Height)
        {
            if (!page.TryPlace(bounds.Width, bounds.Height, out var x, out var y))
            {
                return false;
            }
            Place = (x, y);
            _room = (bounds.Width, bounds.Height);
        }
        Bounds = bounds;
        Raylib.BeginTextureMode(scratch);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        quads.Draw(from, to, fromRun, toRun, 0, 0, height);
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        var pixels = (byte*)Rlgl.ReadTexturePixels(scratch.Texture.Id, width, height, PixelFormat.UncompressedR8G8B8A8);
        page.Write(pixels, width, height, bounds.X, bounds.Y, bounds.Width, bounds.Height, Place.X, Place.Y);
        Raylib.MemFree(pixels);
        Drawn = true;
        return true;
    }

    /// <summary>
    /// Forgets the picture's place (the page is being cleared); the recording stays, so a steady stretch is
    /// drawn again at once.
    /// </summary>
    public void LosePlace()
    {
        _room = (0, 0);
        Drawn = false;
    }

    /// <summary>
    /// Makes the layer another stretch's: the recording is forgotten, the place on the page is kept for its picture.
    /// </summary>
    public void Reassign(object owner, int group, int ordinal, int frame)
    {
        (Owner, Group, Ordinal, LastUsed) = (owner, group, ordinal, frame);
        ForgetRecording();
    }

    /// <summary>Forgets whose it is, the recording and the picture's place.</summary>
    public void Forget()
    {
        LosePlace();
        (Owner, LastUsed) = (null, -1);
        ForgetRecording();
    }

    private void ForgetRecording()
    {
        _runCount = -1;
        _vertexBytes = 0;
        SteadyFor = 0;
        Drawn = false;
    }
}
