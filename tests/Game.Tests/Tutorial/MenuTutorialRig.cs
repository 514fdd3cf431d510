/*
 * Lets tests play the menu tutorial by touch and read its state. Building it starts a host on the
 * negotiation scene and steps one frame; taps and waits then step that same host, while the
 * properties look up the live tutorial objects. Passing a folder lets a test start another host on
 * the same saved data afterwards. Disposing the rig disposes its host.
 */
using System.Numerics;
using FistForHire.Engine;
using FistForHire.Engine.Ui;
using FistForHire.Menu;
using FistForHire.Missions;
using FistForHire.Save;
using FistForHire.Tutorial;
using FistForHire.Ui;

namespace FistForHire.Game.Tests.Tutorial;

/// <summary>
/// The whole game opened on the negotiation tutorial scene, headless, driven by taps at the canvas
/// points where the hints point (1080×1920, origin top-left), one frame down and one frame up.
/// </summary>
public sealed class MenuTutorialRig : IDisposable
{
    public static readonly Vector2 Play = new(540, 935);
    public static readonly Vector2 NextOffer = new(892, 634);
    public static readonly Vector2 TalkPrice = new(540, 1180);
    public static readonly Vector2 Skip = new(870, 310);
    public static readonly Vector2 Offer = new(370, 1258);
    public static readonly Vector2 StartJob = new(660, 1360);
    public static readonly Vector2 HealthUpgrade = new(210, 1750);

    public MenuTutorialRig(string folder = null)
    {
        Host = new GameHost(folder, App.negotiationsTutorialScene);
        Host.Step();
    }

    public GameHost Host { get; }

    public Runtime Runtime => Host.Runtime;

    /// <summary>
    /// Read anew on each use, as are the lookups built on it, so after a scene change they search
    /// the new scene and not the old one.
    /// </summary>
    public Scene Scene => Runtime.Scenes.ActiveScene;

    public TutorialController Controller => Scene.Find<TutorialController>();

    public ScrollMissionsTutorial ScrollPart => Scene.Find<ScrollMissionsTutorial>();

    public NegotiationsTutorial Haggle => Scene.Find<NegotiationsTutorial>();

    public SnapScroll Offers => Scene.Find<PhoneScreen>().missionsScroll;

    public NegotiationsControls Negotiation => Scene.Find<NegotiationsControls>();

    public PlayerProfile Profile => Host.Resolve<PlayerProfile>();

    public int AttemptsLeft => Negotiation.NegotiationState.attemptsCount.Value;

    /// <summary>
    /// Maps a slider position from 0 to 1 onto x from 200 to 880; 0.9 gives 200 + 612 = 812.
    /// </summary>
    public static Vector2 SliderAt(float position) => new(200 + position * 680, 1120);

    public void Tap(Vector2 point)
    {
        Runtime.Input.SetPointer(point, true);
        Host.Step();
        Runtime.Input.SetPointer(point, false);
        Host.Step();
    }

    /// <summary>
    /// Rounds up and adds a frame so a wait is never short: 1.5 s becomes 91 frames.
    /// </summary>
    public void Seconds(float seconds) => Host.Step((int)MathF.Ceiling(seconds * 60f) + 1);

    /// <summary>
    /// Accepts a later step too, as the script can move on by itself, and fails with the step it
    /// stuck at after 1200 tries.
    /// </summary>
    public void UntilStep(int step) => Assert.True(Runtime.StepUntil(() => Haggle.ScriptStep >= step, 1200), $"script stuck at step {Haggle.ScriptStep}");

    /// <summary>Plays the first three parts as a player following the hints would.</summary>
    public void IntoTheHaggle()
    {
        Tap(Play);
        // The waits let each part's hint and the scroll settle before the next tap. Two moves lead
        // from the first offer to the third, the one the lesson is about.
        Seconds(1f);
        Tap(NextOffer);
        Seconds(1f);
        Tap(NextOffer);
        Seconds(1.5f);
        Tap(TalkPrice);
    }

    public void Dispose() => Host.Dispose();
}
