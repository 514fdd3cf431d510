/*
 * Builds the smallest world in which real fighters can fight, and drives it by hand. The
 * constructor resets the statics, then makes the runtime, the container, the world and the input
 * before the player, because instantiating the player's template draws on that container. Tests
 * then call Spawn and Tap to set up a situation and Step or StepSeconds to let it play out.
 * Dispose puts the shared statics back and deletes the data folder.
 */
using System.Numerics;
using FistForHire.Characters;
using FistForHire.Content;
using FistForHire.Core;
using FistForHire.Engine;
using FistForHire.Engine.Injection;
using FistForHire.Engine.Platform;
using FistForHire.Services;

namespace FistForHire.Game.Tests.Content.Fighters;

/// <summary>
/// A headless street with the real fighter templates: the player's, enemies made through the world
/// and a fabric, and an input handler to tap on. Steps at 60 frames a second.
/// </summary>
public sealed class FighterStreet : IDisposable
{
    public const float Dt = 1f / 60f;
    private readonly string folder = GameHost.NewFolder();

    public FighterStreet(float playerX = 0f, Func<Runtime, HapticFeedbackService> haptics = null)
    {
        GameStatics.Reset();
        Runtime = new Runtime(new NullBackend(), new DataFolder(folder));
        TimeManager.Init(Runtime);
        Runtime.Time.TimeScale = 1f;
        LocationPlayer.ResetViewportDistance(12f);
        Container = new DiContainer();
        World = new CharactersWorld();
        Container.Bind<CharactersWorld>().FromInstance(World);
        Container.Inject(World);
        // The factory needs the runtime, so it runs only after that exists; a null factory, or one
        // that returns null, gives the desktop service.
        Haptics = haptics?.Invoke(Runtime) ?? new HapticFeedbackService(new DesktopHaptics(), Runtime.Preferences);
        Container.Bind<HapticFeedbackService>().FromInstance(Haptics);
        Input = new GameObject("Input").AddComponent<InputHandler>();
        Container.Bind<InputHandler>().FromInstance(Input);

        var root = Container.Instantiate(FighterTemplates.Player);
        root.Transform.Position = new Vector3(playerX, 0f, 0f);
        Player = root.GetComponent<PlayerCharacter>();
        LocationPlayer = root.GetComponent<LocationPlayer>();
        // These two can only be bound now, since they are components of the player just
        // instantiated; enemies spawned later can resolve them.
        Container.Bind<LocationPlayer>().FromInstance(LocationPlayer);
        Container.Bind<PlayerCharacter>().FromInstance(Player);
    }

    public Runtime Runtime { get; }

    public DiContainer Container { get; }

    public CharactersWorld World { get; }

    public InputHandler Input { get; }

    public HapticFeedbackService Haptics { get; }

    public PlayerCharacter Player { get; }

    public LocationPlayer LocationPlayer { get; }

    public PlayerController Controller => Player.Controller;

    public EnemyBase Spawn(string id, float x)
    {
        var template = FighterTemplates.Get(id);
        Assert.NotNull(template);
        // Going through the template's fabric lets a defeated enemy return to that kind's pool.
        var enemy = World.CreateEnemy(World.FabricFor(template));
        enemy.Transform.Position = new Vector3(x, 0f, 0f);
        return enemy;
    }

    /// <summary>A press on the right or left half of the canvas, as a finger would make it.</summary>
    public void Tap(int side) => Input.PointerDown(new Vector2(side > 0 ? 900f : 180f, 900f));

    public void Step(int frames = 1) => Runtime.StepFrames(frames, Dt);

    /// <summary>
    /// Rounds up to whole frames, so 0.1 seconds runs 6 frames and 0.01 seconds still runs one.
    /// </summary>
    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / Dt));

    public void Dispose()
    {
        Runtime.Time.TimeScale = 1f;
        Runtime.Dispose();
        GameStatics.Reset();
        try
        {
            Directory.Delete(folder, true);
        }
        catch (IOException)
        {
        }
    }
}
