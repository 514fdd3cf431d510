using FistForHire.Engine.Logging;
using R3;

namespace FistForHire.Engine.Scheduling;

/// <summary>
/// Drives R3's every-frame operators from our frame loop and sends the exceptions R3 catches in
/// subscribers to the log.
/// </summary>
internal static class R3Integration
{
    public static void Install(Runtime runtime)
    {
        var provider = runtime.AddService(new EngineFrameProvider(runtime));
        ObservableSystem.DefaultFrameProvider = provider;
        ObservableSystem.RegisterUnhandledExceptionHandler(static exception => Log.Exception(exception));
    }
}

/// <summary>Runs R3 frame work items once a frame in the update phase, before tweens.</summary>
public sealed class EngineFrameProvider : FrameProvider, IFrameService
{
    private readonly Runtime runtime;
    private readonly List<IFrameRunnerWorkItem> items = new();
    private readonly List<IFrameRunnerWorkItem> added = new();
    private bool running;

    public EngineFrameProvider(Runtime runtime) => this.runtime = runtime;

    public int Order => -100;

    public override long GetFrameCount() => runtime.Time.FrameCount;

    public override void Register(IFrameRunnerWorkItem callback)
    {
        if (running)
            added.Add(callback);
        else
            items.Add(callback);
    }

    public void Step()
    {
        running = true;
        var frame = GetFrameCount();
        for (var i = items.Count - 1; i >= 0; i--)
        {
            bool keep;
            try
            {
                keep = items[i].MoveNext(frame);
            }
            catch (Exception exception)
            {
                Log.Exception(exception);
                keep = false;
            }
            if (!keep)
                items.RemoveAt(i);
        }
        running = false;
        if (added.Count > 0)
        {
            items.AddRange(added);
            added.Clear();
        }
    }
}
