using System.Numerics;
using Brindlemoor.Engine.UI;

namespace Brindlemoor.Engine;

/// <summary>
/// Routes pointer presses: first to screen UI (the topmost element that takes input, in drawing
/// order), and only when none takes it to the topmost world hit shape. A button acts on release
/// inside itself. Key presses go to the focused text field while one has focus, else to the key
/// listeners the game added; gamepad buttons go to the pad listeners. Events are queued by the host and
/// handled at the start of a frame, and then what the pointer hovers is found again. The device of the
/// last event handled is <see cref="LastDevice"/>.
/// </summary>
public sealed class InputRouter
{
    private readonly World _world;
    private readonly Queue<InputEvent> _queue = new();
    private readonly List<UIElement> _uiScratch = new();
    private readonly List<HitShape> _shapeScratch = new();
    private readonly List<Action<KeyPress>> _keyListeners = new();
    private readonly List<Action<PadButton>> _padListeners = new();
    private readonly bool[] _held = new bool[Enum.GetValues<Key>().Length];
    private UIElement? _pressed;

    // Hover is looked for only once the host has shown where a pointer is (a headless run may never).
    private bool _pointerSeen;

    internal InputRouter(World world) => _world = world;

    /// <summary>While set (an ad overlay is up), the game receives no taps.</summary>
    public bool Blocked { get; set; }

    public Vector2 PointerPosition { get; private set; }
    public bool PointerHeld { get; private set; }
    public InputField? Focused { get; internal set; }

    /// <summary>The modifier keys held now, as the host last told them.</summary>
    public KeyModifiers HeldModifiers { get; private set; }

    /// <summary>The device of the last press handled: the mouse, a key or a gamepad button.</summary>
    public InputDevice LastDevice { get; private set; }

    /// <summary>
    /// Whether a gamepad is connected, as the host last told it. Letting go of the last one while it was
    /// the device in use hands the prompts back to the keyboard.
    /// </summary>
    public bool PadConnected
    {
        get => _padConnected;
        set
        {
            _padConnected = value;
            if (!value && LastDevice == InputDevice.Pad)
            {
                LastDevice = InputDevice.Keyboard;
            }
        }
    }

    private bool _padConnected;

    /// <summary>The UI element that would take a press at the pointer, found each frame once a pointer was seen; null while blocked.</summary>
    public UIElement? HoveredUI { get; private set; }

    /// <summary>The world hit shape under the pointer when no UI element is, found each frame; null while blocked.</summary>
    public HitShape? HoveredShape { get; private set; }

    public void PointerDown(Vector2 pixel) => _queue.Enqueue(new InputEvent(InputKind.PointerDown, pixel, null));
    public void PointerUp(Vector2 pixel) => _queue.Enqueue(new InputEvent(InputKind.PointerUp, pixel, null));
    public void PointerMove(Vector2 pixel)
    {
        PointerPosition = pixel;
        _pointerSeen = true;
    }

    /// <summary>Typed characters for the focused input field.</summary>
    public void TypeText(string text) => _queue.Enqueue(new InputEvent(InputKind.Text, default, text));

    /// <summary>A key press, handled at the start of the next frame.</summary>
    public void KeyDown(KeyPress press) => _queue.Enqueue(new InputEvent(InputKind.Key, default, null, press));

    /// <summary>A gamepad button press, handled at the start of the next frame.</summary>
    public void PadDown(PadButton button) => _queue.Enqueue(new InputEvent(InputKind.Pad, default, null, Button: button));

    /// <summary>Tells which keys are held now (the host calls it when a key goes down or up).</summary>
    public void SetHeld(Key key, bool held) => _held[(int)key] = held;

    public void SetHeldModifiers(KeyModifiers modifiers) => HeldModifiers = modifiers;

    public bool IsHeld(Key key) => _held[(int)key];

    /// <summary>
    /// While set (a full-window overlay such as an ad is up), it takes every key press no text field takes,
    /// and the game's listeners get none, as the overlay takes every press of the pointer.
    /// </summary>
    public Action<KeyPress>? KeyCapture { get; set; }

    /// <summary>Adds a listener for key presses that no text field takes; it lives as long as the world.</summary>
    public void AddKeyListener(Action<KeyPress> listener) => _keyListeners.Add(listener);

    /// <summary>As <see cref="KeyCapture"/>, for gamepad buttons: while set, the game's pad listeners get none.</summary>
    public Action<PadButton>? PadCapture { get; set; }

    /// <summary>Adds a listener for gamepad buttons; it lives as long as the world.</summary>
    public void AddPadListener(Action<PadButton> listener) => _padListeners.Add(listener);

    internal void ProcessQueued()
    {
        while (_queue.TryDequeue(out var e))
        {
            switch (e.Kind)
            {
                case InputKind.PointerDown:
                    PointerPosition = e.Pixel;
                    _pointerSeen = true;
                    PointerHeld = true;
                    LastDevice = InputDevice.Pointer;
                    if (!Blocked)
                    {
                        Press(e.Pixel);
                    }
                    break;
                case InputKind.PointerUp:
                    PointerPosition = e.Pixel;
                    PointerHeld = false;
                    Release(e.Pixel);
                    break;
                case InputKind.Text:
                    Focused?.Type(e.Text!);
                    break;
                case InputKind.Key:
                    LastDevice = InputDevice.Keyboard;
                    Key(e.Press);
                    break;
                case InputKind.Pad:
                    LastDevice = InputDevice.Pad;
                    Pad(e.Button);
                    break;
            }
        }
        HoveredUI = Blocked || !_pointerSeen ? null : HitUI(PointerPosition);
        HoveredShape = Blocked || !_pointerSeen || HoveredUI != null ? null : HitWorld(PointerPosition);
    }

    private void Key(KeyPress press)
    {
        if (Focused != null)
        {
            // A focused field takes its keys (the characters come as typed text); Esc lets go of it and goes on.
            switch (press.Key)
            {
                case Engine.Key.Backspace:
                    Focused.Backspace();
                    return;
                case Engine.Key.Enter:
                    Focused.Submit();
                    return;
                case Engine.Key.Escape:
                    Focused.Blur();
                    break;
                default:
                    return;
            }
        }
        if (Blocked)
        {
            return;
        }
        if (KeyCapture is { } capture)
        {
            _world.Guard(() => capture(press), $"Key {press.Key}");
            return;
        }
        foreach (var listener in _keyListeners.ToArray())
        {
            _world.Guard(() => listener(press), $"Key {press.Key}");
        }
    }

    private void Pad(PadButton button)
    {
        if (Blocked)
        {
            return;
        }
        if (PadCapture is { } capture)
        {
            _world.Guard(() => capture(button), $"Pad {button}");
            return;
        }
        foreach (var listener in _padListeners.ToArray())
        {
            _world.Guard(() => listener(button), $"Pad {button}");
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

    /// <summary>Taps a world object as a press on its hit shape would, unless input is blocked.</summary>
    public void TapObject(GameObject target)
    {
        if (Blocked)
        {
            return;
        }
        Focused?.Blur();
        foreach (var c in target.Components.ToArray())
        {
            if (c.IsActiveAndEnabled)
            {
                _world.Guard(c.OnTap, $"Tap on '{target.Name}'");
            }
        }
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
        if (shape != null)
        {
            TapObject(shape.GameObject);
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

    private enum InputKind
    {
        PointerDown,
        PointerUp,
        Text,
        Key,
        Pad,
    }

    /// <summary>
    /// One queued event of any device: pointer presses and releases, typed text, keys and pad buttons share
    /// the queue so a frame handles them in the order they came. Only the members of its kind are set.
    /// </summary>
    private readonly record struct InputEvent(InputKind Kind, Vector2 Pixel, string? Text, KeyPress Press = default, PadButton Button = PadButton.None);
}
