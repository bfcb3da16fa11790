using System.Numerics;
using Brindlemoor.Engine;
using Brindlemoor.Engine.UI;
using Raylib_cs;
using Color = Brindlemoor.Engine.Color;

namespace Brindlemoor.Desktop.Render;

/// <summary>
/// Draws what an <see cref="InputField"/> adds to its label: the placeholder while the field is empty and unfocused,
/// the text itself when it has no label, and a blinking caret after the text while it has focus.
/// </summary>
public sealed class InputFieldDrawer : IUiDrawer
{
    private const float BlinkSeconds = 0.53f;
    private static readonly Color OwnTextColor = Color.FromHex(0x3A3550);

    public Type ComponentType => typeof(InputField);

    public bool DrawsOverChildren => true;

    public void Draw(UIElement element, float alpha, DrawContext context)
    {
        var field = (InputField)element;
        var label = field.TextComponent;
        var shown = label != null ? label.Value : field.Text;
        // The placeholder gives way to the caret once the field has focus.
        var placeholder = field.Text.Length == 0 && field.PlaceholderText.Length > 0 && !field.IsFocused;
        var caret = field.IsFocused && (int)(context.RealTime / BlinkSeconds) % 2 == 0;
        var drawsOwnText = label == null && field.Text.Length > 0;
        if (!placeholder && !caret && !drawsOwnText)
        {
            return;
        }

        UIElement box = label != null && label.IsActiveAndEnabled ? label : field;
        var rect = box.GetCanvasRect();
        var (centre, size, rotation) = context.ToView(rect);
        var scale = context.ScaleOf(box, rect);
        var fontSize = (label?.FontSize ?? 48f) * scale;
        var align = label?.Align ?? TextAlign.Center;
        var color = label?.Color ?? OwnTextColor;
        var face = label is { Bold: true } ? context.Fonts.Bold : context.Fonts.Regular;
        var area = new Vector2(MathF.Abs(size.X), MathF.Abs(size.Y));
        var shrink = label?.ShrinkToFit ?? true;

        context.PushLocal(centre, rotation);
        if (placeholder)
        {
            TextBlock.Layout(face, field.PlaceholderText, fontSize, align, area, shrink)
                .Draw(context, DrawContext.Tint(color, alpha * 0.45f), 0, default);
        }
        if (drawsOwnText)
        {
            TextBlock.Layout(face, field.Text, fontSize, align, area, shrink).Draw(context, DrawContext.Tint(color, alpha), 0, default);
        }
        if (caret)
        {
            var block = TextBlock.Layout(face, shown, fontSize, align, area, shrink);
            var end = block.End;
            context.DrawRect(new Rectangle(end.X + 1, end.Y, MathF.Max(2f, 3f * scale), block.Size), DrawContext.Tint(color, alpha));
        }
        context.PopLocal();
    }
}
