using FistForHire.Characters;
using FistForHire.Core;
using FistForHire.Missions;
using FistForHire.Services;
using FistForHire.Ui;

namespace FistForHire.Content;

/// <summary>
/// The state the game's static entry points keep for the whole process: the chosen mission, the
/// time layers, the balance table, the ticker, the analytics and haptics hooks, the screen graph
/// and its events, the measured screen width, a once-only camera warning and the source of chance. A launch in a fresh
/// process starts clean; a host that starts the game again in the same process (a test, one per
/// case) calls <see cref="Reset"/> first, so nothing of an earlier launch leaks into it.
/// </summary>
public static class GameStatics
{
    /// <summary>Puts every game-wide static back to the state of a fresh process.</summary>
    public static void Reset()
    {
        TimeManager.ResetForTests();
        GameRandom.Reset();
        BalanceReader.Reset();
        App.Init();
        Ticker.ResetForTests();
        AnalyticsEventsHelper.Reset();
        HapticFeedbackService.ResetForTests();
        KelUiGraph.ResetForTests();
        KelUiEvent.ResetForTests();
        LocationPlayer.ResetViewportDistance();
        KelCanvasUtilities.ResetForTests();
    }
}
