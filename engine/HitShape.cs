using System.Numerics;

namespace Brindlemoor.Engine;

/// <summary>
/// A rectangle on a world object that takes taps. The topmost shape under a press (highest
/// <see cref="Priority"/>, then the latest registered) hears it through <see cref="Behaviour.OnTap"/>.
/// </summary>
public sealed class HitShape : Behaviour
{
    /// <summary>Size in the object's local units (scaled by its world scale).</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>Centre offset in the object's local units.</summary>
    public Vector2 Offset { get; set; }

    public int Priority { get; set; }

    public bool Contains(Vector3 worldPoint)
    {
        var scale = Transform.LossyScale;
        var centre = Transform.Position + new Vector3(Offset.X * scale.X, Offset.Y * scale.Y, 0);
        var half = new Vector2(MathF.Abs(Size.X * scale.X), MathF.Abs(Size.Y * scale.Y)) / 2f;
        return MathF.Abs(worldPoint.X - centre.X) <= half.X && MathF.Abs(worldPoint.Y - centre.Y) <= half.Y;
    }

    /// <summary>The world point at the centre of the shape, where a test taps.</summary>
    public Vector3 Centre
    {
        get
        {
            var scale = Transform.LossyScale;
            return Transform.Position + new Vector3(Offset.X * scale.X, Offset.Y * scale.Y, 0);
        }
    }
}
