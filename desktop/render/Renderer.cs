using System.Numerics;
using Brindlemoor.Desktop.Art;
using Brindlemoor.Desktop.Window;
using Brindlemoor.Engine;
using Brindlemoor.Engine.UI;
using Raylib_cs;
using Color = Brindlemoor.Engine.Color;
using Image = Brindlemoor.Engine.UI.Image;

namespace Brindlemoor.Desktop.Render;

/// <summary>
/// Draws a frame of the world into the letterboxed view: the camera's clear colour, the world
/// components in sorting order through their drawers, then each root canvas by sort order with its
/// elements depth first. Drawers are found by the component's exact type; add one with
/// <see cref="Add(IWorldDrawer)"/> or <see cref="Add(IUiDrawer)"/>.
/// A frame is <see cref="Prepare"/>d before the window's drawing begins and <see cref="Draw"/>n inside
/// it: preparing runs the drawers into one <see cref="QuadBatch"/> (uploading pictures seen for the
/// first time, because a texture made while the software driver is recording a frame makes it stop and
/// restart that frame every time the texture is drawn later) and lets the <see cref="LayerCache"/> swap
/// steady stretches for their kept pictures; drawing hands the batch to the driver. Lists are reused: a
/// steady frame allocates nothing.
/// </summary>
public sealed class Renderer : IDisposable
{
    private static readonly Color BarColor = Color.FromHex(0x17151F);

    /// <summary>
    /// The focus ring: a dark outer band that stands out on the light panels, a bright inner one that stands
    /// out on the dark backdrop and the buttons' faces.
    /// </summary>
    public static readonly Color FocusRingOuter = Color.FromHex(0x2A2340);
    public static readonly Color FocusRingInner = Color.FromHex(0xFFE45C);

    /// <summary>How far the focus ring's bands stand out of its element, in canvas units.</summary>
    private const float FocusRingWidth = 16f;
    private const float FocusRingInnerWidth = 8f;

    /// <summary>How bright the background theme shows in the side bars.</summary>
    private const float BarShade = 0.42f;

    private readonly Dictionary<Type, IWorldDrawer> _worldDrawers = new();
    private readonly Dictionary<Type, IUiDrawer> _uiDrawers = new();
    private readonly List<WorldDrawItem> _items = new();
    private readonly List<(IWorldDrawer Drawer, Behaviour Component)> _candidates = new();
    private readonly List<int> _order = new();
    private readonly List<(int Layer, int Order, bool Shown)> _keys = new();
    private readonly List<Canvas> _worldCanvases = new();
    private readonly List<Canvas> _canvases = new();
    private readonly QuadBatch _quads;
    private readonly LayerCache _layers;
    private readonly DrawContext _context;
    private Letterbox _view;
    private bool _bars;
    private Color _clear;
    private bool _prepared;
    private World? _gathered;
    private UIElement? _hovered;
    private bool _hoveredHeld;
    private Picture? _barPicture;
    private int _gatheredVersion;

    /// <summary>The UI walk is inside a part drawn at its rest size and shown scaled.</summary>
    private bool _inPulse;

    /// <summary>The canvas the UI walk is in: the owner of its stretches.</summary>
    private Canvas? _canvas;

    /// <summary>Needs the window's graphics context.</summary>
    public Renderer(PictureRegistry pictures, FontSet fonts)
    {
        _quads = new QuadBatch();
        _layers = new LayerCache(_quads);
        _context = new DrawContext(pictures, fonts, _quads);
        Add(new SpriteDrawer());
        Add(new ImageDrawer());
        Add(new TextDrawer());
        Add(new InputFieldDrawer());
    }

    /// <summary>
    /// The picture the side bars show, darkened and widened to cover the window (the board's background); null for
    /// plain bars.
    /// </summary>
    public string? BarPicture { get; set; }

    public void Add(IWorldDrawer drawer) => _worldDrawers[drawer.ComponentType] = drawer;

    public void Add(IUiDrawer drawer) => _uiDrawers[drawer.ComponentType] = drawer;

    /// <summary>Records the frame's drawing and loads what it needs; call before BeginDrawing.</summary>
    public void Prepare(World world, Letterbox view)
    {
        if (world != _gathered || world.HierarchyVersion != _gatheredVersion)
        {
            // What came into view is painted side by side now rather than one picture after another below.
            _context.Pictures.PaintAhead(world);
        }
        _view = view;
        _context.BeginFrame(world, view);
        _quads.Clear();
        _layers.BeginFrame(view.Width, view.Height);
        foreach (var drawer in _worldDrawers.Values)
        {
            drawer.BeginFrame();
        }
        if (world != _gathered || world.HierarchyVersion != _gatheredVersion)
        {
            _candidates.Clear();
            _worldCanvases.Clear();
            var roots = world.Roots;
            for (var i = 0; i < roots.Count; i++)
            {
                Gather(roots[i]);
            }
            _order.Clear();
            for (var i = 0; i < _candidates.Count; i++)
            {
                _order.Add(i);
            }
            _gathered = world;
            _gatheredVersion = world.HierarchyVersion;
        }

        var camera = _context.Camera;
        var clear = camera == null ? BarColor : new Color(camera.ClearR, camera.ClearG, camera.ClearB);
        // A view that fills the window is cleared to the camera's colour; otherwise the bars' colour
        // is cleared and the view filled with the camera's.
        _bars =
            view.X > 0 || view.Y > 0 || view.Width < Raylib.GetScreenWidth() || view.Height < Raylib.GetScreenHeight();
        _clear = _bars ? BarColor : clear;
        _barPicture = _bars && BarPicture != null ? _context.Pictures.Get(BarPicture) : null;
        // The view's fill, then the world: stretches of the renderer's own, one group per sorting layer.
        _layers.Begin(this, int.MinValue);
        if (_bars)
        {
            _context.DrawRect(new Rectangle(0, 0, view.Width, view.Height), DrawContext.Tint(clear));
        }
        _items.Clear();
        if (camera != null)
        {
            SortWorld();
            foreach (var item in _items)
            {
                // What moves nearly every frame is drawn as it is and splits the steady stretches around it. A
                // stretch is known by the sorting layer it starts in, so the tubes' glass with the seams over the
                // pieces and without them (all in flight) are two stretches, each kept.
                if (item.Drawer.ChangesEveryFrame(item.Component))
                {
                    _layers.End();
                }
                else
                {
                    _layers.Extend(this, item.Layer);
                }
                item.Drawer.Draw(item.Component, _context);
            }
        }
        _layers.End();

        _canvases.Clear();
        _canvases.AddRange(_worldCanvases);
        SortCanvases();
        _hovered = world.Input.HoveredUI;
        _hoveredHeld = world.Input.PointerHeld;
        foreach (var canvas in _canvases)
        {
            FindLooks(canvas.GameObject);
        }
        // Each canvas is a stretch of its own: a popup that animates leaves the screen under it kept.
        foreach (var canvas in _canvases)
        {
            _canvas = canvas;
            _layers.Begin(canvas);
            DrawUi(canvas.GameObject, 1f);
            _layers.End();
        }
        _prepared = true;
    }

    /// <summary>Draws the prepared frame; call between BeginDrawing and EndDrawing.</summary>
    public void Draw()
    {
        if (!_prepared)
        {
            throw new InvalidOperationException("Draw needs a prepared frame: call Prepare before BeginDrawing");
        }
        _prepared = false;
        var view = _view;
        Raylib.ClearBackground(DrawContext.Tint(_clear));
        var camera2D = new Camera2D { Offset = new Vector2(view.X, view.Y), Zoom = 1f };
        Raylib.BeginMode2D(camera2D);
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        _quads.Draw(view.X, view.Y, Raylib.GetRenderHeight());
        Raylib.EndBlendMode();
        Raylib.EndMode2D();
        if (_bars)
        {
            DrawBars(view, _barPicture);
        }
    }

    /// <summary>Stretches of the last frame drawn from kept pictures rather than quad by quad.</summary>
    public int KeptLayers => _layers.KeptLastFrame;

    public void Dispose()
    {
        _layers.Dispose();
        _quads.Dispose();
    }

    /// <summary>Lists the world components that have a drawer, and the top canvases, depth first.</summary>
    private void Gather(GameObject go)
    {
        if (!go.ActiveInHierarchy)
        {
            return;
        }
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is Canvas canvas)
            {
                if (canvas.IsActiveAndEnabled)
                {
                    _worldCanvases.Add(canvas);
                }
                return;
            }
        }
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsActiveAndEnabled && _worldDrawers.TryGetValue(c.GetType(), out var drawer))
            {
                _candidates.Add((drawer, c));
            }
        }
        var children = go.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Gather(children[i].GameObject);
        }
    }

    /// <summary>
    /// Orders the shown world components by layer, order, then hierarchy. The order changes little from
    /// frame to frame, so an insertion sort starting from last frame's order does next to no work.
    /// </summary>
    private void SortWorld()
    {
        _keys.Clear();
        for (var i = 0; i < _candidates.Count; i++)
        {
            var (drawer, component) = _candidates[i];
            var shown = drawer.TryGetSortKey(component, out var layer, out var order);
            _keys.Add((layer, order, shown));
        }
        for (var i = 1; i < _order.Count; i++)
        {
            var c = _order[i];
            var j = i - 1;
            while (j >= 0 && Before(c, _order[j]))
            {
                _order[j + 1] = _order[j];
                j--;
            }
            _order[j + 1] = c;
        }
        foreach (var i in _order)
        {
            if (_keys[i].Shown)
            {
                _items.Add(new WorldDrawItem(_candidates[i].Drawer, _candidates[i].Component, _keys[i].Layer));
            }
        }
    }

    private bool Before(int a, int b)
    {
        var ka = _keys[a];
        var kb = _keys[b];
        return ka.Layer != kb.Layer ? ka.Layer < kb.Layer
            : ka.Order != kb.Order ? ka.Order < kb.Order
            : a < b;
    }

    // Few canvases: a stable insertion sort by sort order, allocation free.
    private void SortCanvases()
    {
        for (var i = 1; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            var j = i - 1;
            while (j >= 0 && _canvases[j].SortOrder > c.SortOrder)
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }
            _canvases[j + 1] = c;
        }
    }

    private void FindLooks(GameObject go)
    {
        if (!go.ActiveInHierarchy)
        {
            return;
        }
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (
                components[i] is Selectable { IsActiveAndEnabled: true } selectable
                && (selectable.TargetGraphic ?? go.GetComponent<Image>()) is { } target
            )
            {
                var look =
                    !selectable.Interactable || !selectable.GroupsInteractable() ? ButtonLook.Disabled
                    : selectable.IsPressed ? ButtonLook.Pressed
                    : selectable == _hovered && !_hoveredHeld ? ButtonLook.Hovered
                    : ButtonLook.Normal;
                _context.SetLook(target, look);
            }
        }
        var children = go.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            FindLooks(children[i].GameObject);
        }
    }

    /// <summary>Draws the elements under a canvas, depth first, with the opacity of the groups above.</summary>
    private void DrawUi(GameObject go, float alpha)
    {
        if (!go.ActiveInHierarchy)
        {
            return;
        }
        if (go.GetComponent<CanvasGroup>() is { Enabled: true } group)
        {
            alpha *= group.Alpha;
        }
        if (alpha <= 0.002f)
        {
            return;
        }
        // A part that only grows and shrinks (a pulsing button) is recorded at its rest size in a stretch of
        // its own and shown scaled: it stays one kept picture, and the steady parts around it stay kept too.
        var transform = go.Transform;
        var scale = transform.LocalScale;
        var pulsing = scale != Vector3.One && scale.X == scale.Y && !_inPulse ? go.GetComponent<UIElement>() : null;
        var pivot = Vector2.Zero;
        if (pulsing != null)
        {
            var rect = pulsing.GetCanvasRect();
            pivot = (rect.Position + rect.Size * pulsing.Pivot) * _context.CanvasScale;
            transform.LocalScale = Vector3.One;
            _inPulse = true;
            _layers.Begin(_canvas!);
        }
        if (go.GetComponent<Selectable>() is { HasKeyFocus: true, IsActiveAndEnabled: true } focused)
        {
            DrawFocusRing(focused, alpha);
        }
        DrawElements(go, alpha, overChildren: false);
        var children = go.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            DrawUi(children[i].GameObject, alpha);
        }
        DrawElements(go, alpha, overChildren: true);
        if (pulsing != null)
        {
            _inPulse = false;
            transform.LocalScale = scale;
            _layers.End(pivot, scale.X);
            _layers.Begin(_canvas!);
        }
    }

    /// <summary>
    /// The keyboard's focus ring: a dark band and a bright one inside it, rounded, just outside the element, under its
    /// face.
    /// </summary>
    private void DrawFocusRing(Selectable element, float alpha)
    {
        var (centre, size, rotation) = _context.ToView(element.GetCanvasRect());
        _context.PushLocal(centre, rotation);
        foreach (
            var (width, colour) in new[] { (FocusRingWidth, FocusRingOuter), (FocusRingInnerWidth, FocusRingInner) }
        )
        {
            var grow = width * _context.CanvasScale;
            float w = MathF.Abs(size.X) + grow * 2f,
                h = MathF.Abs(size.Y) + grow * 2f;
            _context.DrawRoundedRect(
                new Rectangle(-w / 2, -h / 2, w, h),
                MathF.Min(w, h) * 0.3f,
                DrawContext.Tint(colour, alpha)
            );
        }
        _context.PopLocal();
    }

    private void DrawElements(GameObject go, float alpha, bool overChildren)
    {
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (
                components[i] is UIElement { IsActiveAndEnabled: true } element
                && _uiDrawers.TryGetValue(element.GetType(), out var drawer)
                && drawer.DrawsOverChildren == overChildren
            )
            {
                drawer.Draw(element, alpha, _context);
            }
        }
    }

    private static void DrawBars(Letterbox view, Picture? picture)
    {
        // Whatever spilled past the view is covered by the bars.
        int w = Raylib.GetScreenWidth(),
            h = Raylib.GetScreenHeight();
        Bar(0, 0, view.X, h, picture);
        Bar(view.X + view.Width, 0, w - view.X - view.Width, h, picture);
        Bar(0, 0, w, view.Y, picture);
        Bar(0, view.Y + view.Height, w, h - view.Y - view.Height, picture);
    }

    /// <summary>
    /// One bar: the background picture widened to cover the whole window (cut to the bar) and darkened, so
    /// the board's theme runs on past the view; plain dark where there is no picture.
    /// </summary>
    private static void Bar(int x, int y, int width, int height, Picture? picture)
    {
        if (width <= 0 || height <= 0)
        {
            return;
        }
        if (picture == null)
        {
            Raylib.DrawRectangle(x, y, width, height, DrawContext.Tint(BarColor));
            return;
        }
        int w = Raylib.GetScreenWidth(),
            h = Raylib.GetScreenHeight();
        var texture = picture.Texture;
        var cover = MathF.Max((float)w / texture.Width, (float)h / texture.Height);
        float dw = texture.Width * cover,
            dh = texture.Height * cover;
        var shade = (byte)(255 * BarShade);
        Raylib.BeginScissorMode(x, y, width, height);
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        Raylib.DrawTexturePro(
            texture,
            new Rectangle(0, 0, texture.Width, texture.Height),
            new Rectangle((w - dw) / 2f, (h - dh) / 2f, dw, dh),
            Vector2.Zero,
            0f,
            new Raylib_cs.Color(shade, shade, shade, (byte)255)
        );
        Raylib.EndBlendMode();
        Raylib.EndScissorMode();
    }
}
