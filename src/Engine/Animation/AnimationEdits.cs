namespace FistForHire.Engine.Animation;

/// <summary>
/// Counts every change to the timing of keyed motion (a key added, a channel or track set), so a
/// clip can keep its length between changes instead of reading every channel each time it is asked.
/// </summary>
internal static class AnimationEdits
{
    private static int count;

    public static int Count => Volatile.Read(ref count);

    public static void Changed() => Interlocked.Increment(ref count);
}
