using System.Numerics;
using Brindlemoor.Engine;
using Brindlemoor.Screens;

namespace Brindlemoor.Scene.Popups;

/// <summary>
/// The toast: a small rounded note near the top of the screen, above the popups, hidden until shown with its line.
/// </summary>
public static class NotificationView
{
    public static UINotification Build(World world, Transform canvas)
    {
        var toast = UiKit.Picture(
            world,
            canvas,
            "Notification",
            UiKit.PanelPicture,
            UiKit.Top,
            new Vector2(0f, 330f),
            new Vector2(760f, 150f)
        );
        var notification = toast.GameObject.AddComponent<UINotification>();
        notification.message = UiKit.Label(
            world,
            toast.Transform,
            "Message",
            "",
            UiKit.Centre,
            new Vector2(0f, -4f),
            new Vector2(700f, 130f),
            44f,
            UiKit.Ink
        );
        notification.message.Bold = true;
        toast.GameObject.SetActive(false);
        return notification;
    }
}
