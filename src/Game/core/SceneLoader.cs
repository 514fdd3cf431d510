using FistForHire.Engine;
using FistForHire.Engine.Injection;
using FistForHire.Engine.Logging;
using FistForHire.Engine.Messaging;
using FistForHire.Engine.Scheduling;
using R3;

namespace FistForHire.Core;

/// <summary>
/// Every scene change goes through here. A change is announced on the bus before anything is
/// unloaded (the save system writes the game then), and only one change runs at a time.
/// </summary>
public sealed class SceneLoader : Component, IDisposable
{
    public readonly record struct LoadingSceneTask(int SceneIndex, bool Async, bool AllowActivation);

    public readonly record struct OnSceneLoadingStartMessage;

    private bool sceneActivationAllowed;
    private RoutineHandle currentLoadingProcess;
    private MessageBus messageBroker;
    private IDisposable subscription;

    public event Action<LoadingSceneTask> OnBeforeSceneLoading;
    public event Action<LoadingSceneTask> OnSceneLoadingStart;
    public event Action<LoadingSceneTask> OnScenePreActivate;
    public event Action<LoadingSceneTask> OnSceneLoaded;

    public bool IsLoading { get; private set; }

    /// <summary>
    /// Gives -1 while no scene is active.
    /// </summary>
    public int LoadedSceneIndex => Runtime.Scenes.ActiveScene?.Index ?? -1;

    /// <summary>Lets a waiting background load activate its scene.</summary>
    public bool SceneActivationAllowed
    {
        get => sceneActivationAllowed;
        // Only the flag changes here; LoadingRoutine polls it and then passes the permission on to
        // the load operation.
        set => sceneActivationAllowed = value;
    }

    public RoutineHandle CurrentLoadingProcess => currentLoadingProcess;

    [Inject]
    public void Construct(MessageBus messageBus)
    {
        messageBroker = messageBus;
        // Dropping the old subscription first keeps a repeated injection from handling each
        // request twice.
        subscription?.Dispose();
        subscription = messageBroker.Receive<LoadingSceneTask>()
            .Subscribe(this, static (task, loader) => loader.LoadScene(task.SceneIndex, task.Async, task.AllowActivation));
    }

    public void LoadScene(int index, bool async, bool allowActivation)
    {
        if (IsLoading)
        {
            Log.Warning("Scene changing already in progress.");
            return;
        }
        if (!Runtime.Scenes.IsRegistered(index))
        {
            // Refused before anything is announced: no save is gathered for a change that cannot happen.
            Log.Error($"There is no scene with index {index}; the scene stays as it is.");
            return;
        }
        Log.Info("Loading scene task created");
        var task = new LoadingSceneTask(index, async, allowActivation);
        try
        {
            messageBroker?.Publish(new OnSceneLoadingStartMessage());
            OnBeforeSceneLoading?.Invoke(task);
        }
        catch (Exception exception)
        {
            Log.Exception(exception);
            Log.Error("Scene loading events error. \n" + exception.StackTrace);
        }
        Log.Info("Loadin scene events published/raised");

        if (!async)
        {
            IsLoading = true;
            try
            {
                OnSceneLoadingStart?.Invoke(task);
                Runtime.Scenes.LoadScene(index);
                OnSceneLoaded?.Invoke(task);
            }
            catch (Exception exception)
            {
                Log.Exception(exception);
                Log.Error($"Loading scene {index} failed.");
            }
            finally
            {
                // A failed change must not leave the loader refusing every later one.
                IsLoading = false;
            }
            return;
        }

        sceneActivationAllowed = allowActivation;
        // The routine belongs to the process scene: it must outlive the scene it replaces.
        currentLoadingProcess = Runtime.Scheduler.Run(() => LoadingRoutine(task), Runtime.Scenes.ProcessScene);
        IsLoading = true;
    }

    protected override void OnDestroy() => Dispose();

    public void Dispose()
    {
        subscription?.Dispose();
        subscription = null;
    }

    private async Task LoadingRoutine(LoadingSceneTask task)
    {
        OnSceneLoadingStart?.Invoke(task);
        var operation = Runtime.Scenes.LoadSceneAsync(task.SceneIndex);
        operation.AllowSceneActivation = task.AllowActivation;
        // Progress of 0.9 counts as ready to activate; with AllowActivation false, the routine
        // then stays in the next loop until the flag is set.
        while (operation.Progress < 0.9f)
            await Wait.NextFrame();
        OnScenePreActivate?.Invoke(task);
        while (!sceneActivationAllowed)
            await Wait.NextFrame();
        operation.AllowSceneActivation = true;
        while (!operation.IsDone)
            await Wait.NextFrame();
        // Cleared before the event, so a listener may start the next load from here.
        IsLoading = false;
        OnSceneLoaded?.Invoke(task);
    }
}
