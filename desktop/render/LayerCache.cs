using System.Numerics;
using Raylib_cs;

namespace Brindlemoor.Desktop.Render;

/// <summary>
/// Keeps stretches of a frame's drawing that come out the same frame after frame (the background and
/// the tubes, the screen's buttons) as pictures of their own, so a steady stretch costs one quad instead
/// of all of its quads. The renderer marks each stretch with <see cref="Begin"/> and <see cref="End()"/>
/// while it records, naming what it belongs to (a canvas, a sorting layer of the world); a stretch
/// recorded exactly as in the last <see cref="SteadyFrames"/> frames is drawn once into its picture and
/// replaced in the recording by that picture. Anything that changes, even one vertex, is drawn as recorded
/// that frame, so a kept picture can never show something stale. Stretches are told apart by their owner
/// and their place among its stretches, so one that comes or goes leaves the others' pictures kept.
/// Pictures all lie on one <see cref="KeptPage"/>, so kept stretches in a row draw together, and they are
/// made and drawn into before the window's frame begins.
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

    /// <summary>Stretches kept at most; one more than that is drawn as it is.</summary>
    public const int MaxLayers = 16;

    /// <summary>Frames at least between two clearings of a full page.</summary>
    private const int ClearGap = 60;

    private readonly QuadBatch _quads;
    private readonly KeptLayer[] _layers = new KeptLayer[MaxLayers];
    private readonly KeptPage _page = new();
    private bool _pageFull;
    private int _framesFull;
    private RenderTexture2D _scratch;
    private bool _hasScratch;
    private int _frame;
    private object? _owner;
    private int _group;
    private int _ordinal;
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
        // Nothing drawn this frame shows the page yet, so the places can be handed out again; at most once in a
        // while, so stretches that do not fit together are drawn as they are rather than kept in turns.
        if (_pageFull && ++_framesFull >= ClearGap)
        {
            _framesFull = 0;
            _page.Clear();
            foreach (var layer in _layers)
            {
                layer.LosePlace();
            }
            _pageFull = false;
        }
        _frame++;
        _owner = null;
        _startQuad = -1;
        KeptLastFrame = _kept;
        _kept = 0;
    }

    /// <summary>
    /// Starts a stretch of <paramref name="owner"/>'s <paramref name="group"/> (ending the one open, if any).
    /// </summary>
    public void Begin(object owner, int group = 0)
    {
        End();
        _ordinal = owner == _owner && group == _group ? _ordinal + 1 : 0;
        (_owner, _group) = (owner, group);
        _startQuad = _quads.QuadCount;
        _startRun = _quads.RunCount;
        _quads.BreakRun();
    }

    /// <summary>Starts a stretch if none is open; otherwise the open one goes on.</summary>
    public void Extend(object owner, int group = 0)
    {
        if (_startQuad < 0)
        {
            Begin(owner, group);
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
        if (to == from)
        {
            return;
        }
        var layer = Find();
        if (layer == null)
        {
            _quads.ScaleAbout(from, to, pivot, scale);
            return;
        }
        if (!layer.Matches(_quads, from, to, fromRun, toRun))
        {
            layer.Store(_quads, from, to, fromRun, toRun);
            _quads.ScaleAbout(from, to, pivot, scale);
            return;
        }
        if (++layer.SteadyFor < SteadyFrames || !layer.Drawn && !Draw(layer, from, to, fromRun, toRun))
        {
            _quads.ScaleAbout(from, to, pivot, scale);
            return;
        }
        _quads.Rewind(from, fromRun);
        _quads.BreakRun();
        var (x, y, w, h) = layer.Bounds;
        var (px, py) = layer.Place;
        float u0 = (float)px / _page.Width,
            u1 = (float)(px + w) / _page.Width;
        float v0 = (float)py / _page.Height,
            v1 = (float)(py + h) / _page.Height;
        _quads.Add(
            _page.TextureId,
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

    /// <summary>
    /// The layer of the stretch just ended: the one it had, else a free one or the one left unused longest
    /// (not this frame's); null when every layer is in use this frame.
    /// </summary>
    private KeptLayer? Find()
    {
        KeptLayer? spare = null;
        foreach (var layer in _layers)
        {
            if (layer.Owner == _owner && layer.Group == _group && layer.Ordinal == _ordinal)
            {
                layer.LastUsed = _frame;
                return layer;
            }
            if (layer.LastUsed < _frame && (spare == null || layer.LastUsed < spare.LastUsed))
            {
                spare = layer;
            }
        }
        spare?.Reassign(_owner!, _group, _ordinal, _frame);
        return spare;
    }

    /// <summary>Draws a steady stretch's picture; false when there is no room for it this frame.</summary>
    private bool Draw(KeptLayer layer, int from, int to, int fromRun, int toRun)
    {
        if (_pageFull || !_page.Ensure(_width, _height))
        {
            return false;
        }
        if (!_hasScratch)
        {
            _scratch = Raylib.LoadRenderTexture(_width, _height);
            _hasScratch = true;
        }
        _pageFull = !layer.DrawFrom(_quads, from, to, fromRun, toRun, _scratch, _page);
        return !_pageFull;
    }

    private void Forget()
    {
        foreach (var layer in _layers)
        {
            layer.Forget();
        }
        _page.Dispose();
        _pageFull = false;
        if (_hasScratch)
        {
            Raylib.UnloadRenderTexture(_scratch);
            _hasScratch = false;
        }
    }
}
