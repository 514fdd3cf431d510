namespace FistForHire.Game.Tests;

/// <summary>
/// Reads tasks that the scripted frames have already finished. A task still running fails the
/// test at once instead of blocking the test thread on a wait that would never end.
/// </summary>
internal static class CompletedTasks
{
    public static T Completed<T>(this Task<T> task)
    {
        Assert.True(task.IsCompleted, "The task has not finished yet.");
#pragma warning disable RS0030 // the task has finished: this reads its outcome, it does not wait
        return task.GetAwaiter().GetResult();
#pragma warning restore RS0030
    }

    public static void Completed(this Task task)
    {
        Assert.True(task.IsCompleted, "The task has not finished yet.");
#pragma warning disable RS0030 // the task has finished: this rethrows its failure, it does not wait
        task.GetAwaiter().GetResult();
#pragma warning restore RS0030
    }
}
