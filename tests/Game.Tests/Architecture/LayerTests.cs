/*
 * Enforces the dependency order by inspecting the compiled assemblies, so a using directive that
 * no type relies on does not count. One ordered array drives it all: the first test checks each
 * folder against those after it, the second makes sure no game namespace is absent from the array
 * and so escapes the first, and the third forbids the same names to the engine.
 */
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
        "FistForHire.Ui",
        "FistForHire.Missions",
        "FistForHire.Menu",
        "FistForHire.Tutorial",
        "FistForHire.Content",
    };

    private static readonly Assembly GameAssembly = typeof(FistForHire.Missions.App).Assembly;

    [Fact]
    public void GameFolders_UseOnlyTheFoldersBelowThem()
    {
        var found = new List<string>();
        // The last folder is skipped because nothing lies above it. For "FistForHire.Menu" at
        // index 9, the slice below holds the Tutorial and Content folders.
        for (var i = 0; i < GameLayers.Length - 1; i++)
        {
            // Groups by type, so one that uses two upper folders gives one line naming both.
            var uses = new SortedDictionary<string, List<string>>(StringComparer.Ordinal);
            foreach (var upper in GameLayers[(i + 1)..])
            {
                var types = Types.InAssembly(GameAssembly).That().ResideInNamespace(GameLayers[i])
                    .And().HaveDependencyOn(upper).GetTypes();
                foreach (var type in types)
                {
                    // Nested types separated by a slash are shown with reflection's plus sign.
                    var name = type.FullName.Replace('/', '+');
                    if (!uses.TryGetValue(name, out var list))
                        uses[name] = list = new List<string>();
                    list.Add(upper);
                }
            }
            found.AddRange(uses.Select(u => $"{u.Key} -> {string.Join(", ", u.Value)}"));
        }
        found.Sort(StringComparer.Ordinal);

        Assert.True(found.Count == 0, "These types use a folder above their own:\n  " + string.Join("\n  ", found));
    }

    [Fact]
    public void GameNamespaces_AreAllInTheOrder()
    {
        // The match is exact: a nested namespace needs its own entry even when its parent is
        // listed.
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
        // The message is built before the assertion runs, even on success, so a null list of
        // failing types must be tolerated.
        Assert.True(result.IsSuccessful,
            "The engine uses its backend or the game in: " + string.Join(", ", result.FailingTypeNames ?? Array.Empty<string>()));
    }
}
