/*
 * Checks that the tutorial controller runs its parts one after another and is not stopped by a
 * part that fails. Build makes a controller with scripted parts that write to one shared journal
 * when begun; tests then finish parts by hand and compare the journal and the controller's index.
 */
using FistForHire.Engine;
using FistForHire.Engine.Logging;
using FistForHire.Tutorial;

namespace FistForHire.Game.Tests.Tutorial;

public class TutorialControllerTests
{
    private sealed class ScriptedPart : TutorialPart
    {
        public List<string> Journal;
        public bool Throws;

        public override event Action OnFinished;

        public override void Begin()
        {
            // Written before the throw, so the journal also shows a part that was begun and
            // failed.
            Journal.Add("begin " + Name);
            if (Throws)
                throw new InvalidOperationException("broken part");
        }

        public void Finish() => Events.Raise(OnFinished);
    }

    /// <summary>
    /// A throwing index of -1 matches no part, so by default all of them begin normally.
    /// </summary>
    private static (TutorialController Controller, List<ScriptedPart> Parts, List<string> Journal) Build(GameHost host, int count, int throwing = -1)
    {
        var journal = new List<string>();
        var root = new GameObject("Tutorial");
        // Kept inactive while the list is filled, so the controller does not start on an empty or
        // half-built list; activating it and stepping a frame begins the first part.
        root.SetActive(false);
        var controller = root.AddComponent<TutorialController>();
        var parts = new List<ScriptedPart>();
        for (var i = 0; i < count; i++)
        {
            var part = new GameObject("P" + i, root.Transform).AddComponent<ScriptedPart>();
            part.Journal = journal;
            part.Throws = i == throwing;
            parts.Add(part);
            controller.parts.Add(part);
        }
        root.SetActive(true);
        host.Step();
        return (controller, parts, journal);
    }

    [Fact]
    public void Parts_RunOneAtATimeInListOrder_AndTheControllerEndsAfterTheLast()
    {
        using var host = new GameHost(install: false);
        // The host is bare, so an empty scene is registered and loaded before Build creates its
        // objects.
        host.Runtime.Scenes.Register(new SceneDefinition(9, "Empty", _ => { }));
        host.Runtime.Scenes.LoadScene(9);
        var (controller, parts, journal) = Build(host, 3);

        Assert.Equal(new[] { "begin P0" }, journal);
        parts[0].Finish();
        // A second finish of a part already left behind does not skip the next one.
        parts[0].Finish();
        Assert.Equal(new[] { "begin P0", "begin P1" }, journal);
        parts[1].Finish();
        parts[2].Finish();
        host.Step(3);
        Assert.Equal(new[] { "begin P0", "begin P1", "begin P2" }, journal);
        // An index equal to the number of parts means the list is done, and no part is running.
        Assert.Equal(3, controller.CurrentPart);
        Assert.Null(controller.Running);
    }

    [Fact]
    public void APartThatFailsToBegin_IsLogged_AndTheNextOneBegins()
    {
        using var host = new GameHost(install: false);
        host.Runtime.Scenes.Register(new SceneDefinition(9, "Empty", _ => { }));
        host.Runtime.Scenes.LoadScene(9);
        using var log = Log.Capture();
        var (controller, _, journal) = Build(host, 2, throwing: 0);

        Assert.Equal(new[] { "begin P0", "begin P1" }, journal);
        // The index is already 1 without any part having finished: the failure alone moved it on.
        Assert.Equal(1, controller.CurrentPart);
        // The message names the part's type, not its object, which is called P0.
        Assert.Equal(1, log.Count("Tutorial part 'ScriptedPart' failed to begin; the tutorial goes on with the next one."));
    }
}
