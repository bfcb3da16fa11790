/*
 * Lays a label out in view pixels around the origin, then draws it between PushLocal and PopLocal,
 * which supply the rectangle's centre and rotation.
 */
using System.Numerics;
using Brindlemoor.Engine.UI;

namespace Brindlemoor.Desktop.Render;

/// <summary>Draws <see cref="Text"/> labels: alignment, word wrap, shrink to fit, outline, bold.</summary>
public sealed class TextDrawer : IUiDrawer
{
    public Type ComponentType => typeof(Text);

    public void Draw(UIElement element, float alpha, DrawContext context)
    {
        var text = (Text)element;
        // A label faded to 0.01 × 0.1 = 0.001 is skipped whole, its outline included.
        if (text.Value.Length == 0 || text.Color.A * alpha <= 0.002f)
        {
            return;
        }
        var rect = text.GetCanvasRect();
        var (centre, size, rotation) = context.ToView(rect);
        var face = text.Bold ? context.Fonts.Bold : context.Fonts.Regular;
        var scale = context.ScaleOf(text, rect);
        // With a negative width, Layout would not wrap and would shrink the text to size 0.
        var box = new Vector2(MathF.Abs(size.X), MathF.Abs(size.Y));
        var block = TextBlock.Layout(face, text.Value, text.FontSize * scale, text.Align, box, text.ShrinkToFit, text.WordWrap);
        context.PushLocal(centre, rotation);
        // Shrinking to fit leaves the outline's width unchanged.
        block.Draw(context, DrawContext.Tint(text.Color, alpha), text.Outline * scale, DrawContext.Tint(text.OutlineColor, alpha));
        context.PopLocal();
    }
}
