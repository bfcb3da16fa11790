using System.Numerics;
using Brindlemoor.Desktop.Render;
using Brindlemoor.Engine.Skeleton;
using Brindlemoor.Scene.Creature;
using Raylib_cs;

namespace Brindlemoor.Desktop.Art;

/// <summary>
/// Pictures of whole creatures in the pose every rig shows at a moment of an animation, one per skin,
/// segment, animation and moment (a sixtieth of a second; a few for slow animations, as long as nothing
/// moves by more than a quarter of a pixel meanwhile), painted at the size creatures are drawn. A
/// creature found here is one quad instead of one per part: the software driver spends about half a
/// microsecond of the game's thread on every quad, and a full board has 56 creatures of eleven parts.
/// For an animation that <see cref="Animation.UsesPhase">uses the rig's phase</see> the picture stops
/// before <see cref="CreatureRig.FirstPhasePart"/>, and the rig's own eyes and mouth are drawn over it
/// from drawings kept on the same sheet, so a creature never needs a second texture.
/// </summary>
/// <remarks>
/// A pose asked for the first time is drawn part by part that frame; it and the rest of its animation
/// are painted before the next frame: their parts are drawn with the same atlas and blending into a
/// scratch target, read back and copied into the sheet (drawing from a texture the driver still lists as
/// a render target would make it finish its frame early, every frame; see <see cref="KeptLayer"/>).
/// Moments that look the same (a loop within the loop) share one picture. The sheet keeps one size:
/// creatures of another size are drawn part by part, and a frame that asks only for another size starts
/// the sheet again at that size. Once its pages are full, further poses are drawn part by part.
/// </remarks>
public sealed unsafe class PoseSheet : IDisposable
{
    /// <summary>
    /// The finest step of an animation's time that has its own picture: one frame at 60 frames a second.
    /// </summary>
    public const float FramesPerSecond = 60f;

    /// <summary>Width and height of a page, in pixels.</summary>
    public const int PageSize = 2048;

    /// <summary>Pages at most (21 MB each with their mipmaps), made as they are needed.</summary>
    public const int MaxPages = 4;

    /// <summary>A picture stands for up to this many frames of a slow animation...</summary>
    private const int MaxStride = 4;

    /// <summary>...as long as no corner of a part moves further than this many pixels meanwhile.</summary>
    private const float MaxStepMotion = 0.25f;

    /// <summary>Cells larger than this are not worth a sheet: a view that large is drawn part by part.</summary>
    private const int MaxCell = 512;

    /// <summary>Transparent pixels around each picture, so filtering never reaches a neighbour.</summary>
    private const int Padding = 2;

    /// <summary>
    /// Transparent pixels around each face drawing, which keeps the atlas's size and is seen through mipmaps like it.
    /// </summary>
    private const int FacePadding = 8;

    private const int ScratchSize = 1024;

    private readonly CreatureAtlas _atlas;
    private readonly Dictionary<PoseKey, int> _steps = new();
    private readonly Dictionary<Animation, int> _strides = new();
    private readonly Dictionary<Animation, float[]> _motion = new();
    private readonly Dictionary<long, int> _looks = new();
    private readonly List<(PoseKey Key, int Cell)> _toPaint = new();
    private readonly List<bool> _painted = new();
    private readonly List<Texture2D> _pages = new();
    private readonly Pose _pose = new(CreatureRig.PartCount);
    private readonly QuadBatch _bake = new();
    private readonly Vector2 _extentMin;
    private readonly Vector2 _extentMax;
    private readonly Rectangle[,,] _faces;
    private readonly int _faceStripWidth;
    private readonly int _faceStripHeight;
    private byte[] _cellPixels = [];
    private RenderTexture2D _scratch;
    private bool _hasScratch;
    private float _scale;
    private int _cellWidth;
    private int _cellHeight;
    private Vector2 _origin;
    private int _columns;
    private int _cellsPerPage;
    private int _capacity;
    private bool _askedAtScale;
    private float _askedOther;

    /// <summary>Needs the window's graphics context.</summary>
    public PoseSheet(CreatureAtlas atlas)
    {
        for (var part = CreatureRig.FirstPhasePart; (int)part < CreatureRig.PartCount; part++)
        {
            if (CreatureArt.IsSkinned(part))
            {
                throw new InvalidOperationException(
                    $"{part} is drawn over shared pictures, so it must look the same in every skin"
                );
            }
        }
        _atlas = atlas;
        var maxFrames = Enum.GetValues<CreaturePart>().Max(CreatureRig.FrameCount);
        _faces = new Rectangle[CreatureRig.Skins.Count, CreatureRig.PartCount, maxFrames];
        (_faceStripWidth, _faceStripHeight) = LayOutFaces();
        (_extentMin, _extentMax) = MeasurePoses();
    }

    /// <summary>
    /// Paints the poses asked for last frame, and moves to another size when only that was asked for.
    /// Call before a frame's recording, outside the window's drawing.
    /// </summary>
    public void BeginFrame()
    {
        if (!_askedAtScale && _askedOther > 0f)
        {
            Restart(_askedOther);
        }
        _askedAtScale = false;
        _askedOther = 0f;
        if (_toPaint.Count > 0)
        {
            PaintPending();
        }
    }

    /// <summary>
    /// Adds the picture of <paramref name="segment"/> of <paramref name="skin"/> playing <paramref name="animation"/>
    /// at <paramref name="time"/> as one quad with its rig origin at <paramref name="origin"/> (view pixels),
    /// <paramref name="pixelsPerUnit"/> pixels to a rig unit, mirrored and turned as a creature drawn part by part
    /// would be; an upright picture is laid on whole pixels, so it shows exactly as painted, and
    /// <paramref name="shift"/> says how far it moved. <paramref name="rest"/> holds the drawings of the parts from
    /// <see cref="CreatureRig.FirstPhasePart"/> on, on the same texture. False when the sheet has no picture yet (it is
    /// painted before the next frame, if there is room).
    /// </summary>
    internal bool TryDraw(
        QuadBatch quads,
        int skin,
        CreatureSegment segment,
        Animation animation,
        float time,
        Vector2 origin,
        float pixelsPerUnit,
        bool mirror,
        float rotation,
        out Vector2 shift,
        out PartSource rest
    )
    {
        shift = Vector2.Zero;
        rest = default;
        if (_scale <= 0f || MathF.Abs(pixelsPerUnit - _scale) > _scale * 0.002f)
        {
            _askedOther = pixelsPerUnit;
            return false;
        }
        _askedAtScale = true;
        if (_capacity == 0)
        {
            return false;
        }
        var key = new PoseKey(skin, segment, animation, StepAt(animation, time));
        if (!_steps.TryGetValue(key, out var cell))
        {
            // A full sheet takes no more: looking for room again every frame would cost more than it saves.
            if (_painted.Count < _capacity)
            {
                Queue(key);
            }
            return false;
        }
        if (!_painted[cell])
        {
            return false;
        }
        var page = _pages[cell / _cellsPerPage];
        var index = cell % _cellsPerPage;
        var x = index % _columns * _cellWidth;
        var y = _faceStripHeight + index / _columns * _cellHeight;
        float u0 = (float)x / PageSize,
            u1 = (float)(x + _cellWidth) / PageSize;
        float v0 = (float)y / PageSize,
            v1 = (float)(y + _cellHeight) / PageSize;
        var pivot = new Vector2(mirror ? _cellWidth - _origin.X : _origin.X, _origin.Y);
        if (rotation == 0f)
        {
            var topLeft = origin - pivot;
            shift = new Vector2(MathF.Round(topLeft.X), MathF.Round(topLeft.Y)) - topLeft;
        }
        quads.AddTurned(
            page.Id,
            origin + shift,
            _cellWidth,
            _cellHeight,
            pivot,
            -rotation,
            mirror ? u1 : u0,
            v0,
            mirror ? u0 : u1,
            v1,
            Color.White
        );
        rest = new PartSource(page.Id, PageSize, PageSize, _faces);
        return true;
    }

    public void Dispose()
    {
        foreach (var page in _pages)
        {
            Raylib.UnloadTexture(page);
        }
        _pages.Clear();
        if (_hasScratch)
        {
            Raylib.UnloadRenderTexture(_scratch);
            _hasScratch = false;
        }
        _bake.Dispose();
    }

    private static int Frames(Animation animation) =>
        Math.Max(1, (int)MathF.Round(animation.Duration * FramesPerSecond));

    private int Stride(Animation animation) => _strides.TryGetValue(animation, out var stride) ? stride : 1;

    /// <summary>How many pictures the animation has at the present size.</summary>
    private int Steps(Animation animation) => (Frames(animation) + Stride(animation) - 1) / Stride(animation);

    /// <summary>The time a picture of the animation shows.</summary>
    private float TimeOf(Animation animation, int step) => step * Stride(animation) / FramesPerSecond;

    /// <summary>The picture of the animation that shows <paramref name="time"/> (its end is its start).</summary>
    private int StepAt(Animation animation, float time)
    {
        var steps = Steps(animation);
        var step = (int)MathF.Round(time * FramesPerSecond / Stride(animation));
        return step >= steps ? step % steps : Math.Max(step, 0);
    }

    private static int SharedParts(Animation animation) =>
        animation.UsesPhase ? (int)CreatureRig.FirstPhasePart : CreatureRig.PartCount;

    /// <summary>
    /// Gives every moment of the key's animation a picture: one that looks the same as a moment already
    /// kept shares its picture, the others are painted by <see cref="PaintPending"/> while there is room.
    /// </summary>
    private void Queue(PoseKey key)
    {
        var shared = SharedParts(key.Animation);
        for (var step = 0; step < Steps(key.Animation); step++)
        {
            var moment = key with { Step = step };
            if (_steps.ContainsKey(moment))
            {
                continue;
            }
            CreatureRig.PoseAt(_pose, key.Segment, key.Animation, TimeOf(key.Animation, step));
            var look = LookOf(key.Skin, shared);
            if (!_looks.TryGetValue(look, out var cell))
            {
                if (_painted.Count >= _capacity)
                {
                    return;
                }
                cell = _painted.Count;
                _painted.Add(false);
                _looks[look] = cell;
                _toPaint.Add((moment, cell));
            }
            _steps[moment] = cell;
        }
    }

    /// <summary>
    /// What the first <paramref name="parts"/> parts of the pose look like, to a tenth of a pixel at the sheet's size.
    /// </summary>
    private long LookOf(int skin, int parts)
    {
        var q = _scale * 10f;
        var hash = new HashCode();
        hash.Add(skin);
        hash.Add(parts);
        for (var i = 0; i < parts; i++)
        {
            var p = _pose[i];
            if (!p.Visible)
            {
                hash.Add(-1);
                continue;
            }
            hash.Add(p.Frame);
            hash.Add((int)MathF.Round(p.Offset.X * q));
            hash.Add((int)MathF.Round(p.Offset.Y * q));
            hash.Add((int)MathF.Round(p.Scale.X * 1000f));
            hash.Add((int)MathF.Round(p.Scale.Y * 1000f));
            hash.Add((int)MathF.Round(p.Rotation * 10f));
        }
        // The hash taken again after one more value makes 64 bits: a collision (a wrong picture) is then too unlikely
        // to meet.
        var low = hash.ToHashCode();
        hash.Add(0x5bd1e995);
        return (long)hash.ToHashCode() << 32 | (uint)low;
    }

    /// <summary>
    /// The rectangle (rig units, y down, about the rig origin) that holds every shared picture, and for
    /// each animation how far its parts' corners move at most from each frame to the next (rig units).
    /// </summary>
    private (Vector2 Min, Vector2 Max) MeasurePoses()
    {
        // Measured large: parts smaller than a pixel are left out of a drawing.
        const float scale = 100f;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        var parts = _atlas.Parts;
        foreach (var animation in CreatureRig.Data.Animations)
        {
            var frames = Frames(animation);
            var motion = new float[frames];
            foreach (var segment in Enum.GetValues<CreatureSegment>())
            {
                for (var frame = 0; frame < frames; frame++)
                {
                    _bake.Clear();
                    CreatureRig.PoseAt(_pose, segment, animation, frame / FramesPerSecond);
                    CreatureDrawer.AddParts(
                        _bake,
                        parts,
                        _pose,
                        0,
                        Vector2.Zero,
                        new Vector2(scale),
                        0f,
                        0,
                        SharedParts(animation)
                    );
                    var quads = _bake.QuadCount;
                    if (quads > 0)
                    {
                        var (a, b) = _bake.Extent(0, quads);
                        min = Vector2.Min(min, a);
                        max = Vector2.Max(max, b);
                    }
                    CreatureRig.PoseAt(_pose, segment, animation, (frame + 1) % frames / FramesPerSecond);
                    CreatureDrawer.AddParts(
                        _bake,
                        parts,
                        _pose,
                        0,
                        Vector2.Zero,
                        new Vector2(scale),
                        0f,
                        0,
                        SharedParts(animation)
                    );
                    var move = _bake.QuadCount == 2 * quads ? _bake.LargestMove(quads) / scale : float.MaxValue;
                    motion[frame] = Math.Max(motion[frame], move);
                }
            }
            _motion[animation] = motion;
        }
        _bake.Clear();
        return (min / scale, max / scale);
    }

    /// <summary>
    /// Forgets every picture and lays the sheet out for creatures <paramref name="scale"/> pixels to a rig unit.
    /// </summary>
    private void Restart(float scale)
    {
        _steps.Clear();
        _looks.Clear();
        _toPaint.Clear();
        _painted.Clear();
        _scale = scale;
        _cellWidth = (int)MathF.Ceiling((_extentMax.X - _extentMin.X) * scale) + 2 * Padding;
        _cellHeight = (int)MathF.Ceiling((_extentMax.Y - _extentMin.Y) * scale) + 2 * Padding;
        _origin = new Vector2(-_extentMin.X * scale + Padding, -_extentMin.Y * scale + Padding);
        _columns = PageSize / _cellWidth;
        _cellsPerPage = _columns * ((PageSize - _faceStripHeight) / _cellHeight);
        // A view so large that a cell outgrows the scratch target is drawn part by part.
        _capacity = _cellWidth > MaxCell || _cellHeight > MaxCell ? 0 : MaxPages * _cellsPerPage;
        if (_capacity == 0)
        {
            return;
        }
        MeasureStrides();
        if (!_hasScratch)
        {
            _scratch = Raylib.LoadRenderTexture(ScratchSize, ScratchSize);
            _hasScratch = true;
        }
        _cellPixels = new byte[_cellWidth * _cellHeight * 4];
    }

    /// <summary>
    /// Lets a picture of a slow animation stand for as many frames (up to <see cref="MaxStride"/>) as its
    /// parts take to move <see cref="MaxStepMotion"/> pixels at the present size, so an idle board needs a
    /// few pictures a second rather than sixty.
    /// </summary>
    private void MeasureStrides()
    {
        _strides.Clear();
        foreach (var (animation, motion) in _motion)
        {
            var stride = 1;
            while (stride < MaxStride && Windows(motion, stride + 1) * _scale <= MaxStepMotion)
            {
                stride++;
            }
            _strides[animation] = stride;
        }
    }

    /// <summary>
    /// The most the corners move over any <paramref name="length"/> frames in a row (at most the sum of each frame's
    /// move), in rig units.
    /// </summary>
    private static float Windows(float[] motion, int length)
    {
        var most = 0f;
        for (var start = 0; start < motion.Length; start++)
        {
            var sum = 0f;
            for (var i = 0; i < length - 1; i++)
            {
                sum += motion[(start + i) % motion.Length];
            }
            most = Math.Max(most, sum);
        }
        return most;
    }

    /// <summary>
    /// Places the drawings of the parts drawn over pictures along the top of a page, at the atlas's own
    /// size; returns the strip's size.
    /// </summary>
    private (int Width, int Height) LayOutFaces()
    {
        var places = new List<(CreaturePart Part, int Frame, int X, int Y, int W, int H)>();
        int x = FacePadding,
            y = FacePadding,
            shelf = 0,
            width = 0;
        var atlas = _atlas.Parts;
        for (var part = CreatureRig.FirstPhasePart; (int)part < CreatureRig.PartCount; part++)
        {
            for (var frame = 0; frame < CreatureRig.FrameCount(part); frame++)
            {
                var from = atlas.Region(0, part, frame);
                int w = (int)from.Width,
                    h = (int)from.Height;
                if (x + w + FacePadding > ScratchSize)
                {
                    x = FacePadding;
                    y += shelf + FacePadding;
                    shelf = 0;
                }
                places.Add((part, frame, x, y, w, h));
                x += w + FacePadding;
                width = Math.Max(width, x);
                shelf = Math.Max(shelf, h);
            }
        }
        var height = y + shelf + FacePadding;
        foreach (var (part, frame, px, py, w, h) in places)
        {
            for (var skin = 0; skin < _faces.GetLength(0); skin++)
            {
                _faces[skin, (int)part, frame] = new Rectangle(px, py, w, h);
            }
        }
        return (width, height);
    }

    /// <summary>
    /// Paints as many waiting pictures as the scratch target holds, in one pass, and copies each into its cell.
    /// </summary>
    private void PaintPending()
    {
        var columns = ScratchSize / _cellWidth;
        var count = Math.Min(_toPaint.Count, columns * (ScratchSize / _cellHeight));
        _bake.Clear();
        for (var i = 0; i < count; i++)
        {
            var key = _toPaint[i].Key;
            CreatureRig.PoseAt(_pose, key.Segment, key.Animation, TimeOf(key.Animation, key.Step));
            var at = new Vector2(i % columns * _cellWidth, i / columns * _cellHeight) + _origin;
            CreatureDrawer.AddParts(
                _bake,
                _atlas.Parts,
                _pose,
                key.Skin,
                at,
                new Vector2(_scale),
                0f,
                0,
                SharedParts(key.Animation)
            );
        }
        var pixels = PaintScratch();
        try
        {
            for (var i = 0; i < count; i++)
            {
                var cell = _toPaint[i].Cell;
                CopyCell(pixels, i % columns * _cellWidth, i / columns * _cellHeight, cell);
                _painted[cell] = true;
            }
        }
        finally
        {
            Raylib.MemFree(pixels);
        }
        _toPaint.RemoveRange(0, count);
    }

    /// <summary>
    /// Draws the batch into the scratch target and reads it back (rows bottom first); free with MemFree.
    /// </summary>
    private byte* PaintScratch()
    {
        Raylib.BeginTextureMode(_scratch);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        _bake.Draw(0, 0, ScratchSize);
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        return (byte*)
            Rlgl.ReadTexturePixels(_scratch.Texture.Id, ScratchSize, ScratchSize, PixelFormat.UncompressedR8G8B8A8);
    }

    /// <summary>
    /// Copies the scratch cell at (<paramref name="sx"/>, <paramref name="sy"/>) into <paramref name="cell"/>, making
    /// its page when it is new.
    /// </summary>
    private void CopyCell(byte* pixels, int sx, int sy, int cell)
    {
        var pageIndex = cell / _cellsPerPage;
        if (pageIndex == _pages.Count)
        {
            NewPage();
        }
        var rowBytes = _cellWidth * 4;
        for (var row = 0; row < _cellHeight; row++)
        {
            // The target's rows come bottom first; a cell is stored top first.
            new ReadOnlySpan<byte>(pixels + ((ScratchSize - 1 - (sy + row)) * ScratchSize + sx) * 4, rowBytes).CopyTo(
                _cellPixels.AsSpan(row * rowBytes, rowBytes)
            );
        }
        var index = cell % _cellsPerPage;
        var place = new Rectangle(
            index % _columns * _cellWidth,
            _faceStripHeight + index / _columns * _cellHeight,
            _cellWidth,
            _cellHeight
        );
        fixed (byte* data = _cellPixels)
        {
            Raylib.UpdateTextureRec(_pages[pageIndex], place, data);
        }
    }

    /// <summary>
    /// Makes a page with the drawings of the parts drawn over pictures in its top strip, and mipmaps, so
    /// they shrink as smoothly as from the atlas. Pictures are drawn at their own size, which reads only a
    /// cell's full-size pixels.
    /// </summary>
    private void NewPage()
    {
        // The pictures waiting in the scratch target are read back already: it is free for the drawings.
        var atlas = _atlas.Parts;
        _bake.Clear();
        for (var part = CreatureRig.FirstPhasePart; (int)part < CreatureRig.PartCount; part++)
        {
            for (var frame = 0; frame < CreatureRig.FrameCount(part); frame++)
            {
                var to = _faces[0, (int)part, frame];
                var from = atlas.Region(0, part, frame);
                float x0 = to.X,
                    y0 = to.Y,
                    x1 = to.X + to.Width,
                    y1 = to.Y + to.Height;
                _bake.Add(
                    atlas.Texture,
                    new Vector2(x0, y0),
                    new Vector2(x0, y1),
                    new Vector2(x1, y1),
                    new Vector2(x1, y0),
                    from.X / atlas.Width,
                    from.Y / atlas.Height,
                    (from.X + from.Width) / atlas.Width,
                    (from.Y + from.Height) / atlas.Height,
                    Color.White
                );
            }
        }
        var pixels = PaintScratch();
        var rowBytes = _faceStripWidth * 4;
        var strip = new byte[rowBytes * _faceStripHeight];
        try
        {
            for (var row = 0; row < _faceStripHeight; row++)
            {
                new ReadOnlySpan<byte>(pixels + (ScratchSize - 1 - row) * ScratchSize * 4, rowBytes).CopyTo(
                    strip.AsSpan(row * rowBytes, rowBytes)
                );
            }
        }
        finally
        {
            Raylib.MemFree(pixels);
        }
        _pages.Add(TextureUpload.FromContent(strip, _faceStripWidth, _faceStripHeight, PageSize, PageSize));
    }
}
