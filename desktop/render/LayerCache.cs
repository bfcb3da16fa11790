using System.Numerics;
using Raylib_cs;

namespace Brindlemoor.Desktop.Render;

/// <summary>
/// Keeps stretches of a frame's drawing that come out the same frame after frame (the background and
/// the tubes, the screen's buttons) as pictures of their own, so a steady stretch costs one quad instead
/// of all of its quads. The renderer marks each stretch with <see cref="Begin"/> and <see cref="End()"/>
/// while it records; a stretch recorded exactly as in the last <see cref="SteadyFrames"/> frames is drawn
/// once into its picture and replaced in the recording by that picture. Anything that changes, even one
/// vertex, is drawn as recorded that frame, so a kept picture can never show something stale. Pictures
/// are made and drawn into before the window's frame begins.
/// </summary>
public sealed class LayerCache : IDisposable
{
    /// <summary>
    /// Frames a stretch must come out the same before it is kept. Keeping one costs a copy of the view
    /// through the driver (about a millisecond in the software one), so a stretch that changes in quick
    /// steps (the seams of tubes as a move's pieces land one after another) is kept once it has settled,
    /// not at every step.
    /// </summary>
    public const int SteadyFrames = 10;

    /// <summary>
    /// Stretches of fewer quads are cheaper to draw as they are than through a picture, unless they change
    /// texture on the way: each change is a draw call of its own, the dearest part of a quad in the driver.
    /// </summary>
    public const int MinQuads = 4;

    /// <summary>Stretches kept at most (each keeps a picture the size of the view).</summary>
    public const int MaxLayers = 8;

    private readonly QuadBatch _quads;
    private readonly KeptLayer[] _layers = new KeptLayer[MaxLayers];
    private RenderTexture2D _scratch;
    private bool _hasScratch;
    private int _next;
    private int _startQuad = -1;
    private int _startRun;
    private int _width;
    private int _height;
    private int _kept;

    public LayerCache(QuadBatch quads)
    {
        _quads = quads;
        for (var i = 0; i < MaxLayers; i++)
        {
            _layers[i] = new KeptLayer();
        }
    }

    /// <summary>Stretches drawn from a kept picture in the last frame.</summary>
    public int KeptLastFrame { get; private set; }

    /// <summary>Starts a frame's recording in a view of this size (a new size forgets every picture).</summary>
    public void BeginFrame(int viewWidth, int viewHeight)
    {
        if (viewWidth != _width || viewHeight != _height)
        {
            Forget();
            _width = viewWidth;
            _height = viewHeight;
        }
        _next = 0;
        _startQuad = -1;
        KeptLastFrame = _kept;
        _kept = 0;
    }

    /// <summary>Starts a stretch (ending the one open, if any).</summary>
    public void Begin()
    {
        End();
        _startQuad = _quads.QuadCount;
        _startRun = _quads.RunCount;
        _quads.BreakRun();
    }

    /// <summary>Starts a stretch if none is open; otherwise the open one goes on.</summary>
    public void Extend()
    {
        if (_startQuad < 0)
        {
            Begin();
        }
    }

    /// <summary>
    /// Ends the open stretch, if any: compares it with the last frames' and draws it from its picture when steady.
    /// </summary>
    public void End() => End(Vector2.Zero, 1f);

    /// <summary>
    /// Ends the open stretch, recorded at rest size, and shows it grown by <paramref name="scale"/> about
    /// <paramref name="pivot"/> (view pixels): a part that only pulses stays one kept picture, drawn larger
    /// or smaller. Clips within the stretch are left as recorded.
    /// </summary>
    public void End(Vector2 pivot, float scale)
    {
        if (_startQuad < 0)
        {
            return;
        }
        int from = _startQuad,
            to = _quads.QuadCount,
            fromRun = _startRun,
            toRun = _quads.RunCount;
        _startQuad = -1;
        if (_next == MaxLayers || (to - from < MinQuads && toRun - fromRun < 2))
        {
            _quads.ScaleAbout(from, to, pivot, scale);
            return;
        }
        var layer = _layers[_next++];
        if (!layer.Matches(_quads, from, to, fromRun, toRun))
        {
            layer.Store(_quads, from, to, fromRun, toRun);
            _quads.ScaleAbout(from, to, pivot, scale);
            return;
        }
        if (++layer.SteadyFor < SteadyFrames)
        {
            _quads.ScaleAbout(from, to, pivot, scale);
            return;
        }
        if (!layer.Drawn)
        {
            if (!_hasScratch)
            {
                _scratch = Raylib.LoadRenderTexture(_width, _height);
                _hasScratch = true;
            }
            layer.DrawFrom(_quads, from, to, fromRun, toRun, _scratch);
        }
        _quads.Rewind(from, fromRun);
        _quads.BreakRun();
        var (x, y, w, h) = layer.Bounds;
        float u0 = (float)x / _width,
            u1 = (float)(x + w) / _width;
        // A drawn picture stands upside down in its texture.
        float v0 = 1f - (float)y / _height,
            v1 = 1f - (float)(y + h) / _height;
        _quads.Add(
            layer.TextureId,
            Scaled(x, y),
            Scaled(x, y + h),
            Scaled(x + w, y + h),
            Scaled(x + w, y),
            u0,
            v0,
            u1,
            v1,
            Raylib_cs.Color.White
        );
        _kept++;

        Vector2 Scaled(float cornerX, float cornerY) => pivot + (new Vector2(cornerX, cornerY) - pivot) * scale;
    }

    public void Dispose() => Forget();

    private void Forget()
    {
        foreach (var layer in _layers)
        {
            layer.Forget();
        }
        if (_hasScratch)
        {
            Raylib.UnloadRenderTexture(_scratch);
            _hasScratch = false;
        }
    }
}
