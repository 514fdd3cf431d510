/*
 * Holds lifts in a list and asks them in turn whether a step from a position hits.
 */
using FistForHire.Engine.Logging;

namespace FistForHire.World;

/// <summary>Lifts in the order they were added; a query answers with the first one hit.</summary>
public sealed class SimpleLiftWorld : ILiftWorld
{
    private readonly List<ILift> lifts = new();

    public int Count => lifts.Count;

    public void AddLift(ILift lift)
    {
        if (lift == null)
        {
            Log.Error("SimpleLiftWorld: a null lift cannot be added");
            return;
        }
        // Duplicates are kept, so a lift added twice needs two removals; PhysicsJumpLift's
        // registered flag prevents that.
        lifts.Add(lift);
    }

    public bool RemoveLift(ILift lift) => lift != null && lifts.Remove(lift);

    public LiftWorldCastHit Cast(float position, float direction)
    {
        for (var i = 0; i < lifts.Count; i++)
        {
            var hit = lifts[i].Cast(position, direction);
            if (hit.isHit)
                return new LiftWorldCastHit(lifts[i], hit);
        }
        // Default here means a null lift and isHit false.
        return default;
    }
}
