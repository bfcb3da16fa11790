using System.Numerics;
using Brindlemoor.Engine;
using Brindlemoor.Engine.UI;

namespace Brindlemoor.Scene;

/// <summary>
/// What the play screen shows this frame, laid out: each tube, and each shown button, key cap, badge (a
/// picture on a button that is not its face) and text of the screen root, with its rectangle in view
/// pixels. Captures write it so the layout can be checked at any window size.
/// </summary>
public static class LayoutReport
{
    public static List<LayoutItem> Take(PlayScreen screen)
    {
        var items = new List<LayoutItem>();
        var boxes = screen.Graphic.Boxes;
        for (var i = 0; i < boxes.Count; i++)
        {
            if (boxes[i].GameObject.ActiveInHierarchy)
            {
                var (topLeft, size) = screen.Graphic.ScreenRectOf(i);
                items.Add(new LayoutItem("tube", "Tube" + i, topLeft.X, topLeft.Y, size.X, size.Y));
            }
        }
        var caps = new HashSet<UIElement>(screen.Keyboard.labels);
        Walk(screen.World, screen.ScreenRoot.Transform, "", caps, items);
        return items;
    }

    private static void Walk(World world, Transform parent, string path, HashSet<UIElement> caps, List<LayoutItem> items)
    {
        foreach (var child in parent.Children)
        {
            var go = child.GameObject;
            if (!go.ActiveInHierarchy)
            {
                continue;
            }
            var name = path.Length == 0 ? go.Name : path + "/" + go.Name;
            if (go.GetComponent<UIElement>() is { } element && element.GroupAlpha > 0.01f)
            {
                var kind = KindOf(element, caps);
                if (kind != null)
                {
                    var r = element.GetCanvasRect();
                    var topLeft = world.Screen.CanvasToScreen(Vector2.Min(r.Position, r.Position + r.Size));
                    var size = world.Screen.CanvasToScreen(Vector2.Abs(r.Size));
                    var font = element is Text text ? text.FontSize * world.Screen.CanvasScale * MathF.Abs(r.Size.Y / text.RectSize.Y) : (float?)null;
                    items.Add(new LayoutItem(kind, name, topLeft.X, topLeft.Y, size.X, size.Y, font));
                }
            }
            Walk(world, child, name, caps, items);
        }
    }

    private static string? KindOf(UIElement element, HashSet<UIElement> caps)
    {
        if (caps.Contains(element))
        {
            return "keycap";
        }
        return element switch
        {
            Selectable => "button",
            Text { Value.Length: > 0 } => "text",
            Image image when element.Transform.Parent?.GameObject.GetComponent<Selectable>() is { } button && button.TargetGraphic != image => "badge",
            _ => null,
        };
    }
}
