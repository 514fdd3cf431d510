using FistForHire.Engine.Logging;

namespace FistForHire.Engine;

/// <summary>
/// The game's scenes by index. One game scene is active at a time; the process scene holds the
/// objects that survive scene changes. A single-mode load unloads the active scene (its objects
/// are destroyed, its waits and tweens end), builds the new one, installs and injects it, then
/// wakes its objects; their Start runs on the next frame.
/// </summary>
public sealed class SceneManager
{
    private readonly Runtime runtime;
    private readonly Dictionary<int, SceneDefinition> definitions = new();
    private Scene? building;
    private AsyncSceneLoad? pending;

    internal SceneManager(Runtime runtime)
    {
        this.runtime = runtime;
        ProcessScene = new Scene(runtime, -1, "Process") { IsLoaded = true };
    }

    /// <summary>Raised after a scene's objects are destroyed and its waits ended.</summary>
    public event Action<Scene>? SceneUnloaded;

    /// <summary>Raised when a newly loaded scene is active and its objects are awake.</summary>
    public event Action<Scene>? SceneLoaded;

    public Scene ProcessScene { get; }

    public Scene? ActiveScene { get; private set; }

    public int SceneCount => definitions.Count;

    internal Scene SceneForNewObjects => building ?? ActiveScene ?? ProcessScene;

    /// <summary>Set by the injection layer: builds a scene's context from its installers.</summary>
    internal Action<Scene, SceneDefinition>? SceneContextBuilder { get; set; }

    public void Register(SceneDefinition definition) => definitions[definition.Index] = definition;

    public bool IsRegistered(int index) => definitions.ContainsKey(index);

    public SceneDefinition GetDefinition(int index) =>
        definitions.TryGetValue(index, out var definition)
            ? definition
            : throw new ArgumentOutOfRangeException(nameof(index), index, $"No scene with index {index} is registered.");

    public void LoadScene(int index)
    {
        var definition = GetDefinition(index);
        UnloadActive();
        var scene = new Scene(runtime, index, definition.Name);
        using (runtime.Lifecycle.Defer())
        {
            building = scene;
            try
            {
                definition.Build(scene);
                SceneContextBuilder?.Invoke(scene, definition);
            }
            catch (Exception exception)
            {
                Log.Exception(exception);
            }
            finally
            {
                building = null;
            }
            scene.IsLoaded = true;
            scene.LoadedAtRealTime = runtime.Time.RealTime;
            scene.LoadedAtTime = runtime.Time.TimeSinceStartup;
            ActiveScene = scene;
            runtime.Time.TimeSinceLevelLoad = 0;
        }
        Log.Info($"Scene {scene.Index} '{scene.Name}' is active.");
        Events.Raise(SceneLoaded, scene);
    }

    /// <summary>
    /// Starts a background load. Its progress climbs over a few frames and holds at 0.9 until
    /// activation is allowed; the scene then replaces the active one at the next frame.
    /// </summary>
    public AsyncSceneLoad LoadSceneAsync(int index)
    {
        GetDefinition(index);
        if (pending != null && !pending.IsDone)
            throw new InvalidOperationException("A background scene load is already under way.");
        pending = new AsyncSceneLoad(index);
        return pending;
    }

    internal void MoveToProcessScene(GameObject root)
    {
        if (root.Scene == ProcessScene)
            return;
        root.Scene.RemoveRoot(root);
        root.SetSceneRecursive(ProcessScene);
        ProcessScene.AddRoot(root);
    }

    /// <summary>Advances a background load once a frame.</summary>
    internal void StepBackgroundLoad()
    {
        var load = pending;
        if (load == null || load.IsDone)
            return;
        if (load.Progress < 0.9f)
        {
            load.Progress = MathF.Min(0.9f, load.Progress + 0.3f);
            return;
        }
        if (!load.AllowSceneActivation)
            return;
        LoadScene(load.SceneIndex);
        load.Progress = 1f;
        load.IsDone = true;
        pending = null;
    }

    internal void UnloadAll()
    {
        UnloadActive();
        foreach (var root in ProcessScene.RootObjects.ToArray())
            runtime.Lifecycle.DestroyNow(root);
    }

    private void UnloadActive()
    {
        var old = ActiveScene;
        if (old == null)
            return;
        ActiveScene = null;
        foreach (var root in old.RootObjects.ToArray())
            runtime.Lifecycle.DestroyNow(root);
        old.IsLoaded = false;
        try
        {
            (old.Container as IDisposable)?.Dispose();
        }
        catch (Exception exception)
        {
            Log.Exception(exception);
        }
        Events.Raise(SceneUnloaded, old);
    }
}

public sealed class AsyncSceneLoad
{
    internal AsyncSceneLoad(int sceneIndex) => SceneIndex = sceneIndex;

    public int SceneIndex { get; }

    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    public bool AllowSceneActivation { get; set; } = true;
}
