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

    /// <summary>
    /// True when what the component draws changes nearly every frame (an animated creature, an effect
    /// playing its clip): it is never kept as part of a steady stretch (<see cref="LayerCache"/>).
    /// </summary>
    bool ChangesEveryFrame(Behaviour component) => false;

    /// <summary>Called once per frame before any <see cref="Draw"/>, outside the window's drawing.</summary>
    void BeginFrame() { }

    void Draw(Behaviour component, DrawContext context);
}
