using System.Numerics;
using FistForHire.Characters;
using FistForHire.Core;
using FistForHire.Engine;
using FistForHire.Engine.Injection;
using FistForHire.Engine.Logging;
using FistForHire.Engine.Rendering;
using FistForHire.Engine.Scheduling;
using FistForHire.Locations;
using FistForHire.Ui;

namespace FistForHire.Missions;

/// <summary>
/// One wave of a mission: its enemies come in small groups from beyond both edges of the screen,
/// each group once the last is beaten; then the wave's money is picked up and the act completes.
/// </summary>
public sealed class WaveAct : IWaveAct, IMoneyGiverInfo
{
    /// <summary>How many times an enemy is moved a width further out before it is left overlapping.</summary>
    public const int MaxClearingMoves = 11;

#pragma warning disable CS0649 // assigned by the injection container
    [Inject] private CharactersWorld enemyWorld;
    [Inject] private PlayerCharacter player;
    [Inject(Optional = true)] private EnemyCountToCompleteLabel enemyCountToCompleteLabel;
    [Inject(Optional = true)] private IMoneyCollector moneyGenerator;
    [Inject] private IEnemyTemplates enemyTemplates;
#pragma warning restore CS0649

    private readonly List<EnemyInfo> waveEnemies;
    private readonly Dictionary<EnemyInfo, DefaultEnemyFabric> fabrics = new();
    private readonly Random random;
    private int spawnedEnemies;
    private float distanceToViewportEnd;
    private Location location;

    public int MaxSpawnGroup { get; set; } = 6;

    public int MinSpawnGroup { get; set; } = 3;

    public WaveAct(IEnumerable<EnemyInfo> waveEnemies, Random random = null)
    {
        this.waveEnemies = waveEnemies?.ToList() ?? new List<EnemyInfo>();
        this.random = random ?? GameRandom.Current;
    }

    public event Action ActCompleted;

    public IReadOnlyList<EnemyInfo> WaveEnemies => waveEnemies;

    public int SpawnedEnemies => spawnedEnemies;

    public int KillEnemyCountToComplete => (enemyWorld?.GetAliveEnemysCount() ?? 0) + (waveEnemies.Count - spawnedEnemies);

    public int MoneyItemsCount => waveEnemies.Count;

    /// <summary>Gives the act its collaborators by hand, as the container would.</summary>
    public void ContextInject(CharactersWorld enemyWorld, PlayerCharacter player, EnemyCountToCompleteLabel enemyCountToCompleteLabel,
        IMoneyCollector moneyGenerator, IEnemyTemplates enemyTemplates)
    {
        this.enemyWorld = enemyWorld;
        this.player = player;
        this.enemyCountToCompleteLabel = enemyCountToCompleteLabel;
        this.moneyGenerator = moneyGenerator;
        this.enemyTemplates = enemyTemplates;
    }

    public void OnInit(Location location)
    {
        this.location = location;
        // The maker of each kind and the conditions the wave waits on, made with the mission
        // rather than at the wave's first spawns (a wave read back from the save was not made
        // through its constructor).
        fabrics.EnsureCapacity(waveEnemies.Distinct().Count());
        if (CanRun)
            foreach (var kind in waveEnemies.Distinct())
                FabricOf(kind);
        noEnemyAlive ??= NoEnemyAlive;
        waveOver ??= () => !this.location.IsValid || NoEnemyAlive();
        // The first wave of the mission builds, a frame at a time, the enemies every wave will
        // first need at once; the fights then take them from the pool instead of building them.
        if (enemyWorld != null && enemyTemplates != null && FirstWaveOf(location) == this)
            location.StartRoutine(PrepareEnemies);
        // The wave's routine is made with the mission and waits until the wave begins, so a wave
        // that begins between two others makes no garbage.
        if (CanRun && location.IsActiveAndEnabled)
            location.StartRoutine(runWave ??= RunWave);
    }

    private bool CanRun => location != null && enemyWorld != null && player != null && enemyTemplates != null;

    // Lets the wave's routine through when the wave begins.
    private readonly Signal begun = new();
    private Func<Task> runWave;

    /// <summary>Enemies of one template built ahead at most: a longer mission builds the rest in the fight.</summary>
    public const int MostPrepared = 12;

    /// <summary>
    /// How many enemies of each template the mission's waves need built: the most one wave sends,
    /// up to <see cref="MostPrepared"/>. A wave's beaten lie in the street for a few seconds while
    /// the rest of it comes in, and are back in the pool by the next wave; building more ahead
    /// costs more than the rare enemy a long fight still builds.
    /// </summary>
    public static Dictionary<Template, int> EnemiesToPrepare(IReadOnlyList<WaveAct> waves, Func<EnemyInfo, Template> templateOf)
    {
        ArgumentNullException.ThrowIfNull(waves);
        ArgumentNullException.ThrowIfNull(templateOf);
        var needs = new Dictionary<Template, int>();
        var counts = new Dictionary<Template, int>();
        foreach (var wave in waves)
        {
            counts.Clear();
            foreach (var kind in wave.waveEnemies)
                if (templateOf(kind) is { } template)
                    counts[template] = counts.GetValueOrDefault(template) + 1;
            foreach (var (template, count) in counts)
                needs[template] = Math.Clamp(count, needs.GetValueOrDefault(template), MostPrepared);
        }
        return needs;
    }

    private static WaveAct FirstWaveOf(Location location)
    {
        foreach (var act in location.Acts)
            if (act is WaveAct wave)
                return wave;
        return null;
    }

    private async Task PrepareEnemies()
    {
        var waves = new List<WaveAct>();
        foreach (var act in location.Acts)
            if (act is WaveAct wave)
                waves.Add(wave);
        var needs = EnemiesToPrepare(waves, enemyTemplates.TemplateOf);
        foreach (var (template, count) in needs)
        {
            var fabric = enemyWorld.FabricFor(template);
            while (location.IsValid && enemyWorld.PrepareEnemy(fabric, count))
                await Wait.NextFrame();
        }
        // Then one spare of each: a wave that begins while the last wave's beaten still lie in the
        // street takes it instead of building an enemy in the middle of the fight.
        foreach (var template in needs.Keys)
        {
            var fabric = enemyWorld.FabricFor(template);
            while (location.IsValid && enemyWorld.PrepareEnemy(fabric, SparesPrepared, spare: true))
                await Wait.NextFrame();
        }
    }

    /// <summary>Spare enemies of each template built ahead, after those the waves need.</summary>
    public const int SparesPrepared = 1;

    private DefaultEnemyFabric FabricOf(EnemyInfo kind)
    {
        if (fabrics.TryGetValue(kind, out var fabric))
            return fabric;
        var template = enemyTemplates.TemplateOf(kind);
        if (template == null)
            return null;
        fabric = enemyWorld.FabricFor(template);
        fabrics[kind] = fabric;
        return fabric;
    }

    public void OnApplySideEffect()
    {
    }

    public void OnBegin()
    {
        if (!CanRun)
        {
            Log.Error("WaveAct has no location, characters world, player or enemy templates: it completes at once.");
            ActCompleted?.Invoke();
            return;
        }
        distanceToViewportEnd = MeasureViewport();
        // A wave begun without its mission's set-up (its collaborators given later) makes its routine now.
        if (!begun.HasWaiting)
            location.StartRoutine(runWave ??= RunWave);
        begun.Release();
    }

    private float MeasureViewport()
    {
        var camera = Camera.Main;
        if (camera == null)
            return LocationPlayer.ViewportDistance;
        var d = MathF.Abs(camera.Transform.Position.Z - player.Transform.Position.Z);
        var left = camera.ViewportToWorldPoint(new Vector3(0f, 0f, d));
        var right = camera.ViewportToWorldPoint(new Vector3(1f, 0f, d));
        var width = MathF.Abs(right.X - left.X);
        return width > 0f && float.IsFinite(width) ? width : LocationPlayer.ViewportDistance;
    }

    private async Task RunWave()
    {
        await begun.Wait();
        enemyCountToCompleteLabel?.Show(this);
        if (spawnedEnemies < waveEnemies.Count)
            SpawnEnemy(waveEnemies[spawnedEnemies]);
        while (spawnedEnemies < waveEnemies.Count)
        {
            var group = MinSpawnGroup >= MaxSpawnGroup ? MinSpawnGroup : random.Next(MinSpawnGroup, MaxSpawnGroup);
            var rage = player.CharacterRageTracker;
            if (rage != null && rage.CanActivate)
                group = MaxSpawnGroup;
            for (var i = 0; i < group && spawnedEnemies < waveEnemies.Count; i++)
            {
                if (!location.IsValid)
                    return;
                SpawnEnemy(waveEnemies[spawnedEnemies]);
                var delay = rage != null && rage.RageActive ? 0.05f : 0.3f + (float)random.NextDouble() * 0.3f;
                await Wait.Seconds(delay);
            }
            if (!location.IsValid)
                return;
            await Wait.Until(noEnemyAlive ??= NoEnemyAlive);
        }
        await Wait.Until(waveOver ??= () => !location.IsValid || NoEnemyAlive());
        if (!location.IsValid)
            return;
        enemyCountToCompleteLabel?.Hide();
        if (moneyGenerator != null)
            await moneyGenerator.GrabMoney();
        if (location.IsValid)
            ActCompleted?.Invoke();
    }

    // The conditions the wave waits on, made once (when the mission starts): a wave waits on them after every group.
    private Func<bool> noEnemyAlive;
    private Func<bool> waveOver;

    private bool NoEnemyAlive() => enemyWorld.GetAliveEnemysCount() == 0;

    private void SpawnEnemy(EnemyInfo kind)
    {
        // The slot is used whatever happens, so a kind that cannot be built never hangs the wave.
        spawnedEnemies++;
        var fabric = FabricOf(kind);
        if (fabric == null)
            return;
        var enemy = enemyWorld.CreateEnemy(fabric);
        if (enemy == null)
            return;
        var fromRight = random.NextDouble() * 20.0 - 10.0 > 0.0;
        var origin = player.Transform.Position;
        enemy.Transform.Position = new Vector3(SpawnX(origin.X, fromRight, enemy), origin.Y, origin.Z);
    }

    private float SpawnX(float playerX, bool fromRight, EnemyBase enemy)
    {
        var side = fromRight ? 1f : -1f;
        var x = playerX + side * distanceToViewportEnd;
        var width = enemy.Width > 0f ? enemy.Width : 1f;
        for (var moves = 0; enemyWorld.RayCast(x - width / 2f, width, enemy) != null; moves++)
        {
            if (moves >= MaxClearingMoves)
            {
                Log.Error("Failed to push enemy from others");
                break;
            }
            x += side * width;
        }
        return x;
    }
}
