/*
 * Checks what a DiContainer keeps and makes: one object or a fresh one per request, a clear
 * failure for a dependency loop, and a container of its own for an object with an ObjectContext.
 * The first two tests use a bare container, the last injects a small object tree. There the
 * parent's Note reaches the installer, the installer binds Greeting in the sub-container, and the
 * child object receives that Greeting.
 */
using FistForHire.Engine.Injection;
using FistForHire.Engine.Logging;

namespace FistForHire.Engine.Tests.Injection;

public class ContainerLifetimeTests
{
    /// <summary>
    /// Chicken and Egg each ask for the other in their constructor, so neither can be made first.
    /// </summary>
    private sealed class Chicken
    {
        public Chicken(Egg egg) => Egg = egg;

        public Egg Egg { get; }
    }

    private sealed class Egg
    {
        public Egg(Chicken chicken) => Chicken = chicken;

        public Chicken Chicken { get; }
    }

    private sealed class Note
    {
    }

    private sealed class Greeting : IInitializable
    {
        public Greeting(Note note) => Note = note;

        public Note Note { get; }

        /// <summary>
        /// A count and not a flag, so a second Initialize would show as 2.
        /// </summary>
        public int Initialized { get; private set; }

        public void Initialize() => Initialized++;
    }

    /// <summary>An installer on a character object that needs a project service to bind its own.</summary>
    private sealed class GreetingInstaller : Component, IInstaller
    {
#pragma warning disable CS0649 // assigned by the injection container
        [Inject] public Note ProjectNote;
#pragma warning restore CS0649

        /// <summary>
        /// A copy of ProjectNote taken during the install. If the installer were injected only
        /// afterwards, this would stay null while ProjectNote looked right.
        /// </summary>
        public Note SeenWhileInstalling { get; private set; }

        public void InstallBindings(DiContainer container)
        {
            SeenWhileInstalling = ProjectNote;
            // Bound with its interfaces, so the sub-container knows it as IInitializable and calls
            // Initialize on it.
            container.BindInterfacesAndSelfTo<Greeting>().AsSingle();
        }
    }

    private sealed class NeedsGreeting : Component
    {
#pragma warning disable CS0649 // assigned by the injection container
        [Inject] public Greeting Greeting;
#pragma warning restore CS0649
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void CircularDependency_FailsWithAClearErrorAndLeavesTheContainerUsable(bool single)
    {
        var container = new DiContainer();
        // Bind by itself already registers a type that is made anew per request, so the false case
        // needs nothing more. Both lifetimes have to detect the loop.
        var chicken = container.Bind<Chicken>();
        var egg = container.Bind<Egg>();
        container.Bind<Note>().AsSingle();
        if (single)
        {
            chicken.AsSingle();
            egg.AsSingle();
        }

        var error = Assert.Throws<InvalidOperationException>(() => container.Resolve<Chicken>());
        Assert.Contains("Circular dependency", error.Message);
        Assert.Contains(nameof(Chicken), error.Message);
        // The failed attempt leaves nothing half-made behind: the same error again, and other bindings still work.
        Assert.Contains("Circular dependency", Assert.Throws<InvalidOperationException>(() => container.Resolve<Egg>()).Message);
        Assert.NotNull(container.Resolve<Note>());
    }

    [Fact]
    public void NonSingleBinding_MakesAFreshObjectEachTime_SingleOneKeepsIt()
    {
        var container = new DiContainer();
        container.Bind<Note>();
        container.Bind<Greeting>().AsSingle();

        var first = container.Resolve<Note>();
        var second = container.Resolve<Note>();
        Assert.NotNull(first);
        Assert.NotSame(first, second);
        Assert.Same(container.Resolve<Greeting>(), container.Resolve<Greeting>());
        // The single Greeting keeps the Note it was built with, while the Note binding goes on
        // making new ones.
        Assert.NotSame(container.Resolve<Greeting>().Note, container.Resolve<Note>());
    }

    [Fact]
    public void ObjectContext_InjectsItsInstallersFromTheParent_AndInitialisesWhatTheyBind()
    {
        using var test = new TestRuntime();
        var project = new DiContainer();
        var note = new Note();
        project.Bind<Note>().FromInstance(note);
        var character = new GameObject("character");
        character.AddComponent<ObjectContext>();
        var installer = character.AddComponent<GreetingInstaller>();
        var hand = new GameObject("hand", character.Transform).AddComponent<NeedsGreeting>();
        using var log = Log.Capture();

        // No scene is loaded here, so injection is started by hand; one call has to cover the
        // context, its installer and the child object.
        project.InjectGameObject(character);

        Assert.Same(note, installer.ProjectNote);
        Assert.Same(note, installer.SeenWhileInstalling);
        var sub = character.GetComponent<ObjectContext>().Container;
        Assert.NotNull(sub);
        // This link is how requests the sub-container cannot answer, such as Note, reach the
        // project's bindings.
        Assert.Same(project, sub.Parent);
        Assert.True(sub.IsInitialized);
        Assert.NotNull(hand.Greeting);
        Assert.Same(hand.Greeting, sub.Resolve<Greeting>());
        Assert.Equal(1, hand.Greeting.Initialized);
        // The installer's bindings must stay below the character, or objects outside it could
        // resolve its Greeting.
        Assert.False(project.HasBinding<Greeting>());
        Assert.Empty(log.Entries);
    }
}
