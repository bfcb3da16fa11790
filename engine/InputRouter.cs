using System.Numerics;
using Brindlemoor.Engine.UI;

namespace Brindlemoor.Engine;

/// <summary>
/// Routes pointer presses: first to screen UI (the topmost element that takes input, in drawing
/// order), and only when none takes it to the topmost world hit shape. A button acts on release
/// inside itself. Events are queued by the host and handled at the start of a frame.
/// </summary>
public sealed class InputRouter
{
    private readonly World _world;
    private readonly Queue<PointerEvent> _queue = new();
    private readonly List<UIElement> _uiScratch = new();
    private readonly List<HitShape> _shapeScratch = new();
    private UIElement? _pressed;

    internal InputRouter(World world) => _world = world;

    /// <summary>While set (an ad overlay is up), the game receives no taps.</summary>
    public bool Blocked { get; set; }

    public Vector2 PointerPosition { get; private set; }
    public bool PointerHeld { get; private set; }
    public InputField? Focused { get; internal set; }

    public void PointerDown(Vector2 pixel) => _queue.Enqueue(new PointerEvent(PointerKind.Down, pixel, null));
    public void PointerUp(Vector2 pixel) => _queue.Enqueue(new PointerEvent(PointerKind.Up, pixel, null));
    public void PointerMove(Vector2 pixel) => PointerPosition = pixel;

    /// <summary>Typed characters for the focused input field.</summary>
    public void TypeText(string text) => _queue.Enqueue(new PointerEvent(PointerKind.Text, default, text));

    public void Backspace() => _queue.Enqueue(new PointerEvent(PointerKind.Backspace, default, null));

    public void Submit() => _queue.Enqueue(new PointerEvent(PointerKind.Submit, default, null));

    /// <summary>A shortcut key (a letter, in upper case) was pressed; heard by <see cref="KeyPressed"/> with the frame's other input.</summary>
    public void PressKey(char key) => _queue.Enqueue(new PointerEvent(PointerKind.Key, default, null, key));

    /// <summary>
    /// A shortcut key, while no text field has the focus (the key is typing there) and no overlay blocks the game.
    /// </summary>
    public event Action<char>? KeyPressed;

    internal void ProcessQueued()
    {
        while (_queue.TryDequeue(out var e))
        {
            switch (e.Kind)
            {
                case PointerKind.Down:
                    PointerPosition = e.Pixel;
                    PointerHeld = true;
                    if (!Blocked)
                    {
                        Press(e.Pixel);
                    }
                    break;
                case PointerKind.Up:
                    PointerPosition = e.Pixel;
                    PointerHeld = false;
                    Release(e.Pixel);
                    break;
                case PointerKind.Text:
                    Focused?.Type(e.Text!);
                    break;
                case PointerKind.Backspace:
                    Focused?.Backspace();
                    break;
                case PointerKind.Submit:
                    Focused?.Submit();
                    break;
                case PointerKind.Key:
                    Key(e.Key);
                    break;
            }
        }
    }

    /// <summary>
    /// The topmost UI element that takes input at the pixel, or null: the highest canvas
    /// <see cref="Canvas.SortOrder"/> first (canvases draw in that order), then the latest in hierarchy order.
    /// </summary>
    public UIElement? HitUI(Vector2 pixel)
    {
        var canvasPoint = _world.Screen.ScreenToCanvas(pixel);
        _uiScratch.Clear();
        _world.CollectActive(_uiScratch);
        UIElement? best = null;
        var bestOrder = int.MinValue;
        for (var i = _uiScratch.Count - 1; i >= 0; i--)
        {
            var el = _uiScratch[i];
            if (el.IsActiveAndEnabled && el.RaycastTarget && el.TakesInput() && el.ContainsCanvasPoint(canvasPoint))
            {
                var order = el.Canvas?.SortOrder ?? 0;
                if (best == null || order > bestOrder)
                {
                    best = el;
                    bestOrder = order;
                }
            }
        }
        return best;
    }

    public HitShape? HitWorld(Vector2 pixel)
    {
        var camera = _world.MainCamera;
        if (camera == null)
        {
            return null;
        }
        var point = camera.ScreenToWorld(pixel);
        _shapeScratch.Clear();
        _world.CollectActive(_shapeScratch);
        HitShape? best = null;
        foreach (var shape in _shapeScratch)
        {
            if (shape.IsActiveAndEnabled && shape.Contains(point) && (best == null || shape.Priority >= best.Priority))
            {
                best = shape;
            }
        }
        return best;
    }

    private void Press(Vector2 pixel)
    {
        var ui = HitUI(pixel);
        if (ui != null)
        {
            if (Focused != null && Focused != ui)
            {
                Focused.Blur();
            }
            _pressed = ui;
            _world.Guard(ui.PointerDown, $"Press on '{ui.Name}'");
            return;
        }
        Focused?.Blur();
        var shape = HitWorld(pixel);
        if (shape == null)
        {
            return;
        }
        foreach (var c in shape.GameObject.Components.ToArray())
        {
            if (c.IsActiveAndEnabled)
            {
                _world.Guard(c.OnTap, $"Tap on '{shape.Name}'");
            }
        }
    }

    // Apart from the loop above: a closure over its loop variable would be made every frame, keys or not.
    private void Key(char key)
    {
        if (!Blocked && Focused == null && KeyPressed is { } heard)
        {
            _world.Guard(() => heard(key), $"Key '{key}'");
        }
    }

    private void Release(Vector2 pixel)
    {
        var pressed = _pressed;
        _pressed = null;
        if (pressed == null)
        {
            return;
        }
        var inside = !Blocked && pressed.IsActiveAndEnabled && pressed.ContainsCanvasPoint(_world.Screen.ScreenToCanvas(pixel));
        _world.Guard(() => pressed.PointerUp(inside), $"Release on '{pressed.Name}'");
    }

    private enum PointerKind
    {
        Down,
        Up,
        Text,
        Backspace,
        Submit,
        Key,
    }

    private readonly record struct PointerEvent(PointerKind Kind, Vector2 Pixel, string? Text, char Key = '\0');
}
