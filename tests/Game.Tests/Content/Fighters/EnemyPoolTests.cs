/*
 * Checks that pooled enemies behave exactly like new ones and that the pool hands them out in the
 * right order. Live plays 120 frames and turns each into one line of text through Describe, which
 * uses Collect for the transforms and Fields for the component fields; two lives match when all
 * their lines match. Beat kills an enemy and waits until it is back in the pool. The idle, spare
 * and built counts then show where each spawned enemy came from.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using FistForHire.Characters;
using FistForHire.Content;
using FistForHire.Engine;
using FistForHire.Engine.Animation;
using FistForHire.Engine.Physics;
using FistForHire.Engine.Rendering;

namespace FistForHire.Game.Tests.Content.Fighters;

/// <summary>Beaten enemies go back to their kind's pool and come out again as new.</summary>
public sealed class EnemyPoolTests
{
    // Moments of the clock, which a second life reads later than the first by design, and lists of
    // the enemy's own shapes and parts, gathered on first use and kept for every later life.
    private static readonly HashSet<string> SkippedFields = new(StringComparer.Ordinal)
    {
        "startTime", "lastAttackTime", "deathTime", "tickedFrame", "impactMaterials", "stayProviders", "shapes",
    };

    [Theory]
    [InlineData("thug")]
    [InlineData("brawler")]
    [InlineData("crime_boss")]
    public void ReusedEnemy_LivesItsNextLifeExactlyAsItsFirst(string id)
    {
        using var street = new FighterStreet();
        street.Player.CharacterBase.godMode = true;
        var fabric = street.World.FabricFor(FighterTemplates.Get(id));

        // The start is set relative to the player, and Describe also writes the position relative
        // to the player, so the two lives can be compared wherever the player stands.
        var enemy = street.Spawn(id, street.LocationPlayer.Position + 2.5f);
        var first = Live(street, enemy);
        Beat(street, enemy);
        Assert.Equal(1, fabric.IdleCount);
        Assert.False(enemy.GameObject.ActiveInHierarchy);

        // Sets the player up again from the same characteristics, so that both lives meet an
        // opponent prepared alike.
        street.Player.CharacterBase.SetupCharacteristics(street.Player.CharacterBase.Characteristics);
        var again = street.Spawn(id, street.LocationPlayer.Position + 2.5f);
        Assert.Same(enemy, again);
        Assert.Equal(0, fabric.IdleCount);
        // One enemy built over two spawns proves that the second came from the pool.
        Assert.Equal(1, fabric.BuiltCount);
        var second = Live(street, again);

        for (var frame = 0; frame < first.Count; frame++)
            Assert.True(first[frame] == second[frame], $"frame {frame} of the second life differs: {Difference(first[frame], second[frame])}");

        // The second death goes as the first: thrown, counted, back to the pool.
        Beat(street, again);
        Assert.Equal(2, street.World.disposedEnemysCount);
        Assert.Equal(1, fabric.IdleCount);
    }

    [Theory]
    [InlineData("thug")]
    [InlineData("brawler")]
    [InlineData("crime_boss")]
    public void PreparedEnemy_LivesItsFirstLifeExactlyAsAFreshlyBuiltOne(string id)
    {
        // Kept outside the block because the first street is disposed before the second opens;
        // only the text lines outlive it.
        List<string> fresh;
        using (var street = new FighterStreet())
        {
            street.Player.CharacterBase.godMode = true;
            fresh = Live(street, street.Spawn(id, street.LocationPlayer.Position + 2.5f));
        }

        using (var street = new FighterStreet())
        {
            street.Player.CharacterBase.godMode = true;
            var fabric = street.World.FabricFor(FighterTemplates.Get(id));
            Assert.True(street.World.PrepareEnemy(fabric, 1));
            // The number is a target, not an amount to add: with one enemy already waiting, asking
            // for one builds nothing and returns false.
            Assert.False(street.World.PrepareEnemy(fabric, 1));
            Assert.Equal(1, fabric.IdleCount);
            Assert.Equal(0, street.World.GetAliveEnemysCount());
            // The prepared enemy sits through a few frames first, since time spent waiting must
            // not change how its life begins.
            street.Step(3);

            var enemy = street.Spawn(id, street.LocationPlayer.Position + 2.5f);
            Assert.Equal(1, fabric.BuiltCount);
            Assert.Equal(0, fabric.IdleCount);
            var prepared = Live(street, enemy);
            for (var frame = 0; frame < fresh.Count; frame++)
                Assert.True(fresh[frame] == prepared[frame], $"frame {frame} of the prepared enemy differs: {Difference(fresh[frame], prepared[frame])}");
        }
    }

    [Fact]
    public void EnemiesStandingAtOnce_AreBuilt_TheRestComeFromThePool()
    {
        using var street = new FighterStreet();
        street.Player.CharacterBase.godMode = true;
        var fabric = street.World.FabricFor(FighterTemplates.Get("thug"));
        var pair = new[] { street.Spawn("thug", 6f), street.Spawn("thug", -6f) };
        Assert.NotSame(pair[0], pair[1]);
        street.Step();
        // Beating the first lets seven seconds pass, during which the second is still up; both are
        // back in the pool only after the second round.
        foreach (var enemy in pair)
            Beat(street, enemy);
        Assert.Equal(2, fabric.IdleCount);

        // Three spawns against two waiting enemies: two are reused and one is built, which brings
        // the built count from 2 to 3.
        var next = new[] { street.Spawn("thug", 6f), street.Spawn("thug", -6f), street.Spawn("thug", 9f) };
        Assert.Equal(3, fabric.BuiltCount);
        Assert.Equal(3, next.Distinct().Count());
        Assert.Equal(2, next.Count(pair.Contains));
        Assert.All(next, e => Assert.Equal(e.MaxHealth, e.CurrentHealth));
        Assert.All(next, e => Assert.True(e.GameObject.ActiveInHierarchy));
        Assert.Equal(3, street.World.GetAliveEnemysCount());
    }

    [Fact]
    public void Spare_IsSentInOnlyOnceNoBeatenEnemyWaits_AndThenBuildingResumes()
    {
        using var street = new FighterStreet();
        street.Player.CharacterBase.godMode = true;
        var fabric = street.World.FabricFor(FighterTemplates.Get("thug"));
        Assert.True(street.World.PrepareEnemy(fabric, 1));
        Assert.True(street.World.PrepareEnemy(fabric, 1, spare: true));
        Assert.False(street.World.PrepareEnemy(fabric, 1, spare: true));
        // Spares are counted apart from the idle ones, so one of each can be prepared even though
        // both calls ask for one.
        Assert.Equal((1, 1, 2), (fabric.IdleCount, fabric.SpareCount, fabric.BuiltCount));

        var first = street.Spawn("thug", 6f);
        Assert.Equal((0, 1), (fabric.IdleCount, fabric.SpareCount));
        street.Step();
        Beat(street, first);

        // The beaten one waits again and goes before the spare.
        Assert.Same(first, street.Spawn("thug", 6f));
        var spare = street.Spawn("thug", -6f);
        Assert.NotSame(first, spare);
        Assert.Equal((0, 0, 2), (fabric.IdleCount, fabric.SpareCount, fabric.BuiltCount));
        Assert.Equal(spare.MaxHealth, spare.CurrentHealth);
        Assert.True(spare.GameObject.ActiveInHierarchy);

        // Both the idle enemy and the spare are out by now, so this one has to be built and the
        // count goes from 2 to 3.
        street.Spawn("thug", 9f);
        Assert.Equal(3, fabric.BuiltCount);
        Assert.Equal(3, street.World.GetAliveEnemysCount());

        // A spare beaten goes back with the others, not back to the spares.
        street.Step();
        Beat(street, spare);
        Assert.Equal((1, 0), (fabric.IdleCount, fabric.SpareCount));
    }

    /// <summary>
    /// Deals far more damage than the enemy has health, then runs seven seconds so that the fall is
    /// over and the enemy is back in the pool. The callers read the pool counts right afterwards
    /// and rely on that wait.
    /// </summary>
    private static void Beat(FighterStreet street, EnemyBase enemy)
    {
        enemy.ReceiveDamage(new DamageInfo { DamageAmount = 1_000_000, DamageDealer = street.Player.CharacterBase, DamageVector = new Vector3(1f, 1f, 0f) });
        Assert.True(enemy.IsDead);
        street.StepSeconds(7f);
    }

    /// <summary>Two seconds of the enemy walking up and fighting, frame by frame, as one line each.</summary>
    private static List<string> Live(FighterStreet street, EnemyBase enemy)
    {
        var frames = new List<string>();
        for (var frame = 0; frame < 120; frame++)
        {
            street.Step();
            // Field dumps are long, so they are taken only on frames 0, 1, 2, 20, 40, 60, 80 and
            // 100. The early ones catch state left over from a former life before play can cover
            // it up.
            frames.Add(Describe(street, enemy, withFields: frame < 3 || frame % 20 == 0));
        }
        return frames;
    }

    /// <summary>
    /// Numbers are written with fixed decimals and the invariant culture, so tiny rounding noise
    /// and the machine's language cannot make two equal frames differ. Inactive children are
    /// included, because a part left switched off is also a difference.
    /// </summary>
    private static string Describe(FighterStreet street, EnemyBase enemy, bool withFields)
    {
        var text = new System.Text.StringBuilder();
        var root = enemy.GameObject;
        text.Append(CultureInfo.InvariantCulture, $"x {enemy.Position - street.LocationPlayer.Position:0.0000} health {enemy.CurrentHealth}/{enemy.MaxHealth} ");
        text.Append(CultureInfo.InvariantCulture, $"state {root.GetComponent<BehaviourController>().CurrentState?.GetType().Name} ragdoll {root.GetComponent<Ragdoll>().Mode} ");
        foreach (var animator in root.GetComponentsInChildren<Animator>(true))
            foreach (var state in animator.Player.States)
                if (state.Enabled)
                    text.Append(CultureInfo.InvariantCulture, $"[{state.Name} t{state.Time:0.0000} w{state.Weight:0.000} s{state.Speed:0.00}]");
        var transforms = new List<Transform>();
        Collect(root.Transform, transforms);
        // Leaves out the root, which Collect puts first; its place in the street is already given
        // above, relative to the player.
        foreach (var t in transforms.Skip(1))
            text.Append(CultureInfo.InvariantCulture, $" {t.Name} {t.LocalPosition.X:0.000},{t.LocalPosition.Y:0.000},{t.LocalPosition.Z:0.000} {t.LocalRotation.X:0.000},{t.LocalRotation.Y:0.000},{t.LocalRotation.Z:0.000},{t.LocalRotation.W:0.000}");
        foreach (var shape in root.GetComponentsInChildren<Renderer>(true))
            text.Append(CultureInfo.InvariantCulture, $" {shape.Color}{(shape.Enabled ? "" : " off")}");
        if (withFields)
            foreach (var component in root.GetComponentsInChildren<Component>(true))
                Fields(component, component.GetType().Name, text, 0);
        return text.ToString();
    }

    // Every field of a part: values as they are, references only as set or not, collections by count;
    // the game's own plain objects (a blow, a clock) are opened one level down.
    private static void Fields(object target, string owner, System.Text.StringBuilder text, int depth)
    {
        // Reflection does not return the private fields of base classes, so each level is visited
        // in turn, and DeclaredOnly keeps inherited fields from being written twice. The walk
        // stops at Component, whose own fields are not compared.
        for (var type = target.GetType(); type != null && type != typeof(Component) && type != typeof(object); type = type.BaseType)
            foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (SkippedFields.Contains(field.Name))
                    continue;
                var value = field.GetValue(target);
                text.Append(' ').Append(owner).Append('.').Append(field.Name).Append('=');
                switch (value)
                {
                    case null:
                        text.Append("null");
                        break;
                    // Has to come before the number case: enums are formattable too, and would
                    // throw on a numeric format such as 0.0000.
                    case string or bool or Enum:
                        text.Append(value);
                        break;
                    case IFormattable formattable when value.GetType().IsValueType:
                        text.Append(formattable.ToString("0.0000", CultureInfo.InvariantCulture));
                        break;
                    case ICollection collection:
                        text.Append('#').Append(collection.Count);
                        // Objects are opened only from the top level, so one that refers back to
                        // its owner cannot send this round in circles.
                        if (depth == 0)
                            foreach (var item in collection)
                                if (item != null && IsGamePlainObject(item))
                                    Fields(item, owner + "." + field.Name + "[]", text, depth + 1);
                        break;
                    default:
                        text.Append(value.GetType().IsValueType ? value.ToString() : "set");
                        if (depth == 0 && IsGamePlainObject(value))
                            Fields(value, owner + "." + field.Name, text, depth + 1);
                        break;
                }
            }
    }

    // The enemy's own plain parts; scene services it points at (the world, the player) are not its state.
    private static bool IsGamePlainObject(object value) => value is DefaultAttackAction or FistForHire.Core.TimeProvider;

    /// <summary>
    /// Finds the first word in which two lines differ and shows it with three words before it and
    /// two after. For a difference at word 10 that is words 7 to 12; near the start the window
    /// begins at word 0.
    /// </summary>
    private static string Difference(string first, string second)
    {
        var a = first.Split(' ');
        var b = second.Split(' ');
        var at = 0;
        while (at < a.Length && at < b.Length && a[at] == b[at])
            at++;
        string Around(string[] words) => string.Join(' ', words.Skip(Math.Max(0, at - 3)).Take(6));
        return $"first ...{Around(a)}..., second ...{Around(b)}...";
    }

    /// <summary>
    /// Adds the parent before its children and takes the children in index order, so the same
    /// hierarchy gives the same list and the root comes first.
    /// </summary>
    private static void Collect(Transform transform, List<Transform> into)
    {
        into.Add(transform);
        for (var i = 0; i < transform.ChildCount; i++)
            Collect(transform.GetChild(i), into);
    }
}
