/*
 * Keeps registered lifts and finds one that a step meets.
 */
namespace FistForHire.World;

public interface ILiftWorld
{
    void AddLift(ILift lift);

    bool RemoveLift(ILift lift);

    LiftWorldCastHit Cast(float position, float direction);
}
