namespace Platform.Engine;

/// <summary>Starts asynchronous game work whose failure must be logged, never thrown into the frame loop.</summary>
public static class GameTasks
{
    /// <summary>Runs <paramref name="work"/>; an error, raised at once or later, is logged.</summary>
    public static Task Run(Func<Task> work)
    {
        Task task;
        try
        {
            task = work();
        }
        catch (Exception e)
        {
            Log.Exception(e);
            return Task.CompletedTask;
        }

        return Observe(task);
    }

    private static async Task Observe(Task task)
    {
        try
        {
            await task;
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }
}
