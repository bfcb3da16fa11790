using Brindlemoor.Engine;

namespace Brindlemoor.Desktop.Render;

/// <summary>A world component queued for drawing this frame; orders by layer, order, then hierarchy.</summary>
public readonly record struct WorldDrawItem(IWorldDrawer Drawer, Behaviour Component, int Layer, int Order, int Sequence)
    : IComparable<WorldDrawItem>
{
    public int CompareTo(WorldDrawItem other)
    {
        var c = Layer.CompareTo(other.Layer);
        if (c != 0)
        {
            return c;
        }
        c = Order.CompareTo(other.Order);
        return c != 0 ? c : Sequence.CompareTo(other.Sequence);
    }
}
