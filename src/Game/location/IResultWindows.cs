namespace FistForHire.Locations;

/// <summary>The window of a won mission; the task ends when the player leaves it.</summary>
public interface IVictoryWindow
{
    Task Open(IFinishController controller);
}

/// <summary>The window of a lost mission; the task ends when the player leaves it.</summary>
public interface ILoseWindow
{
    Task Open(IFinishController controller);
}

/// <summary>The offer to fight on after a death; true when the player chose to be revived for a video.</summary>
public interface IResurrectWindow
{
    Task<bool> Open();
}
