using System.Numerics;
using FistForHire.Characters;
using FistForHire.Engine;
using FistForHire.Engine.Injection;
using FistForHire.Engine.Scheduling;
using FistForHire.Locations;
using FistForHire.Ui;

namespace FistForHire.Content;

public sealed partial class LocationTester
{
    /// <summary>A wave of one: puts one enemy beside the player and completes once it has been beaten.</summary>
    public sealed class CreateBaseEnemyAct : IWaveAct
    {
        public Template enemyBaseTemplate;
        public float position = 10f;

        /// <summary>Seconds the dropped money lies on the street before it is picked up.</summary>
        public const float PayLandingTime = 0.9f;

#pragma warning disable CS0649 // assigned by the injection container
        [Inject] private CharactersWorld charactersWorld;
        [Inject] private LocationPlayer player;
        [Inject(Optional = true)] private IMoneyCollector money;
        [Inject(Optional = true)] private EnemyCountToCompleteLabel enemyCountLabel;
#pragma warning restore CS0649

        private Location location;
        private EnemyBase spawned;

        public int MaxSpawnGroup => 1;

        public int MinSpawnGroup => 1;

        public int KillEnemyCountToComplete => spawned != null && spawned.IsDead ? 0 : 1;

        public event Action ActCompleted;

        public void OnInit(Location location) => this.location = location;

        public void OnBegin()
        {
            if (charactersWorld == null || player == null || enemyBaseTemplate == null || location == null)
            {
                Engine.Logging.Log.Error("CreateBaseEnemyAct has no characters world, player, enemy template or location: it completes at once.");
                ActCompleted?.Invoke();
                return;
            }
            var enemy = charactersWorld.CreateEnemy(charactersWorld.FabricFor(enemyBaseTemplate));
            if (enemy == null)
            {
                ActCompleted?.Invoke();
                return;
            }
            spawned = enemy;
            enemy.Transform.Position = new Vector3(player.Position + position, 0f, 0f);
            enemyCountLabel?.Show(this);
            // The wait is the location's: it ends with the location rather than outliving it.
            location.StartRoutine(() => WaitForDeath(enemy));
        }

        public void OnApplySideEffect()
        {
        }

        private async Task WaitForDeath(EnemyBase enemy)
        {
            await Wait.NextFrame();
            await Wait.Until(() => enemy.IsDead);
            enemyCountLabel?.Hide();
            // The beaten opponent's pay lands on the street, then flies to the counter before the next one comes.
            if (money != null)
            {
                await Wait.Seconds(PayLandingTime);
                await money.GrabMoney();
            }
            ActCompleted?.Invoke();
        }
    }
}
