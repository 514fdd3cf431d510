/*
 * Creates and removes enemies behind the ICharacterFabric interfaces. One class instantiates a
 * Template; the other is a scene component that hides its prototype and obtains copies through a
 * delegate. Both switch a new object on and return the character found in its hierarchy, and both
 * can return null, so callers have to check the result.
 */
using FistForHire.Engine;
using FistForHire.Engine.Logging;

namespace FistForHire.Characters;

/// <summary>Makes enemies from a template; a fresh copy of the template's whole object each time.</summary>
public sealed class DefaultEnemyFabric : ICharacterFabric<EnemyBase>
{
    private readonly Template prototype;

    public DefaultEnemyFabric(Template prototype)
    {
        this.prototype = prototype ?? throw new ArgumentNullException(nameof(prototype), "An enemy fabric needs a template.");
    }

    public Template Prototype => prototype;

    public EnemyBase CreateEnemy()
    {
        var gameObject = prototype.Instantiate();
        var enemy = gameObject.GetComponentInChildren<EnemyBase>(true);
        // A copy without an enemy is destroyed before null is returned, so a badly made template
        // leaves no stray object behind.
        if (enemy == null)
        {
            Log.Error($"DefaultEnemyFabric: template '{prototype.Id}' has no enemy on it");
            GameObject.Destroy(gameObject);
            return null;
        }
        gameObject.SetActive(true);
        return enemy;
    }

    public void DisposeEnemy(ICharacter enemy)
    {
        if (enemy?.GameObject != null)
            GameObject.Destroy(enemy.GameObject);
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
        // A null character, or one without a game object, is passed over quietly.
        if (enemy?.GameObject != null)
            GameObject.Destroy(enemy.GameObject);
    }
}
