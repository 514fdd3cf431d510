/*
 * Supplies the street parts of the pale, glassy business district as templates whose callbacks
 * build the scenery when they are run, not when Parts is enumerated. Five parts begin with
 * Heights, which lays ground and skyline, and then add plazas, towers and props at fixed offsets.
 * The penthouse part skips that step and brings its own floor and distant towers. Depths are given
 * relative to KerbZ and FrontZ, and a larger z lies further from the road.
 */
using FistForHire.Engine;
using FistForHire.Engine.Rendering;
using FistForHire.World;
using static FistForHire.Content.StreetKit;

namespace FistForHire.Content;

/// <summary>Corporate Heights: pale stone, blue glass curtain walls, clipped hedges and tall towers.</summary>
internal static class HeightsStreet
{
    /// <summary>
    /// Shared by Ground, Skyline and the pieces below. Some literals repeat its values, such as the
    /// lobby canopy with the Trim colour, and do not follow when the palette changes.
    /// </summary>
    private static readonly StreetPalette palette = new(
        Road: Color.FromHex("#50565E"), RoadLine: Color.FromHex("#F4F6F8"), Kerb: Color.FromHex("#C9CED4"),
        Pavement: Color.FromHex("#B7BDC4"), Skyline: Color.FromHex("#9FB6CC"), SkylineDark: Color.FromHex("#86A0B8"),
        Glass: Color.FromHex("#7FB2DB"), Trim: Color.FromHex("#E6EAEE"), Lamp: Color.FromHex("#4C5560"), LampLight: Color.FromHex("#F4FAFF"));

    private static readonly Color stone = Color.FromHex("#DCD8D0");
    private static readonly Color navy = Color.FromHex("#1F3A5F");
    private static readonly Color hedge = Color.FromHex("#4F7A4A");
    private static readonly Color water = Color.FromHex("#6FB3E0");
    private static readonly Color steel = Color.FromHex("#8D99A6");

    /// <summary>
    /// The callbacks capture nothing from the enumeration, only static colours, so a template can
    /// be kept and built later.
    /// </summary>
    public static IEnumerable<LinkLocationPartTemplate> Parts()
    {
        yield return new LinkLocationPartTemplate("heights_plaza", 12f, part =>
        {
            Heights(part, 12f, 0);
            // The slab's top is at 0.01 + 0.16 = 0.17, slightly above the 0.14 from which the
            // hedges and the base start, so they sink into it a little and show no gap.
            Block(part, "Plaza", 0f, 0.01f, KerbZ + 0.25f, 12f, 0.16f, 8f, stone);
            // The hedges cover 0.6 to 4.6 and 7.4 to 11.4, mirrored about the middle at 6, and
            // leave 2.8 free for the sculpture.
            Block(part, "Hedge", 0.6f, 0.14f, FrontZ - 0.6f, 4f, 0.9f, 0.9f, hedge);
            Block(part, "Hedge", 7.4f, 0.14f, FrontZ - 0.6f, 4f, 0.9f, 0.9f, hedge);
            Block(part, "Sculpture base", 5.4f, 0.14f, FrontZ - 0.4f, 1.2f, 0.8f, 1.2f, steel);
            // Sphere takes the corner of its bounding box and a radius: 5.25 + 0.75 = 6 is also
            // the centre of the base, 5.4 + 0.6. A new radius needs a new corner to stay centred.
            Sphere(part, "Sculpture", 5.25f, 0.95f, FrontZ - 0.55f, 0.75f, Color.FromHex("#C0A062"));
            Block(part, "Tower", 1f, 0f, FrontZ + 7f, 10f, 20f, 6f, Color.FromHex("#5B85AD"));
            Lamp(part, 11.4f, palette.Lamp, palette.LampLight);
        });
        yield return new LinkLocationPartTemplate("heights_tower_lobby", 10f, part =>
        {
            Heights(part, 10f, 1);
            Facade(part, 0f, 10f, 18f, Color.FromHex("#3F6E99"), 6f);
            // Starts 0.05 before the front and is 0.05 thick, so it lies against the wall instead
            // of inside it.
            Block(part, "Lobby glass", 0.8f, 0.14f, FrontZ - 0.05f, 8.4f, 4f, 0.05f, palette.Glass);
            // Spans 2.5 to 7.5 and so shares its centre, 5, with the door. Its underside at 4.2
            // clears the glass, which ends at 4.14.
            Block(part, "Lobby canopy", 2.5f, 4.2f, FrontZ - 1.6f, 5f, 0.25f, 1.6f, Color.FromHex("#E6EAEE"));
            Door(part, 4.2f, 1.6f, 2.7f, Color.FromHex("#BFD8EC"));
            // The lines come every 4 units, at 7, 11 and 15, to divide the 18 high front into
            // storeys; the sign stays below the first.
            Block(part, "Floor line", 0f, 7f, FrontZ - 0.08f, 10f, 0.25f, 0.08f, Color.FromHex("#D4DEE8"));
            Block(part, "Floor line", 0f, 11f, FrontZ - 0.08f, 10f, 0.25f, 0.08f, Color.FromHex("#D4DEE8"));
            Block(part, "Floor line", 0f, 15f, FrontZ - 0.08f, 10f, 0.25f, 0.08f, Color.FromHex("#D4DEE8"));
            Sign(part, 3f, 5f, 4f, 0.9f, navy, Color.FromHex("#AED6F1"));
        });
        yield return new LinkLocationPartTemplate("heights_fountain", 10f, part =>
        {
            Heights(part, 10f, 2);
            Block(part, "Plaza", 0f, 0.01f, KerbZ + 0.25f, 10f, 0.16f, 8f, stone);
            // The four cylinders are concentric: corner plus radius gives 5 across and FrontZ +
            // 0.8 in depth for each. Change a radius and both corner values must move by the same
            // amount the other way.
            Cylinder(part, "Fountain basin", 2.6f, 0.14f, FrontZ - 1.6f, 2.4f, 0.7f, Color.FromHex("#E9E5DC"));
            // The water reaches 0.2 + 0.7 = 0.9 and the basin only 0.84, so the surface shows
            // instead of being hidden inside the basin.
            Cylinder(part, "Fountain water", 2.9f, 0.2f, FrontZ - 1.3f, 2.1f, 0.7f, water);
            Cylinder(part, "Fountain column", 4.65f, 0.84f, FrontZ + 0.45f, 0.35f, 1.8f, Color.FromHex("#E9E5DC"));
            // Begins at 2.6, a little below the column's top at 2.64, so the two join without a
            // gap.
            Cylinder(part, "Fountain jet", 4.82f, 2.6f, FrontZ + 0.62f, 0.18f, 1.3f, Color.FromHex("#BFE3F7"));
            Block(part, "Bench", 0.8f, 0.5f, FrontZ - 0.8f, 2f, 0.14f, 0.6f, Color.FromHex("#8A6A4A"));
            Block(part, "Tower", 0f, 0f, FrontZ + 8f, 6f, 24f, 6f, Color.FromHex("#6E94BA"));
            Block(part, "Tower", 6.5f, 0f, FrontZ + 10f, 4f, 16f, 5f, stone);
        });
        yield return new LinkLocationPartTemplate("heights_parking_garage", 11f, part =>
        {
            Heights(part, 11f, 3);
            Facade(part, 0f, 11f, 9f, Color.FromHex("#C3C8CE"), 8f);
            // The decks are dark strips laid on a solid front, not openings; at 2.6 the lower one
            // stays above the entrance, which ends at 2.34.
            Block(part, "Deck gap", 0.4f, 2.6f, FrontZ - 0.05f, 10.2f, 1f, 0.05f, Color.FromHex("#2E343B"));
            Block(part, "Deck gap", 0.4f, 5.6f, FrontZ - 0.05f, 10.2f, 1f, 0.05f, Color.FromHex("#2E343B"));
            Block(part, "Entrance", 7.2f, 0.14f, FrontZ - 0.05f, 3.2f, 2.2f, 0.05f, Color.FromHex("#23282E"));
            Block(part, "Barrier", 7.2f, 1f, FrontZ - 0.6f, 2.6f, 0.14f, 0.1f, Color.FromHex("#E74C3C"));
            Sign(part, 1f, 7.2f, 1.4f, 1.4f, Color.FromHex("#2E86C1"), Color.FromHex("#FFFFFF"));
            Car(part, 1.2f, Color.FromHex("#1B1F24"), Color.FromHex("#7FB2DB"), Color.FromHex("#0E0E10"));
        });
        yield return new LinkLocationPartTemplate("heights_helipad", 12f, part =>
        {
            Heights(part, 12f, 4);
            Block(part, "Low block", 0f, 0f, FrontZ, 12f, 4.5f, 6f, stone);
            WindowBand(part, 0.6f, 1.4f, 10.8f, 1.8f, palette.Glass, Color.FromHex("#FFFFFF"));
            // The pad, its mark and this tower share the centre 6 across and FrontZ + 13 in depth.
            // With a radius of 4.2 the pad overhangs the 8 wide tower by 0.2 at the middle of each
            // side.
            Block(part, "Helipad tower", 2f, 0f, FrontZ + 9f, 8f, 15f, 8f, Color.FromHex("#4A78A6"));
            Cylinder(part, "Helipad", 1.8f, 15f, FrontZ + 8.8f, 4.2f, 0.4f, Color.FromHex("#3B4450"));
            // Lies at 15.42, just over the pad's top at 15.4, so the two surfaces do not coincide
            // and flicker.
            Block(part, "Helipad mark", 5.2f, 15.42f, FrontZ + 12.2f, 1.6f, 0.02f, 1.6f, Color.FromHex("#F5B041"));
            Block(part, "Beacon", 9.6f, 15f, FrontZ + 10f, 0.3f, 1.2f, 0.3f, Color.FromHex("#E74C3C"));
            Block(part, "Hedge", 0.6f, 0.14f, FrontZ - 0.9f, 10.8f, 0.7f, 0.7f, hedge);
        });
        yield return new LinkLocationPartTemplate("heights_menu_penthouse", 12f, part =>
        {
            // Stands in for the ground, with its top at 0; neither Ground nor Skyline is called
            // for this part.
            Block(part, "Terrace", 0f, -0.2f, -6f, 12f, 0.2f, 14f, Color.FromHex("#CFC8BC"));
            Block(part, "Glass rail", 0f, 0f, -5.8f, 12f, 1.1f, 0.06f, Color.FromHex("#BFE3F7"));
            Block(part, "Penthouse", 0f, 0f, 6f, 12f, 4f, 5f, stone);
            Block(part, "Penthouse glass", 0.8f, 0.3f, 5.95f, 10.4f, 3.2f, 0.05f, palette.Glass);
            // The water's top is at -0.15 + 0.2 = 0.05, just above the terrace, which would
            // otherwise cover it.
            Block(part, "Pool", 2f, -0.15f, 1f, 6f, 0.2f, 3f, water);
            Block(part, "Sun lounger", 8.8f, 0f, 1.4f, 2f, 0.4f, 0.8f, Color.FromHex("#FFFFFF"));
            // Both towers start at -30, far below the terrace, and reach 25 and 15, so the terrace
            // seems to be high up.
            Block(part, "Far tower", 3f, -30f, 40f, 5f, 55f, 5f, palette.SkylineDark);
            Block(part, "Far tower", 9f, -30f, 34f, 4f, 45f, 4f, palette.Skyline);
        });
    }

    /// <summary>
    /// Adds 6 to the seed, so parts 0 to 4 ask Skyline for 6 to 10, while the downtown parts use 0
    /// to 5.
    /// </summary>
    private static void Heights(Transform part, float width, int seed)
    {
        Ground(part, width, palette);
        Skyline(part, width, palette, seed + 6);
    }
}
