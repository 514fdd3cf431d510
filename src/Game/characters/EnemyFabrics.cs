using FistForHire.Engine;
using FistForHire.Engine.Animation;
using FistForHire.Engine.Logging;

namespace FistForHire.Characters;

/// <summary>
/// Makes enemies from a template and takes them back. A beaten enemy goes into this fabric's pool
/// instead of being destroyed, and the next enemy asked for is that one, brought back to the state
/// it was built in (its transforms and shapes, its animation, and every <see cref="IReusablePart"/>);
/// only when the pool is empty is a fresh copy of the template built. So a fight builds at most as
/// many enemies of a kind as stand in it at once.
/// </summary>
public sealed class DefaultEnemyFabric : ICharacterFabric<EnemyBase>
{
    private readonly Template prototype;
    private readonly Stack<Pooled> idle = new();
    // Built ahead beyond what one wave sends, taken only once no beaten enemy waits: the one a
    // wave needs while the last wave's beaten still lie in the street.
    private readonly Stack<Pooled> spares = new();
    private readonly Dictionary<EnemyBase, Pooled> made = new();

    // A template that built no enemy is not tried ahead again; a wave asking for one still logs it.
    private bool broken;

    public DefaultEnemyFabric(Template prototype)
    {
        this.prototype = prototype ?? throw new ArgumentNullException(nameof(prototype), "An enemy fabric needs a template.");
    }

    public Template Prototype => prototype;

    /// <summary>Beaten enemies waiting to be sent in again.</summary>
    public int IdleCount => idle.Count;

    /// <summary>Enemies built ahead as spares and not yet sent in.</summary>
    public int SpareCount => spares.Count;

    /// <summary>Enemies this fabric built from its template, in the fight or waiting.</summary>
    public int BuiltCount => made.Count;

    public EnemyBase CreateEnemy() => TakeFrom(idle) ?? TakeFrom(spares) ?? Build();

    /// <summary>
    /// Builds one enemy ahead, straight into the pool, while fewer than <paramref name="count"/>
    /// were built; gives it, or null when none was built. Spread over frames, this keeps the
    /// building out of the fight.
    /// </summary>
    public EnemyBase PrepareOne(int count) => made.Count < count ? BuildInto(idle) : null;

    /// <summary>
    /// Builds one spare ahead while fewer than <paramref name="count"/> spares wait; gives it, or
    /// null when none was built. A spare is sent in only when no beaten enemy waits in the pool.
    /// </summary>
    public EnemyBase PrepareSpare(int count) => spares.Count < count ? BuildInto(spares) : null;

    private EnemyBase TakeFrom(Stack<Pooled> pool)
    {
        while (pool.Count > 0)
        {
            var pooled = pool.Pop();
            // A waiting enemy destroyed from outside (its scene unloading) cannot come back.
            if (pooled.Root.IsDestroyed)
            {
                made.Remove(pooled.Enemy);
                continue;
            }
            pooled.Reuse();
            return pooled.Enemy;
        }
        return null;
    }

    private EnemyBase BuildInto(Stack<Pooled> pool)
    {
        if (broken)
            return null;
        var enemy = Build();
        if (enemy == null)
        {
            broken = true;
            return null;
        }
        var pooled = made[enemy];
        pooled.Release();
        pool.Push(pooled);
        return enemy;
    }

    public void DisposeEnemy(ICharacter enemy)
    {
        if (enemy?.GameObject == null)
            return;
        if (enemy is EnemyBase own && made.TryGetValue(own, out var pooled) && !pooled.Root.IsDestroyed)
        {
            if (!pooled.Waiting)
            {
                pooled.Release();
                idle.Push(pooled);
            }
            return;
        }
        GameObject.Destroy(enemy.GameObject);
    }

    private EnemyBase Build()
    {
        var gameObject = prototype.Instantiate();
        var enemy = gameObject.GetComponentInChildren<EnemyBase>(true);
        if (enemy == null)
        {
            Log.Error($"DefaultEnemyFabric: template '{prototype.Id}' has no enemy on it");
            GameObject.Destroy(gameObject);
            return null;
        }
        made[enemy] = new Pooled(gameObject, enemy);
        gameObject.SetActive(true);
        return enemy;
    }

    /// <summary>One enemy this fabric built, with what it takes to bring it back as new.</summary>
    private sealed class Pooled
    {
        private readonly TreeSnapshot look;
        private readonly IReusablePart[] parts;
        private readonly Animator[] animators;
        private readonly AnimationClip[][] playing;

        public Pooled(GameObject root, EnemyBase enemy)
        {
            Root = root;
            Enemy = enemy;
            // Taken before anything wakes on it: this is the enemy as the template built it.
            look = new TreeSnapshot(root);
            parts = root.GetComponentsInChildren<IReusablePart>(true).ToArray();
            animators = root.GetComponentsInChildren<Animator>(true).ToArray();
            playing = new AnimationClip[animators.Length][];
            for (var i = 0; i < animators.Length; i++)
                playing[i] = animators[i].Player.States.Where(s => s.Enabled).Select(s => s.Clip).ToArray();
        }

        public GameObject Root { get; }

        public EnemyBase Enemy { get; }

        public bool Waiting { get; private set; }

        public void Release()
        {
            Waiting = true;
            Root.SetActive(false);
        }

        public void Reuse()
        {
            Waiting = false;
            for (var i = 0; i < parts.Length; i++)
                parts[i].OnReuse();
            look.Restore();
            for (var i = 0; i < animators.Length; i++)
            {
                var player = animators[i].Player;
                player.Rewind();
                foreach (var clip in playing[i])
                    player.Play(clip);
                animators[i].Enabled = true;
            }
            Root.SetActive(true);
        }
    }
}

/// <summary>A fabric placed in the scene next to a hidden template object, copied for each enemy.</summary>
public sealed class SimpleEnemyFabric<T> : Component, ICharacterFabric<T> where T : Component, ICharacter
{
    public T prototype;
    public Func<Transform, GameObject> copy;

    protected override void Awake()
    {
        // The prototype only serves to be copied, so it must not act in the scene itself;
        // CreateEnemy switches each copy on.
        if (prototype != null)
            prototype.GameObject.SetActive(false);
    }

    public T CreateEnemy()
    {
        if (prototype == null || copy == null)
        {
            Log.Error("SimpleEnemyFabric: no prototype to copy");
            return null;
        }
        var gameObject = copy(null);
        gameObject.SetActive(true);
        return gameObject.GetComponentInChildren<T>(true);
    }

    public void DisposeEnemy(ICharacter enemy)
    {
        if (enemy?.GameObject != null)
            GameObject.Destroy(enemy.GameObject);
    }
}
