using System.Numerics;
using FistForHire.Characters;
using FistForHire.Core;
using FistForHire.Engine;
using FistForHire.Engine.Injection;
using FistForHire.Locations;
using FistForHire.Missions;
using FistForHire.Save;
using FistForHire.Ui;
using R3;

namespace FistForHire.Tutorial;

/// <summary>
/// The combat tutorial's script and the finish of its fight. It spawns its own enemies, shows and
/// hides the hints, opens and closes the player's directions and the rage offer, steers the
/// global time scale, and ends with the pickup, the victory window and the negotiation tutorial.
/// The player cannot die in it.
/// </summary>
public sealed partial class TutorialProcess : Component, IFinishController, IDisposable
{
    /// <summary>An enemy of the script: its template and where it appears, from the player.</summary>
    public struct EnemySpawnData
    {
        public Template enemyTemplate;
        public float position;

        public EnemySpawnData(Template enemyTemplate, float position)
        {
            this.enemyTemplate = enemyTemplate;
            this.position = position;
        }
    }

    public EnemySpawnData firstEnemy;
    public FadeObject kickToRightObj;
    public FadeObject kickToLeftObj;
    public EnemySpawnData[] collectRageEnemys = Array.Empty<EnemySpawnData>();
    public FadeObject rageButtonObj;
    public EnemySpawnData[] useRageEnemys = Array.Empty<EnemySpawnData>();
    public EnemySpawnData boss;
    public int moneyAmount = 1000;

#pragma warning disable CS0649 // assigned by the injection container
    [Inject] private PlayerProfile playerProfile;
    [Inject] private CharactersWorld charactersWorld;
    [Inject] private PlayerCharacter player;
    [Inject] private MoneyGenerator moneyGenerator;
    [Inject] private SceneLoader sceneLoader;
    [Inject] private VictoryWindow victoryWindow;
    [Inject] private Wallet wallet;
    [Inject(Optional = true)] private Pauser pauser;
#pragma warning restore CS0649

    private readonly ReactiveProperty<int> earnMoneyCount = new(0);

    public ReadOnlyReactiveProperty<int> EarnMoneyCount => earnMoneyCount;

    public float EarnedLocationProgress => 1f;

    public bool DoX2Available => false;

    /// <summary>The step the script is in: -1 before it runs, 0 to 4 the taught steps, <see cref="RewardStep"/> the pay.</summary>
    public int CurrentStep { get; private set; } = -1;

    public const int RewardStep = 5;

    Task IFinishController.DoX2Money() => throw new NotImplementedException("The tutorial's pay cannot be doubled.");

    /// <summary>Doubling is never offered in the tutorial: nothing to do.</summary>
#pragma warning disable CA1822 // one of the finish controller's operations, called on the object
    public void DoX2Money()
    {
    }
#pragma warning restore CA1822

    public EnemyBase SpawnEnemy(EnemySpawnData data)
    {
        if (data.enemyTemplate == null)
            throw new InvalidOperationException("A tutorial enemy has no template.");
        var enemy = charactersWorld.CreateEnemy(charactersWorld.FabricFor(data.enemyTemplate))
            ?? throw new InvalidOperationException($"The tutorial could not make an enemy of {data.enemyTemplate}.");
        enemy.Transform.Position = new Vector3(player.Transform.Position.X + data.position, 0f, 0f);
        return enemy;
    }

    public void Dispose() => earnMoneyCount.Dispose();

    protected override void OnDestroy() => Dispose();

    private PlayerController Controller => player.Controller;

    private RageTrackerMechanic Rage => player.CharacterRageTracker;

    private void SetDirections(bool left, bool right)
    {
        Controller.supportMovingLeft = left;
        Controller.supportMovingRight = right;
    }

    /// <summary>
    /// Sets the global time scale, unless the game is paused: the pause holds the world at 0 and
    /// gives the scale back itself when it ends.
    /// </summary>
    private void SetTimeScale(float value)
    {
        if (!TimeManager.isPause)
            Time.TimeScale = value;
    }

    private static float SwingProgress(EnemyBase enemy) => enemy.GetComponent<CombatMechanic>()?.CurrentAttackProgress ?? 0f;

    private static bool Swinging(EnemyBase enemy) => SwingProgress(enemy) > 0f;
}
