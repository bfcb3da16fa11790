/*
 * Turns a SkeletonAnimation's world position, scale and angle into view terms and hands them to
 * the one CreatureDrawer it owns until Dispose.
 */
using Brindlemoor.Desktop.Art;
using Brindlemoor.Skeleton;

namespace Brindlemoor.Desktop.Render;

/// <summary>Draws <see cref="SkeletonAnimation"/>s (the pieces' creatures) through the camera from the painted creature atlas.</summary>
public sealed class CreatureRigDrawer : IWorldDrawer, IDisposable
{
    private readonly CreatureDrawer _drawer = new();

    public Type ComponentType => typeof(SkeletonAnimation);

    public bool TryGetSortKey(Engine.Behaviour component, out int sortingLayer, out int sortingOrder)
    {
        // The cast needs a component of ComponentType; another type throws InvalidCastException.
        var rig = (SkeletonAnimation)component;
        sortingLayer = rig.SortingLayer;
        sortingOrder = rig.SortingOrder;
        return true;
    }

    public void Draw(Engine.Behaviour component, DrawContext context)
    {
        var rig = (SkeletonAnimation)component;
        var t = rig.Transform;
        var scale = t.LossyScale;
        var ppu = context.PixelsPerWorldUnit;
        // A scale of 0.5 at 100 pixels per unit passes 50; a mirrored, negative scale keeps its
        // sign.
        _drawer.Draw(rig, context.WorldToView(t.Position), new System.Numerics.Vector2(scale.X, scale.Y) * ppu, t.EulerAngles.Z);
    }

    public void Dispose() => _drawer.Dispose();
}
