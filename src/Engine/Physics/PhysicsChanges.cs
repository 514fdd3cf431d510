namespace FistForHire.Engine.Physics;

/// <summary>
/// Counts changes to what a world's step takes from its bodies and sticks as it stands (a body's
/// mass, kinematic switch, radius or ground contact; a stick's switch, length or stiffness), in
/// every world at once. A world keeps the sticks and floors it gathered for a step while the count
/// stays the same: a falling figure changes none of them between its first step and its freeze.
/// </summary>
internal static class PhysicsChanges
{
    private static int count;

    public static int Count => Volatile.Read(ref count);

    public static void Note() => Interlocked.Increment(ref count);
}
