using FistForHire.Engine.Injection;

namespace FistForHire.Engine.Tests.Injection;

/// <summary>Which members of a class hierarchy the container fills and which Construct methods it calls.</summary>
public class InjectedMembersTests
{
    private sealed class Journal
    {
        public List<string> Lines { get; } = new();
    }

    private sealed class Absent
    {
    }

#pragma warning disable CS0649 // assigned by the injection container
    private class Base
    {
        [Inject] protected Journal journal;

        public Journal Unmarked;

        public virtual void Construct(Journal j) => j.Lines.Add($"base construct, field set: {journal != null}");

        [NotInjected]
        public void Construct(int setUpByTheGame) => journal.Lines.Add("not injected");
    }

    private sealed class Derived : Base
    {
        [Inject(Optional = true)] private Absent absent;

        [Inject] public Journal Property { get; private set; }

        [Inject(Optional = true)] public Absent AbsentProperty { get; set; } = new();

        public bool AbsentLeftAsItWas => absent == null && AbsentProperty != null;

        public override void Construct(Journal j) => j.Lines.Add($"derived construct, property set: {Property != null}");
    }
#pragma warning restore CS0649

    [Fact]
    public void Inject_FillsMarkedMembersOfEveryLevel_SkipsMissingOptionalOnes_AndCallsTheOverrideOnce()
    {
        using var test = new TestRuntime();
        var journal = new Journal();
        var container = new DiContainer();
        container.Bind<Journal>().FromInstance(journal);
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

        Assert.Equal(new[] { "base construct, field set: True" }, journal.Lines);
    }
}
