using FistForHire.Engine;

namespace FistForHire.Tutorial;

/// <summary>
/// One scripted step of the menu tutorials. The <see cref="TutorialController"/> subscribes to
/// <see cref="OnFinished"/>, then calls <see cref="Begin"/>; a part raises the event once its
/// player action is done and the controller begins the next one.
/// </summary>
public abstract class TutorialPart : Component
{
    public abstract event Action OnFinished;

    public abstract void Begin();
}
