using Brindlemoor.Engine.UI;

namespace Brindlemoor.Desktop.Render;

/// <summary>
/// Draws one kind of screen element. Elements are drawn depth first in hierarchy order, canvases by
/// sort order; <c>alpha</c> is the product of the canvas groups above. Colours given to Raylib must
/// be premultiplied (<see cref="DrawContext.Tint"/>).
/// </summary>
public interface IUiDrawer
{
    Type ComponentType { get; }

    /// <summary>Drawn over the element's children rather than under them (an input field's caret).</summary>
    bool DrawsOverChildren => false;

    void Draw(UIElement element, float alpha, DrawContext context);
}
