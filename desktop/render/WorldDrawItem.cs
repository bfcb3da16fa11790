using Brindlemoor.Engine;

namespace Brindlemoor.Desktop.Render;

/// <summary>
/// A world component queued for drawing this frame, with the drawer of its type and its sorting layer.
/// </summary>
public readonly record struct WorldDrawItem(IWorldDrawer Drawer, Behaviour Component, int Layer);
