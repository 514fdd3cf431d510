/*
 * Supplies the street parts of the factory district as templates, each with a callback that builds
 * its scenery once it is given a Transform. The five street parts start with Works for ground and
 * skyline and then stack blocks and cylinders into factories, pipes, scrap, a railway and a petrol
 * station. The menu part lays its own yard and calls Skyline itself. Stacked pieces are matched by
 * hand, one starting at the height where another ends, so changing a height usually means moving
 * the piece above it.
 */
using FistForHire.Engine;
using FistForHire.Engine.Rendering;
using FistForHire.World;
using static FistForHire.Content.StreetKit;

namespace FistForHire.Content;

/// <summary>Industrial Zone: rust and soot under an orange haze, chimneys, pipes, scrap and freight.</summary>
internal static class IndustrialStreet
{
    /// <summary>
    /// RoadLine has the same value as hazard below, but they are separate: recolouring the warning
    /// stripes leaves the road markings as they were, and the reverse.
    /// </summary>
    private static readonly StreetPalette palette = new(
        Road: Color.FromHex("#4B4239"), RoadLine: Color.FromHex("#F39C12"), Kerb: Color.FromHex("#8A7B6A"),
        Pavement: Color.FromHex("#776A5C"), Skyline: Color.FromHex("#A47C62"), SkylineDark: Color.FromHex("#8C6752"),
        Glass: Color.FromHex("#D9B27A"), Trim: Color.FromHex("#6B5A4A"), Lamp: Color.FromHex("#3C332C"), LampLight: Color.FromHex("#FFC266"));

    private static readonly Color rust = Color.FromHex("#8E4A2A");
    private static readonly Color soot = Color.FromHex("#4D3B2E");
    private static readonly Color corrugated = Color.FromHex("#A08C73");
    private static readonly Color hazard = Color.FromHex("#F39C12");
    private static readonly Color pipe = Color.FromHex("#6F7A7F");

    /// <summary>
    /// Yields one template at a time and builds no geometry itself. A part's width is repeated in
    /// Works and in any front or fence that spans it, and these must stay equal.
    /// </summary>
    public static IEnumerable<LinkLocationPartTemplate> Parts()
    {
        yield return new LinkLocationPartTemplate("industrial_factory", 12f, part =>
        {
            Works(part, 12f, 0);
            Facade(part, 0f, 12f, 7f, corrugated, 7f);
            // Two blocks of 6 fill the 12 wide front. They start at 7, the height of that front,
            // and 1 behind it, so the roof steps back from the street.
            Block(part, "Saw roof", 0f, 7f, FrontZ + 1f, 6f, 1.4f, 5f, soot);
            Block(part, "Saw roof", 6f, 7f, FrontZ + 1f, 6f, 1.4f, 5f, Color.FromHex("#5B4738"));
            Cylinder(part, "Chimney", 8.7f, 0f, FrontZ + 4.2f, 0.8f, 17f, Color.FromHex("#7A3E28"));
            // The band takes the chimney's corner and a width and depth of 1.6, twice the radius
            // of 0.8, so the square box just encloses the round shaft.
            Block(part, "Chimney band", 8.7f, 14f, FrontZ + 4.2f, 1.6f, 0.6f, 1.6f, Color.FromHex("#E5E0D8"));
            Block(part, "Loading door", 1.4f, 0.14f, FrontZ - 0.06f, 4f, 4f, 0.06f, Color.FromHex("#5C6468"));
            // Begins at 4.14, where the door ends (0.14 + 4), and stands out 0.1 against the
            // door's 0.06.
            Block(part, "Hazard stripe", 1.4f, 4.14f, FrontZ - 0.1f, 4f, 0.3f, 0.1f, hazard);
            WindowBand(part, 6.4f, 4.6f, 5f, 1f, palette.Glass, palette.Trim);
        });
        yield return new LinkLocationPartTemplate("industrial_pipes", 9f, part =>
        {
            Works(part, 9f, 1);
            Facade(part, 0f, 9f, 9f, Color.FromHex("#6A5444"), 6f);
            // Both pipes run the full 9 from edge to edge, so they do not break off inside the
            // part.
            Block(part, "Pipe", 0f, 2.2f, FrontZ - 0.7f, 9f, 0.5f, 0.5f, pipe);
            Block(part, "Pipe", 0f, 5f, FrontZ - 0.5f, 9f, 0.35f, 0.35f, rust);
            // Rises to 2.74, just past the pipe's top at 2.7, at the same depth and thickness, so
            // the two meet in a closed joint.
            Block(part, "Pipe riser", 3f, 0.14f, FrontZ - 0.7f, 0.5f, 2.6f, 0.5f, pipe);
            // Centred on the riser at 3.25 and placed in front of it, ending at FrontZ - 0.8 where
            // the riser begins at FrontZ - 0.7.
            Block(part, "Valve", 2.8f, 1.2f, FrontZ - 0.95f, 0.9f, 0.15f, 0.15f, Color.FromHex("#C0392B"));
            Cylinder(part, "Tank", 5.6f, 0.14f, FrontZ - 2.1f, 1f, 2.4f, Color.FromHex("#B9A98F"));
            Sign(part, 0.8f, 6.2f, 2.2f, 1f, hazard, soot);
        });
        yield return new LinkLocationPartTemplate("industrial_scrapyard", 10f, part =>
        {
            Works(part, 10f, 2);
            // A fence 2.4 high takes the place of a front. The lower heap reaches 2.6 and the
            // upper one 3.8, so the scrap shows over it.
            Fence(part, 0f, 10f, 2.4f, Color.FromHex("#5F5A55"));
            Block(part, "Scrap heap", 1f, 0f, FrontZ + 0.5f, 4f, 2.6f, 3f, Color.FromHex("#6B5343"));
            Block(part, "Scrap heap", 2f, 2.6f, FrontZ + 1f, 2.2f, 1.2f, 2f, Color.FromHex("#7D6250"));
            Block(part, "Wrecked car", 5.6f, 0f, FrontZ + 0.6f, 3.2f, 1f, 1.6f, Color.FromHex("#4F6A7A"));
            // Starts at 1, the top of the car below, and is shifted by 0.3, so the pair looks like
            // a careless stack.
            Block(part, "Wrecked car", 5.9f, 1f, FrontZ + 0.7f, 3f, 0.9f, 1.5f, Color.FromHex("#8E3B2E"));
            Block(part, "Tyres", 8.8f, 0f, FrontZ + 0.2f, 0.9f, 1.2f, 0.9f, Color.FromHex("#1E1E1E"));
            Block(part, "Magnet crane", 3.5f, 0f, FrontZ + 4.5f, 0.6f, 9f, 0.6f, hazard);
            // The arm crosses the mast at the same depth and reaches 3 to its left but only 0.4 to
            // its right, which puts it on the side of the scrap heaps.
            Block(part, "Magnet crane arm", 0.5f, 8.4f, FrontZ + 4.5f, 4f, 0.5f, 0.5f, hazard);
        });
        yield return new LinkLocationPartTemplate("industrial_rail_yard", 11f, part =>
        {
            Works(part, 11f, 3);
            Block(part, "Ballast", 0f, 0f, FrontZ - 0.6f, 11f, 0.2f, 3f, Color.FromHex("#6E6257"));
            // The rails begin at 0.2, the top of the ballast, and lie 1.5 apart in depth; the
            // wagon above covers both.
            Block(part, "Rail", 0f, 0.2f, FrontZ - 0.1f, 11f, 0.12f, 0.12f, pipe);
            Block(part, "Rail", 0f, 0.2f, FrontZ + 1.4f, 11f, 0.12f, 0.12f, pipe);
            Block(part, "Freight wagon", 0.6f, 0.8f, FrontZ - 0.3f, 7.4f, 2.8f, 2.3f, rust);
            // Fills the space from 0.3 to 0.8 under the wagon. It is 0.3 shorter at each end and
            // 0.1 narrower on each side, so the body overhangs it.
            Block(part, "Wagon chassis", 0.9f, 0.3f, FrontZ - 0.2f, 6.8f, 0.5f, 2.1f, Color.FromHex("#2B2624"));
            Block(part, "Wagon door", 3.4f, 1.1f, FrontZ - 0.36f, 1.8f, 2.2f, 0.06f, Color.FromHex("#A35A36"));
            Block(part, "Signal post", 9.6f, 0f, FrontZ - 0.4f, 0.16f, 4f, 0.16f, soot);
            // Its centre, 9.46 + 0.22 = 9.68, is that of the post, and it lies further forward so
            // that the light is not buried in the post.
            Sphere(part, "Signal", 9.46f, 3.68f, FrontZ - 0.72f, 0.22f, Color.FromHex("#E74C3C"));
        });
        yield return new LinkLocationPartTemplate("industrial_gas_station", 12f, part =>
        {
            Works(part, 12f, 4);
            Block(part, "Forecourt", 0f, 0.01f, KerbZ + 0.25f, 12f, 0.14f, 6f, Color.FromHex("#8F8375"));
            Block(part, "Canopy", 0.5f, 4.2f, KerbZ + 0.8f, 7f, 0.6f, 3.4f, Color.FromHex("#E8E1D5"));
            Block(part, "Canopy stripe", 0.5f, 4.2f, KerbZ + 0.75f, 7f, 0.3f, 0.05f, hazard);
            // A single pillar under the canopy's middle: 4 across and KerbZ + 2.5 in depth for
            // both. It ends at 0.14 + 4.06 = 4.2, the canopy's underside.
            Block(part, "Canopy pillar", 3.8f, 0.14f, KerbZ + 2.3f, 0.4f, 4.06f, 0.4f, Color.FromHex("#C8BFB0"));
            Block(part, "Pump", 1.6f, 0.14f, KerbZ + 2.2f, 0.7f, 1.5f, 0.5f, Color.FromHex("#C0392B"));
            Block(part, "Pump", 5.5f, 0.14f, KerbZ + 2.2f, 0.7f, 1.5f, 0.5f, Color.FromHex("#C0392B"));
            Facade(part, 8f, 4f, 3.6f, Color.FromHex("#D9CFC0"));
            WindowBand(part, 8.5f, 0.8f, 3f, 1.6f, palette.Glass, palette.Trim);
            Block(part, "Price sign", 11.2f, 0.14f, KerbZ + 0.4f, 0.6f, 4.6f, 0.3f, hazard);
        });
        // Without Works there is no road; the yard's top at 0 is the floor, and the front gets a
        // last argument of 3 where the factory passes 7.
        yield return new LinkLocationPartTemplate("industrial_menu_chimney", 12f, part =>
        {
            Block(part, "Yard", 0f, -0.1f, -6f, 12f, 0.1f, 14f, Color.FromHex("#5E5044"));
            Cylinder(part, "Chimney", 1.9f, 0f, 8.9f, 1.1f, 20f, Color.FromHex("#7A3E28"));
            Block(part, "Chimney band", 1.9f, 16f, 8.9f, 2.2f, 0.7f, 2.2f, Color.FromHex("#E5E0D8"));
            Cylinder(part, "Chimney", 7.1f, 0f, 15.1f, 0.9f, 15f, Color.FromHex("#6A3A26"));
            Facade(part, 0f, 12f, 5f, corrugated, 3f);
            // Uses 9 directly, the value after the 4 to 8 that Works produces.
            Skyline(part, 12f, palette, 9);
        });
    }

    /// <summary>
    /// Shifts the seed by 4 before handing it to Skyline; the factory's 0 becomes 4 and the petrol
    /// station's 4 becomes 8.
    /// </summary>
    private static void Works(Transform part, float width, int seed)
    {
        Ground(part, width, palette);
        Skyline(part, width, palette, seed + 4);
    }
}
