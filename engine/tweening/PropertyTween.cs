using System.Numerics;
using Brindlemoor.Engine.UI;

namespace Brindlemoor.Engine.Tweening;

/// <summary>
/// One animated value: a position (world or local, all axes or some), a scale, a rotation, an image's
/// fill, a group's opacity, a plain value or a path. The start value is read when the tween first
/// plays (after its delay, or when its sequence reaches it) and kept for restarts and loops.
/// </summary>
internal sealed class PropertyTween(TweenRunner runner) : TweenCore(runner)
{
    private double _duration;
    private bool _captured;
    private CatmullRomPath? _path;

    public TweenKind Kind;
    public Axes Axes = Axes.All;
    public Transform? Transform;

    /// <summary>For a world move: the object whose position is the end, read every frame.</summary>
    public Transform? Destination;
    public Image? Image;
    public CanvasGroup? Group;
    public Func<float>? Getter;
    public Action<float>? Setter;
    public Vector3 From;
    public Vector3 To;
    public float FromValue;
    public float ToValue;

    public override double Duration => _duration;

    public override bool TargetGone =>
        Transform is { GameObject.IsDestroyed: true }
        || Destination is { GameObject.IsDestroyed: true }
        || Image is { IsDestroyed: true }
        || Group is { IsDestroyed: true }
        || Link is { IsDestroyed: true };

    public CatmullRomPath Path => _path ??= new CatmullRomPath();

    public void Begin(int frame, TweenKind kind, float duration)
    {
        Begin(frame);
        Kind = kind;
        Axes = Axes.All;
        _duration = Math.Max(0f, duration);
        _captured = false;
    }

    public override void Recycle()
    {
        base.Recycle();
        Transform = null;
        Destination = null;
        Image = null;
        Group = null;
        Getter = null;
        Setter = null;
    }

    public override void RewindLoop() { }

    public override void GotoLocal(double time, bool end)
    {
        if (!_captured)
        {
            Capture();
            _captured = true;
        }
        var f = end || _duration <= 0 ? 1f : EaseCurve.Evaluate(Ease, (float)(time / _duration));
        Apply(f);
    }

    /// <summary>
    /// Plays this tween as a step of a sequence, <paramref name="time"/> seconds after the step's start.
    /// True when the step is over. Loops of a tween inside a sequence are not played.
    /// </summary>
    public bool StepNested(double time, bool end)
    {
        var play = time - Delay;
        if (play < 0 && !end)
        {
            return false;
        }
        var done = end || play >= _duration;
        GotoLocal(done ? _duration : play, done);
        Call(UpdateCallback);
        if (done && Owner is { Alive: true })
        {
            Call(CompleteCallback);
        }
        return done;
    }

    private void Capture()
    {
        switch (Kind)
        {
            case TweenKind.Position:
                From = Transform!.Position;
                break;
            case TweenKind.LocalPosition:
                From = Transform!.LocalPosition;
                break;
            case TweenKind.Scale:
                From = Transform!.LocalScale;
                break;
            case TweenKind.Rotation:
                From = Transform!.LocalEulerAngles;
                // The shortest way: each angle turns by at most half a turn, whatever full turns the end names.
                To = From + new Vector3(Shortest(To.X - From.X), Shortest(To.Y - From.Y), Shortest(To.Z - From.Z));
                break;
            case TweenKind.Fill:
                FromValue = Image!.FillAmount;
                break;
            case TweenKind.Alpha:
                FromValue = Group!.Alpha;
                break;
            case TweenKind.Value:
                FromValue = Getter!();
                break;
        }
    }

    private void Apply(float f)
    {
        switch (Kind)
        {
            case TweenKind.Position:
                Transform!.Position = Masked(Vector3.Lerp(From, Destination?.Position ?? To, f), Transform.Position);
                break;
            case TweenKind.LocalPosition:
                Transform!.LocalPosition = Masked(Vector3.Lerp(From, To, f), Transform.LocalPosition);
                break;
            case TweenKind.Scale:
                Transform!.LocalScale = Vector3.Lerp(From, To, f);
                break;
            case TweenKind.Rotation:
                Transform!.LocalEulerAngles = Vector3.Lerp(From, To, f);
                break;
            case TweenKind.Path:
                Transform!.Position = Path.Evaluate(f);
                break;
            case TweenKind.Fill:
                Image!.FillAmount = Lerp(FromValue, ToValue, f);
                break;
            case TweenKind.Alpha:
                Group!.Alpha = Lerp(FromValue, ToValue, f);
                break;
            case TweenKind.Value:
                Setter!(Lerp(FromValue, ToValue, f));
                break;
        }
    }

    private Vector3 Masked(Vector3 value, Vector3 current) =>
        Axes == Axes.All
            ? value
            : new Vector3(
                (Axes & Axes.X) != 0 ? value.X : current.X,
                (Axes & Axes.Y) != 0 ? value.Y : current.Y,
                (Axes & Axes.Z) != 0 ? value.Z : current.Z
            );

    // Exact at both ends, so a finished tween lands on its end value.
    private static float Lerp(float a, float b, float f) => a * (1f - f) + b * f;

    private static float Shortest(float degrees) => degrees - 360f * MathF.Round(degrees / 360f);
}

/// <summary>What a <see cref="PropertyTween"/> animates.</summary>
internal enum TweenKind
{
    Position,
    LocalPosition,
    Scale,
    Rotation,
    Path,
    Fill,
    Alpha,
    Value,
}

/// <summary>The axes a position tween moves; the others are left as they are each frame.</summary>
[Flags]
internal enum Axes
{
    X = 1,
    Y = 2,
    Z = 4,
    All = X | Y | Z,
}
