/*
 * Builds a minimal world for character tests without a window or a loaded scene. The constructor
 * resets the game's static state, starts a runtime on a null backend and binds one CharactersWorld
 * in the container. Fighter assembles a character, Spawn also injects and registers it, and Player
 * adds the LocationPlayer on top. Tests then advance time through Step, and must dispose the arena
 * so that the statics are reset and the folder is removed.
 */
using System.Numerics;
using FistForHire.Characters;
using FistForHire.Content;
using FistForHire.Core;
using FistForHire.Engine;
using FistForHire.Engine.Injection;
using FistForHire.Engine.Platform;

namespace FistForHire.Game.Tests.Characters;

/// <summary>A headless street: a world line, a player and hand-built fighters, stepped at 60 frames a second.</summary>
public sealed class Arena : IDisposable
{
    public const float Dt = 1f / 60f;
    private readonly string folder = GameHost.NewFolder();

    public Arena()
    {
        // Clears what an earlier test may have left in statics, and must precede the setup below,
        // which fills some of them again.
        GameStatics.Reset();
        Runtime = new Runtime(new NullBackend(), new DataFolder(folder));
        TimeManager.Init(Runtime);
        Runtime.Time.TimeScale = 1f;
        LocationPlayer.ResetViewportDistance(12f);
        Container = new DiContainer();
        World = new CharactersWorld();
        Container.Bind<CharactersWorld>().FromInstance(World);
        Container.Inject(World);
    }

    public Runtime Runtime { get; }

    public DiContainer Container { get; }

    public CharactersWorld World { get; }

    /// <summary>
    /// Null until Player has been called.
    /// </summary>
    public LocationPlayer LocationPlayer { get; private set; }

    /// <summary>
    /// Times are fractions of the duration. With a duration of 1, movement runs from 0.1 to 0.4 s,
    /// or 18 steps of Dt, and damage from 0.4 to 0.6 s, so the lunge ends as the damage window
    /// opens.
    /// </summary>
    public static DefaultAttackAction Blow(float duration = 1f, float distance = 0.5f, float multiplier = 1f) => new()
    {
        duration = duration,
        distance = distance,
        DamageMultiplyer = multiplier,
        startDamageTimeNormalized = 0.4f,
        endDamageTimeNormalized = 0.6f,
        startMovementTimeNormalized = 0.1f,
        endMovementTimeNormalized = 0.4f,
        moveSpeed = 3f,
    };

    /// <summary>A fighter root with the parts every character carries; not yet injected.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822:Mark members as static", Justification = "Fighters are built through the arena they fight in.")]
    public GameObject Fighter<T>(string name, float x, int health = 100, int damage = 10, float width = 0.6f) where T : CharacterBase, new()
    {
        var root = new GameObject(name);
        root.Transform.Position = new Vector3(x, 0f, 0f);
        root.AddComponent<ObjectContext>();
        // Compares the exact type: a class derived from EnemyBase would not be flagged as an
        // enemy.
        root.AddComponent(new CharacterInstaller { isEnemy = typeof(T) == typeof(EnemyBase) });
        var character = root.AddComponent(new T { characteristics = new CharacterCharacteristics(health, damage), width = width });
        character.SetupCharacteristics(character.characteristics);
        root.AddComponent<CharacterStayInfo>();
        root.AddComponent<CharacterPointsLinks>();
        root.AddComponent<CharacterAnimationController>();
        root.AddComponent<MovementMechanic>();
        // Randomizing is switched off so that repeated runs give the same damage vector.
        root.AddComponent(new CombatMechanic { RandomizeDamageVector = false });
        root.AddComponent(new CharacterCollider1D { character = character });
        return root;
    }

    public T Spawn<T>(string name, float x, int health = 100, int damage = 10, float width = 0.6f) where T : CharacterBase, new()
    {
        var root = Fighter<T>(name, x, health, damage, width);
        // Injection waits until all the parts are attached, so that it reaches each of them; only
        // then does the fighter join the world.
        Container.InjectGameObject(root);
        World.RegisterCollider(root.GetComponent<T>());
        return root.GetComponent<T>();
    }

    /// <summary>The scene's player: a plain character with the location player on it.</summary>
    public CharacterBase Player(float x = 0f, int health = 100, int damage = 10)
    {
        var player = Spawn<CharacterBase>("Player", x, health, damage);
        LocationPlayer = player.GameObject.AddComponent(new LocationPlayer { player = player });
        // The container knows a LocationPlayer only from here on, so call Player before injecting
        // anything that needs one.
        Container.Bind<LocationPlayer>().FromInstance(LocationPlayer);
        return player;
    }

    /// <summary>
    /// The step is fixed rather than measured, so 60 frames are one second of game time however
    /// fast the test runs.
    /// </summary>
    public void Step(int frames = 1) => Runtime.StepFrames(frames, Dt);

    public void Dispose()
    {
        Runtime.Time.TimeScale = 1f;
        Runtime.Dispose();
        GameStatics.Reset();
        try
        {
            // An IOException, such as from a file still in use, is swallowed so that cleanup does
            // not fail a test; other exceptions still surface.
            Directory.Delete(folder, true);
        }
        catch (IOException)
        {
        }
    }
}
