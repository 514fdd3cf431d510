namespace FistForHire.Engine.Animation;

/// <summary>
/// Counts every change to keyed motion (a key added or replaced, tangents or wrap modes set, a
/// channel or track set), so a clip can keep its length and a curve how it is read between changes
/// instead of working them out each time it is asked.
/// </summary>
internal static class AnimationEdits
{
    private static int count;

    public static int Count => Volatile.Read(ref count);

    public static void Changed() => Interlocked.Increment(ref count);
}
