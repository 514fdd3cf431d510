using FistForHire.Engine.Audio;
using FistForHire.Engine.Input;
using FistForHire.Engine.Logging;
using FistForHire.Engine.Platform;
using FistForHire.Engine.Rendering;
using FistForHire.Engine.Scheduling;

namespace FistForHire.Engine;

/// <summary>
/// One running game: scenes, clocks, input, the frame loop and the platform services. The frame
/// order is: input → pending Starts → fixed steps → Update → waits of the update phase →
/// per-frame services (tweens) → LateUpdate → render → end-of-frame waits → pending destroys.
/// </summary>
public sealed class Runtime : IDisposable
{
    private static Runtime? current;

    private readonly List<IFrameService> frameServices = new();
    // Each pass calls, in service order, only the services that have a step of that kind: a
    // service without its own late or fixed step is passed over, and no pass dispatches through
    // the interface.
    private readonly List<Action> serviceSteps = new();
    private readonly List<Action> serviceLateSteps = new();
    private readonly List<Action> serviceFixedSteps = new();
    private bool disposed;

    public Runtime(IBackend backend, DataFolder dataFolder)
    {
        // The newest runtime is the current one; tests make one per case.
        current = this;
        Backend = backend;
        DataFolder = dataFolder;
        Preferences = new Preferences(dataFolder);
        Time = new Time();
        Input = new InputState();
        Application = new ApplicationEvents();
        RenderSettings = new RenderSettings();
        Graphics = new Graphics();
        Lifecycle = new Lifecycle();
        Scenes = new SceneManager(this);
        Scheduler = new Scheduler(this);
        R3Integration.Install(this);
        AddService(new Tweening.TweenRunner(this));
        Back = AddService(new BackStack(this));
        backend.Initialize(this);
    }

    /// <summary>The running game; new game objects are made in it.</summary>
    public static Runtime? Current => current;

    /// <summary>The running game, for engine calls that cannot do without one.</summary>
    internal static Runtime Running =>
        current ?? throw new InvalidOperationException("No runtime is running: create a Runtime first.");

    public IBackend Backend { get; }

    public DataFolder DataFolder { get; }

    public Preferences Preferences { get; }

    public Time Time { get; }

    public InputState Input { get; }

    public ApplicationEvents Application { get; }

    public RenderSettings RenderSettings { get; }

    /// <summary>The cameras, shapes, particles and post effect the world is drawn with.</summary>
    public Graphics Graphics { get; }

    /// <summary>Where sounds play; silent until a backend with sound replaces it.</summary>
    public IAudioDevice Audio { get; set; } = new NullAudioDevice();

    /// <summary>What Escape goes back through: the topmost window, dialog or screen.</summary>
    public BackStack Back { get; }

    /// <summary>The window the game shows in; a headless run has one that shows nothing.</summary>
    public IGameWindow Window { get; set; } = new NoWindow();

    /// <summary>The rumble motors of the player's gamepad; none until a backend with gamepads sets them.</summary>
    public IRumbleMotors Rumble { get; set; } = new NoRumbleMotors();

    public SceneManager Scenes { get; }

    public Scheduler Scheduler { get; }

    /// <summary>Services that live for the runtime and are stepped once a frame (tweens, the interface).</summary>
    public T? GetService<T>() where T : class
    {
        foreach (var service in frameServices)
            if (service is T match)
                return match;
        return null;
    }

    public T AddService<T>(T service) where T : class, IFrameService
    {
        frameServices.Add(service);
        frameServices.Sort(static (a, b) => a.Order.CompareTo(b.Order));
        serviceSteps.Clear();
        serviceLateSteps.Clear();
        serviceFixedSteps.Clear();
        foreach (var each in frameServices)
        {
            serviceSteps.Add(each.Step);
            if (HasOwn(each, nameof(IFrameService.LateStep)))
                serviceLateSteps.Add(each.LateStep);
            if (HasOwn(each, nameof(IFrameService.FixedStep)))
                serviceFixedSteps.Add(each.FixedStep);
        }
        return service;
    }

    /// <summary>
    /// Counts the changes that can turn an object's activity in the hierarchy (switching one on or
    /// off, moving one to another parent, destroying one); what objects read of it is kept until it moves.
    /// </summary>
    internal int HierarchyVersion { get; private set; }

    internal void HierarchyChanged() => HierarchyVersion = HierarchyVersion == int.MaxValue ? 0 : HierarchyVersion + 1;

    /// <summary>Also the runtime's interface event system, once it has one, found without a search.</summary>
    internal Ui.UiEventSystem? EventSystem { get; set; }

    public bool QuitRequested { get; private set; }

    /// <summary>The process-wide injection container, once a project context is installed.</summary>
    public Injection.DiContainer? ProjectContainer { get; internal set; }

    internal Lifecycle Lifecycle { get; }

    /// <summary>
    /// Makes room in the per-frame lists for <paramref name="count"/> more live components, so a
    /// crowd that comes later (a wave of fighters, a burst of effects) does not grow them mid-fight.
    /// </summary>
    public void ReserveComponents(int count) => Lifecycle.Reserve(count);

    /// <summary>Asks the loop to end after the current frame.</summary>
    public void Quit() => QuitRequested = true;

    /// <summary>Runs one frame that lasted <paramref name="realDelta"/> seconds of real time.</summary>
    public void Step(float realDelta)
    {
        Time.BeginFrame(realDelta);
        Backend.PollInput(Input);
        Input.Advance();
        Scheduler.Drain();
        Scenes.StepBackgroundLoad();
        Lifecycle.RunStarts();

        RunFixedSteps();

        Lifecycle.RunUpdate();
        Scheduler.ResumeUpdatePhase();
        RunServices(serviceSteps);
        Lifecycle.RunLateUpdate();
        RunServices(serviceLateSteps);

        Backend.Render(this);
        Scheduler.ResumeEndOfFrame();
        Lifecycle.FlushDestroys();
    }

    /// <summary>Runs frames of a fixed length, as tests do.</summary>
    public void StepFrames(int count, float realDelta = 1f / 60f)
    {
        for (var i = 0; i < count; i++)
            Step(realDelta);
    }

    /// <summary>Runs frames until the condition holds; false when it did not within the limit.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 6000, float realDelta = 1f / 60f)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
                return true;
            Step(realDelta);
        }
        return condition();
    }

    /// <summary>The desktop loop: frames at the target rate until the window closes or the game quits.</summary>
    public void Run(int frameLimit = 0)
    {
        var frames = 0;
        Backend.MeasureFrame();
        while (!Backend.CloseRequested && !QuitRequested && (frameLimit <= 0 || frames < frameLimit))
        {
            Step(Backend.MeasureFrame());
            Backend.WaitForNextFrame(Time.TargetFrameRate);
            frames++;
        }
    }

    public void Dispose()
    {
        if (disposed)
            return;
        try
        {
            Application.RaiseQuit();
        }
        catch (Exception exception)
        {
            Log.Exception(exception);
        }
        Scenes.UnloadAll();
        try
        {
            ProjectContainer?.Dispose();
        }
        catch (Exception exception)
        {
            Log.Exception(exception);
        }
        foreach (var service in frameServices)
            (service as IDisposable)?.Dispose();
        Backend.Dispose();
        disposed = true;
        if (current == this)
            current = null;
    }

    private void RunFixedSteps()
    {
        var step = Time.FixedDeltaTime;
        if (step <= 0)
            return;
        Time.FixedAccumulator += Time.DeltaTime;
        // Never run more steps than a stalled frame would need; the game would never catch up.
        var guard = 8;
        Time.InFixedStep = true;
        while (Time.FixedAccumulator >= step && guard-- > 0)
        {
            Time.FixedAccumulator -= step;
            Lifecycle.RunFixedUpdate();
            RunServices(serviceFixedSteps);
        }
        if (guard <= 0)
            Time.FixedAccumulator = 0;
        Time.InFixedStep = false;
    }

    private static void RunServices(List<Action> steps)
    {
        for (var i = 0; i < steps.Count; i++)
        {
            try
            {
                steps[i]();
            }
            catch (Exception exception)
            {
                Log.Exception(exception);
            }
        }
    }

    // True when the service's type has its own body for the step, not the interface's empty one.
    private static bool HasOwn(IFrameService service, string step)
    {
        var map = service.GetType().GetInterfaceMap(typeof(IFrameService));
        for (var i = 0; i < map.InterfaceMethods.Length; i++)
            if (map.InterfaceMethods[i].Name == step)
                return map.TargetMethods[i].DeclaringType != typeof(IFrameService);
        return true;
    }
}

/// <summary>A runtime-wide service stepped by the frame loop, in ascending <see cref="Order"/>.</summary>
public interface IFrameService
{
    int Order { get; }

    void Step();

    void LateStep()
    {
    }

    void FixedStep()
    {
    }
}
