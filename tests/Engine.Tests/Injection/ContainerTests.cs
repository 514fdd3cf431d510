/*
 * Checks how the container creates, fills, initialises and disposes services, how nested contexts
 * overlay each other, and how failures are reported. ContainerTests has services write to a shared
 * Journal, so one list shows the order of their calls, and it reads injected components after a
 * scene load or a template. ContainerFailureTests loads a scene with one broken object and expects
 * one log entry while the rest is injected. Component trees go through a fixed order: built first,
 * then injected, then woken.
 */
using FistForHire.Engine.Injection;

namespace FistForHire.Engine.Tests.Injection;

public class ContainerTests
{
    /// <summary>
    /// The order across services shows only if they share one instance, so the tests that read it
    /// bind it with FromInstance.
    /// </summary>
    private sealed class Journal
    {
        public List<string> Lines { get; } = new();
    }

    private sealed class ServiceA : IInitializable, IDisposable
    {
        private readonly Journal journal;

        public ServiceA(Journal journal)
        {
            this.journal = journal;
            journal.Lines.Add("new A");
        }

        public void Initialize() => journal.Lines.Add("init A");

        public void Dispose() => journal.Lines.Add("dispose A");
    }

    private sealed class ServiceB : IInitializable, IDisposable
    {
#pragma warning disable CS0649 // assigned by the injection container
        [Inject] private Journal journal;
#pragma warning restore CS0649

        public ServiceA A { get; private set; }

        /// <summary>
        /// Nothing marks this method for the container, which calls it by its name and resolves the
        /// parameter. It writes to journal, so the marked field must be filled before the call.
        /// </summary>
        public void Construct(ServiceA a)
        {
            A = a;
            journal.Lines.Add("construct B");
        }

        public void Initialize() => journal.Lines.Add("init B");

        public void Dispose() => journal.Lines.Add("dispose B");
    }

    /// <summary>
    /// Has the interface but is bound by its own type alone, so the flag shows that the container
    /// goes by the binding and not by what the class implements.
    /// </summary>
    private sealed class NotInitialized : IInitializable
    {
        public bool Initialized { get; private set; }

        public void Initialize() => Initialized = true;
    }

    [Fact]
    public void Initialize_RunsInBindingOrder_OnlyForServicesBoundWithInterfaces()
    {
        using var test = new TestRuntime();
        var journal = new Journal();
        var container = new DiContainer();
        container.Bind<Journal>().FromInstance(journal);
        // ServiceB is bound first but needs ServiceA, so making it creates A on the way: "new A"
        // comes before "construct B". Initialize and Dispose then follow the binding order, B
        // before A.
        container.BindInterfacesAndSelfTo<ServiceB>().AsSingle().NonLazy();
        container.BindInterfacesAndSelfTo<ServiceA>().AsSingle();
        container.Bind<NotInitialized>().AsSingle().NonLazy();

        container.Initialize();
        container.Dispose();

        Assert.Equal(new[] { "new A", "construct B", "init B", "init A", "dispose B", "dispose A" }, journal.Lines);
        Assert.False(container.Resolve<NotInitialized>().Initialized);
        // Resolving after Dispose still gives the kept instances, so this is the very A that B was
        // constructed with.
        Assert.Same(container.Resolve<ServiceA>(), container.Resolve<ServiceB>().A);
    }

    [Fact]
    public void Resolve_Missing_ThrowsNamingTheContractAndAsker()
    {
        using var test = new TestRuntime();
        var container = new DiContainer();
        // Neither Journal nor ServiceA is bound. The error names Journal because the marked field
        // is filled before Construct asks for ServiceA.
        container.Bind<ServiceB>().AsSingle();
        var error = Assert.Throws<InvalidOperationException>(() => container.Resolve<ServiceB>());
        Assert.Contains("Journal", error.Message);
        Assert.Contains("ServiceB", error.Message);
    }

    private sealed class Needy : Component
    {
#pragma warning disable CS0649 // assigned by the injection container
        [Inject] public Journal Journal;
        /// <summary>
        /// A string is looked up by its type alone, so the nearest container that binds one decides
        /// which label arrives.
        /// </summary>
        [Inject] public string Label;
#pragma warning restore CS0649
        public bool InjectedBeforeAwake;

        /// <summary>
        /// Looks at the field in the first hook, so false means the object woke before it was
        /// injected.
        /// </summary>
        protected override void Awake() => InjectedBeforeAwake = Journal != null;
    }

    private sealed class LabelInstaller : Component, IInstaller
    {
        public string Label = "";

        /// <summary>
        /// Reads Label when called, so a value set just after AddComponent still counts, provided
        /// injection has not begun.
        /// </summary>
        public void InstallBindings(DiContainer container) => container.Bind<string>().FromInstance(Label);
    }

    [Fact]
    public void ThreeContexts_ObjectContextsShadowSceneBindings_AndSeeProjectOnes()
    {
        using var test = new TestRuntime();
        var journal = new Journal();
        ProjectContext.Install(test.Runtime, new DelegateInstaller(c => c.Bind<Journal>().FromInstance(journal)));
        Needy plain = null, own = null;
        test.AddScene(0, _ =>
        {
            // No ObjectContext sits on this object, so its label is bound for the whole scene.
            new GameObject("scene installer").AddComponent<LabelInstaller>().Label = "scene";
            plain = new GameObject("plain").AddComponent<Needy>();
            var character = new GameObject("character");
            // Makes the installer beside it bind into a container for this object and its
            // children, which hides the scene's label from them.
            character.AddComponent<ObjectContext>();
            character.AddComponent<LabelInstaller>().Label = "character";
            // Takes its label from character's container, while its Journal, bound by neither the
            // object nor the scene, comes from the project.
            own = new GameObject("hand", character.Transform).AddComponent<Needy>();
        });

        test.Runtime.Scenes.LoadScene(0);

        Assert.Equal("scene", plain.Label);
        Assert.Equal("character", own.Label);
        Assert.Same(journal, own.Journal);
        Assert.True(own.InjectedBeforeAwake);
    }

    [Fact]
    public void InstantiateTemplate_InjectsFreshTreeBeforeItWakes()
    {
        using var test = new TestRuntime();
        var journal = new Journal();
        ProjectContext.Install(test.Runtime, new DelegateInstaller(c =>
        {
            c.Bind<Journal>().FromInstance(journal);
            c.Bind<string>().FromInstance("project");
        }));
        test.AddScene(0);
        test.Runtime.Scenes.LoadScene(0);
        // The delegate runs for each Instantiate and builds a new tree, attached to the parent it
        // is given, so two copies share no components.
        var template = new Template("enemy", parent =>
        {
            var root = new GameObject("enemy", parent);
            new GameObject("fist", root.Transform).AddComponent<Needy>();
            return root;
        });

        var first = test.Runtime.Scenes.ActiveScene.Container.Instantiate(template);
        var second = test.Runtime.Scenes.ActiveScene.Container.Instantiate(template);

        var needy = first.GetComponentInChildren<Needy>();
        Assert.True(needy.InjectedBeforeAwake);
        // Scene 0 binds no string, so its container passes the request up to the project's.
        Assert.Equal("project", needy.Label);
        Assert.NotSame(needy, second.GetComponentInChildren<Needy>());
    }

    /// <summary>
    /// Lets a test write its bindings as a lambda. It is not a Component, so it is handed to
    /// ProjectContext.Install and cannot sit on an object.
    /// </summary>
    private sealed class DelegateInstaller : IInstaller
    {
        private readonly Action<DiContainer> install;

        public DelegateInstaller(Action<DiContainer> install) => this.install = install;

        public void InstallBindings(DiContainer container) => install(container);
    }
}

public class ContainerFailureTests
{
    private sealed class NeedsMissing : Component
    {
#pragma warning disable CS0649 // assigned by the injection container
        [Inject] public Uri Missing;
#pragma warning restore CS0649
    }

    /// <summary>
    /// Asks only for the container, which the test never binds itself, so it can be filled wherever
    /// injection reaches. A null here means the component was passed over.
    /// </summary>
    private sealed class NeedsContainer : Component
    {
#pragma warning disable CS0649 // assigned by the injection container
        [Inject] public FistForHire.Engine.Injection.DiContainer Container;
#pragma warning restore CS0649
    }

    /// <summary>
    /// Its parameter can be resolved, so the failure comes from the method body and not from a
    /// missing binding.
    /// </summary>
    private sealed class ThrowsInConstruct : Component
    {
        public int Calls { get; private set; }

        public void Construct(FistForHire.Engine.Injection.DiContainer container)
        {
            Calls++;
            throw new ArgumentOutOfRangeException(nameof(container), "construct broke");
        }
    }

    private sealed class BrokenInstaller : Component, FistForHire.Engine.Injection.IInstaller
    {
        public void InstallBindings(FistForHire.Engine.Injection.DiContainer container) =>
            throw new FormatException("installer broke");
    }

    /// <summary>
    /// The first value picks the broken component, the second is text the log entry must contain.
    /// The installer row has no case of its own and takes the default.
    /// </summary>
    public static TheoryData<string, string> Failures => new()
    {
        { "missing collaborator", "Uri" },
        { "construct throws", "construct broke" },
        { "object installer throws", "installer broke" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void SceneInjection_OneFailure_IsLoggedWithTheObjectAndLaterObjectsAreStillInjected(string failure, string message)
    {
        using var test = new TestRuntime();
        FistForHire.Engine.Injection.ProjectContext.Install(test.Runtime);
        NeedsContainer later = null;
        NeedsContainer beside = null;
        test.AddScene(0, _ =>
        {
            var parent = new GameObject("street");
            var broken = new GameObject("broken");
            // Placed under a parent so the log has to give the path "street/broken" and not just
            // the object's name.
            broken.Transform.SetParent(parent.Transform);
            switch (failure)
            {
                case "missing collaborator":
                    broken.AddComponent<NeedsMissing>();
                    break;
                case "construct throws":
                    broken.AddComponent<ThrowsInConstruct>();
                    break;
                default:
                    broken.AddComponent<FistForHire.Engine.Injection.ObjectContext>();
                    broken.AddComponent<BrokenInstaller>();
                    break;
            }
            // Added to the broken object itself, after the failing component: one component's
            // failure must not cost its neighbours their injection. The object named "later" shows
            // the same for objects that follow.
            beside = broken.AddComponent<NeedsContainer>();
            later = new GameObject("later").AddComponent<NeedsContainer>();
        });
        using var log = FistForHire.Engine.Logging.Log.Capture();
        test.Runtime.Scenes.LoadScene(0);
        Assert.NotNull(later.Container);
        Assert.NotNull(beside.Container);
        // Exactly one entry beyond information level: the failure is neither swallowed nor
        // repeated.
        var entry = Assert.Single(log.Entries, e => e.Level != FistForHire.Engine.Logging.LogLevel.Information);
        Assert.Contains(message, entry.Message, StringComparison.Ordinal);
        Assert.Contains("\"street/broken\"", entry.Message, StringComparison.Ordinal);
    }
}
