/*
 * Injects a base and derived class pair, a component and a closed generic component, then reads
 * back what was set. Base and Derived write a line for each Construct call, saying whether a
 * marked member was set by then, so one Journal shows both the number of calls and their order.
 * The threaded test does its injection while TypeInfoCache prepares types on a worker, so both
 * threads may need the same type at once.
 */
using FistForHire.Engine.Injection;

namespace FistForHire.Engine.Tests.Injection;

/// <summary>Which members of a class hierarchy the container fills and which Construct methods it calls.</summary>
public class InjectedMembersTests
{
    private sealed class Journal
    {
        public List<string> Lines { get; } = new();
    }

    /// <summary>
    /// Bound in no container here, so a request for it finds nothing; only optional members ask for
    /// it.
    /// </summary>
    private sealed class Absent
    {
    }

#pragma warning disable CS0649 // assigned by the injection container
    private class Base
    {
        [Inject] protected Journal journal;

        /// <summary>
        /// Carries no Inject attribute, so it must stay null even though a Journal is bound.
        /// </summary>
        public Journal Unmarked;

        public virtual void Construct(Journal j) => j.Lines.Add($"base construct, field set: {journal != null}");

        /// <summary>
        /// Keeps the container from calling this overload, whose int no test binds.
        /// </summary>
        [NotInjected]
        public void Construct(int setUpByTheGame) => journal.Lines.Add("not injected");
    }

    private sealed class Derived : Base
    {
        [Inject(Optional = true)] private Absent absent;

        [Inject] public Journal Property { get; private set; }

        /// <summary>
        /// Starts filled, so a container that wrote null for a missing optional service would be
        /// caught by AbsentLeftAsItWas.
        /// </summary>
        [Inject(Optional = true)] public Absent AbsentProperty { get; set; } = new();

        public bool AbsentLeftAsItWas => absent == null && AbsentProperty != null;

        /// <summary>
        /// A virtual call through Base's method lands here too, so a container that called one
        /// Construct per level would write this line twice.
        /// </summary>
        public override void Construct(Journal j) => j.Lines.Add($"derived construct, property set: {Property != null}");
    }

    private sealed class Fighter : Component
    {
        [Inject] public Journal Journal;

        [Inject(Optional = true)] public Absent Missing { get; set; }

        /// <summary>
        /// Counts calls, so a Construct run twice while the worker prepares the same type would
        /// show as 2.
        /// </summary>
        public int Constructed;

        public void Construct(Journal j) => Constructed++;
    }

    /// <summary>
    /// Never created: it gives the worker's scan an abstract component to meet, with a marked
    /// member inside.
    /// </summary>
    private abstract class Unfinished : Component
    {
        [Inject] protected Journal journal;
    }

    /// <summary>
    /// Only a closed form such as Holder&lt;Journal&gt; says what Held needs; the open form names
    /// no type to resolve.
    /// </summary>
    private sealed class Holder<T> : Component
    {
        [Inject] public T Held;
    }
#pragma warning restore CS0649

    [Fact]
    public void Components_PreparedOnAWorkerWhileThisThreadInjectsThem_GetEveryMemberOnce()
    {
        using var test = new TestRuntime();
        var journal = new Journal();
        var container = new DiContainer();
        container.Bind<Journal>().FromInstance(journal);

        // The worker reads this assembly's components (abstract and open generic ones are left alone)
        // while this thread injects new objects of them; neither sees a half-made answer.
        var worker = TypeInfoCache.PrepareInBackground(typeof(InjectedMembersTests).Assembly, typeof(Component).Assembly);
        var fighters = new List<Fighter>();
        // Many rounds, to make it likely that this thread is still injecting while the worker
        // reads the same types.
        for (var i = 0; i < 200; i++)
        {
            var fighter = new GameObject($"Fighter {i}").AddComponent<Fighter>();
            container.Inject(fighter);
            fighters.Add(fighter);
        }
        var holder = new GameObject("Holder").AddComponent<Holder<Journal>>();
        container.Inject(holder);
        // The limit makes a stuck worker fail the test and not hang the run.
        Assert.True(worker.Join(TimeSpan.FromSeconds(30)));

        Assert.All(fighters, fighter =>
        {
            Assert.Same(journal, fighter.Journal);
            Assert.Null(fighter.Missing);
            Assert.Equal(1, fighter.Constructed);
        });
        Assert.Same(journal, holder.Held);
    }

    [Fact]
    public void Inject_FillsMarkedMembersOfEveryLevel_SkipsMissingOptionalOnes_AndCallsTheOverrideOnce()
    {
        using var test = new TestRuntime();
        var journal = new Journal();
        var container = new DiContainer();
        container.Bind<Journal>().FromInstance(journal);
        // Neither a component nor bound in the container: Inject fills an object that already
        // exists.
        var target = new Derived();

        container.Inject(target);

        Assert.Equal(new[] { "derived construct, property set: True" }, journal.Lines);
        Assert.Same(journal, target.Property);
        Assert.Null(target.Unmarked);
        Assert.True(target.AbsentLeftAsItWas);
    }

    [Fact]
    public void Inject_BaseAlone_CallsItsOwnConstructAfterItsFields()
    {
        using var test = new TestRuntime();
        var journal = new Journal();
        var container = new DiContainer();
        container.Bind<Journal>().FromInstance(journal);

        container.Inject(new Base());

        // The field is protected, so the test learns of it through this line: True means it was
        // filled before Construct ran.
        Assert.Equal(new[] { "base construct, field set: True" }, journal.Lines);
    }
}
