using System.Numerics;
using Brindlemoor.Engine;
using Brindlemoor.Engine.UI;
using Brindlemoor.Puzzle;
using Brindlemoor.Screens;
using Color = Brindlemoor.Engine.Color;

namespace Brindlemoor.Scene;

/// <summary>
/// The keyboard's and the gamepad's layer of the screen root: a small prompt over each tube and on the
/// undo, hint and add-tube buttons, hidden until the keys are shown, and the components that play the game
/// from the keyboard and from a gamepad.
/// </summary>
public static class KeyLabelsView
{
    public static readonly Vector2 CapSize = new(64f, 58f);

    public static KeyboardControls Build(World world, Transform canvas)
    {
        var root = UiKit.Screen(world, canvas, "KeyLabels");
        var controls = root.AddComponent<KeyboardControls>();
        controls.pad = root.AddComponent<PadControls>();
        controls.pad.keyboard = controls;
        for (var i = 0; i < TubeKeys.Keys.Count; i++)
        {
            controls.labels.Add(Cap(world, root.Transform, "Key" + i));
        }
        foreach (var name in new[] { "UndoKey", "HintKey", "AddTubeKey" })
        {
            controls.hudLabels.Add(Cap(world, root.Transform, name));
        }
        return controls;
    }

    private static Image Cap(World world, Transform root, string name)
    {
        var cap = UiKit.Place(world.CreateObject(name, root).AddComponent<Image>(), Vector2.Zero, Vector2.Zero, CapSize);
        cap.Color = ButtonPrompt.CapColour;
        cap.CornerRadius = ButtonPrompt.CapRadius;
        cap.RaycastTarget = false;
        var text = UiKit.Label(world, cap.Transform, "Label", "", UiKit.Centre, new Vector2(0f, -2f), CapSize, 38f, Color.White);
        text.Bold = true;
        cap.GameObject.SetActive(false);
        return cap;
    }
}
