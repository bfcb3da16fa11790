using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Brindlemoor.Desktop.Render;

/// <summary>
/// A frame's textured quads, recorded in drawing order into one interleaved vertex array and drawn with
/// the library's default shader, one draw call per run of quads that share a texture and a clip.
/// Writing a quad is a few stores, where the library's own immediate calls cost a dozen native calls and
/// a matrix product per vertex. Corners are in view pixels, given counter-clockwise as seen from the top
/// left, the winding the library draws and does not cull. Recording needs no graphics context; only
/// drawing talks to the driver.
/// </summary>
public sealed unsafe class QuadBatch : IDisposable
{
    /// <summary>Quads per upload: the vertex buffer's size (16-bit indices reach 16 384).</summary>
    public const int QuadsPerUpload = 8192;

    private const int GlFloat = 0x1406;
    private const int GlUnsignedByte = 0x1401;

    private Vertex[] _vertices = new Vertex[QuadsPerUpload * 4];
    private Run[] _runs = new Run[256];
    private readonly uint _vao;
    private readonly uint _vbo;
    private readonly uint _ebo;
    private int _quads;
    private int _runCount;
    private Clip _clip = Clip.None;
    private bool _breakRun;
    private bool _disposed;

    /// <summary>Creates the buffers; needs the window's graphics context.</summary>
    public QuadBatch()
    {
        var locs = Rlgl.GetShaderLocsDefault();
        _vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vao);
        fixed (Vertex* v = _vertices)
        {
            _vbo = Rlgl.LoadVertexBuffer(v, QuadsPerUpload * 4 * sizeof(Vertex), true);
        }
        Attribute(locs[(int)ShaderLocationIndex.VertexPosition], 2, GlFloat, false, 0);
        Attribute(locs[(int)ShaderLocationIndex.VertexTexcoord01], 2, GlFloat, false, 8);
        Attribute(locs[(int)ShaderLocationIndex.VertexColor], 4, GlUnsignedByte, true, 16);
        var indices = new ushort[QuadsPerUpload * 6];
        for (var q = 0; q < QuadsPerUpload; q++)
        {
            var v = (ushort)(q * 4);
            // Two triangles per quad, as the library splits its own: (0 1 2) and (0 2 3).
            indices[q * 6] = v;
            indices[q * 6 + 1] = (ushort)(v + 1);
            indices[q * 6 + 2] = (ushort)(v + 2);
            indices[q * 6 + 3] = v;
            indices[q * 6 + 4] = (ushort)(v + 2);
            indices[q * 6 + 5] = (ushort)(v + 3);
        }
        fixed (ushort* i = indices)
        {
            _ebo = Rlgl.LoadVertexBufferElement(i, indices.Length * sizeof(ushort), false);
        }
        Rlgl.DisableVertexArray();
    }

    /// <summary>Quads recorded so far this frame.</summary>
    public int QuadCount => _quads;

    /// <summary>Runs recorded so far this frame.</summary>
    public int RunCount => _runCount;

    /// <summary>Forgets what was recorded.</summary>
    public void Clear()
    {
        _quads = 0;
        _runCount = 0;
        _clip = Clip.None;
    }

    /// <summary>
    /// Limits the quads that follow to an upright rectangle of view pixels, until <see cref="ClearClip"/>.
    /// </summary>
    public void SetClip(int x, int y, int width, int height) => _clip = new Clip(x, y, width, height);

    public void ClearClip() => _clip = Clip.None;

    /// <summary>
    /// Makes the next quad start a run of its own, so what follows can be told apart from what came before.
    /// </summary>
    public void BreakRun() => _breakRun = true;

    /// <summary>Drops what was recorded after the given counts.</summary>
    public void Rewind(int quads, int runs)
    {
        _quads = quads;
        _runCount = runs;
    }

    /// <summary>
    /// Adds a quad with corners <paramref name="topLeft"/>, <paramref name="bottomLeft"/>,
    /// <paramref name="bottomRight"/>, <paramref name="topRight"/> (view pixels) showing the texture's
    /// (u0, v0)–(u1, v1), 0–1 from its top left; a mirrored part has u0 &gt; u1 or v0 &gt; v1.
    /// </summary>
    public void Add(
        uint texture,
        Vector2 topLeft,
        Vector2 bottomLeft,
        Vector2 bottomRight,
        Vector2 topRight,
        float u0,
        float v0,
        float u1,
        float v1,
        RlColor tint
    )
    {
        var color = Pack(tint);
        var v = Reserve(texture);
        v[0] = new Vertex(topLeft, u0, v0, color);
        v[1] = new Vertex(bottomLeft, u0, v1, color);
        v[2] = new Vertex(bottomRight, u1, v1, color);
        v[3] = new Vertex(topRight, u1, v0, color);
    }

    /// <summary>
    /// Adds the texture's (u0, v0)–(u1, v1) drawn <paramref name="width"/> × <paramref name="height"/> view
    /// pixels and turned by <paramref name="degrees"/> (clockwise as seen) about <paramref name="pivot"/>, a
    /// point of the rectangle measured from its top left that lands on <paramref name="at"/>: the placement,
    /// to the last bit, of the library's DrawTexturePro.
    /// </summary>
    public void AddTurned(
        uint texture,
        Vector2 at,
        float width,
        float height,
        Vector2 pivot,
        float degrees,
        float u0,
        float v0,
        float u1,
        float v1,
        RlColor tint
    )
    {
        float w = MathF.Abs(width),
            h = MathF.Abs(height);
        if (degrees == 0f)
        {
            float x = at.X - pivot.X,
                y = at.Y - pivot.Y;
            Add(
                texture,
                new Vector2(x, y),
                new Vector2(x, y + h),
                new Vector2(x + w, y + h),
                new Vector2(x + w, y),
                u0,
                v0,
                u1,
                v1,
                tint
            );
            return;
        }
        var (sin, cos) = MathF.SinCos(degrees * (MathF.PI / 180f));
        float dx = -pivot.X,
            dy = -pivot.Y;
        var topLeft = new Vector2(at.X + dx * cos - dy * sin, at.Y + dx * sin + dy * cos);
        var topRight = new Vector2(at.X + (dx + w) * cos - dy * sin, at.Y + (dx + w) * sin + dy * cos);
        var bottomLeft = new Vector2(at.X + dx * cos - (dy + h) * sin, at.Y + dx * sin + (dy + h) * cos);
        var bottomRight = new Vector2(at.X + (dx + w) * cos - (dy + h) * sin, at.Y + (dx + w) * sin + (dy + h) * cos);
        Add(texture, topLeft, bottomLeft, bottomRight, topRight, u0, v0, u1, v1, tint);
    }

    /// <summary>Adds a triangle (a quad whose last corner repeats its third), counter-clockwise as seen.</summary>
    public void AddTriangle(
        uint texture,
        Vector2 a,
        Vector2 b,
        Vector2 c,
        Vector2 uvA,
        Vector2 uvB,
        Vector2 uvC,
        RlColor tint
    )
    {
        var color = Pack(tint);
        var v = Reserve(texture);
        v[0] = new Vertex(a, uvA.X, uvA.Y, color);
        v[1] = new Vertex(b, uvB.X, uvB.Y, color);
        v[2] = new Vertex(c, uvC.X, uvC.Y, color);
        v[3] = v[2];
    }

    /// <summary>
    /// The vertices of quads [<paramref name="from"/>, <paramref name="to"/>), as bytes, to compare recordings.
    /// </summary>
    internal ReadOnlySpan<byte> VertexBytes(int from, int to) =>
        MemoryMarshal.AsBytes(_vertices.AsSpan(from * 4, (to - from) * 4));

    /// <summary>
    /// The texture, clip and first quad (counted from <paramref name="firstQuad"/>) of a recorded run.
    /// </summary>
    internal (uint Texture, Clip Clip, int FirstQuad) RunAt(int run, int firstQuad) =>
        (_runs[run].Texture, _runs[run].Clip, _runs[run].FirstQuad - firstQuad);

    /// <summary>
    /// How far, at most, a corner of the first <paramref name="quads"/> quads lies from the same corner of
    /// the <paramref name="quads"/> quads recorded after them.
    /// </summary>
    internal float LargestMove(int quads)
    {
        var most = 0f;
        for (var v = 0; v < quads * 4; v++)
        {
            most = MathF.Max(most, Vector2.Distance(_vertices[v].Position, _vertices[quads * 4 + v].Position));
        }
        return most;
    }

    /// <summary>
    /// Grows quads [<paramref name="from"/>, <paramref name="to"/>) by <paramref name="scale"/> about
    /// <paramref name="pivot"/> (view pixels).
    /// </summary>
    internal void ScaleAbout(int from, int to, Vector2 pivot, float scale)
    {
        if (scale == 1f)
        {
            return;
        }
        foreach (ref var v in _vertices.AsSpan(from * 4, (to - from) * 4))
        {
            v = v with { Position = pivot + (v.Position - pivot) * scale };
        }
    }

    /// <summary>
    /// The corners of the smallest upright rectangle holding quads [<paramref name="from"/>, <paramref name="to"/>).
    /// </summary>
    internal (Vector2 Min, Vector2 Max) Extent(int from, int to)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var v in _vertices.AsSpan(from * 4, (to - from) * 4))
        {
            min = Vector2.Min(min, v.Position);
            max = Vector2.Max(max, v.Position);
        }
        return (min, max);
    }

    /// <summary>
    /// The smallest upright rectangle of whole view pixels holding quads [<paramref name="from"/>,
    /// <paramref name="to"/>), cut to the view.
    /// </summary>
    internal (int X, int Y, int Width, int Height) Bounds(int from, int to, int viewWidth, int viewHeight)
    {
        var (min, max) = Extent(from, to);
        var x = Math.Clamp((int)MathF.Floor(min.X), 0, viewWidth);
        var y = Math.Clamp((int)MathF.Floor(min.Y), 0, viewHeight);
        var r = Math.Clamp((int)MathF.Ceiling(max.X), 0, viewWidth);
        var b = Math.Clamp((int)MathF.Ceiling(max.Y), 0, viewHeight);
        return (x, y, r - x, b - y);
    }

    /// <summary>
    /// Draws everything recorded and forgets it; clips are moved by the view's place in the target,
    /// <paramref name="targetHeight"/> pixels high.
    /// </summary>
    public void Draw(int clipOffsetX, int clipOffsetY, int targetHeight)
    {
        Draw(0, _quads, 0, _runCount, clipOffsetX, clipOffsetY, targetHeight);
        Clear();
    }

    /// <summary>
    /// Draws quads [<paramref name="fromQuad"/>, <paramref name="toQuad"/>) of runs [<paramref name="fromRun"/>,
    /// <paramref name="toRun"/>) into the current target with the current matrices and blending.
    /// </summary>
    public void Draw(
        int fromQuad,
        int toQuad,
        int fromRun,
        int toRun,
        int clipOffsetX,
        int clipOffsetY,
        int targetHeight
    )
    {
        if (toQuad <= fromQuad)
        {
            return;
        }
        Rlgl.DrawRenderBatchActive();
        var shader = Rlgl.GetShaderIdDefault();
        var locs = Rlgl.GetShaderLocsDefault();
        Rlgl.EnableShader(shader);
        Rlgl.SetUniformMatrix(
            locs[(int)ShaderLocationIndex.MatrixMvp],
            Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection())
        );
        var white = Vector4.One;
        Rlgl.SetUniform(locs[(int)ShaderLocationIndex.ColorDiffuse], &white, (int)ShaderUniformDataType.Vec4, 1);
        var slot = 0;
        Rlgl.SetUniform(locs[(int)ShaderLocationIndex.MapAlbedo], &slot, (int)ShaderUniformDataType.Int, 1);
        Rlgl.EnableVertexArray(_vao);
        Rlgl.ActiveTextureSlot(0);
        int uploadedFrom = 0,
            uploadedTo = 0;
        var clip = Clip.None;
        for (var r = fromRun; r < toRun; r++)
        {
            var run = _runs[r];
            var q = Math.Max(run.FirstQuad, fromQuad);
            // Runs kept apart only to mark where a stretch starts draw as one when they share texture and clip.
            while (r + 1 < toRun && _runs[r + 1].Texture == run.Texture && _runs[r + 1].Clip == run.Clip)
            {
                r++;
            }
            var end = Math.Min(r + 1 < _runCount ? _runs[r + 1].FirstQuad : _quads, toQuad);
            if (q >= end)
            {
                continue;
            }
            if (run.Clip != clip)
            {
                clip = run.Clip;
                ApplyClip(clip, clipOffsetX, clipOffsetY, targetHeight);
            }
            Rlgl.EnableTexture(run.Texture);
            while (q < end)
            {
                if (q < uploadedFrom || q >= uploadedTo)
                {
                    uploadedFrom = q;
                    uploadedTo = Math.Min(toQuad, q + QuadsPerUpload);
                    fixed (Vertex* v = &_vertices[uploadedFrom * 4])
                    {
                        Rlgl.UpdateVertexBuffer(_vbo, v, (uploadedTo - uploadedFrom) * 4 * sizeof(Vertex), 0);
                    }
                }
                var n = Math.Min(end, uploadedTo) - q;
                Rlgl.DrawVertexArrayElements((q - uploadedFrom) * 6, n * 6, null);
                q += n;
            }
        }
        if (clip != Clip.None)
        {
            ApplyClip(Clip.None, 0, 0, targetHeight);
        }
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _disposed = true;
        Rlgl.UnloadVertexBuffer(_vbo);
        Rlgl.UnloadVertexBuffer(_ebo);
        Rlgl.UnloadVertexArray(_vao);
    }

    // Straight to the driver: the library's scissor calls would first draw its own batch, which unbinds ours.
    private static void ApplyClip(Clip clip, int offsetX, int offsetY, int targetHeight)
    {
        if (clip == Clip.None)
        {
            Rlgl.DisableScissorTest();
        }
        else
        {
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(clip.X + offsetX, targetHeight - (clip.Y + offsetY + clip.Height), clip.Width, clip.Height);
        }
    }

    private Span<Vertex> Reserve(uint texture)
    {
        if (_quads * 4 == _vertices.Length)
        {
            // A frame bigger than any before: room for twice as much (uploads stay in buffer-sized parts).
            Array.Resize(ref _vertices, _vertices.Length * 2);
        }
        if (
            _breakRun
            || _runCount == 0
            || _runs[_runCount - 1].Texture != texture
            || _runs[_runCount - 1].Clip != _clip
        )
        {
            if (_runCount == _runs.Length)
            {
                Array.Resize(ref _runs, _runs.Length * 2);
            }
            _runs[_runCount++] = new Run(texture, _quads, _clip);
            _breakRun = false;
        }
        return _vertices.AsSpan(_quads++ * 4, 4);
    }

    private static uint Pack(RlColor c) => c.R | (uint)c.G << 8 | (uint)c.B << 16 | (uint)c.A << 24;

    private static void Attribute(int location, int components, int type, bool normalized, int offset)
    {
        Rlgl.SetVertexAttribute((uint)location, components, type, normalized, sizeof(Vertex), offset);
        Rlgl.EnableVertexAttribute((uint)location);
    }

    /// <summary>A scissor rectangle in view pixels; <see cref="None"/> draws unclipped.</summary>
    internal readonly record struct Clip(int X, int Y, int Width, int Height)
    {
        public static readonly Clip None = new(0, 0, -1, -1);
    }

    [StructLayout(LayoutKind.Sequential)]
    private readonly record struct Vertex(Vector2 Position, float U, float V, uint Color);

    private readonly record struct Run(uint Texture, int FirstQuad, Clip Clip);
}
