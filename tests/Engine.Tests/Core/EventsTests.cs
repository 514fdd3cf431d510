/*
 * Tests Events.Raise in two stages, with and without an argument: first which listeners run and
 * what is logged when the middle one of three throws or there are none, then how many bytes a
 * repeated raise allocates.
 */
using FistForHire.Engine.Logging;

namespace FistForHire.Engine.Tests.Core;

/// <summary>A notification reaches every listener in order even when one fails, and raising it makes no garbage.</summary>
public class EventsTests
{
    [Fact]
    public void Raise_CallsEveryListenerInOrder_PastAFailingOne_WithoutAllocating()
    {
        var calls = new List<string>(16);
        Action handlers = () => calls.Add("first");
        handlers += () => throw new InvalidOperationException("listener broke");
        handlers += () => calls.Add("third");
        Action<int> withArgument = n => calls.Add($"a{n}");
        withArgument += _ => throw new InvalidOperationException("listener broke");
        withArgument += n => calls.Add(n > 0 ? "b" : "c");

        using var log = Log.Capture();
        Events.Raise(handlers);
        Events.Raise(withArgument, 1);
        // A null delegate stands for no listeners: it adds no call and no logged exception to the
        // totals below.
        Events.Raise(null);
        Events.Raise<int>(null, 1);

        Assert.Equal(new[] { "first", "third", "a1", "b" }, calls);
        Assert.Equal(2, log.Entries.Count(e => e.Level == LogLevel.Exception));

        Action single = () => { };
        Action<int> singleWithArgument = _ => { };
        Action several = single + single;
        // Raised once before measuring, so that one-time costs of a first call stay out of the
        // figure.
        Events.Raise(single);
        Events.Raise(several);
        Events.Raise(singleWithArgument, 2);
        // Counts this thread alone, so work on other threads cannot disturb the exact zero.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Events.Raise(single);
        Events.Raise(several);
        Events.Raise(singleWithArgument, 2);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
