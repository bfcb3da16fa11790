using System.Numerics;
using Brindlemoor.Effects;
using Brindlemoor.Engine;
using Brindlemoor.Engine.UI;
using Brindlemoor.Scene;

namespace Brindlemoor.Tools.Bench;

/// <summary>
/// The headless frame during coin rewards: a ten-coin burst from a label to the coin counter every
/// second, so one or two bursts (10–20 coins and the counter's pulses) are always in the air, starts
/// and landings included. Time per frame is compared with the bare play screen's frame in the same run;
/// the allocation goal is nothing per frame once the pool is warm.
/// </summary>
public sealed class EffectsBench : IBenchmark
{
    private const int BurstEveryFrames = 60;
    private const string Budget = "≤ 500 µs (3 % of a 60 Hz frame)";

    public string Group => "effects";

    public IEnumerable<BenchRow> Run(BenchOptions options)
    {
        // Warm means the pools have grown to what overlapping bursts and the counter's pulses need at most;
        // how they overlap is random, so the last growth can come late (a short warm-up counts it as
        // garbage). Quick runs measure less, not warm less.
        var warmFrames = 30 * BurstEveryFrames;
        var frames = options.Quick ? 300 : 3000;
        var bare = BenchHost.BareFrame(options, "effects-bench-bare", warmFrames, frames);
        using var busy = BenchHost.Launch(options, "effects-bench-bursts", silent: true);
        var rewards = new Rewards(busy);
        var result = FrameTimes.Measure(
            () =>
            {
                rewards.Frame();
                busy.World.Step(GameHost.FrameSeconds);
            },
            warmFrames,
            frames
        );
        var reference = $"bare play screen {bare.Median:0.0} µs";
        return
        [
            new BenchRow(
                "frame with ten-coin bursts in flight, median",
                result.Median,
                "µs",
                reference,
                Budget,
                result.Median <= 500
            ),
            new BenchRow(
                "frame with ten-coin bursts in flight, p99",
                result.P99,
                "µs",
                $"bare play screen {bare.P99:0.0} µs",
                "≤ 1000 µs (6 % of a 60 Hz frame)",
                result.P99 <= 1000
            ),
            new BenchRow(
                "allocated per frame, ten-coin bursts",
                result.BytesPerFrame,
                "B",
                $"bare play screen {bare.BytesPerFrame:0} B; {rewards.Bursts} bursts, {rewards.CoinsMade} coins made "
                    + $"in all",
                "0 B",
                result.BytesPerFrame == 0
            ),
        ];
    }

    /// <summary>
    /// Starts a burst every <see cref="BurstEveryFrames"/> frames, as a reward popup does, with the popup's follow-up.
    /// </summary>
    private sealed class Rewards
    {
        private readonly GameObject _label;
        private readonly GameObject _counter;
        private readonly Action _followUp;
        private int _frame;
        private int _followUps;

        public Rewards(GameHost host)
        {
            var canvas = host.Screen.ScreenRoot.Transform;
            _label = host.World.CreateObject("goldTxt", canvas);
            _label.AddComponent<Text>().Value = "+100";
            _label.Transform.LocalPosition = new Vector3(0, 150, 0);
            _counter = host.World.CreateObject("currentGoldTxt", canvas);
            var counter = _counter.AddComponent<Text>();
            counter.AnchorMin = counter.AnchorMax = new Vector2(1, 0);
            counter.Value = "1250";
            _counter.Transform.LocalPosition = new Vector3(-180, 90, 0);
            _followUp = () => _followUps++;
        }

        public int Bursts => _followUps;

        public int CoinsMade => EffectTween.Ins!.coinLayer.Children.Count;

        public void Frame()
        {
            if (_frame++ % BurstEveryFrames == 0)
            {
                var effects = EffectTween.Ins!;
                effects.SpawnCoinReward(false, EffectTween.CanvasPoint(_label), _counter, 10, _followUp);
            }
        }
    }
}
