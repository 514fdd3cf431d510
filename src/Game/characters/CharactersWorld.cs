using System.Collections.ObjectModel;
using FistForHire.Characters;
using FistForHire.Engine;
using FistForHire.Engine.Injection;
using FistForHire.Engine.Logging;
using FistForHire.World;

namespace FistForHire.Characters;

/// <summary>
/// The fighters of one combat scene on the world line: the line queries, and the enemies this
/// world created through their fabrics, with their living and killed counts.
/// </summary>
public sealed class CharactersWorld
{
    private readonly Segment1DCollection<ICharacter> colliders = new();
    /// <summary>Enemies of a crowded street, standing and lying, that the world has room for from the start.</summary>
    public const int RoomForEnemies = 16;

    private readonly Dictionary<ICharacter, ICharacterFabric> map = new(RoomForEnemies);
    private readonly Dictionary<Template, DefaultEnemyFabric> fabrics = new();

#pragma warning disable CS0649 // assigned by the injection container
    [Inject] private DiContainer container;
#pragma warning restore CS0649

    public int disposedEnemysCount;

    public IReadOnlyList<ICharacter> ContainColliderCharacters => colliders.Objects;

    public bool RegisterCollider(ICharacter enemy) => colliders.Add(enemy);

    public bool UnregisterCollider(ICharacter enemy) => colliders.Remove(enemy);

    public ICharacter RayCast(float orig, float dir, ICharacter exept)
    {
        var index = colliders.RayCast(orig, dir, exept);
        return index < 0 ? null : colliders[index];
    }

    public ICharacter CheckCollision(ISegment1D segment)
    {
        var index = colliders.SegmentCast(segment);
        return index < 0 ? null : colliders[index];
    }

    public ICharacter CheckCollision(float position, float width, ISegment1D segment)
    {
        var index = colliders.SegmentCast(position, width, segment);
        return index < 0 ? null : colliders[index];
    }

    /// <summary>
    /// The fabric of a template in this fight, shared by every wave, so an enemy beaten in one wave
    /// can be sent in again by the next.
    /// </summary>
    public DefaultEnemyFabric FabricFor(Template template)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (!fabrics.TryGetValue(template, out var fabric))
        {
            fabric = new DefaultEnemyFabric(template);
            fabrics[template] = fabric;
        }
        return fabric;
    }

    /// <summary>
    /// Builds one enemy of the fabric ahead, into its pool, injected as a created one would be,
    /// while fewer than <paramref name="count"/> were built (or, for a <paramref name="spare"/>,
    /// while fewer spares wait); true when it built one.
    /// </summary>
    public bool PrepareEnemy(DefaultEnemyFabric fabric, int count, bool spare = false)
    {
        ArgumentNullException.ThrowIfNull(fabric);
        var enemy = spare ? fabric.PrepareSpare(count) : fabric.PrepareOne(count);
        if (enemy == null)
            return false;
        container?.InjectGameObject(enemy.GameObject);
        // Its parts set themselves up now, not in the frame it is first sent into the fight.
        enemy.GameObject.StartAhead();
        return true;
    }

    public T CreateEnemy<T>(ICharacterFabric<T> fabric) where T : ICharacter
    {
        var enemy = fabric.CreateEnemy();
        if (enemy == null)
        {
            Log.Error("CharactersWorld: the fabric made no enemy");
            return enemy;
        }
        // An enemy back from its fabric's pool was injected in its first life and keeps that.
        if (enemy.GameObject.GetComponent<ObjectContext>()?.Container == null)
            container?.InjectGameObject(enemy.GameObject);
        RegisterCollider(enemy);
        map[enemy] = fabric;
        return enemy;
    }

    public void DisposeEnemy(ICharacter enemy)
    {
        if (enemy == null || !map.TryGetValue(enemy, out var fabric))
        {
            // Only enemies made here are ours to destroy; anything else is left alone.
            Log.Error($"CharactersWorld: {enemy?.GameObject?.Name ?? "nothing"} was not created by this world and is not disposed");
            return;
        }
        fabric.DisposeEnemy(enemy);
        map.Remove(enemy);
        colliders.Remove(enemy);
        if (enemy is EnemyBase)
            disposedEnemysCount++;
    }

    public int GetAliveEnemysCount()
    {
        var count = 0;
        foreach (var character in map.Keys)
            if (character is EnemyBase && !character.IsDead)
                count++;
        return count;
    }

    public int GetKilledEnemiesCountDuringRound()
    {
        var count = disposedEnemysCount;
        foreach (var character in map.Keys)
            if (character is EnemyBase && character.IsDead)
                count++;
        return count;
    }
}
