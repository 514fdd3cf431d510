/*
 * Checks KelUiGraph, which keeps one active state and, on a switch, runs the old state's exit
 * lists and then the new state's enter lists over screens. Build sets up a window state and a menu
 * state with one counting screen for each, wakes the graph and returns all the parts. Most tests
 * change state by publishing a set-state message on the bus, and then read the active state, the
 * screens' alphas and their show and hide counts. The last tests cover the message sender
 * component and the separate named UI event.
 */
using FistForHire.Engine.Logging;
using FistForHire.Ui;

namespace FistForHire.Game.Tests.Ui;

public sealed class KelUiGraphTests : IDisposable
{
    private readonly UiFixture ui = new();

    public void Dispose() => ui.Dispose();

    private sealed record Setup(KelUiGraph Graph, KelUiState Window, KelUiState Menu, CountingScreen WindowScreen, CountingScreen MenuScreen);

    /// <summary>A window state over a menu state: entering either shows its own screen and hides the other.</summary>
    private Setup Build(bool withInitial = true)
    {
        var windowScreen = ui.Screen<CountingScreen>("Window screen");
        var menuScreen = ui.Screen<CountingScreen>("Menu screen");
        var states = ui.Element("States");
        var window = ui.Element("Window state", states.Transform).AddComponent<KelUiState>();
        window.onEnterScreensEnable.Add(windowScreen);
        window.onEnterScreensDisable.Add(menuScreen);
        window.onExitScreensDisable.Add(windowScreen);
        var menu = ui.Element("Menu state", states.Transform).AddComponent<KelUiState>();
        menu.onEnterScreensEnable.Add(menuScreen);
        // Leaving the menu shows its screen, while leaving the window hides its own. The menu
        // screen is therefore told to show and then to hide in one switch to the window, which
        // makes the order of the lists visible in the result.
        menu.onExitScreensEnable.Add(menuScreen);
        // Added last, as a scene build would wake it: after every state below it exists.
        var graph = states.AddComponent<KelUiGraph>();
        // The bus and the initial state are set before the first frame, after which the tests
        // expect the graph to be in its starting state.
        graph.Construct(ui.Bus);
        if (withInitial)
            graph.initialState = menu;
        ui.Step();
        return new Setup(graph, window, menu, windowScreen, menuScreen);
    }

    /// <summary>
    /// Tests read the graph straight after this call without stepping, so they rely on the message
    /// being handled inside Publish. A null state clears the graph.
    /// </summary>
    private void Send(KelUiState state, bool instant = false) => ui.Bus.Publish(new KelUiGraph.KelUiGraphSetStateEvent(state, instant));

    [Fact]
    public void Creation_LeavesEveryStateAndEntersTheInitialOne()
    {
        var s = Build();
        Assert.Equal(s.Menu, s.Graph.ActiveState);
        Assert.Equal(s.Graph, KelUiGraph.ActiveGraph);
        Assert.Equal(2, s.Graph.graphStates.Count);
        // The window was never entered; its screen is off because the graph runs the exit lists of
        // its collected states at the start. The menu screen already has alpha 1 after one frame,
        // so the initial state is entered without a fade.
        Assert.False(s.WindowScreen.GameObject.ActiveSelf);
        Assert.True(s.MenuScreen.GameObject.ActiveSelf);
        Assert.Equal(1f, s.MenuScreen.Group.Alpha);
    }

    [Fact]
    public void NoInitialState_StartsWithNoneAfterTheExitLists()
    {
        var s = Build(withInitial: false);
        Assert.Null(s.Graph.ActiveState);
        Assert.False(s.WindowScreen.GameObject.ActiveSelf);
        Assert.Equal(0f, s.WindowScreen.Group.Alpha);
        // Only exit lists have run here, and the menu's exit list enables its screen.
        Assert.True(s.MenuScreen.GameObject.ActiveSelf);
    }

    [Fact]
    public void SwitchByMessage_AppliesOldExitThenNewEnterLists()
    {
        var s = Build();
        Send(s.Window);
        Assert.Equal(s.Window, s.Graph.ActiveState);
        // The message is not instant, so the screens need about a second to fade before their
        // alphas can be compared with 1 and 0.
        ui.StepSeconds(1.1f);
        Assert.True(s.WindowScreen.GameObject.ActiveSelf);
        Assert.Equal(1f, s.WindowScreen.Group.Alpha);
        // The menu's exit list shows its screen, then the window's enter list hides it: the new state wins.
        Assert.False(s.MenuScreen.GameObject.ActiveSelf);
        Assert.Equal(0f, s.MenuScreen.Group.Alpha);
    }

    [Fact]
    public void SameStateTwice_ChangesNothing()
    {
        var s = Build();
        Send(s.Window);
        // The counts are taken after the first switch, so any list run by the repeated message
        // would change them.
        var shows = s.WindowScreen.Shows;
        var hides = s.MenuScreen.Hides;
        Send(s.Window);
        Assert.Equal(shows, s.WindowScreen.Shows);
        Assert.Equal(hides, s.MenuScreen.Hides);
    }

    [Fact]
    public void ClearState_AppliesTheExitListsOnce()
    {
        var s = Build();
        Send(s.Window, instant: true);
        Send(null, instant: true);
        Assert.Null(s.Graph.ActiveState);
        Assert.False(s.WindowScreen.GameObject.ActiveSelf);
        // Adding shows and hides catches a second run of the exit list whichever call it makes.
        // Clearing a graph that has no state must leave the sum alone.
        var calls = s.WindowScreen.Hides + s.WindowScreen.Shows;
        Send(null, instant: true);
        Assert.Equal(calls, s.WindowScreen.Hides + s.WindowScreen.Shows);
    }

    [Fact]
    public void Instant_JumpsAlphasAndSwitchesObjectsAtOnce()
    {
        var s = Build();
        Send(s.Window, instant: true);
        // No frame is stepped after Send, so these values must have been set during the call
        // itself.
        Assert.Equal(1f, s.WindowScreen.Group.Alpha);
        Assert.Equal(0f, s.MenuScreen.Group.Alpha);
        Assert.False(s.MenuScreen.GameObject.ActiveSelf);
    }

    [Fact]
    public void StatesUnderAnInactiveChild_AreNotCollectedButStillAnswerMessages()
    {
        var screen = ui.Screen<CountingScreen>("Hidden state's screen");
        var root = ui.Element("Graph");
        var inactive = ui.Element("Inactive", root.Transform);
        // The graph does not collect states below an inactive object, so its starting pass over
        // the exit lists misses this one and the screen gets no Hide.
        inactive.SetActive(false);
        var state = ui.Element("State", inactive.Transform).AddComponent<KelUiState>();
        state.onEnterScreensEnable.Add(screen);
        state.onExitScreensDisable.Add(screen);
        var graph = root.AddComponent<KelUiGraph>();
        graph.Construct(ui.Bus);
        ui.Step();

        Assert.Empty(graph.graphStates);
        Assert.Equal(0, screen.Hides);
        // The message carries the state itself, so the graph can enter it without having it in
        // graphStates.
        Send(state, instant: true);
        Assert.Equal(state, graph.ActiveState);
        Assert.Equal(1, screen.Shows);
    }

    [Fact]
    public void Sender_PublishesItsStateAndClears()
    {
        var s = Build();
        var sender = s.Window.GameObject.AddComponent<KelUiGraphMessageSender>();
        sender.Construct(ui.Bus);
        // With Instant set, the alpha can be read right after SetState without stepping any
        // frames.
        sender.Instant = true;
        sender.SetState(s.Window);
        Assert.Equal(s.Window, s.Graph.ActiveState);
        Assert.Equal(1f, s.WindowScreen.Group.Alpha);
        sender.ClearState();
        Assert.Null(s.Graph.ActiveState);
    }

    [Fact]
    public void SenderWithoutBus_LogsAndChangesNothing()
    {
        var s = Build();
        // Construct is left out on purpose, so the sender has no bus. SetState then logs one error
        // instead of throwing, and the menu stays active.
        var sender = s.Window.GameObject.AddComponent<KelUiGraphMessageSender>();
        using var log = Log.Capture();
        sender.SetState(s.Window);
        Assert.Equal(s.Menu, s.Graph.ActiveState);
        Assert.Equal(1, log.Count(LogLevel.Error));
    }

    [Fact]
    public void KelUiEvent_RaisesTheNameToSubscribers()
    {
        var names = new List<string>();
        // The event belongs to the type, not to a component, so a listener needs no reference to
        // the button that raises it.
        KelUiEvent.OnEventRaised += names.Add;
        ui.Element("Button").AddComponent<KelUiEvent>().RaiseEvent("shop");
        Assert.Equal(new[] { "shop" }, names);
    }
}
