using FistForHire.Engine;
using FistForHire.Engine.Logging;

namespace FistForHire.Tutorial;

/// <summary>
/// Runs the scene's tutorial parts one at a time, in list order, from its first frame: each part
/// begins when the one before it has finished. After the last part nothing follows.
/// </summary>
public sealed class TutorialController : Component
{
    public readonly List<TutorialPart> parts = new();

    private int currentPart;
    private TutorialPart running;

    /// <summary>The index of the part running now; the parts' count once all are done.</summary>
    public int CurrentPart => currentPart;

    public TutorialPart Running => running;

    protected override void Start() => BeginCurrent();

    protected override void OnDestroy()
    {
        if (running != null)
            running.OnFinished -= OnPartFinished;
        running = null;
    }

    private void BeginCurrent()
    {
        while (currentPart < parts.Count)
        {
            var part = parts[currentPart];
            if (part == null || part.IsDestroyed)
            {
                Log.Error($"Tutorial part {currentPart} is missing; the tutorial goes on with the next one.");
                currentPart++;
                continue;
            }
            running = part;
            part.OnFinished += OnPartFinished;
            try
            {
                part.Begin();
                return;
            }
            catch (Exception exception)
            {
                // A broken part must not leave the player stuck behind its darkness.
                Log.Exception(exception);
                Log.Error($"Tutorial part '{part.GetType().Name}' failed to begin; the tutorial goes on with the next one.");
                if (running != part)
                    return;
                part.OnFinished -= OnPartFinished;
                running = null;
                currentPart++;
            }
        }
    }

    private void OnPartFinished()
    {
        if (running == null)
            return;
        running.OnFinished -= OnPartFinished;
        running = null;
        currentPart++;
        BeginCurrent();
    }
}
