/*
 * Pins down how a Location runs the acts of a mission: all are initialised, those before the start
 * index only apply their side effects, and then one act at a time is begun until it completes.
 * RecordingAct writes each call into a journal shared by the acts of a test, so the order across
 * acts can be compared as one list. CombatLocation provides a loaded scene with a location and a
 * platform world, and the last test uses that world to check the location as ground.
 */
using FistForHire.Engine;
using FistForHire.Engine.Injection;
using FistForHire.Locations;
using FistForHire.World;

namespace FistForHire.Game.Tests.Locations;

public class LocationTests
{
    private sealed class RecordingAct : IAct
    {
        private readonly List<string> journal;
        private readonly string name;

        public RecordingAct(List<string> journal, string name)
        {
            this.journal = journal;
            this.name = name;
        }

        public bool CompleteOnBegin { get; init; }

        /// <summary>
        /// Filled by the container and never by the tests, so a value here proves that the location
        /// injected the act.
        /// </summary>
        [Inject] public IPlatfomWorld InjectedWorld { get; private set; }

        public event Action ActCompleted;

        public void OnInit(Location location) => journal.Add($"init {name}");

        /// <summary>
        /// The journal entry comes before the completion; otherwise the next act's entry would
        /// appear ahead of this one.
        /// </summary>
        public void OnBegin()
        {
            journal.Add($"begin {name}");
            if (CompleteOnBegin)
                Complete();
        }

        public void OnApplySideEffect() => journal.Add($"side {name}");

        public void Complete() => ActCompleted?.Invoke();
    }

    private sealed class Mission : IMission
    {
        private readonly IAct[] acts;

        public Mission(params IAct[] acts) => this.acts = acts;

        /// <summary>
        /// Hands out a new array with the same act instances, so the location cannot alter the
        /// mission's list while the tests can still compare acts by reference.
        /// </summary>
        public IAct[] CreateActs() => (IAct[])acts.Clone();
    }

    /// <summary>
    /// The caller owns the returned host and must dispose it. The project context is installed
    /// before the scene loads, and the scene adds the platform world that the acts get injected.
    /// </summary>
    private static (GameHost Host, Location Location) CombatLocation()
    {
        var host = new GameHost(install: false);
        var scene = new SceneDefinition(4, "Combat", _ => new GameObject("Location").AddComponent<Location>(),
            new InlineInstaller(c => c.BindInterfacesAndSelfTo<SimplePlatformWorld>().AsSingle().NonLazy()));
        ProjectContext.Install(host.Runtime);
        host.Runtime.Scenes.Register(scene);
        host.Runtime.Scenes.LoadScene(4);
        host.Step();
        return (host, host.Runtime.Scenes.ActiveScene.Find<Location>());
    }

    [Fact]
    public void StartFromActTwo_InitsAll_SideEffectsBefore_BeginsSecond()
    {
        var (host, location) = CombatLocation();
        using var _ = host;
        var journal = new List<string>();
        var acts = Enumerable.Range(0, 5).Select(i => new RecordingAct(journal, i.ToString())).ToArray();

        location.StartMission(new Mission(acts), 2);

        // With five acts and start index 2, acts 0 and 1 get init and side effect but no begin,
        // act 2 begins, and acts 3 and 4 are only initialised.
        Assert.Equal(new[] { "init 0", "init 1", "init 2", "init 3", "init 4", "side 0", "side 1", "begin 2" }, journal);
        Assert.Same(acts[2], location.CurrentAct);
        // A skipped act counts as completed although it never began.
        Assert.True(location.IsActCompleted(acts[1]));
        Assert.False(location.IsActCompleted(acts[2]));
        Assert.All(acts, a => Assert.NotNull(a.InjectedWorld));
    }

    [Fact]
    public void ActCompletingInsideOnBegin_StartsNextInsideTheCall_NewActBegunTwice()
    {
        var (host, location) = CombatLocation();
        using var _ = host;
        var journal = new List<string>();
        var first = new RecordingAct(journal, "a") { CompleteOnBegin = true };
        var second = new RecordingAct(journal, "b");
        var begunWith = new List<IAct>();
        location.NewActBegun += () => begunWith.Add(location.CurrentAct);
        var started = 0;
        location.MissionStarted += () => started++;

        location.StartMission(new Mission(first, second), 0);

        Assert.Equal(new[] { "init a", "init b", "begin a", "begin b" }, journal);
        // Act a completes inside its own OnBegin, so b is begun and announced within that call.
        // When it returns, the announcement for a follows, and by then the current act is b.
        // Listeners therefore hear b twice and a never, and must cope with the repeat.
        Assert.Equal(new IAct[] { second, second }, begunWith);
        Assert.Equal(1, started);

        second.Complete();
        Assert.Null(location.CurrentAct);
        Assert.True(location.IsActCompleted(first));
        Assert.True(location.IsActCompleted(second));
        // An act foreign to the mission is not completed, even once all acts are done and
        // CurrentAct is null.
        Assert.False(location.IsActCompleted(new RecordingAct(journal, "stranger")));
    }

    [Fact]
    public void NonCurrentActCompleting_IsNotHeard_AndSecondStartThrows()
    {
        var (host, location) = CombatLocation();
        using var _ = host;
        var journal = new List<string>();
        var acts = new[] { new RecordingAct(journal, "a"), new RecordingAct(journal, "b") };
        location.StartMission(new Mission(acts), 1);
        // Act a was skipped by starting at 1, so its completion must not push the mission past b.
        acts[0].Complete();
        Assert.Same(acts[1], location.CurrentAct);

        // The refused start must leave the running mission as it was, which the check of
        // CurrentAct confirms.
        var error = Assert.Throws<InvalidOperationException>(() => location.StartMission(new Mission(), 0));
        Assert.Equal("A mission's been already started!", error.Message);
        Assert.Same(acts[1], location.CurrentAct);
    }

    [Fact]
    public void StartFromPastTheEnd_AppliesEverySideEffect_BeginsNone()
    {
        var (host, location) = CombatLocation();
        using var _ = host;
        var journal = new List<string>();
        var started = 0;
        location.MissionStarted += () => started++;
        // Index 2 with two acts is one past the last. That is allowed: both side effects apply,
        // nothing begins, and MissionStarted is still raised once.
        location.StartMission(new Mission(new RecordingAct(journal, "a"), new RecordingAct(journal, "b")), 2);
        Assert.Equal(new[] { "init a", "init b", "side a", "side b" }, journal);
        Assert.Null(location.CurrentAct);
        Assert.Equal(1, started);
    }

    [Fact]
    public void Location_IsGroundPlatformForEveryX_AndInvalidAfterDestroy()
    {
        var (host, location) = CombatLocation();
        using var _ = host;
        location.groundPlatformPosition = -0.5f;
        var world = host.Runtime.Scenes.ActiveScene.Container.Resolve<IPlatfomWorld>();
        // The ground has no edges: far left, zero, a fraction and a million all hit the same
        // location at the same height.
        foreach (var x in new[] { -1000f, 0f, 3.5f, 1e6f })
        {
            var hit = world.PositionCast(x);
            Assert.Same(location, hit.platform);
            Assert.True(hit.platformHit.isHit);
            Assert.Equal(-0.5f, hit.platformHit.y);
        }
        Assert.Equal(0, location.Priority);
        GameObject.Destroy(location.GameObject);
        host.Step();
        Assert.False(location.IsValid);
    }
}

/// <summary>
/// Turns a lambda into an installer, so a test can state a scene's bindings where it defines the
/// scene.
/// </summary>
internal sealed class InlineInstaller : IInstaller
{
    private readonly Action<DiContainer> install;

    public InlineInstaller(Action<DiContainer> install) => this.install = install;

    public void InstallBindings(DiContainer container) => install(container);
}
