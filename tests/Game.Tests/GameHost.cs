using FistForHire.Content;
using FistForHire.Engine;
using FistForHire.Engine.Injection;
using FistForHire.Engine.Platform;

namespace FistForHire.Game.Tests;

/// <summary>
/// The whole game in a headless runtime over a fresh data folder. The folder can be kept and
/// handed to a second host to play a later launch of the same player.
/// </summary>
public sealed class GameHost : IDisposable
{
    private readonly bool deleteFolder;

    public GameHost(string folder = null, int startScene = -1, bool install = true)
    {
        // Each host is a fresh launch: nothing game-wide of an earlier one (the chosen mission,
        // time layers, balance, ticker, hooks) may leak in.
        GameStatics.Reset();
        deleteFolder = folder == null;
        Folder = folder ?? Path.Combine(Path.GetTempPath(), "ffh-game-" + Guid.NewGuid().ToString("N"));
        Runtime = new Runtime(new NullBackend(), new DataFolder(Folder));
        if (install)
            Container = GameSetup.Install(Runtime, startScene);
    }

    public string Folder { get; }

    public Runtime Runtime { get; }

    public DiContainer Container { get; }

    public int ActiveScene => Runtime.Scenes.ActiveScene?.Index ?? -1;

    public T Resolve<T>() => Container.Resolve<T>();

    public void Step(int frames = 1) => Runtime.StepFrames(frames);

    public void Dispose()
    {
        Runtime.Dispose();
        GameStatics.Reset();
        if (deleteFolder)
        {
            try
            {
                Directory.Delete(Folder, true);
            }
            catch (IOException)
            {
            }
        }
    }

    public static string NewFolder() => Path.Combine(Path.GetTempPath(), "ffh-game-" + Guid.NewGuid().ToString("N"));
}
