using FistForHire.Engine.Input;
using FistForHire.Engine.Platform;
using FistForHire.Engine.Rendering;
using FistForHire.Engine.Scheduling;

namespace FistForHire.Engine.Injection;

/// <summary>
/// The process-wide context. It binds the runtime's own services, runs the project installers,
/// and from then on builds each loaded scene's context as a child of its own: the scene's
/// installers (those of its definition, then installer components found in the scene), then
/// the injection of every object in the scene, then initialization.
/// </summary>
public static class ProjectContext
{
    public static DiContainer Install(Runtime runtime, params IInstaller[] installers)
    {
        var container = new DiContainer(null, runtime.Scenes.ProcessScene);
        container.Bind<Runtime>().FromInstance(runtime);
        container.Bind<Time>().FromInstance(runtime.Time);
        container.Bind<InputState>().FromInstance(runtime.Input);
        container.Bind<DataFolder>().FromInstance(runtime.DataFolder);
        container.Bind<Preferences>().FromInstance(runtime.Preferences);
        container.Bind<ApplicationEvents>().FromInstance(runtime.Application);
        container.Bind<RenderSettings>().FromInstance(runtime.RenderSettings);
        container.Bind<SceneManager>().FromInstance(runtime.Scenes);
        container.Bind<Scheduler>().FromInstance(runtime.Scheduler);
        runtime.ProjectContainer = container;
        runtime.Scenes.ProcessScene.Container = container;
        runtime.Scenes.SceneContextBuilder = (scene, definition) => BuildSceneContext(container, scene, definition);

        using (runtime.Lifecycle.Defer())
        {
            foreach (var installer in installers)
            {
                container.Inject(installer);
                installer.InstallBindings(container);
            }
            container.Initialize();
        }
        return container;
    }

    private static void BuildSceneContext(DiContainer project, Scene scene, SceneDefinition definition)
    {
        var container = new DiContainer(project, scene);
        scene.Container = container;
        container.Bind<Scene>().FromInstance(scene);
        foreach (var installer in definition.Installers)
        {
            project.Inject(installer);
            installer.InstallBindings(container);
        }
        foreach (var installer in scene.FindAll<IInstaller>(includeInactive: true))
        {
            if (installer is Component component && component.GetComponent<ObjectContext>() != null)
                continue; // an object's own installers belong to its object context
            installer.InstallBindings(container);
        }
        foreach (var root in scene.RootObjects.ToArray())
            container.InjectGameObject(root);
        container.Initialize();
    }
}
