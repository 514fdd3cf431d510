/*
 * Optional callbacks that BehaviourController finds on a state by type test.
 */
namespace FistForHire.Characters;

public interface IEnterBehaviourHandler
{
    void OnEnter(BehaviourState previous);
}

public interface IExitBehaviourHandler
{
    void OnExit(BehaviourState next);
}

public interface IUpdateBehaviourHandler
{
    void OnUpdate();
}
