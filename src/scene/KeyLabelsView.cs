using System.Numerics;
using Brindlemoor.Engine;
using Brindlemoor.Engine.UI;
using Brindlemoor.Puzzle;
using Brindlemoor.Screens;
using Color = Brindlemoor.Engine.Color;

namespace Brindlemoor.Scene;

/// <summary>
/// The keyboard's layer of the screen root: a small dark key cap over each tube, hidden until the keys
/// are shown, and the component that plays the game from the keyboard.
/// </summary>
public static class KeyLabelsView
{
    public static readonly Vector2 CapSize = new(64f, 58f);

    public static KeyboardControls Build(World world, Transform canvas)
    {
        var root = UiKit.Screen(world, canvas, "KeyLabels");
        var controls = root.AddComponent<KeyboardControls>();
        for (var i = 0; i < TubeKeys.Keys.Count; i++)
        {
            var cap = UiKit.Place(world.CreateObject("Key" + i, root.Transform).AddComponent<Image>(), Vector2.Zero, Vector2.Zero, CapSize);
            cap.Color = Color.FromHex(0x2A2340).WithAlpha(0.82f);
            cap.CornerRadius = 14f;
            cap.RaycastTarget = false;
            var text = UiKit.Label(world, cap.Transform, "Label", "", UiKit.Centre, new Vector2(0f, -2f), CapSize, 38f, Color.White);
            text.Bold = true;
            cap.GameObject.SetActive(false);
            controls.labels.Add(cap);
        }
        return controls;
    }
}
