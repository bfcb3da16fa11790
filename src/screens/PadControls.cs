using System.Numerics;
using Brindlemoor.Engine;
using Brindlemoor.Puzzle;

namespace Brindlemoor.Screens;

/// <summary>
/// The game played from a gamepad. With no popup up: the D-pad (and the left stick, which the front end
/// sends as the D-pad) moves a focus over the tubes (<see cref="TubeFocus"/>), A taps the focused tube,
/// B undoes, X asks for a hint, Y adds a tube and Start opens the menu, each as its key does. With a popup
/// up the buttons work the keyboard's focus ring: the D-pad moves it, A presses the ringed button (the
/// main one while no ring shows), B and Start press the back control. After a move the focus goes to the
/// tube the pieces went to, so the next move starts from there. The focus shows while the gamepad is the
/// device in use.
/// </summary>
public sealed class PadControls : Behaviour
{
    /// <summary>The keyboard's controls, whose actions and focus ring the pad's buttons share.</summary>
    public KeyboardControls keyboard = null!;

    private readonly List<Vector2> _at = new();
    private readonly List<Box> _tubes = new();
    private Box? _focus;
    private Stack<ReWindStep>? _run;
    private int _moves;

    /// <summary>The tube the focus is on (kept while another device is in use), or null before the board has one.</summary>
    public Box? Focus => _focus;

    /// <summary>Whether the focus shows this frame: the pad is in use and nothing covers the board.</summary>
    public bool FocusShown => _focus != null && World.Input.LastDevice == InputDevice.Pad && KeyboardControls.TopPopup() == null;

    protected override void Start() => World.Input.AddPadListener(OnPad);

    protected override void Update()
    {
        FollowMoves();
        if (_focus == null || !Candidates().Contains(_focus))
        {
            Move(PadButton.None);
        }
        var shown = FocusShown;
        foreach (var box in GameController.Ins.gamePlayController.GraphicController.Boxes)
        {
            if (box.GetComponent<TubeLook>() is { } look)
            {
                look.focused = shown && box == _focus;
            }
        }
    }

    private void OnPad(PadButton button)
    {
        if (GameController.Ins.gamePlayController.Replay.IsRunning)
        {
            // The best line plays the tubes itself: A, B and Start skip it, as Enter and Esc do.
            if (button is PadButton.A or PadButton.B or PadButton.Start)
            {
                keyboard.Act(new KeyPress(Key.Escape));
            }
            return;
        }
        if (KeyboardControls.TopPopup() != null)
        {
            var key = button switch
            {
                PadButton.A => Key.Enter,
                PadButton.B or PadButton.Start => Key.Escape,
                PadButton.Up => Key.Up,
                PadButton.Down => Key.Down,
                PadButton.Left => Key.Left,
                PadButton.Right => Key.Right,
                _ => Key.None,
            };
            keyboard.Act(new KeyPress(key));
            return;
        }
        switch (button)
        {
            case PadButton.A:
                Move(PadButton.None);
                if (_focus != null)
                {
                    World.Input.TapObject(_focus.GameObject);
                }
                return;
            case PadButton.Up or PadButton.Down or PadButton.Left or PadButton.Right:
                Move(button);
                return;
        }
        var boardKey = button switch
        {
            PadButton.B => Key.U,
            PadButton.X => BoardAdvisor.HintKey,
            PadButton.Y => Key.A,
            PadButton.Start => Key.Escape,
            _ => Key.None,
        };
        keyboard.Act(new KeyPress(boardKey));
    }

    /// <summary>Moves the focus one step; with no direction, onto the first tube when it is on none that can be tapped.</summary>
    private void Move(PadButton direction)
    {
        var tubes = Candidates();
        _at.Clear();
        foreach (var tube in tubes)
        {
            _at.Add(new Vector2(tube.Transform.Position.X, tube.Transform.Position.Y));
        }
        var tolerance = tubes.Count == 0 ? 0f : RowTolerance(tubes[0]);
        var from = _focus == null ? -1 : tubes.IndexOf(_focus);
        var next = from < 0 ? TubeFocus.First(_at, tolerance) : TubeFocus.Next(_at, from, direction, tolerance);
        _focus = next < 0 ? null : tubes[next];
    }

    /// <summary>Half a tube's height: tubes whose feet are closer than that stand in one row.</summary>
    private static float RowTolerance(Box tube) =>
        tube.GetComponent<HitShape>() is { } shape ? MathF.Abs(shape.Size.Y * tube.Transform.LossyScale.Y) / 2f : 0.5f;

    private List<Box> Candidates()
    {
        _tubes.Clear();
        foreach (var box in GameController.Ins.gamePlayController.GraphicController.Boxes)
        {
            if (box.GameObject.ActiveInHierarchy)
            {
                _tubes.Add(box);
            }
        }
        return _tubes;
    }

    /// <summary>A new move puts the focus on its target; a new level run starts it on the first tube.</summary>
    private void FollowMoves()
    {
        var steps = GameController.Ins.gamePlayController.ReWindSteps;
        if (steps != _run)
        {
            _run = steps;
            _moves = steps.Count;
            _focus = null;
            return;
        }
        if (steps.Count > _moves)
        {
            _focus = steps.Peek().targetBox;
        }
        _moves = steps.Count;
    }
}
