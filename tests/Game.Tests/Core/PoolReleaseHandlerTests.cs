/*
 * Checks how PoolReleaseHandler calls its listeners on Release and which of them remain
 * afterwards. A listener added with true is removed after one release, and one added with false
 * stays. Both kinds share the OnRelease event with listeners added to it directly, so its listener
 * count shows what is left.
 */
using FistForHire.Core;
using FistForHire.Engine;
using FistForHire.Engine.Logging;

namespace FistForHire.Game.Tests.Core;

public sealed class PoolReleaseHandlerTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the host exists by the time the game
    /// object is made.
    /// </summary>
    private readonly GameHost test = new(install: false);
    private readonly PoolReleaseHandler handler;
    private readonly List<string> heard = new();

    public PoolReleaseHandlerTests()
    {
        handler = new GameObject("effect").AddComponent<PoolReleaseHandler>();
    }

    public void Dispose() => test.Dispose();

    [Fact]
    public void SelfRemovingListener_HearsOneRelease_OthersHearEvery()
    {
        handler.AddListener(() => heard.Add("once"), true);
        handler.AddListener(() => heard.Add("always"), false);
        handler.Release();
        handler.Release();
        Assert.Equal(new[] { "once", "always", "always" }, heard);
    }

    [Fact]
    public void RemoveListener_DropsItsPendingRemovalToo()
    {
        Action listener = () => heard.Add("a");
        handler.AddListener(listener, true);
        handler.RemoveListener(listener);
        // Had the earlier removal stayed pending, the first release would drop this new
        // registration and "a" would be heard once instead of twice.
        handler.AddListener(listener, false);
        handler.Release();
        handler.Release();
        Assert.Equal(new[] { "a", "a" }, heard);
    }

    [Fact]
    public void ContentListeners_AndAFailingListener_DoNotStopTheOthers()
    {
        handler.OnRelease.AddListener(() => heard.Add("content"));
        handler.AddListener(() => throw new InvalidOperationException("broken"), true);
        handler.AddListener(() => heard.Add("last"), false);
        using var log = Log.Capture();
        handler.Release();
        Assert.Equal(new[] { "content", "last" }, heard);
        Assert.Equal(1, log.Count(LogLevel.Exception));
        // The failing listener was self-removing and is gone although it threw; the other two
        // remain.
        Assert.Equal(2, handler.OnRelease.ListenerCount);
    }

    [Fact]
    public void AddingTheSameSelfRemovingListenerTwice_KeepsOnePendingRemoval()
    {
        Action listener = () => heard.Add("a");
        handler.AddListener(listener, true);
        handler.AddListener(listener, true);
        handler.Release();
        // Both registrations are called in the same release, but the single pending removal takes
        // away just one, leaving a count of 1.
        Assert.Equal(new[] { "a", "a" }, heard);
        Assert.Equal(1, handler.OnRelease.ListenerCount);
    }
}
