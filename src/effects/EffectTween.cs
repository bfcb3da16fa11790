using System.Collections;
using System.Numerics;
using Brindlemoor.Common;
using Brindlemoor.Engine;
using Brindlemoor.Engine.Pool;
using Brindlemoor.Engine.Tweening;
using Brindlemoor.Engine.UI;

namespace Brindlemoor.Effects;

/// <summary>
/// The play screen's ready-made tween effects: the coin burst from a reward label to the coin counter
/// (<see cref="SpawnCoinReward"/>), the counter's landing pulse (<see cref="EffectTarget"/>), the
/// pop-and-vanish that closes a toast (<see cref="CloseButton"/>), and smaller presets a scene may bind
/// to controls. Each preset's sequence plays from its start, delays included, from the next frame; where
/// no ease is named the tween layer's default (out-quad) applies. Coins come from the object pool and
/// fly on <see cref="coinLayer"/>, so the burst's points are in canvas units (<see cref="CanvasPoint"/>).
/// </summary>
public sealed class EffectTween : Behaviour
{
    private static readonly WaitForSeconds CoinPace = new(0.075);
    private static readonly WaitForSeconds BurstSettle = new(1.25);

    /// <summary>The first instance created; a later one does not replace it while it exists.</summary>
    public static EffectTween? Ins;

    /// <summary>The marker <see cref="PlayShadow"/> places and scales; without one it does nothing.</summary>
    public GameObject? shadow;

    /// <summary>One flying coin: a screen element anchored at its layer's top left, taking no presses.</summary>
    public ObjectTemplate coinReward = null!;

    /// <summary>A root canvas at the origin, drawn above the screen UI: the coins' parent.</summary>
    public Transform coinLayer = null!;

    /// <summary>
    /// Canvas units per world unit. The burst's scatter radius (1) and the paced coins' offset to the
    /// left of the target (0.7) are world units, as are the moves of the other presets.
    /// </summary>
    public float canvasUnitsPerUnit;

    /// <summary>
    /// Set when the sequence of <see cref="PushEffect"/> completes; <see cref="Helper"/> waits for it.
    /// </summary>
    public bool isDone;

    private readonly List<CoinFlight> flights = new();
    private readonly Stack<CoinFlight> freeFlights = new();
    private Vector3[] pathPoints = new Vector3[8];
    private Sequence sMove;
    private TimedTask? iWait;
    private Action? markDone;
    private Action? hideShadow;

    static EffectTween() => StaticReset.Register(static () => Ins = null);

    private TweenRunner Runner => TweenRunner.For(World);

    private ObjectPool Pool => ObjectPool.For(World);

    protected override void Awake() => Ins ??= this;

    protected override void OnDestroy()
    {
        if (Ins == this)
        {
            Ins = null;
        }
    }

    /// <summary>
    /// Where <paramref name="obj"/> is on the coin layer, in canvas units: a screen element's pivot, or a
    /// world object's place on screen through the main camera. The burst's start is such a point.
    /// </summary>
    public static Vector3 CanvasPoint(GameObject obj)
    {
        if (obj.GetComponent<UIElement>() is { } element)
        {
            var rect = element.GetCanvasRect();
            var pivot = rect.Position + rect.Size * element.Pivot;
            return new Vector3(pivot, 0f);
        }
        var world = obj.World;
        var camera =
            world.MainCamera
            ?? throw new InvalidOperationException(
                $"'{obj.Name}' is a world object and the scene has no camera to place it on screen"
            );
        return new Vector3(world.Screen.ScreenToCanvas(camera.WorldToScreen(obj.Transform.Position)), 0f);
    }

    /// <summary>
    /// Plays the coin sound and flies <paramref name="number"/> coins from <paramref name="pos"/> (canvas
    /// units) to <paramref name="target"/>, pulsing it as each lands. Immediate (<paramref name="check"/>
    /// false): <paramref name="method"/> runs at once, before any coin exists, and the coins scatter
    /// then converge, the last landing 1.5 s after the start with 10 coins. Paced: a coin leaves every
    /// 0.075 s and <paramref name="method"/> runs 1.25 s after the last one left.
    /// </summary>
    public void SpawnCoinReward(bool check, Vector3 pos, GameObject target, int number, Action? method)
    {
        AudioManager.Ins?.PlaySound(SoundType.Coin);
        if (check)
        {
            StartTask(PacedBurst(pos, target, number, method));
            return;
        }
        method?.Invoke();
        var a = 0.2f;
        for (var i = 0; i < number; i++)
        {
            var coin = SpawnCoin(pos);
            var t = coin.Transform;
            t.LocalScale = new Vector3(World.Random.Range(0.5f, 0.8f));
            var scatter = new Vector3(
                new Vector2(pos.X, pos.Y) + World.Random.InsideUnitCircle() * canvasUnitsPerUnit,
                0f
            );
            var end = CanvasPoint(target);
            var sequence = Runner
                .Sequence()
                .Append(t.MoveLocalTo(scatter, a + 0.1f))
                .Append(t.MoveLocalTo(end, 0.75f))
                .Join(t.ScaleTo(0.1f, 0.75f));
            Fly(coin, target, sequence);
            a += 0.05f;
        }
    }

    /// <summary>
    /// The landing pulse: from scale 1 to 1.1, 0.9, 1.05 and back to 1 in 0.55 s, then
    /// <paramref name="method"/>. Pulses already running on the object are left to run; the newest,
    /// applied last each frame, is what shows.
    /// </summary>
    public void EffectTarget(GameObject obj, Action? method)
    {
        var t = obj.Transform;
        t.LocalScale = Vector3.One;
        // The zero-length first step sets scale 1 again as the pulse begins, so a pulse still running
        // from an earlier coin, which plays first in that frame, cannot shift where this one starts.
        var sequence = Runner
            .Sequence()
            .Append(t.ScaleTo(1f, 0f))
            .Append(t.ScaleTo(1.1f, 0.2f).SetEase(Ease.Linear))
            .Append(t.ScaleTo(0.9f, 0.15f).SetEase(Ease.Linear))
            .Append(t.ScaleTo(1.05f, 0.1f).SetEase(Ease.Linear))
            .Append(t.ScaleTo(1f, 0.1f).SetEase(Ease.Linear));
        WhenComplete(sequence, method);
    }

    /// <summary>
    /// After <paramref name="timeWait"/> s, swells <paramref name="obj"/> by a fifth of its scale at the
    /// call in 0.2 s and shrinks it to nothing in 0.3 s; then sets its scale to 1, whatever it was before,
    /// and runs <paramref name="method"/> (the callers' hide).
    /// </summary>
    public void CloseButton(GameObject obj, Action? method, float timeWait)
    {
        var t = obj.Transform;
        Runner
            .Sequence()
            .Append(t.ScaleTo(t.LocalScale * 1.2f, 0.2f).SetEase(Ease.Linear))
            .Append(t.ScaleTo(0f, 0.3f).SetEase(Ease.Linear))
            .SetDelay(timeWait)
            .OnComplete(() =>
            {
                t.LocalScale = Vector3.One;
                method?.Invoke();
            });
    }

    /// <summary>A press: to 0.8 of <paramref name="startScale"/> in 0.1 s and back in 0.1 s.</summary>
    public void Click(GameObject obj, Vector3 startScale)
    {
        var t = obj.Transform;
        Runner
            .Sequence()
            .Append(t.ScaleTo(startScale * 0.8f, 0.1f).SetEase(Ease.Linear))
            .Append(t.ScaleTo(startScale, 0.1f).SetEase(Ease.Linear));
    }

    /// <summary>A pop-in: to 1.5 in <paramref name="time"/> + 0.2 s, then 0.9, 1.2 and 1.</summary>
    public void ShowButton(GameObject obj, float time)
    {
        var t = obj.Transform;
        Runner
            .Sequence()
            .Append(t.ScaleTo(1.5f, time + 0.2f).SetEase(Ease.Linear))
            .Append(t.ScaleTo(0.9f, 0.15f).SetEase(Ease.Linear))
            .Append(t.ScaleTo(1.2f, 0.1f).SetEase(Ease.Linear))
            .Append(t.ScaleTo(1f, 0.1f).SetEase(Ease.Linear));
    }

    /// <summary>
    /// A linear move to a world position; <paramref name="method"/> when it arrives. Kept for the stop, pause and play
    /// presets.
    /// </summary>
    public void MoveToPos(GameObject obj, Vector3 target, float time, Action? method)
    {
        var move = obj.Transform.MoveTo(target, time).SetEase(Ease.Linear);
        if (method != null)
        {
            move.OnComplete(method);
        }
        sMove = Runner.Sequence().Append(move);
    }

    /// <summary>
    /// After <paramref name="delay"/> s, moves the world y to <paramref name="target"/> with the caller's ease. Kept
    /// for the stop, pause and play presets.
    /// </summary>
    public void MoveToPosY(GameObject obj, float target, float time, Action? callback, Ease ease, float delay)
    {
        sMove = Runner.Sequence().Append(obj.Transform.MoveToY(target, time).SetEase(ease)).SetDelay(delay);
        WhenComplete(sMove, callback);
    }

    /// <summary>
    /// Places the shadow at <paramref name="pos"/> and grows it from nothing to 0.7 in 0.2 s; it vanishes when grown.
    /// </summary>
    public void PlayShadow(Vector3 pos)
    {
        if (shadow == null)
        {
            return;
        }
        var t = shadow.Transform;
        t.Position = pos;
        t.LocalScale = Vector3.Zero;
        t.ScaleTo(0.7f, 0.2f).OnComplete(hideShadow ??= () => shadow?.Transform.LocalScale = Vector3.Zero);
    }

    /// <summary>
    /// Tweens the image's fill amount to <paramref name="target"/> in <paramref name="time"/> s, then
    /// <paramref name="method"/>.
    /// </summary>
    public void FillAmount(Image img, float target, Action? method, float time)
    {
        var fill = img.FillTo(target, time);
        if (method != null)
        {
            fill.OnComplete(method);
        }
    }

    /// <summary>A linear move to <paramref name="target"/> in 0.5 s, then <paramref name="callback"/>.</summary>
    public void SpawnBall(GameObject obj, Vector3 target, Action? callback)
    {
        var sequence = Runner.Sequence().Append(obj.Transform.MoveTo(target, 0.5f).SetEase(Ease.Linear));
        ThenCall(sequence, callback);
    }

    /// <summary>
    /// From where the object is through <paramref name="path"/> on a Catmull-Rom curve in <paramref name="time"/> s
    /// (linear), then <paramref name="callback"/>.
    /// </summary>
    public void ChangeBallFollowPath(GameObject obj, IReadOnlyList<Vector3> path, Action? callback, float time)
    {
        var t = obj.Transform;
        var sequence = Runner.Sequence().Append(t.MoveAlongPath(FromHere(t, path), time, 10).SetEase(Ease.Linear));
        ThenCall(sequence, callback);
    }

    /// <summary>
    /// A knock away from <paramref name="pushPos"/>: out by 0.1 (out-quart), back past the start by 0.05,
    /// home, 0.15 s each, then <paramref name="callback"/>; <see cref="isDone"/> is false until it ends.
    /// Pushed from its own position, the object has no direction to move and stays put.
    /// </summary>
    public void PushEffect(GameObject obj, Vector3 pushPos, Action? callback)
    {
        var t = obj.Transform;
        var p0 = t.Position;
        var away = p0 - pushPos;
        var d = away.LengthSquared() > 1e-10f ? Vector3.Normalize(away) : Vector3.Zero;
        isDone = false;
        var sequence = Runner
            .Sequence()
            .Append(t.MoveTo(p0 + 0.1f * d, 0.15f).SetEase(Ease.OutQuart))
            .Append(t.MoveTo(p0 - 0.05f * d, 0.15f).SetEase(Ease.Linear))
            .Append(t.MoveTo(p0, 0.15f).SetEase(Ease.Linear));
        ThenCall(sequence, callback);
        sequence.OnComplete(markDone ??= () => isDone = true);
    }

    /// <summary>
    /// A loop about <paramref name="target"/> (up, left, down, right, one unit out) ending on it, in 0.5 s (out-quad),
    /// then <paramref name="callback"/>.
    /// </summary>
    public void ExcuteTrippleBomb(GameObject obj, Vector3 target, Action? callback)
    {
        var t = obj.Transform;
        Span<Vector3> points =
        [
            t.Position,
            target + Vector3.UnitY,
            target - Vector3.UnitX,
            target - Vector3.UnitY,
            target + Vector3.UnitX,
            target,
        ];
        var sequence = Runner.Sequence().Append(t.MoveAlongPath(points, 0.5f, 10).SetEase(Ease.OutQuad));
        WhenComplete(sequence, callback);
    }

    /// <summary>
    /// Turns to <paramref name="target"/> (Euler degrees) the shortest way in <paramref name="time"/> s (in-out-circ),
    /// then <paramref name="callback"/>.
    /// </summary>
    public void SpinRotate(GameObject obj, float time, Vector3 target, Action? callback)
    {
        var sequence = Runner.Sequence().Append(obj.Transform.RotateTo(target, time).SetEase(Ease.InOutCirc));
        WhenComplete(sequence, callback);
    }

    /// <summary>Fades the group out in 0.2 s, then <paramref name="callback"/>.</summary>
    public void FadePage(CanvasGroup page, Action? callback)
    {
        var sequence = Runner.Sequence().Append(page.FadeTo(0f, 0.2f).SetEase(Ease.Linear));
        WhenComplete(sequence, callback);
    }

    /// <summary>
    /// From where the object is through <paramref name="path"/> in 2 s (in-expo), turning towards z −1080° the shortest
    /// way (which, modulo full turns, is no turn), looping without end: <paramref name="callback"/> never runs.
    /// </summary>
    public void StarEffect(GameObject obj, IReadOnlyList<Vector3> path, Action? callback)
    {
        var t = obj.Transform;
        var sequence = Runner
            .Sequence()
            .Append(t.MoveAlongPath(FromHere(t, path), 2f, 10).SetEase(Ease.InExpo))
            .Join(t.RotateTo(new Vector3(0f, 0f, -1080f), 2f).SetEase(Ease.InExpo))
            .SetLoops(-1);
        WhenComplete(sequence, callback);
    }

    /// <summary>
    /// Runs <paramref name="callBack"/> on the first frame after the call at which <see cref="isDone"/> is true.
    /// </summary>
    public void Helper(Action? callBack) => StartTask(AfterDone(callBack));

    /// <summary>
    /// Runs <paramref name="callBack"/> after <paramref name="time"/> s, cancelling the wait this started before.
    /// </summary>
    public void WaitTime(float time, Action? callBack)
    {
        StopTask(iWait);
        iWait = this.StartDelayMethod(time, callBack);
    }

    public void ExcuteCallBack(Action? main, Action? callback)
    {
        main?.Invoke();
        callback?.Invoke();
    }

    /// <summary>Kills the last move without completing it.</summary>
    public void StopSequence() => sMove.Kill();

    public void PauseSequence() => sMove.Pause();

    public void PlaySequence() => sMove.Play();

    private static void WhenComplete(Sequence sequence, Action? callback)
    {
        if (callback != null)
        {
            sequence.OnComplete(callback);
        }
    }

    private static void ThenCall(Sequence sequence, Action? callback)
    {
        if (callback != null)
        {
            sequence.AppendCallback(callback);
        }
    }

    /// <summary>
    /// The object's position followed by <paramref name="path"/>, in a reused buffer (the tween copies it).
    /// </summary>
    private ReadOnlySpan<Vector3> FromHere(Transform t, IReadOnlyList<Vector3> path)
    {
        if (path.Count == 0)
        {
            throw new ArgumentException("A path to follow needs at least one point", nameof(path));
        }
        var count = path.Count + 1;
        if (pathPoints.Length < count)
        {
            pathPoints = new Vector3[count];
        }
        pathPoints[0] = t.Position;
        for (var i = 0; i < path.Count; i++)
        {
            pathPoints[i + 1] = path[i];
        }
        return pathPoints.AsSpan(0, count);
    }

    private IEnumerator PacedBurst(Vector3 pos, GameObject target, int number, Action? method)
    {
        while (number > 0)
        {
            yield return CoinPace;
            var coin = SpawnCoin(pos);
            var t = coin.Transform;
            t.LocalScale = new Vector3(0.8f);
            var end = CanvasPoint(target) - new Vector3(0.7f * canvasUnitsPerUnit, 0f, 0f);
            var sequence = Runner.Sequence().Append(t.MoveLocalTo(end, 1f)).Join(t.ScaleTo(0.1f, 1f));
            Fly(coin, target, sequence);
            number--;
        }
        yield return BurstSettle;
        method?.Invoke();
    }

    private IEnumerator AfterDone(Action? callBack)
    {
        yield return new WaitUntil(() => isDone);
        callBack?.Invoke();
    }

    /// <summary>
    /// A coin from the pool at <paramref name="pos"/> on the coin layer, unrotated. The pool takes every
    /// object back at a level load, so a coin may come out again while its earlier flight still plays:
    /// that flight is dropped here, so it neither moves nor returns the coin in its new use.
    /// </summary>
    private GameObject SpawnCoin(Vector3 pos)
    {
        var coin = Pool.Spawn(coinReward, pos, Vector3.Zero, coinLayer);
        for (var i = flights.Count - 1; i >= 0; i--)
        {
            var flight = flights[i];
            if (flight.Coin == coin || !flight.Sequence.IsActive)
            {
                flight.Sequence.Kill();
                Release(flight);
            }
        }
        return coin;
    }

    private void Fly(GameObject coin, GameObject target, Sequence sequence)
    {
        var flight = freeFlights.Count > 0 ? freeFlights.Pop() : new CoinFlight(this);
        flight.Coin = coin;
        flight.Target = target;
        flight.Sequence = sequence.OnComplete(flight.Land);
        flights.Add(flight);
    }

    /// <summary>
    /// A coin arrived: back to the pool, and the target pulses. A coin the pool took back meanwhile lands unseen.
    /// </summary>
    private void Land(CoinFlight flight)
    {
        var coin = flight.Coin!;
        var target = flight.Target!;
        Release(flight);
        if (!Pool.IsInUse(coin))
        {
            return;
        }
        coin.Hide();
        Pool.Return(coin);
        if (!target.IsDestroyed)
        {
            EffectTarget(target, null);
        }
    }

    private void Release(CoinFlight flight)
    {
        flights.Remove(flight);
        flight.Coin = null;
        flight.Target = null;
        flight.Sequence = default;
        freeFlights.Push(flight);
    }

    /// <summary>
    /// One coin in the air; its landing callback is made once and reused, so a warm burst allocates nothing.
    /// </summary>
    private sealed class CoinFlight
    {
        public CoinFlight(EffectTween owner) => Land = () => owner.Land(this);

        public Action Land { get; }
        public GameObject? Coin;
        public GameObject? Target;
        public Sequence Sequence;
    }
}
