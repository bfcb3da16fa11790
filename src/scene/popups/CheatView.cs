using System.Numerics;
using Brindlemoor.Engine;
using Brindlemoor.Engine.UI;
using Brindlemoor.Screens;

namespace Brindlemoor.Scene.Popups;

/// <summary>
/// The developer level jump: a line, the level index field, "Go" and the close control; and its hidden
/// opener, an unmarked control in the HUD's top right corner, above the shop button.
/// </summary>
public static class CheatView
{
    public static Cheat Build(World world, Transform host)
    {
        var (popup, panel) = UiKit.Popup<Cheat>(world, host, new Vector2(860f, 680f), "Level jump");
        popup.closeBtn = UiKit.CloseButton(world, panel);
        UiKit.Label(world, panel.Transform, "Hint", "Level index (0 is level 1)", UiKit.Top, new Vector2(0f, 200f), new Vector2(760f, 70f), 46f, UiKit.Ink);

        var input = UiKit.Place(world.CreateObject("Input", panel.Transform).AddComponent<InputField>(), UiKit.Top, new Vector2(0f, 330f), new Vector2(480f, 130f));
        input.PlaceholderText = "0";
        input.CharacterLimit = 6;
        var back = world.CreateObject("Back", input.Transform).AddComponent<Image>();
        back.Stretch();
        back.Picture = UiKit.ButtonPicture;
        back.RaycastTarget = false;
        input.TargetGraphic = back;
        var text = world.CreateObject("Text", input.Transform).AddComponent<Text>();
        text.Stretch();
        text.FontSize = 64f;
        text.Color = UiKit.Ink;
        text.Bold = true;
        input.TextComponent = text;
        popup.input = input;

        popup.goBtn = UiKit.Button(world, panel.Transform, "Go", "Go", UiKit.Go, UiKit.Bottom, new Vector2(0f, -110f), new Vector2(420f, 150f));
        return popup;
    }

    /// <summary>
    /// The opener: a small control without a picture in the HUD's top right corner, clear of the shop
    /// button under it. Five taps open the panel.
    /// </summary>
    public static CheatButton Opener(World world, Transform hud)
    {
        var button = UiKit.Place(world.CreateObject("CheatButton", hud).AddComponent<Button>(), new Vector2(1f, 0f), new Vector2(-60f, 18f), new Vector2(120f, 36f));
        return button.GameObject.AddComponent<CheatButton>();
    }
}
