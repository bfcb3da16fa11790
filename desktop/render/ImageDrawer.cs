using System.Numerics;
using Brindlemoor.Engine.UI;
using Raylib_cs;
using Color = Brindlemoor.Engine.Color;
using Image = Brindlemoor.Engine.UI.Image;
using RlColor = Raylib_cs.Color;

namespace Brindlemoor.Desktop.Render;

/// <summary>
/// Draws <see cref="Image"/> elements: the named picture, or a plain rounded rectangle of the image's
/// colour, cut by its fill method and amount; a selectable's target image shows pressed and unusable looks.
/// </summary>
public sealed class ImageDrawer : IUiDrawer
{
    /// <summary>How much light a hovered picture gains.</summary>
    private const float HoverGlow = 0.22f;

    public Type ComponentType => typeof(Image);

    public void Draw(UIElement element, float alpha, DrawContext context)
    {
        var image = (Image)element;
        var color = WithLook(image.Color, context.LookOf(image));
        var fill = image.FillMethod == FillMethod.None ? 1f : image.FillAmount;
        if (color.A * alpha <= 0.002f || fill <= 0f)
        {
            return;
        }
        var (centre, size, rotation) = context.ToView(image.GetCanvasRect());
        float w = MathF.Abs(size.X),
            h = MathF.Abs(size.Y);
        if (w <= 0 || h <= 0)
        {
            return;
        }
        var tint = DrawContext.Tint(color, alpha);
        var picture = image.Picture == null ? null : context.Pictures.Get(image.Picture);
        var radius = image.CornerRadius * context.CanvasScale;
        var whole = new Rectangle(-w / 2, -h / 2, w, h);

        context.PushLocal(centre, rotation);
        if (fill >= 1f)
        {
            if (picture != null)
            {
                context.DrawPicture(picture, whole, tint, size.X < 0, size.Y < 0);
                if (context.LookOf(image) == ButtonLook.Hovered)
                {
                    // Blending is premultiplied: colour with no alpha adds light in the picture's own shape,
                    // so a white picture brightens too, where a tint could not go past white.
                    var glow = (byte)(HoverGlow * alpha * 255f);
                    context.DrawPicture(picture, whole, new RlColor(glow, glow, glow, (byte)0), size.X < 0, size.Y < 0);
                }
            }
            else
            {
                context.DrawRoundedRect(whole, radius, tint);
            }
        }
        else if (image.FillMethod == FillMethod.Radial360)
        {
            context.DrawRadial(new Vector2(w / 2, h / 2), fill, picture?.Texture, tint);
        }
        else
        {
            var horizontal = image.FillMethod == FillMethod.Horizontal;
            // Shown from the left edge, or from the bottom edge.
            var part = horizontal
                ? new Rectangle(-w / 2, -h / 2, w * fill, h)
                : new Rectangle(-w / 2, h / 2 - h * fill, w, h * fill);
            if (picture is { Slice: 0 })
            {
                context.DrawPicturePart(picture, part, 0, horizontal ? 0 : 1 - fill, horizontal ? fill : 1, 1, tint);
            }
            else if (picture == null && radius <= 0.5f)
            {
                context.DrawRect(part, tint);
            }
            else
            {
                // Rounded and nine-slice shapes keep their corners: cut them with an upright clip.
                context.BeginClip(centre.X + part.X, centre.Y + part.Y, part.Width, part.Height);
                if (picture != null)
                {
                    context.DrawPicture(picture, whole, tint);
                }
                else
                {
                    context.DrawRoundedRect(whole, radius, tint);
                }
                context.EndClip();
            }
        }
        context.PopLocal();
    }

    private static Color WithLook(Color color, ButtonLook look)
    {
        switch (look)
        {
            case ButtonLook.Hovered:
                var light = Color.Lerp(color, Color.White, 0.15f);
                return new Color(light.R, light.G, light.B, color.A);
            case ButtonLook.Pressed:
                return new Color(color.R * 0.78f, color.G * 0.78f, color.B * 0.78f, color.A);
            case ButtonLook.Disabled:
                var grey = color.R * 0.3f + color.G * 0.59f + color.B * 0.11f;
                var muted = Color.Lerp(color, new Color(grey, grey, grey, color.A), 0.75f);
                return new Color(muted.R * 0.85f, muted.G * 0.85f, muted.B * 0.85f, color.A * 0.7f);
            default:
                return color;
        }
    }
}
