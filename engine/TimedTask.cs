/*
 * Runs an iterator piece by piece across frames, keeping nested iterators on a stack. World.Step
 * calls Tick, which returns while the recorded wait holds and otherwise hands over to Advance.
 * Advance moves the top iterator to its next yield and records the new wait. Completion, an
 * exception or an inactive host ends the task through Stop.
 */
using System.Collections;

namespace Brindlemoor.Engine;

/// <summary>
/// A running iterator with waits. Yield <c>null</c> for the next frame, a <see cref="WaitForSeconds"/>,
/// <see cref="WaitForSecondsRealtime"/> or <see cref="WaitUntil"/>, another iterator to run it to its
/// end, or another <see cref="TimedTask"/> to wait for it.
/// </summary>
public sealed class TimedTask
{
    private readonly Stack<IEnumerator> _stack = new();
    private object? _wait;
    /// <summary>
    /// Measured on the scaled or the real clock, depending on the kind of wait; 0 and unread for
    /// other waits.
    /// </summary>
    private double _waitEnd;
    private int _resumeFrame;

    internal TimedTask(Behaviour host, IEnumerator routine)
    {
        Host = host;
        _stack.Push(routine);
    }

    public Behaviour Host { get; }
    public bool IsDone { get; private set; }

    public void Stop()
    {
        if (IsDone)
        {
            return;
        }
        IsDone = true;
        _stack.Clear();
        _wait = null;
        // The world's own list is not touched here: World.Step sweeps done tasks after its loop,
        // so indexes stay valid.
        Host.RunningTasks.Remove(this);
    }

    internal void Tick()
    {
        if (IsDone)
        {
            return;
        }
        if (!Host.IsActiveAndEnabled)
        {
            // An inactive host ends the task for good; enabling it again does not resume it.
            Stop();
            return;
        }
        var world = Host.World;
        if (world.Time.FrameCount < _resumeFrame)
        {
            return;
        }
        switch (_wait)
        {
            case WaitForSeconds when world.Time.TimeSinceStart < _waitEnd:
            case WaitForSecondsRealtime when world.Time.RealtimeSinceStartup < _waitEnd:
            case WaitUntil until when !until.Condition():
            case TimedTask other when !other.IsDone:
                return;
        }
        Advance();
    }

    internal void Advance()
    {
        var world = Host.World;
        while (!IsDone && _stack.Count > 0)
        {
            bool moved;
            var top = _stack.Peek();
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                world.Log.Error($"Task on '{Host.Name}' failed: {e}");
                Stop();
                return;
            }
            // The iterator may have stopped its own task, which emptied the stack, so a Pop would
            // throw.
            if (IsDone)
            {
                return;
            }
            if (!moved)
            {
                _stack.Pop();
                continue;
            }
            var yielded = top.Current;
            if (yielded is IEnumerator nested)
            {
                _stack.Push(nested);
                continue;
            }
            _wait = yielded;
            // A yield in frame 10 resumes in frame 11 at the earliest, even for a wait of zero
            // seconds.
            _resumeFrame = world.Time.FrameCount + 1;
            _waitEnd = yielded switch
            {
                WaitForSeconds s => world.Time.TimeSinceStart + s.Seconds,
                WaitForSecondsRealtime r => world.Time.RealtimeSinceStartup + r.Seconds,
                _ => 0,
            };
            return;
        }
        if (!IsDone)
        {
            Stop();
        }
    }
}
