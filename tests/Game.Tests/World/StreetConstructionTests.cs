/*
 * Checks how a street is put together from scenery parts as the view moves along it, and how the
 * part table treats bad entries. The construction tests load an empty scene, pass a location and a
 * catalogue to a handler, drive a constructor with a view position and width, and step the host
 * before reading the parts back from the scene. Others capture the log and compare exact message
 * texts, so rewording a message breaks them. The shipped locations are also loaded and their parts
 * instantiated.
 */
using FistForHire.Content;
using FistForHire.Engine;
using FistForHire.Engine.Logging;
using FistForHire.Engine.Platform;
using FistForHire.World;

namespace FistForHire.Game.Tests.World;

public class StreetConstructionTests
{
    /// <summary>
    /// Order matters: a slot's hash is used as an index into this list.
    /// </summary>
    private static readonly string[] downtown = { "downtown_shop_a", "downtown_shop_b", "downtown_alley", "downtown_bus_stop", "downtown_diner" };

    private static LocationInfo Location(params string[] parts) => new() { Name = "Test street", LocationParts = parts.ToList() };

    /// <summary>
    /// Reads the street as a player would see it: inactive parts and those being destroyed are
    /// skipped, and sorting by x makes two snapshots comparable item by item.
    /// </summary>
    private static List<(string Id, float X)> BuiltParts(Scene scene) =>
        scene.FindAll<LinkLocationPart>(includeInactive: false)
            .Where(p => !p.GameObject.IsDestroying && !p.IsDestroyed)
            .Select(p => (p.Source.Id, p.Transform.Position.X))
            .OrderBy(p => p.X)
            .ToList();

    private static GameHost Host()
    {
        var host = new GameHost(install: false);
        // The scene's build action is empty, so the parts found later come from the constructor
        // under test.
        host.Runtime.Scenes.Register(new SceneDefinition(4, "Combat", _ => { }));
        host.Runtime.Scenes.LoadScene(4);
        host.Step();
        return host;
    }

    [Fact]
    public void EachSlot_GetsTheTemplateOfItsHash()
    {
        using var host = Host();
        var handler = new RuntimeLocationConstructorHandler(Location(downtown), new StreetCatalogue());
        var constructor = new LocationConstructor(handler);

        constructor.Update(0f, 40f);
        host.Step();

        var built = BuiltParts(host.Runtime.Scenes.ActiveScene);
        // slot 0 stands at the screen's left edge; slots grow by one per part to the right
        Assert.Equal(-20f, built[0].X);
        // The list starts at slot 0 and is sorted by x, so its index is the slot number and the
        // expected template can be worked out from the hash alone.
        for (var slot = 0; slot < built.Count; slot++)
            Assert.Equal(downtown[HashRandom.GetInt(slot, downtown.Length)], built[slot].Id);
        // The edges name the next free slot on either side: with slots 0 to n - 1 filled, the
        // right edge is n and the left edge is -1.
        Assert.Equal(built.Count, handler.RightPathEdge);
        Assert.Equal(-1, handler.LeftPathEdge);
    }

    [Fact]
    public void WalkingOnePartRightAndBack_RebuildsTheSameTemplatesInTheSamePlaces()
    {
        using var host = Host();
        var scene = host.Runtime.Scenes.ActiveScene;
        var constructor = new LocationConstructor(new RuntimeLocationConstructorHandler(Location(downtown), new StreetCatalogue()));
        constructor.Update(0f, 20f);
        host.Step();
        var before = BuiltParts(scene);
        var firstWidth = constructor.Instances[0].Width;

        // With a view 20 wide, the left edge moves from -10 to 20, far enough for the first part
        // to drop out of sight.
        for (var x = 0f; x <= 30f; x += 0.5f)
        {
            constructor.Update(x, 20f);
            host.Step();
        }
        // Without this check the final comparison could pass simply because nothing had ever been
        // removed.
        Assert.DoesNotContain(before[0], BuiltParts(scene));
        for (var x = 30f; x >= 0f; x -= 0.5f)
        {
            constructor.Update(x, 20f);
            host.Step();
        }

        Assert.True(firstWidth > 0f);
        Assert.Equal(before, BuiltParts(scene));
    }

    [Fact]
    public void WalkingTheStreetAgain_ReusesThePartsPutAway_BuildingNoneNew()
    {
        using var host = Host();
        var scene = host.Runtime.Scenes.ActiveScene;
        var constructor = new LocationConstructor(new RuntimeLocationConstructorHandler(Location(downtown), new StreetCatalogue()));
        void Walk(float from, float to)
        {
            // The sign of the step also picks the loop's end test. Steps of 0.5 are exact in
            // floating point, so the last position is reached without drift.
            var step = to > from ? 0.5f : -0.5f;
            for (var x = from; step > 0 ? x <= to : x >= to; x += step)
            {
                constructor.Update(x, 20f);
                host.Step();
            }
        }
        // The first round trip covers the full range from -60 to 60, so the parts needed there
        // exist before the set is taken.
        Walk(0f, 60f);
        Walk(60f, -60f);
        Walk(-60f, 0f);
        // Inactive parts are included because a part that was put away stays in the scene,
        // switched off, until it is used again.
        var built = scene.FindAll<LinkLocationPart>(includeInactive: true).ToHashSet();
        var shown = BuiltParts(scene);

        Walk(0f, 60f);
        Walk(60f, -60f);
        Walk(-60f, 0f);
        // The first argument is the allowed superset: a part object missing from the first round's
        // set would fail here.
        Assert.Subset(built, scene.FindAll<LinkLocationPart>(includeInactive: true).ToHashSet());
        Assert.Equal(shown, BuiltParts(scene));
    }

    [Fact]
    public void UnknownPartId_IsLoggedAndLeftOut()
    {
        using var host = Host();
        using var log = Log.Capture();
        var handler = new RuntimeLocationConstructorHandler(Location("downtown_diner", "no_such_part"), new StreetCatalogue());

        new LocationConstructor(handler).Update(0f, 10f);

        Assert.Contains("Unknown scenery part 'no_such_part' in location 'Test street': it is left out.", log.Messages);
        Assert.Single(handler.Fabrics);
    }

    [Fact]
    public void LocationWithNoKnownPart_IsStillBuilt_OfPlainFronts()
    {
        using var host = Host();
        using var log = Log.Capture();
        var constructor = new LocationConstructor(new RuntimeLocationConstructorHandler(Location("nothing_here"), new StreetCatalogue()));

        constructor.Update(0f, 20f);
        host.Step();

        Assert.Contains("Location 'Test street' names no known scenery part: its street is built of plain fronts.", log.Messages);
        Assert.All(BuiltParts(host.Runtime.Scenes.ActiveScene), p => Assert.Equal("plain_street", p.Id));
    }

    [Fact]
    public void ShippedLocations_NameOnlyKnownParts_EachWithWidthAndScenery()
    {
        var database = LocationsDatabaseLoader.Load(ContentFiles.Default);
        Assert.NotEmpty(database.Locations);
        using var host = Host();
        foreach (var location in database.Locations)
        {
            // The menu's part is checked along with the street parts, since it is looked up in the
            // same table.
            foreach (var id in location.LocationParts.Append(location.MenuLocation))
            {
                Assert.True(StreetParts.TryGet(id, out var template), $"{location.Name} names unknown part {id}");
                Assert.True(template.Configuration.width >= 6f, id);
                var built = template.Template.Instantiate();
                var count = built.GetComponentsInChildren<Engine.Rendering.Renderer>().Count;
                Assert.InRange(count, 8, 40);
                // Destroyed at once, so instances do not pile up in the scene while the loop runs
                // through the locations.
                GameObject.DestroyImmediate(built);
            }
        }
    }

    /// <summary>
    /// The default of 10 shapes lies within the accepted 8 to 40, so tests about ids and widths do
    /// not trigger the shape warning.
    /// </summary>
    private static LinkLocationPartTemplate Part(string id, float width, int shapes = 10) => new(id, width, part =>
    {
        for (var i = 0; i < shapes; i++)
            StreetKit.Block(part, "Block", i, 0f, StreetKit.FrontZ, 0.5f, 1f, 1f, Engine.Rendering.Color.White);
    });

    [Fact]
    public void StreetTable_LeavesOutRepeatedIdsAndNarrowParts_NamingTheStreet()
    {
        using var log = Log.Capture();
        // Streets are read in order and the first use of an id wins, so "square" keeps width 8,
        // not 9. A width of exactly 6 is accepted. NaN compares false with every number, so a
        // plain "less than 6" test would let "nowhere" through.
        var table = StreetParts.Build(new (string, Func<IEnumerable<LinkLocationPartTemplate>>)[]
        {
            ("Old town", () => new[] { Part("square", 8f), Part("sliver", 2f), Part("nowhere", float.NaN) }),
            ("New town", () => new[] { Part("square", 9f), Part("tower", 6f) }),
        });

        Assert.Equal(new[] { "square", "tower" }, table.Keys.Order().ToArray());
        Assert.Equal(8f, table["square"].Configuration.width);
        Assert.Contains("Old town: scenery part 'sliver' is 2 wide, below the 6 a part needs; it is left out.", log.Messages);
        Assert.Contains("Old town: scenery part 'nowhere' is NaN wide, below the 6 a part needs; it is left out.", log.Messages);
        Assert.Contains("New town: scenery part id 'square' is already taken; the second part of that name is left out.", log.Messages);
    }

    [Theory]
    [InlineData(3, true)]
    [InlineData(8, false)]
    [InlineData(40, false)]
    [InlineData(41, true)]
    public void PartOfTooFewOrTooManyShapes_IsReportedOnce_AndStillBuilt(int shapes, bool reported)
    {
        using var host = Host();
        using var log = Log.Capture();
        var template = Part("odd_lot", 8f, shapes);

        // Two instances of one template: both must be complete, while the warning about the shape
        // count may appear just once.
        var first = template.Template.Instantiate();
        var second = template.Template.Instantiate();

        Assert.Equal(shapes, first.GetComponentsInChildren<Engine.Rendering.Renderer>().Count);
        Assert.Equal(shapes, second.GetComponentsInChildren<Engine.Rendering.Renderer>().Count);
        var warning = $"Scenery part 'odd_lot' is made of {shapes} shapes; a part should have 8 to 40.";
        // Counts exact matches instead of looking for one, so a repeated warning fails, as does a
        // warning for the accepted limits 8 and 40.
        Assert.Equal(reported ? 1 : 0, log.Messages.Count(m => m == warning));
    }
}
