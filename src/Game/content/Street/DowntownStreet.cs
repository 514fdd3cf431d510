/*
 * Supplies the downtown street parts as templates, each a name, a width and a callback that builds
 * the scenery under the Transform it is given. Enumerating Parts only creates templates; the
 * geometry appears when a callback runs. The street parts first call Street for ground and skyline
 * and then place fronts and props with the StreetKit helpers, while the rooftop part lays its own
 * floor. Plain makes one more template outside that list, and all of them draw on the same palette
 * and colours.
 */
using FistForHire.Engine;
using FistForHire.Engine.Rendering;
using FistForHire.World;
using static FistForHire.Content.StreetKit;

namespace FistForHire.Content;

/// <summary>Downtown: warm brick and cream shop fronts, striped awnings, a diner and a bus stop.</summary>
internal static class DowntownStreet
{
    /// <summary>
    /// Passed whole to Ground and Skyline and also read piece by piece below, so a change here
    /// recolours the ground, the skyline and the matching trim, glass and lamps together.
    /// </summary>
    private static readonly StreetPalette palette = new(
        Road: Color.FromHex("#3E4046"), RoadLine: Color.FromHex("#E8D9A0"), Kerb: Color.FromHex("#A8A49C"),
        Pavement: Color.FromHex("#9C958A"), Skyline: Color.FromHex("#7D8A9C"), SkylineDark: Color.FromHex("#66727F"),
        Glass: Color.FromHex("#F3DC9A"), Trim: Color.FromHex("#E9DFC8"), Lamp: Color.FromHex("#2F3B33"), LampLight: Color.FromHex("#FFE7A3"));

    private static readonly Color brick = Color.FromHex("#9B4A36");
    private static readonly Color cream = Color.FromHex("#D8C7A3");
    private static readonly Color teal = Color.FromHex("#3F7F7A");
    private static readonly Color red = Color.FromHex("#C2382F");
    private static readonly Color darkWood = Color.FromHex("#3A2A22");

    /// <summary>
    /// An iterator: each enumeration creates new templates, so a caller that needs the same
    /// instances again must keep them.
    /// </summary>
    public static IEnumerable<LinkLocationPartTemplate> Parts()
    {
        yield return new LinkLocationPartTemplate("downtown_shop_a", 9f, part =>
        {
            // The width is written out again for the template, the ground and the front. All three
            // must agree, or the front and ground stop short of the part's edge or run past it.
            Street(part, 9f, 0);
            Facade(part, 0f, 9f, 9f, brick);
            WindowBand(part, 0.8f, 0.6f, 4.2f, 2.2f, palette.Glass, palette.Trim);
            Door(part, 5.6f, 1.2f, 2.3f, darkWood);
            // The awning spans 0.6 to 5.2 and so overhangs the window, which runs from 0.8 to 5.0
            // and ends at height 2.8, just under it.
            Awning(part, 0.6f, 3.0f, 4.6f, red);
            Sign(part, 1.2f, 3.5f, 3.4f, 0.8f, cream, darkWood);
            WindowBand(part, 0.8f, 5.4f, 7.4f, 1.5f, Color.FromHex("#A9B8C6"), palette.Trim);
            Roof(part, 0f, 9f, 9f, palette.Trim);
            Lamp(part, 8.2f, palette.Lamp, palette.LampLight);
        });
        yield return new LinkLocationPartTemplate("downtown_shop_b", 8f, part =>
        {
            Street(part, 8f, 1);
            Facade(part, 0f, 8f, 7.5f, cream);
            WindowBand(part, 2.6f, 0.6f, 4.8f, 2.3f, Color.FromHex("#BFD9E0"), teal);
            Door(part, 0.7f, 1.3f, 2.4f, teal);
            Awning(part, 2.4f, 3.1f, 5.2f, teal);
            Sign(part, 2.8f, 3.6f, 4.4f, 0.7f, teal, Color.FromHex("#F0E6CF"));
            WindowBand(part, 0.7f, 4.6f, 6.6f, 1.6f, palette.Glass, brick);
            // Roof takes height before width, the reverse of Facade: this front is 8 wide and 7.5
            // high.
            Roof(part, 0f, 7.5f, 8f, brick);
            Car(part, 3.4f, Color.FromHex("#2E5E8E"), Color.FromHex("#9FC3D9"), Color.FromHex("#1C1C1E"));
        });
        yield return new LinkLocationPartTemplate("downtown_alley", 7f, part =>
        {
            Street(part, 7f, 2);
            // The two fronts cover 0 to 2.2 and 4.8 to 7, leaving a gap of 2.6. The back wall and
            // the fence both start at 2.2 and are 2.6 wide to close it, so moving a front means
            // changing them too.
            Facade(part, 0f, 2.2f, 10f, brick);
            Facade(part, 4.8f, 2.2f, 8.5f, Color.FromHex("#7E3E2E"));
            // Block takes the left, bottom and near corner, then width, height and depth. Larger z
            // lies further from the road, so this wall stands 4 behind the fronts.
            Block(part, "Alley back wall", 2.2f, 0f, FrontZ + 4f, 2.6f, 6f, 0.5f, Color.FromHex("#5A3B32"));
            Block(part, "Dumpster", 2.5f, 0.14f, FrontZ + 1.6f, 1.8f, 1.2f, 1.1f, Color.FromHex("#2F5D3A"));
            Block(part, "Fire escape", 4.9f, 3.2f, FrontZ - 0.9f, 1.9f, 0.12f, 0.9f, Color.FromHex("#26282B"));
            Block(part, "Fire escape", 4.9f, 5.6f, FrontZ - 0.9f, 1.9f, 0.12f, 0.9f, Color.FromHex("#26282B"));
            Window(part, 0.5f, 4.5f, 1.2f, 1.5f, palette.Glass);
            Fence(part, 2.2f, 2.6f, 2f, Color.FromHex("#4A4D50"));
        });
        yield return new LinkLocationPartTemplate("downtown_bus_stop", 10f, part =>
        {
            Street(part, 10f, 3);
            Facade(part, 0f, 10f, 8f, Color.FromHex("#B9835E"));
            WindowBand(part, 0.8f, 1.0f, 8.4f, 1.8f, Color.FromHex("#C9D6DE"), palette.Trim);
            WindowBand(part, 0.8f, 4.4f, 8.4f, 1.8f, Color.FromHex("#C9D6DE"), palette.Trim);
            Block(part, "Shelter roof", 2f, 2.6f, KerbZ + 0.6f, 4f, 0.15f, 1.6f, Color.FromHex("#2F3B33"));
            Block(part, "Shelter back", 2f, 0.3f, KerbZ + 2.1f, 4f, 2.3f, 0.06f, Color.FromHex("#A9D1E0"));
            // The posts rise from 0.14 to 0.14 + 2.46 = 2.6, the underside of the roof. The second
            // starts at 5.88 so that its right side meets the roof's end at 6.
            Block(part, "Shelter post", 2f, 0.14f, KerbZ + 0.7f, 0.12f, 2.46f, 0.12f, Color.FromHex("#2F3B33"));
            Block(part, "Shelter post", 5.88f, 0.14f, KerbZ + 0.7f, 0.12f, 2.46f, 0.12f, Color.FromHex("#2F3B33"));
            Block(part, "Bench", 2.6f, 0.5f, KerbZ + 1.4f, 2.8f, 0.12f, 0.5f, darkWood);
            Sign(part, 6.6f, 2.3f, 0.6f, 0.6f, Color.FromHex("#F2C230"), palette.Lamp);
            Roof(part, 0f, 8f, 10f, palette.Trim);
        });
        yield return new LinkLocationPartTemplate("downtown_diner", 11f, part =>
        {
            Street(part, 11f, 4);
            Facade(part, 0f, 11f, 4.6f, Color.FromHex("#D9D4CC"));
            // Starting 0.08 before the front with a depth of 0.08, the stripe lies on the wall
            // without sinking into it.
            Block(part, "Diner stripe", 0f, 2.9f, FrontZ - 0.08f, 11f, 0.5f, 0.08f, red);
            WindowBand(part, 0.6f, 0.9f, 7.2f, 1.8f, palette.Glass, Color.FromHex("#A7ADB3"));
            Door(part, 8.4f, 1.4f, 2.4f, Color.FromHex("#9FC3D9"));
            // At 4.8 the sign begins above the 4.6 high front and stands on the diner like a roof
            // sign.
            Sign(part, 2.2f, 4.8f, 5.6f, 1.2f, red, cream);
            // Set 5 back and 11 high, this rises behind the low diner and its sign.
            Block(part, "Back block", 0f, 0f, FrontZ + 5f, 11f, 11f, 4f, Color.FromHex("#8A5A47"));
            Car(part, 6.4f, Color.FromHex("#D9A33B"), Color.FromHex("#9FC3D9"), Color.FromHex("#1C1C1E"));
            Lamp(part, 0.6f, palette.Lamp, palette.LampLight);
        });
        // No Street call here: the deck replaces the ground, with its top at -0.2 + 0.2 = 0, the
        // level the other pieces stand on.
        yield return new LinkLocationPartTemplate("downtown_menu_rooftop", 12f, part =>
        {
            Block(part, "Roof deck", 0f, -0.2f, -6f, 12f, 0.2f, 14f, Color.FromHex("#6E6259"));
            Block(part, "Parapet", 0f, 0f, 7.6f, 12f, 0.9f, 0.4f, brick);
            // Cylinder takes the corner of its bounding box and a radius, so the centre is 1.7 +
            // 1.3 = 3. The legs below have the same centre, 2.1 + 0.9, and end at 2.6, where the
            // tank begins.
            Cylinder(part, "Water tank", 1.7f, 2.6f, 3.7f, 1.3f, 2.4f, Color.FromHex("#8A5A3C"));
            Block(part, "Tank legs", 2.1f, 0f, 4.2f, 1.8f, 2.6f, 1.6f, Color.FromHex("#3A2E28"));
            Block(part, "Stair hut", 7.5f, 0f, 3.5f, 2.6f, 2.8f, 2.4f, cream);
            Door(part, 8.4f, 0.9f, 2f, darkWood);
            // Called directly, with the seed that follows the 0 to 4 of the street parts.
            Skyline(part, 12f, palette, 5);
            Block(part, "Far tower", 5f, 0f, 18f, 4f, 16f, 4f, Color.FromHex("#8F7E6E"));
        });
    }

    /// <summary>
    /// A bare stretch of street in downtown colours, made anew on each call and not part of what
    /// Parts returns.
    /// </summary>
    public static LinkLocationPartTemplate Plain() => new("plain_street", 8f, part =>
    {
        Street(part, 8f, 0);
        Facade(part, 0f, 8f, 7f, cream);
        WindowBand(part, 0.8f, 1.2f, 6.4f, 1.6f, palette.Glass, palette.Trim);
    });

    /// <summary>
    /// The base of each part that has a road. The seed goes to Skyline unchanged, so parts with
    /// equal seeds, such as Plain and the first shop, ask for the same skyline.
    /// </summary>
    private static void Street(Transform part, float width, int seed)
    {
        Ground(part, width, palette);
        Skyline(part, width, palette, seed);
    }
}
