namespace Brindlemoor.Engine.Tweening;

/// <summary>Sequences and plain-value tweens in the running world (<see cref="World.Current"/>).</summary>
public static class Tweens
{
    /// <summary>A new empty sequence; add its steps in this frame, it plays from the next.</summary>
    public static Sequence Sequence() => Runner.Sequence();

    /// <summary>
    /// Tweens a plain value from what <paramref name="getter"/> gives when it starts to <paramref name="endValue"/>.
    /// </summary>
    public static Tween To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        Runner.To(getter, setter, endValue, duration);

    private static TweenRunner Runner =>
        TweenRunner.For(World.Current ?? throw new InvalidOperationException("No world is running"));
}
