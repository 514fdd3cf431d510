using System.Reflection;
using FistForHire.Engine;
using NetArchTest.Rules;

namespace FistForHire.Game.Tests.Architecture;

/// <summary>
/// The game's folders depend one way: each uses only the folders below it in
/// <see cref="GameLayers"/>, and the engine uses neither its desktop backend nor the game.
/// </summary>
public class LayerTests
{
    /// <summary>The src/Game folders by namespace, lowest first; the README's layout lists the same order.</summary>
    public static readonly string[] GameLayers =
    {
        "FistForHire.Core",
        "FistForHire.Services",
        "FistForHire.Save",
        "FistForHire.Progression",
        "FistForHire.World",
        "FistForHire.Characters",
        "FistForHire.Locations",
        "FistForHire.Missions",
        "FistForHire.Ui",
        "FistForHire.Content",
    };

    /// <summary>
    /// Uses against the order that are still in the tree, by type. The list may only shrink: a type
    /// that reaches up and is not here fails the test, and so does an entry that no longer reaches up.
    /// </summary>
    private static readonly string[] KnownUpwardUses =
    {
        "FistForHire.Characters.BehaviourGap -> FistForHire.Locations",
        "FistForHire.Characters.DefaultAttackAction -> FistForHire.Locations",
        "FistForHire.Characters.DefaultEnemyBehaviourInstaller -> FistForHire.Locations",
        "FistForHire.Characters.EnemyBase -> FistForHire.Locations",
        "FistForHire.Characters.MovementState -> FistForHire.Locations",
        "FistForHire.Characters.PlayerCharacter -> FistForHire.Locations",
        "FistForHire.Characters.PlayerController -> FistForHire.Locations",
        "FistForHire.Core.App -> FistForHire.Missions",
        "FistForHire.Core.BalanceHelper -> FistForHire.Save, FistForHire.Progression",
        "FistForHire.Locations.EnemyInfo -> FistForHire.Missions",
        "FistForHire.Locations.Location -> FistForHire.Missions",
        "FistForHire.Locations.LocationTester -> FistForHire.Missions",
        "FistForHire.Locations.LocationTester+InitLocationAct -> FistForHire.Missions",
        "FistForHire.Progression.CharacteristicsSetuper -> FistForHire.Characters, FistForHire.Missions",
        "FistForHire.Save.PlayerProfile -> FistForHire.Progression",
        "FistForHire.Save.PlayerProfile+PlayerProfileData -> FistForHire.Progression",
        "FistForHire.Services.PlayerHapticController -> FistForHire.Characters",
        "FistForHire.Services.SponsorBreakView -> FistForHire.Ui",
        "FistForHire.World.CharacterCollider1D -> FistForHire.Characters",
        "FistForHire.World.CharactersWorld -> FistForHire.Characters",
        "FistForHire.World.MenuLocationSpawner -> FistForHire.Missions, FistForHire.Content",
        "FistForHire.World.RuntimeLocationConstructorHandler -> FistForHire.Missions, FistForHire.Content",
    };

    private static readonly Assembly GameAssembly = typeof(FistForHire.Core.App).Assembly;

    [Fact]
    public void GameFolders_UseOnlyTheFoldersBelowThem()
    {
        var found = new List<string>();
        for (var i = 0; i < GameLayers.Length - 1; i++)
        {
            var uses = new SortedDictionary<string, List<string>>(StringComparer.Ordinal);
            foreach (var upper in GameLayers[(i + 1)..])
            {
                var types = Types.InAssembly(GameAssembly).That().ResideInNamespace(GameLayers[i])
                    .And().HaveDependencyOn(upper).GetTypes();
                foreach (var type in types)
                {
                    var name = type.FullName.Replace('/', '+');
                    if (!uses.TryGetValue(name, out var list))
                        uses[name] = list = new List<string>();
                    list.Add(upper);
                }
            }
            found.AddRange(uses.Select(u => $"{u.Key} -> {string.Join(", ", u.Value)}"));
        }
        found.Sort(StringComparer.Ordinal);

        var unexpected = found.Where(use => !KnownUpwardUses.Contains(use)).ToList();
        var gone = KnownUpwardUses.Where(use => !found.Contains(use)).ToList();
        Assert.True(unexpected.Count == 0 && gone.Count == 0,
            (unexpected.Count > 0 ? "These types use a folder above their own:\n  " + string.Join("\n  ", unexpected) + "\n" : "") +
            (gone.Count > 0 ? "These listed upward uses are gone; take them off the list:\n  " + string.Join("\n  ", gone) : ""));
    }

    [Fact]
    public void GameNamespaces_AreAllInTheOrder()
    {
        var unplaced = GameAssembly.GetTypes()
            .Select(t => t.Namespace)
            .Where(ns => ns != null && ns.StartsWith("FistForHire.", StringComparison.Ordinal) && !GameLayers.Contains(ns))
            .Distinct()
            .ToList();
        Assert.True(unplaced.Count == 0, "Namespaces missing from the folder order: " + string.Join(", ", unplaced));
    }

    [Fact]
    public void Engine_UsesNeitherItsBackendNorTheGame()
    {
        var forbidden = GameLayers.Append("FistForHire.Engine.Raylib").Append("FistForHire.AppHost").ToArray();
        var result = Types.InAssembly(typeof(Runtime).Assembly).ShouldNot().HaveDependencyOnAny(forbidden).GetResult();
        Assert.True(result.IsSuccessful,
            "The engine uses its backend or the game in: " + string.Join(", ", result.FailingTypeNames ?? Array.Empty<string>()));
    }

}
