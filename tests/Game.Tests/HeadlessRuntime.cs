using FistForHire.Engine;
using FistForHire.Engine.Platform;

namespace FistForHire.Game.Tests;

/// <summary>A headless runtime over a fresh data folder, for code that waits on frames or reads the running game.</summary>
public sealed class HeadlessRuntime : IDisposable
{
    private readonly TempDataFolder folder = new();

    public HeadlessRuntime()
    {
        Runtime = new Runtime(new NullBackend(), folder.Folder);
    }

    public Runtime Runtime { get; }

    public DataFolder Folder => folder.Folder;

    public void Step(int frames = 1) => Runtime.StepFrames(frames);

    public void Dispose()
    {
        Runtime.Dispose();
        folder.Dispose();
    }
}
