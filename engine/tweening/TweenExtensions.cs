using System.Numerics;
using Brindlemoor.Engine.UI;

namespace Brindlemoor.Engine.Tweening;

/// <summary>
/// Tweens of objects: moves (world or local, all axes or one), scale, rotation the shortest way, a
/// Catmull-Rom path, an image's fill and a group's opacity. Each starts from the value the target has
/// when the tween begins to play and ends quietly if the target's object is destroyed.
/// </summary>
public static class TweenExtensions
{
    /// <summary>Moves to a world position.</summary>
    public static Tween MoveTo(this Transform target, Vector3 position, float duration) =>
        Move(target, TweenKind.Position, Axes.All, position, duration);

    /// <summary>
    /// Moves to where <paramref name="destination"/> is, following it while it moves, so the tween ends
    /// exactly on the destination's position in its last frame.
    /// </summary>
    public static Tween MoveTo(this Transform target, Transform destination, float duration)
    {
        var tween = Move(target, TweenKind.Position, Axes.All, destination.Position, duration);
        tween.Live!.Destination = destination;
        return tween;
    }

    public static Tween MoveToX(this Transform target, float x, float duration) =>
        Move(target, TweenKind.Position, Axes.X, new Vector3(x, 0, 0), duration);

    public static Tween MoveToY(this Transform target, float y, float duration) =>
        Move(target, TweenKind.Position, Axes.Y, new Vector3(0, y, 0), duration);

    public static Tween MoveToZ(this Transform target, float z, float duration) =>
        Move(target, TweenKind.Position, Axes.Z, new Vector3(0, 0, z), duration);

    /// <summary>Moves to a position relative to the parent.</summary>
    public static Tween MoveLocalTo(this Transform target, Vector3 position, float duration) =>
        Move(target, TweenKind.LocalPosition, Axes.All, position, duration);

    public static Tween MoveLocalToX(this Transform target, float x, float duration) =>
        Move(target, TweenKind.LocalPosition, Axes.X, new Vector3(x, 0, 0), duration);

    public static Tween MoveLocalToY(this Transform target, float y, float duration) =>
        Move(target, TweenKind.LocalPosition, Axes.Y, new Vector3(0, y, 0), duration);

    public static Tween MoveLocalToZ(this Transform target, float z, float duration) =>
        Move(target, TweenKind.LocalPosition, Axes.Z, new Vector3(0, 0, z), duration);

    /// <summary>
    /// Moves through <paramref name="points"/> (world positions, the first being the start) along a
    /// Catmull-Rom curve in full 3D, at constant speed along its length measured with
    /// <paramref name="resolution"/> steps per segment. The eased progress is the fraction of that length.
    /// </summary>
    public static Tween MoveAlongPath(
        this Transform target,
        ReadOnlySpan<Vector3> points,
        float duration,
        int resolution = 10
    )
    {
        CatmullRomPath.Validate(points, resolution);
        var core = TweenRunner.For(target.GameObject.World).Rent(TweenKind.Path, duration);
        core.Transform = target;
        core.Path.Set(points, resolution);
        return new Tween(core);
    }

    /// <summary>Scales to a local scale.</summary>
    public static Tween ScaleTo(this Transform target, Vector3 scale, float duration)
    {
        var core = TweenRunner.For(target.GameObject.World).Rent(TweenKind.Scale, duration);
        core.Transform = target;
        core.To = scale;
        return new Tween(core);
    }

    /// <summary>Scales to a uniform local scale.</summary>
    public static Tween ScaleTo(this Transform target, float scale, float duration) =>
        ScaleTo(target, new Vector3(scale), duration);

    /// <summary>
    /// Turns to local Euler angles (degrees) the shortest way: each angle turns by at most half a turn, so
    /// an end of −1080 about z from 0 does not turn at all.
    /// </summary>
    public static Tween RotateTo(this Transform target, Vector3 eulerAngles, float duration)
    {
        var core = TweenRunner.For(target.GameObject.World).Rent(TweenKind.Rotation, duration);
        core.Transform = target;
        core.To = eulerAngles;
        return new Tween(core);
    }

    /// <summary>Tweens the image's fill amount (0–1).</summary>
    public static Tween FillTo(this Image image, float fillAmount, float duration)
    {
        var core = TweenRunner.For(image.World).Rent(TweenKind.Fill, duration);
        core.Image = image;
        core.ToValue = fillAmount;
        return new Tween(core);
    }

    /// <summary>Tweens the group's opacity.</summary>
    public static Tween FadeTo(this CanvasGroup group, float alpha, float duration)
    {
        var core = TweenRunner.For(group.World).Rent(TweenKind.Alpha, duration);
        core.Group = group;
        core.ToValue = alpha;
        return new Tween(core);
    }

    private static Tween Move(Transform target, TweenKind kind, Axes axes, Vector3 position, float duration)
    {
        var core = TweenRunner.For(target.GameObject.World).Rent(kind, duration);
        core.Transform = target;
        core.Axes = axes;
        core.To = position;
        return new Tween(core);
    }
}
