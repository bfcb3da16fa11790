using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Brindlemoor.Desktop.Render;

/// <summary>
/// Textured quads collected into one interleaved vertex buffer and drawn with the library's default
/// shader, one draw call per run of quads that share a texture. Writing a quad is a few stores, where
/// the library's own immediate calls cost a dozen native calls and a matrix product per vertex.
/// Corners are in view pixels (the frame's 2D camera adds the view's offset), given counter-clockwise as
/// seen from the top left, the winding the library draws and does not cull. Anything drawn through
/// the library in between must come after a <see cref="Flush"/>, and the library's own pending drawing
/// is flushed before ours, so the order of drawing is kept.
/// </summary>
public sealed unsafe class QuadBatch : IDisposable
{
    /// <summary>Quads per upload; a frame with more flushes on the way (16-bit indices allow 16 384).</summary>
    public const int Capacity = 8192;

    private const int MaxRuns = 1024;
    private const int GlFloat = 0x1406;
    private const int GlUnsignedByte = 0x1401;

    private readonly Vertex[] _vertices = new Vertex[Capacity * 4];
    private readonly Run[] _runs = new Run[MaxRuns];
    private readonly uint _vao;
    private readonly uint _vbo;
    private readonly uint _ebo;
    private int _quads;
    private int _runCount;
    private bool _disposed;

    /// <summary>Creates the buffers; needs the window's graphics context.</summary>
    public QuadBatch()
    {
        var locs = Rlgl.GetShaderLocsDefault();
        _vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vao);
        fixed (Vertex* v = _vertices)
        {
            _vbo = Rlgl.LoadVertexBuffer(v, _vertices.Length * sizeof(Vertex), true);
        }
        Attribute(locs[(int)ShaderLocationIndex.VertexPosition], 2, GlFloat, false, 0);
        Attribute(locs[(int)ShaderLocationIndex.VertexTexcoord01], 2, GlFloat, false, 8);
        Attribute(locs[(int)ShaderLocationIndex.VertexColor], 4, GlUnsignedByte, true, 16);
        var indices = new ushort[Capacity * 6];
        for (var q = 0; q < Capacity; q++)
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

    /// <summary>Quads waiting to be drawn.</summary>
    public int Pending => _quads;

    /// <summary>
    /// Adds a quad with corners <paramref name="topLeft"/>, <paramref name="bottomLeft"/>,
    /// <paramref name="bottomRight"/>, <paramref name="topRight"/> (view pixels) showing the texture's
    /// (u0, v0)–(u1, v1), 0–1 from its top left; a mirrored part has u0 &gt; u1 or v0 &gt; v1.
    /// </summary>
    public void Add(uint texture, Vector2 topLeft, Vector2 bottomLeft, Vector2 bottomRight, Vector2 topRight,
        float u0, float v0, float u1, float v1, RlColor tint)
    {
        var color = Pack(tint);
        var v = Reserve(texture);
        v[0] = new Vertex(topLeft, u0, v0, color);
        v[1] = new Vertex(bottomLeft, u0, v1, color);
        v[2] = new Vertex(bottomRight, u1, v1, color);
        v[3] = new Vertex(topRight, u1, v0, color);
    }

    /// <summary>Adds a triangle (a quad whose last corner repeats its third), counter-clockwise as seen.</summary>
    public void AddTriangle(uint texture, Vector2 a, Vector2 b, Vector2 c, Vector2 uvA, Vector2 uvB, Vector2 uvC, RlColor tint)
    {
        var color = Pack(tint);
        var v = Reserve(texture);
        v[0] = new Vertex(a, uvA.X, uvA.Y, color);
        v[1] = new Vertex(b, uvB.X, uvB.Y, color);
        v[2] = new Vertex(c, uvC.X, uvC.Y, color);
        v[3] = v[2];
    }

    /// <summary>Draws what is pending, after whatever the library has pending.</summary>
    public void Flush()
    {
        if (_quads == 0)
        {
            return;
        }
        Rlgl.DrawRenderBatchActive();
        var shader = Rlgl.GetShaderIdDefault();
        var locs = Rlgl.GetShaderLocsDefault();
        Rlgl.EnableShader(shader);
        Rlgl.SetUniformMatrix(locs[(int)ShaderLocationIndex.MatrixMvp], Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection()));
        var white = Vector4.One;
        Rlgl.SetUniform(locs[(int)ShaderLocationIndex.ColorDiffuse], &white, (int)ShaderUniformDataType.Vec4, 1);
        var slot = 0;
        Rlgl.SetUniform(locs[(int)ShaderLocationIndex.MapAlbedo], &slot, (int)ShaderUniformDataType.Int, 1);
        Rlgl.EnableVertexArray(_vao);
        fixed (Vertex* v = _vertices)
        {
            Rlgl.UpdateVertexBuffer(_vbo, v, _quads * 4 * sizeof(Vertex), 0);
        }
        Rlgl.ActiveTextureSlot(0);
        for (var r = 0; r < _runCount; r++)
        {
            var first = _runs[r].FirstQuad;
            var end = r + 1 < _runCount ? _runs[r + 1].FirstQuad : _quads;
            Rlgl.EnableTexture(_runs[r].Texture);
            Rlgl.DrawVertexArrayElements(first * 6, (end - first) * 6, null);
        }
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        _quads = 0;
        _runCount = 0;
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

    private Span<Vertex> Reserve(uint texture)
    {
        if (_quads == Capacity)
        {
            Flush();
        }
        if (_runCount == 0 || _runs[_runCount - 1].Texture != texture)
        {
            if (_runCount == MaxRuns)
            {
                Flush();
            }
            _runs[_runCount++] = new Run(texture, _quads);
        }
        return _vertices.AsSpan(_quads++ * 4, 4);
    }

    private static uint Pack(RlColor c) => c.R | (uint)c.G << 8 | (uint)c.B << 16 | (uint)c.A << 24;

    private static void Attribute(int location, int components, int type, bool normalized, int offset)
    {
        Rlgl.SetVertexAttribute((uint)location, components, type, normalized, sizeof(Vertex), offset);
        Rlgl.EnableVertexAttribute((uint)location);
    }

    [StructLayout(LayoutKind.Sequential)]
    private readonly record struct Vertex(Vector2 Position, float U, float V, uint Color);

    private readonly record struct Run(uint Texture, int FirstQuad);
}
