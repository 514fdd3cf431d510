/*
 * Checks which registered back action answers the Escape key, and that a failing or destroyed
 * owner does not spoil the stack for the rest. Each test pushes callbacks tied to components, then
 * either plays a key press through the runtime's input and steps it, or calls Back directly and
 * reads whether somebody took it.
 */
using FistForHire.Engine.Input;

namespace FistForHire.Engine.Tests.Input;

public class BackStackTests
{
    private sealed class Owner : Component
    {
    }

    /// <summary>
    /// The step after the release lets the runtime see the key up, so a second call counts as a new
    /// press and not as one long hold.
    /// </summary>
    private static void PressEscape(TestRuntime test)
    {
        test.Runtime.Input.SetKey(Key.Escape, true);
        test.Step();
        test.Runtime.Input.SetKey(Key.Escape, false);
        test.Step();
    }

    [Fact]
    public void OnePress_ReachesOnlyTheTopmostActiveOwner()
    {
        using var test = new TestRuntime();
        var heard = new List<string>();
        var screen = new GameObject("Screen").AddComponent<Owner>();
        var dialog = new GameObject("Dialog").AddComponent<Owner>();
        var hidden = new GameObject("Hidden").AddComponent<Owner>();
        test.Runtime.Back.Push(screen, () => heard.Add("screen"));
        var dialogBack = test.Runtime.Back.Push(dialog, () => heard.Add("dialog"));
        test.Runtime.Back.Push(hidden, () => heard.Add("hidden"));
        // Hidden was pushed last and is topmost, so the press has to pass over it to reach dialog.
        hidden.GameObject.SetActive(false);

        PressEscape(test);
        Assert.Equal(new[] { "dialog" }, heard);

        dialogBack.Dispose();
        PressEscape(test);
        Assert.Equal(new[] { "dialog", "screen" }, heard);

        // Held down, it is one press.
        test.Runtime.Input.SetKey(Key.Escape, true);
        test.Step(10);
        // Ten held frames add one more "screen" to the two entries already heard.
        Assert.Equal(3, heard.Count);
    }

    [Fact]
    public void DestroyedOwners_AreDropped_AndAThrowingBackIsLoggedNotFatal()
    {
        using var test = new TestRuntime();
        var heard = 0;
        var bottom = new GameObject("Bottom").AddComponent<Owner>();
        var gone = new GameObject("Gone").AddComponent<Owner>();
        test.Runtime.Back.Push(bottom, () => heard++);
        test.Runtime.Back.Push(gone, () => throw new InvalidOperationException("broken back"));

        using (var log = FistForHire.Engine.Logging.Log.Capture())
        {
            // Back answers true although the callback threw, and the press does not fall through
            // to bottom: heard is still 1 after the second call.
            Assert.True(test.Runtime.Back.Back());
            Assert.Equal(1, log.Count(FistForHire.Engine.Logging.LogLevel.Exception));
        }
        GameObject.Destroy(gone.GameObject);
        test.Step();
        Assert.True(test.Runtime.Back.Back());

        Assert.Equal(1, heard);
        Assert.Equal(1, test.Runtime.Back.Count);
    }

    [Fact]
    public void NothingPushed_EscapeIsNotTaken()
    {
        using var test = new TestRuntime();
        Assert.False(test.Runtime.Back.Back());
    }
}
