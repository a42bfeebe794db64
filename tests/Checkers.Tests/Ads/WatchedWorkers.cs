namespace Checkers.Tests.Ads;

/// <summary>
/// The thread pool, with a count of the work handed to it and not finished: the ad SDKs run their
/// answers here in tests, so a test can wait until they have given every answer that is due.
/// </summary>
internal sealed class WatchedWorkers : TaskScheduler
{
    private int _running;

    public bool IsBusy => Volatile.Read(ref _running) > 0;

    protected override void QueueTask(Task task)
    {
        // Counted before it is queued, and a continuation it queues is counted before it finishes.
        Interlocked.Increment(ref _running);
        ThreadPool.UnsafeQueueUserWorkItem(
            _ =>
            {
                try
                {
                    TryExecuteTask(task);
                }
                finally
                {
                    Interlocked.Decrement(ref _running);
                }
            },
            null);
    }

    // Always queued, so that every piece of work is counted.
    protected override bool TryExecuteTaskInline(Task task, bool taskWasPreviouslyQueued) => false;

    protected override IEnumerable<Task> GetScheduledTasks() => [];
}
