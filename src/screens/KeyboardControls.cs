using System.Numerics;
using Brindlemoor.Data;
using Brindlemoor.Engine;
using Brindlemoor.Engine.UI;
using Brindlemoor.Profile;
using Brindlemoor.Puzzle;

namespace Brindlemoor.Screens;

/// <summary>
/// The game played from the keyboard. With no popup up: a tube's key taps it (<see cref="TubeKeys"/>),
/// U, Z, Ctrl+Z and Backspace press undo (or its video offer once the undos are used up), R restart,
/// A add tube, S the shop and Esc the menu, each through its HUD button and that button's rules. With a
/// popup up: Esc presses its back control, Space its main button, Tab and the arrows move a focus ring
/// over its buttons and Enter presses the ringed one (the main button while no ring is shown).
/// Key labels show over the tubes (riding up with a raised one), and on the undo, hint and add-tube buttons,
/// while Tab or a modifier is held, and always on the first levels; while a hint is on show, the label of
/// the tube its hand points at. After a gamepad button they show the pad's: A over the focused tube and the
/// face buttons on the HUD's.
/// </summary>
public sealed class KeyboardControls : Behaviour
{
    /// <summary>Normal levels below this index show the tube keys without asking.</summary>
    public const int LabelledLevels = 3;

    /// <summary>
    /// A label's middle sits over the top of its tube's lid: that height above the body's foot at size 1,
    /// plus a gap in world units for the label's own half height. Under a tube it would meet the HUD's
    /// bottom buttons and the first level's hand.
    /// </summary>
    public const float LabelLift = 4.22f;
    public const float LabelGap = 0.32f;

    /// <summary>One label per tube key, under the screen root; each has a <see cref="Text"/> child.</summary>
    public List<Image> labels = new();

    /// <summary>The labels of the undo, hint and add-tube buttons, in that order, made as the tubes' are.</summary>
    public List<Image> hudLabels = new();

    /// <summary>The gamepad's controls, whose focus the pad's tube label follows.</summary>
    public PadControls pad = null!;

    /// <summary>The key and the pad button of each HUD label's button.</summary>
    private static readonly (Key Key, PadButton Button)[] HudInputs =
        [(Key.U, PadButton.B), (BoardAdvisor.HintKey, PadButton.X), (Key.A, PadButton.Y)];

    private readonly List<Button> _focusable = new();
    private Button? _ring;
    private IPopup? _ringPopup;
    private GameObject? _ringPanel;

    /// <summary>The button carrying the focus ring, or null while none is shown.</summary>
    public Button? Ringed => _ring;

    /// <summary>Whether tube labels are shown this frame (all of them, or the hinted tube's alone).</summary>
    public bool LabelsShown { get; private set; }

    protected override void Start()
    {
        World.Input.AddKeyListener(Act);
    }

    protected override void Update()
    {
        DropStaleRing();
        PlaceLabels();
    }

    /// <summary>The popup the keys act on now: the current popup while the host shows it.</summary>
    public static IPopup? TopPopup()
    {
        var host = UI.Ins.Popup;
        return host.GameObject.ActiveSelf && host.currentPopup is { } popup && popup.GameObject.ActiveSelf ? popup : null;
    }

    /// <summary>Acts on a key press as the keyboard's listener does (the gamepad's buttons come here too).</summary>
    public void Act(KeyPress press)
    {
        var replay = GameController.Ins.gamePlayController.Replay;
        if (replay.IsRunning)
        {
            // The tubes play themselves: Esc, Enter and Space skip, other keys do nothing.
            if (press.Plain && press.Key is Key.Escape or Key.Enter or Key.Space)
            {
                Press(replay.skipBtn);
            }
            return;
        }
        if (TopPopup() is { } popup)
        {
            OnPopupKey(popup, press);
        }
        else
        {
            OnBoardKey(press);
        }
    }

    private void OnBoardKey(KeyPress press)
    {
        var hud = UI.Ins.GamePlay;
        var k = press.Key;
        if (k == Key.Z && press.Modifiers == KeyModifiers.Control
            || press.Plain && k is Key.U or Key.Z or Key.Backspace)
        {
            Press(hud.rewinPlusBtn.GameObject.ActiveInHierarchy ? hud.rewinPlusBtn : hud.rewindBtn);
            return;
        }
        if (!press.Plain)
        {
            return;
        }
        switch (k)
        {
            case Key.R:
                Press(hud.restartBtn);
                return;
            case Key.A:
                Press(hud.addTubeBtn);
                return;
            case Key.S:
                Press(hud.shopBtn);
                return;
            case BoardAdvisor.HintKey:
                Press(hud.hintBtn);
                return;
            case Key.Escape:
                Press(hud.menuBtn);
                return;
        }
        var boxes = GameController.Ins.gamePlayController.GraphicController.Boxes;
        var tube = TubeKeys.TubeOf(k, boxes.Count);
        if (tube >= 0 && boxes[tube].GameObject.ActiveInHierarchy)
        {
            World.Input.TapObject(boxes[tube].GameObject);
        }
    }

    private void OnPopupKey(IPopup popup, KeyPress press)
    {
        var (back, main) = PopupKeys.For(popup);
        switch (press.Key)
        {
            case Key.Escape when press.Plain:
                Press(back);
                break;
            case Key.Space when press.Plain:
                Press(main);
                break;
            case Key.Enter when press.Plain:
                Press(_ring ?? main);
                break;
            case Key.Tab:
                MoveRing(popup, main, press.Modifiers.HasFlag(KeyModifiers.Shift) ? -1 : 1);
                break;
            case Key.Right or Key.Down when press.Plain:
                MoveRing(popup, main, 1);
                break;
            case Key.Left or Key.Up when press.Plain:
                MoveRing(popup, main, -1);
                break;
        }
    }

    /// <summary>Presses a button as a click would, with its click sound and its own rules (usable, shown).</summary>
    private static void Press(Button? button) => button?.Invoke();

    private void MoveRing(IPopup popup, Button? main, int step)
    {
        PopupKeys.Focusable(popup, _focusable);
        if (_focusable.Count == 0)
        {
            SetRing(null, null);
            return;
        }
        var at = _ring == null ? -1 : _focusable.IndexOf(_ring);
        int next;
        if (at < 0)
        {
            // The ring appears on the main button, where Enter would act anyway.
            var start = main == null ? -1 : _focusable.IndexOf(main);
            next = start >= 0 ? start : step > 0 ? 0 : _focusable.Count - 1;
        }
        else
        {
            next = (at + step + _focusable.Count) % _focusable.Count;
        }
        SetRing(_focusable[next], popup);
    }

    private void SetRing(Button? button, IPopup? popup)
    {
        if (_ring != null)
        {
            _ring.HasKeyFocus = false;
        }
        _ring = button;
        _ringPopup = popup;
        _ringPanel = popup is Menu menu && menu._selectMode.GameObject.ActiveSelf ? menu._selectMode.GameObject : null;
        if (button != null)
        {
            button.HasKeyFocus = true;
        }
    }

    /// <summary>The ring goes when its popup (or the menu's mode panel) closes or its button can no longer be pressed.</summary>
    private void DropStaleRing()
    {
        if (_ring == null)
        {
            return;
        }
        var popup = TopPopup();
        var panel = popup is Menu menu && menu._selectMode.GameObject.ActiveSelf ? menu._selectMode.GameObject : null;
        if (popup != _ringPopup || panel != _ringPanel || !_ring.IsActiveAndEnabled || !_ring.Interactable)
        {
            SetRing(null, null);
        }
    }

    private void PlaceLabels()
    {
        var boxes = GameController.Ins.gamePlayController.GraphicController.Boxes;
        var camera = World.MainCamera;
        var profile = GameManager.Instance!;
        var firstLevels = profile.GameMode == GameMode.Normal && profile.Level < LabelledLevels;
        var asked = World.Input.IsHeld(Key.Tab) || World.Input.HeldModifiers != KeyModifiers.None;
        var play = GameController.Ins.gamePlayController;
        var advisor = play.Advisor;
        // While a hint is on show, the prompt of the tube its hand points at shows too (the pad's under its focus).
        var hinted = advisor.hintFrom == null ? null : advisor.hintOnTarget ? advisor.hintTo : advisor.hintFrom;
        // A replay of the best line plays itself: no key or pad acts on the board then, so no prompt shows.
        var board = camera != null && TopPopup() == null && !play.Replay.IsRunning;
        var all = board && (firstLevels || asked);
        LabelsShown = all || board && hinted != null;
        var device = World.Input.LastDevice;
        for (var i = 0; i < labels.Count; i++)
        {
            var label = labels[i];
            var shown = LabelsShown && i < boxes.Count && boxes[i].GameObject.ActiveInHierarchy
                        && (device == InputDevice.Pad ? boxes[i] == pad.Focus : all || boxes[i] == hinted);
            if (label.GameObject.ActiveSelf != shown)
            {
                label.GameObject.SetActive(shown);
            }
            if (!shown)
            {
                continue;
            }
            ButtonPrompt.Show(label, device, TubeKeys.ForTube(i), PadButton.A);
            var top = boxes[i].wood.Position + new Vector3(0f, LabelLift * boxes[i].Transform.LossyScale.Y + LabelGap, 0f);
            var point = World.Screen.ScreenToCanvas(camera!.WorldToScreen(top));
            label.Transform.LocalPosition = new Vector3(point, 0f);
        }
        PlaceHudLabels(device, all);
    }

    /// <summary>Each HUD label sits on its button's upper left corner (the upper right carries the counts) while all the labels show and the button does.</summary>
    private void PlaceHudLabels(InputDevice device, bool all)
    {
        var hud = UI.Ins.GamePlay;
        for (var i = 0; i < hudLabels.Count; i++)
        {
            var button = i switch
            {
                0 => hud.rewinPlusBtn.GameObject.ActiveInHierarchy ? hud.rewinPlusBtn : hud.rewindBtn,
                1 => hud.hintBtn,
                _ => hud.addTubeBtn,
            };
            var label = hudLabels[i];
            var shown = all && button.GameObject.ActiveInHierarchy;
            if (label.GameObject.ActiveSelf != shown)
            {
                label.GameObject.SetActive(shown);
            }
            if (!shown)
            {
                continue;
            }
            ButtonPrompt.Show(label, device, HudInputs[i].Key, HudInputs[i].Button);
            var r = button.GetCanvasRect();
            label.Transform.LocalPosition = new Vector3(r.Position + r.Size * 0.12f, 0f);
        }
    }
}
