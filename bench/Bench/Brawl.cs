using System.Numerics;
using FistForHire.Characters;
using FistForHire.Content;
using FistForHire.Core;
using FistForHire.Engine;
using FistForHire.Engine.Injection;
using FistForHire.Engine.Platform;
using FistForHire.Missions;
using FistForHire.Services;

namespace FistForHire.Bench;

/// <summary>
/// The game's real fighters brawling in the current runtime: the player's template and enemies of
/// every kind the enemy catalogue (data/enemies.json) names, made through the world and a fabric
/// as the game makes them. Everyone is immortal, so the fight stays in its steady state, and the
/// player is tapped every fifth of a second, alternating sides, as a busy thumb would.
/// </summary>
internal sealed class Brawl
{
    private readonly PlayerController controller;
    private int frame;

    /// <param name="enemyX">Where the i-th enemy starts along the street.</param>
    /// <param name="beforeFighters">Binds what the fighters are to be given (a display) before any is made.</param>
    /// <param name="afterPlayer">Runs once the player exists, before the enemies are made.</param>
    public Brawl(Runtime runtime, int fighters, Func<int, float> enemyX, float viewportDistance,
        Action<DiContainer> beforeFighters = null, Action<DiContainer, GameObject> afterPlayer = null)
    {
        TimeManager.Init(runtime);
        App.Init();
        LocationPlayer.ResetViewportDistance(viewportDistance);
        var container = new DiContainer();
        World = new CharactersWorld();
        container.Bind<CharactersWorld>().FromInstance(World);
        container.Inject(World);
        container.Bind<HapticFeedbackService>().FromInstance(new HapticFeedbackService(new DesktopHaptics(), runtime.Preferences));
        var input = new GameObject("Input").AddComponent<InputHandler>();
        container.Bind<InputHandler>().FromInstance(input);
        beforeFighters?.Invoke(container);
        Player = container.Instantiate(FighterTemplates.Player);
        container.Bind<LocationPlayer>().FromInstance(Player.GetComponent<LocationPlayer>());
        Player.GetComponent<CharacterBase>().godMode = true;
        controller = Player.GetComponent<PlayerController>();
        afterPlayer?.Invoke(container, Player);

        var kinds = EnemyIds();
        for (var i = 0; i < fighters - 1; i++)
        {
            var enemy = World.CreateEnemy(new DefaultEnemyFabric(FighterTemplates.Get(kinds[i % kinds.Length])));
            enemy.Transform.Position = new Vector3(enemyX(i), 0f, 0f);
            enemy.godMode = true;
            Enemies.Add(enemy);
        }
    }

    public CharactersWorld World { get; }

    public GameObject Player { get; }

    public List<EnemyBase> Enemies { get; } = new();

    public int Swinging => World.ContainColliderCharacters.Count(c => c.Character.GetComponent<CombatMechanic>().IsAttacking);

    /// <summary>The distinct enemy templates of the catalogue, in its order.</summary>
    public static string[] EnemyIds() =>
        EnemiesDatabaseLoader.Load(ContentFiles.Default, FighterTemplates.EnemyIds).Enemies
            .Select(e => e.Template).Distinct().ToArray();

    /// <summary>Taps as the thumb would on this frame, then steps the runtime one sixtieth of a second.</summary>
    public void Step(Runtime runtime)
    {
        if (frame % 12 == 0)
        {
            if (frame % 24 == 0)
                controller.OnRightTap();
            else
                controller.OnLeftTap();
        }
        runtime.Step(1f / 60f);
        frame++;
    }
}
