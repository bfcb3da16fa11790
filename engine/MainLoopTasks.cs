namespace Brindlemoor.Engine;

/// <summary>
/// Brings the completion of a task onto the world's main loop, as service answers are delivered: the
/// continuation runs from <see cref="World.Post"/> in a later frame, under the frame loop's guard.
/// </summary>
public static class MainLoopTasks
{
    /// <summary>
    /// Runs <paramref name="then"/> on the main loop once <paramref name="task"/> has finished, whatever its
    /// outcome (a fault counts as observed). The returned task finishes after <paramref name="then"/> ran.
    /// </summary>
    public static Task ContinueOnMainLoop(this Task task, World world, Action<Task> then) =>
        Continue(task, world, () => then(task));

    /// <inheritdoc cref="ContinueOnMainLoop(Task, World, Action{Task})"/>
    public static Task ContinueOnMainLoop<T>(this Task<T> task, World world, Action<Task<T>> then) =>
        Continue(task, world, () => then(task));

    private static Task Continue(Task task, World world, Action run)
    {
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        task.ContinueWith(
            finished =>
            {
                _ = finished.Exception;
                world.Post(() =>
                {
                    try
                    {
                        run();
                        done.SetResult();
                    }
                    catch (Exception e)
                    {
                        done.SetException(e);
                        throw; // the frame loop's guard logs it with its stack
                    }
                });
            },
            CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default
        );
        return done.Task;
    }
}
