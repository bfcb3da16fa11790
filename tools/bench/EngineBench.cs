/*
 * Times the engine's own per-frame cost in two scenarios, each on a freshly launched host that is
 * disposed before the next starts. Run first measures the bare play screen as the reference, then
 * lets Populate fill a world once with load that never ends, and finally has Churn add pool work
 * before each step. FrameTimes.Measure does the warm-up and the timing for both, so setup must be
 * finished before it is called. The resulting rows carry a pass flag worked out here from the
 * measured numbers.
 */
using System.Collections;
using System.Numerics;
using Brindlemoor.Engine;
using Brindlemoor.Engine.Pool;
using Brindlemoor.Engine.Tweening;
using Brindlemoor.Engine.UI;
using Brindlemoor.Scene;

namespace Brindlemoor.Tools.Bench;

/// <summary>
/// The headless frame: the play screen with 500 running tweens (every kind, a fifth of them inside
/// looping sequences) and 200 timed tasks, then with pool churn (spawns with a move and a delayed
/// return every frame). Time per frame is compared with the bare play screen's frame in the same run;
/// the allocation goal is nothing per frame once warm.
/// </summary>
public sealed class EngineBench : IBenchmark
{
    /// <summary>
    /// Must equal what the loops in Populate add up to: 100 movers + 100 scalers + 50 spinners + 50
    /// flyers + 25 bars × 2 + 50 values + 25 sequences × 4 = 500. Populate throws on a mismatch,
    /// but the "400 tweens, 25 sequences of 4" text in the allocation row is fixed and has to be
    /// edited by hand.
    /// </summary>
    private const int TweenCount = 500;
    private const int TaskCount = 200;
    private const int SpawnsPerFrame = 6;
    /// <summary>
    /// Only the printed text; the pass flags compare with a literal 500, so change both together.
    /// </summary>
    private const string Budget = "≤ 500 µs (3 % of a 60 Hz frame)";

    public string Group => "Engine frame";

    public IEnumerable<BenchRow> Run(BenchOptions options)
    {
        // The same two counts go to the bare run and both loaded runs, which keeps their figures
        // comparable.
        var warmFrames = options.Quick ? 120 : 600;
        var frames = options.Quick ? 300 : 2000;
        var rows = new List<BenchRow>();
        var bare = BenchHost.BareFrame(options, "engine-bench-bare", warmFrames, frames);
        using (var host = BenchHost.Launch(options, "engine-bench-loaded"))
        {
            var playing = Populate(host.World);
            var busy = FrameTimes.Measure(() => host.World.Step(GameHost.FrameSeconds), warmFrames, frames);
            rows.Add(
                new BenchRow(
                    $"frame with {TweenCount} tweens + {TaskCount} tasks, median",
                    busy.Median,
                    "µs",
                    $"bare play screen {bare.Median:0.0} µs",
                    Budget,
                    busy.Median <= 500
                )
            );
            // Measure picks p99 from the sorted times: index 1980 of 2000, so 19 slower frames may
            // lie above it, or 2 in a quick run of 300.
            rows.Add(
                new BenchRow(
                    $"frame with {TweenCount} tweens + {TaskCount} tasks, p99",
                    busy.P99,
                    "µs",
                    $"bare play screen {bare.P99:0.0} µs",
                    "≤ 1000 µs (6 % of a 60 Hz frame)",
                    busy.P99 <= 1000
                )
            );
            // Passes only on exactly zero, so a single allocation on this thread during the timed
            // frames fails the row; warm-up frames are not counted.
            rows.Add(
                new BenchRow(
                    $"allocated per frame, {TweenCount} tweens + {TaskCount} tasks",
                    busy.BytesPerFrame,
                    "B",
                    $"bare play screen {bare.BytesPerFrame:0} B; runner plays {playing} (400 tweens, 25 sequences of "
                        + $"4)",
                    "0 B",
                    busy.BytesPerFrame == 0
                )
            );
        }
        using (var host = BenchHost.Launch(options, "engine-bench-churn"))
        {
            var churn = new Churn(host.World);
            var result = FrameTimes.Measure(
                () =>
                {
                    // Spawning happens inside the timed action, so its cost and garbage count
                    // towards the frame.
                    churn.Frame();
                    host.World.Step(GameHost.FrameSeconds);
                },
                warmFrames,
                frames
            );
            rows.Add(
                new BenchRow(
                    $"frame with {SpawnsPerFrame} spawns, moves and delayed returns, median",
                    result.Median,
                    "µs",
                    $"bare play screen {bare.Median:0.0} µs; {churn.InUse} pooled objects in use",
                    Budget,
                    result.Median <= 500
                )
            );
            rows.Add(
                new BenchRow(
                    $"allocated per frame, {SpawnsPerFrame} spawns, moves and delayed returns",
                    result.BytesPerFrame,
                    "B",
                    $"{churn.Made} objects made in all",
                    "0 B",
                    result.BytesPerFrame == 0
                )
            );
        }
        return rows;
    }

    /// <summary>Starts the tweens and tasks; gives how many the runner reports playing.</summary>
    private static int Populate(World world)
    {
        var random = world.Random;
        var canvas =
            world.FindObjectOfType<Canvas>() ?? throw new InvalidOperationException("The play screen has no canvas");
        // Counts tweens, not objects, and is raised in the loop headers: by 2 for a bar, which
        // carries a fill and a fade, and by 4 for a sequence.
        var started = 0;
        Transform Thing(string name)
        {
            var go = world.CreateObject(name);
            go.Transform.Position = new Vector3(random.Range(-4f, 4f), random.Range(-7f, 7f), 0);
            return go.Transform;
        }
        // Varied lengths keep the loops from all restarting on the same frame.
        float Seconds() => random.Range(0.5f, 2f);

        for (var i = 0; i < 100; i++, started++)
        {
            Thing("mover").MoveTo(new Vector3(random.Range(-4f, 4f), random.Range(-7f, 7f), 0), Seconds()).SetLoops(-1);
        }
        for (var i = 0; i < 100; i++, started++)
        {
            Thing("scaler").ScaleTo(random.Range(0.5f, 1.5f), Seconds()).SetEase(Ease.OutQuart).SetLoops(-1);
        }
        for (var i = 0; i < 50; i++, started++)
        {
            Thing("spinner")
                .RotateTo(new Vector3(0, 0, random.Range(-170f, 170f)), Seconds())
                .SetEase(Ease.InOutCirc)
                .SetLoops(-1);
        }
        // Shared by the flyers and the hoppers; hoppers first move to path[0], so their path
        // begins where they already stand.
        Vector3[] path = [new(-3, 0, 0), new(-1, 2, 1), new(1, -2, -1), new(3, 0, 0)];
        for (var i = 0; i < 50; i++, started++)
        {
            Thing("flyer").MoveAlongPath(path, Seconds(), 10).SetEase(Ease.InExpo).SetLoops(-1);
        }
        for (var i = 0; i < 25; i++, started += 2)
        {
            var bar = world.CreateObject("bar", canvas.Transform);
            var image = bar.AddComponent<Image>();
            image.FillTo(random.Range(0f, 1f), Seconds()).SetEase(Ease.Linear).SetLoops(-1);
            bar.AddComponent<CanvasGroup>().FadeTo(random.Range(0f, 1f), Seconds()).SetLoops(-1);
        }
        var values = new float[50];
        for (var i = 0; i < values.Length; i++, started++)
        {
            // A for loop has one variable for all its passes, so lambdas capturing i itself would
            // all see 50 after the loop and index past the array.
            var index = i;
            Tweens.To(() => values[index], v => values[index] = v, 1f, Seconds()).SetLoops(-1);
        }
        var hops = 0;
        Action hop = () => hops++;
        for (var i = 0; i < 25; i++, started += 4)
        {
            // One round lasts 1.65 s: 0.3 move with the scale alongside, 1 path, 0.25 drop, 0.1
            // pause.
            var t = Thing("hopper");
            Tweens
                .Sequence()
                .Append(t.MoveTo(path[0], 0.3f))
                .Join(t.ScaleTo(1.2f, 0.3f))
                .AppendCallback(hop)
                .Append(t.MoveAlongPath(path, 1f, 10).SetEase(Ease.InExpo))
                .Append(t.MoveLocalToY(-2f, 0.25f))
                .AppendInterval(0.1f)
                .SetLoops(-1);
        }
        if (started != TweenCount)
        {
            throw new InvalidOperationException($"The bench started {started} tweens, not {TweenCount}");
        }
        for (var i = 0; i < TaskCount; i++)
        {
            var runner = world.CreateObject("tasks").AddComponent<TaskHost>();
            runner.StartTask(Ticking(new WaitForSeconds(random.Range(0.05f, 0.5f))));
        }
        // Reported in the row's text only; nothing checks it.
        return TweenRunner.For(world).PlayingCount;
    }

    private static IEnumerator Ticking(WaitForSeconds wait)
    {
        while (true)
        {
            // Both yields reuse existing values, the wait being created once by the caller, so a
            // running task makes no new wait objects.
            yield return null;
            yield return wait;
        }
    }

    private sealed class TaskHost : Behaviour;

    /// <summary>Spawns coins that move and go back to the pool a little later, as a reward burst does.</summary>
    private sealed class Churn
    {
        private readonly World _world;
        private readonly ObjectPool _pool;
        private readonly ObjectTemplate _coin;

        public Churn(World world)
        {
            _world = world;
            _pool = ObjectPool.For(world);
            // Built once and passed to both FreeCount and Spawn, so the count read is for the same
            // template that is spawned.
            _coin = new ObjectTemplate(
                "coin",
                static go =>
                {
                    go.Transform.LocalScale = new Vector3(0.6f);
                    go.AddComponent<SpriteRenderer>().Picture = "coin";
                }
            );
        }

        /// <summary>
        /// Covers the warm-up too, so it shows how far the pool had to grow.
        /// </summary>
        public int Made { get; private set; }

        public int InUse => _pool.InUseCount;

        public void Frame()
        {
            var random = _world.Random;
            for (var i = 0; i < SpawnsPerFrame; i++)
            {
                // Must be read before Spawn, which may use up a free coin; zero here means the
                // pool had none to reuse and this spawn counts as a new one.
                var free = _pool.FreeCount(_coin);
                var coin = _pool.Spawn(_coin, new Vector3(random.Range(-4f, 4f), -6f, 0));
                if (free == 0)
                {
                    Made++;
                }
                coin.Transform.MoveTo(new Vector3(0, 7f, 0), 0.4f).SetEase(Ease.OutQuad);
                // The delay outlasts the 0.4 s move, so a coin has arrived before it goes back. At
                // 60 frames a second 0.5 s is about 30 frames, so use levels off near 6 × 30 = 180
                // coins, well within even the quick warm-up of 120 frames.
                _pool.Return(coin, 0.5f);
            }
        }
    }
}
