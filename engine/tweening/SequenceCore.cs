/*
 * Builds a timeline of steps and plays it from the time that TweenCore.Advance hands to GotoLocal.
 * Adding a tween makes this sequence its owner, and recycling the sequence releases that tween to
 * the runner. Each step carries a done mark, so it finishes once per play; RewindLoop clears the
 * marks for a loop or restart. Building is allowed only until the first Advance sets Ticked.
 */
namespace Brindlemoor.Engine.Tweening;

/// <summary>
/// Steps (tweens and callbacks) placed at times on one timeline. Steps run in order of their start time,
/// those with equal times in the order they were added, so a frame that passes several of them runs
/// them all in that order.
/// </summary>
internal sealed class SequenceCore(TweenRunner runner) : TweenCore(runner)
{
    private readonly List<Step> _steps = new();
    private double _duration;
    /// <summary>
    /// Start of the step added last, which need not be the latest on the timeline; Join places its
    /// tween here.
    /// </summary>
    private double _lastStart;

    public override double Duration => _duration;

    public override bool TargetGone
    {
        get
        {
            if (Link is { IsDestroyed: true })
            {
                return true;
            }
            // Finished steps count too: losing the target of a tween that is already done still
            // ends the sequence.
            for (var i = 0; i < _steps.Count; i++)
            {
                if (_steps[i].Tween is { TargetGone: true })
                {
                    return true;
                }
            }
            return false;
        }
    }

    /// <summary>
    /// Hides the base Begin, which is not virtual, so call it through a SequenceCore reference or
    /// the old steps and duration stay.
    /// </summary>
    public new void Begin(int frame)
    {
        base.Begin(frame);
        _steps.Clear();
        _duration = 0;
        _lastStart = 0;
    }

    public override void Recycle()
    {
        base.Recycle();
        for (var i = 0; i < _steps.Count; i++)
        {
            if (_steps[i].Tween is { } tween)
            {
                Runner.Release(tween);
            }
        }
        _steps.Clear();
    }

    public void Append(PropertyTween tween) => Add(tween, _duration);

    public void Join(PropertyTween tween) => Add(tween, _lastStart);

    public void Insert(double time, PropertyTween tween) => Add(tween, Math.Max(0, time));

    public void AppendInterval(double seconds)
    {
        if (CanBuild("an interval"))
        {
            // Only the end moves: a Join after an interval still starts with the step before it.
            _duration += Math.Max(0, seconds);
        }
    }

    public void AddCallback(double time, Action callback)
    {
        if (!CanBuild("a callback"))
        {
            return;
        }
        time = Math.Max(0, time);
        Place(new Step { Start = time, Callback = callback });
        _lastStart = time;
        _duration = Math.Max(_duration, time);
    }

    public override void RewindLoop()
    {
        for (var i = 0; i < _steps.Count; i++)
        {
            // Step is a struct, so the changed copy must be written back.
            var step = _steps[i];
            step.Done = false;
            _steps[i] = step;
        }
    }

    public override void GotoLocal(double time, bool end)
    {
        var epoch = Epoch;
        for (var i = 0; i < _steps.Count; i++)
        {
            var step = _steps[i];
            // Steps are sorted by start, so the later ones are not due either; a forced end runs
            // them all.
            if (step.Start > time && !end)
            {
                break;
            }
            if (step.Done)
            {
                continue;
            }
            if (step.Tween == null)
            {
                // Marked first: the callback may restart this sequence, which clears the marks.
                step.Done = true;
                _steps[i] = step;
                Call(step.Callback);
            }
            else if (step.Tween.StepNested(time - step.Start, end) && Epoch == epoch)
            {
                step.Done = true;
                _steps[i] = step;
            }
            if (Epoch != epoch)
            {
                return;
            }
        }
    }

    private void Add(PropertyTween tween, double start)
    {
        if (!CanBuild("a tween"))
        {
            return;
        }
        if (!tween.Alive || tween.Owner != null || tween.Ticked)
        {
            Runner.World.Log.Warning(
                "A tween can join a sequence only in the frame it was made, and only one sequence; it was left out"
            );
            return;
        }
        tween.Owner = this;
        Place(new Step { Start = start, Tween = tween });
        _lastStart = start;
        // A tween with delay 0.2 and duration 0.5 appended at 1 moves the end to 1.7; one that
        // ends earlier leaves it alone.
        _duration = Math.Max(_duration, start + tween.Delay + tween.Duration);
    }

    private bool CanBuild(string what)
    {
        if (!Ticked)
        {
            return true;
        }
        Runner.World.Log.Warning($"A sequence takes no new steps once it has started playing; {what} was left out");
        return false;
    }

    /// <summary>Keeps the steps ordered by start time, a new step after those that start with it.</summary>
    private void Place(Step step)
    {
        var index = _steps.Count;
        // The strict comparison keeps equal starts in order: among 0, 1, 1, 2, a new 1 goes in at
        // index 3.
        while (index > 0 && _steps[index - 1].Start > step.Start)
        {
            index--;
        }
        _steps.Insert(index, step);
    }

    private struct Step
    {
        public double Start;
        public PropertyTween? Tween;
        public Action? Callback;
        public bool Done;
    }
}
