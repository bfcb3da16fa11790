using Brindlemoor.Engine;

namespace Brindlemoor.Desktop.Render;

/// <summary>
/// Draws one kind of world component through the camera. The renderer gathers every active component
/// of <see cref="ComponentType"/>, sorts them by sorting layer, then order, then hierarchy order, and
/// calls <see cref="Draw"/> in that order. Colours given to Raylib must be premultiplied
/// (<see cref="DrawContext.Tint"/>).
/// </summary>
public interface IWorldDrawer
{
    Type ComponentType { get; }

    /// <summary>False when the component shows nothing this frame; otherwise where it sorts.</summary>
    bool TryGetSortKey(Behaviour component, out int sortingLayer, out int sortingOrder);

    /// <summary>Loads what the component will draw with (pictures), before the window's drawing begins.</summary>
    void Prepare(Behaviour component, DrawContext context)
    {
    }

    void Draw(Behaviour component, DrawContext context);
}
