/*
 * Wires a Runtime to a NullBackend and a uniquely named data folder, so a test can register scenes
 * and advance frames by hand. Dispose shuts the runtime down and then deletes the folder.
 */
using FistForHire.Engine;
using FistForHire.Engine.Platform;

namespace FistForHire.Game.Tests;

/// <summary>A headless runtime over a fresh temporary data folder, removed again on dispose.</summary>
public sealed class TestRuntime : IDisposable
{
    public TestRuntime()
    {
        Folder = Path.Combine(Path.GetTempPath(), "ffh-game-test-" + Guid.NewGuid().ToString("N"));
        Backend = new NullBackend();
        Runtime = new Runtime(Backend, new DataFolder(Folder));
    }

    public string Folder { get; }

    public NullBackend Backend { get; }

    public Runtime Runtime { get; }

    /// <summary>
    /// Registers the definition without loading it. The scene name comes from the index, so index 2
    /// gives "Scene2".
    /// </summary>
    public SceneDefinition AddScene(int index, Action<Scene> build = null, params Engine.Injection.IInstaller[] installers)
    {
        var definition = new SceneDefinition(index, $"Scene{index}", build, installers);
        Runtime.Scenes.Register(definition);
        return definition;
    }

    public void Step(int frames = 1) => Runtime.StepFrames(frames);

    public void Dispose()
    {
        // The runtime goes before the folder it was built over.
        Runtime.Dispose();
        try
        {
            Directory.Delete(Folder, true);
        }
        catch (IOException)
        {
        }
    }
}
