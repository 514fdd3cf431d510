/*
 * Describes the harbour pieces as templates whose lambdas place blocks and StreetKit shapes into a
 * Transform. The street pieces begin with Dock, which adds ground, water and skyline, and then
 * stack their props on top; the menu pier lays its own floor and sea. Blocks are placed by their
 * lowest corner, so a stacked piece starts at the base plus the height of the one beneath, and
 * changing one size means following the chain upward.
 */
using FistForHire.Engine;
using FistForHire.Engine.Rendering;
using FistForHire.World;
using static FistForHire.Content.StreetKit;

namespace FistForHire.Content;

/// <summary>The Docks: wet grey concrete, stacked containers in faded primaries, cranes and sea.</summary>
internal static class HarbourStreet
{
    private static readonly StreetPalette palette = new(
        Road: Color.FromHex("#4A5058"), RoadLine: Color.FromHex("#E3C04A"), Kerb: Color.FromHex("#7C8288"),
        Pavement: Color.FromHex("#6D747B"), Skyline: Color.FromHex("#6E7F8F"), SkylineDark: Color.FromHex("#5B6B7A"),
        Glass: Color.FromHex("#AFC4CF"), Trim: Color.FromHex("#C7CDD1"), Lamp: Color.FromHex("#3A4048"), LampLight: Color.FromHex("#F6E3B0"));

    /// <summary>
    /// Used both by Dock and by the menu pier, so the water matches in the two scenes.
    /// </summary>
    private static readonly Color sea = Color.FromHex("#2E5A73");
    private static readonly Color rust = Color.FromHex("#A4482F");
    private static readonly Color containerBlue = Color.FromHex("#2D5F8A");
    private static readonly Color containerGreen = Color.FromHex("#3E7A55");
    private static readonly Color containerYellow = Color.FromHex("#D4A52C");
    private static readonly Color craneYellow = Color.FromHex("#E8B82E");
    private static readonly Color steel = Color.FromHex("#3B4149");

    /// <summary>
    /// Templates are made lazily, one per step of the enumeration, and a second enumeration makes
    /// new ones.
    /// </summary>
    public static IEnumerable<LinkLocationPartTemplate> Parts()
    {
        yield return new LinkLocationPartTemplate("harbour_crane", 10f, part =>
        {
            Dock(part, 10f);
            // Both legs are 13 high, which is where the beam starts.
            Block(part, "Crane leg", 1f, 0f, FrontZ + 1f, 0.5f, 13f, 0.5f, craneYellow);
            Block(part, "Crane leg", 6f, 0f, FrontZ + 1f, 0.5f, 13f, 0.5f, craneYellow);
            Block(part, "Crane beam", 0f, 13f, FrontZ + 0.9f, 10f, 0.8f, 0.7f, craneYellow);
            // Hangs under the beam: 11.6 plus 1.4 reaches 13.
            Block(part, "Crane cab", 3f, 11.6f, FrontZ + 0.7f, 1.6f, 1.4f, 1.1f, Color.FromHex("#D9DCDF"));
            // Spans from the container's top, 4.9 plus 1.6 or 6.5, to the cab's underside at 11.6,
            // hence the length of 5.1. Moving the container up or down needs a new start and
            // length here.
            Block(part, "Crane cable", 3.7f, 6.5f, FrontZ + 1.1f, 0.06f, 5.1f, 0.06f, steel);
            Block(part, "Hanging container", 2.4f, 4.9f, FrontZ + 0.4f, 2.6f, 1.6f, 1.4f, rust);
            Fence(part, 0f, 10f, 1.6f, Color.FromHex("#9AA3AA"));
        });
        yield return new LinkLocationPartTemplate("harbour_containers_a", 9f, part =>
        {
            Dock(part, 9f);
            // Layers are 2.5 high, so they start at 0.14, 2.64 and 5.14. The sideways shifts are
            // deliberate overhangs within the part: the top one runs from 2 to 7.8 over one ending
            // at 6.4.
            Block(part, "Container", 0.2f, 0.14f, FrontZ, 5.8f, 2.5f, 2.4f, containerBlue);
            Block(part, "Container", 0.6f, 2.64f, FrontZ, 5.8f, 2.5f, 2.4f, rust);
            Block(part, "Container", 6.2f, 0.14f, FrontZ + 0.4f, 2.6f, 2.5f, 5f, containerGreen);
            Block(part, "Container", 2f, 5.14f, FrontZ + 0.3f, 5.8f, 2.5f, 2.4f, containerYellow);
            // A thin plate against the right side of the green container, which ends at 6.2 plus
            // 2.6, or 8.8; it still fits inside the width of 9.
            Block(part, "Container doors", 8.8f, 0.3f, FrontZ + 0.5f, 0.05f, 2.2f, 2.2f, Color.FromHex("#2F5F44"));
        });
        yield return new LinkLocationPartTemplate("harbour_containers_b", 8f, part =>
        {
            Dock(part, 8f);
            Block(part, "Container", 0f, 0.14f, FrontZ + 0.2f, 5.8f, 2.5f, 2.4f, containerYellow);
            // Ends exactly at the part's edge, 2.2 plus 5.8 being 8, so it cannot move right
            // without entering the next piece.
            Block(part, "Container", 2.2f, 2.64f, FrontZ + 0.2f, 5.8f, 2.5f, 2.4f, containerBlue);
            Block(part, "Pallets", 6.2f, 0.14f, FrontZ - 1.2f, 1.4f, 0.9f, 1.2f, Color.FromHex("#9B7B54"));
            Block(part, "Forklift", 0.8f, 0.14f, KerbZ - 1.4f, 1.6f, 1.3f, 1.2f, Color.FromHex("#E07B2C"));
            Block(part, "Forklift mast", 0.6f, 0.14f, KerbZ - 1.3f, 0.15f, 2.3f, 1f, steel);
            Lamp(part, 7.4f, palette.Lamp, palette.LampLight);
        });
        yield return new LinkLocationPartTemplate("harbour_warehouse", 12f, part =>
        {
            Dock(part, 12f);
            // The last argument gives this front a depth of 8, which the roof below is sized to
            // cover.
            Facade(part, 0f, 12f, 7f, Color.FromHex("#8A9499"), 8f);
            // A block is used in place of the Roof helper so that it can overhang by 0.2 on each
            // side: 12.4 wide from -0.2, and 8.4 deep from 0.2 before the front.
            Block(part, "Roof", -0.2f, 7f, FrontZ - 0.2f, 12.4f, 0.5f, 8.4f, Color.FromHex("#5C666D"));
            // Placed 0.06 forward with a depth of 0.06, so the shutter lies on the wall without
            // sinking into it.
            Block(part, "Shutter", 1.2f, 0.14f, FrontZ - 0.06f, 3.6f, 3.6f, 0.06f, Color.FromHex("#B8BEC2"));
            Block(part, "Shutter", 6.4f, 0.14f, FrontZ - 0.06f, 3.6f, 3.6f, 0.06f, Color.FromHex("#B8BEC2"));
            // Ends at 4.8 plus 1.1, or 5.9, just where the window band begins.
            Sign(part, 2.5f, 4.8f, 7f, 1.1f, Color.FromHex("#1F3A5F"), Color.FromHex("#ECF0F1"));
            WindowBand(part, 0.8f, 5.9f, 10.4f, 0.6f, palette.Glass, palette.Trim);
            Door(part, 10.6f, 1f, 2.2f, rust);
        });
        yield return new LinkLocationPartTemplate("harbour_pier", 10f, part =>
        {
            Dock(part, 10f);
            Block(part, "Bollard", 1.5f, 0.14f, FrontZ - 1.2f, 0.45f, 0.7f, 0.45f, steel);
            Block(part, "Bollard", 7.5f, 0.14f, FrontZ - 1.2f, 0.45f, 0.7f, 0.45f, steel);
            // The boat is stacked from here: the hull reaches -0.6 plus 1.8, or 1.2, where the
            // deck starts, and the deck's top at 1.4 carries the wheelhouse and the mast.
            Block(part, "Boat hull", 1f, -0.6f, FrontZ + 4f, 8f, 1.8f, 2.8f, Color.FromHex("#B23A2E"));
            Block(part, "Boat deck", 1.2f, 1.2f, FrontZ + 4.2f, 7.6f, 0.2f, 2.4f, Color.FromHex("#E8E2D4"));
            Block(part, "Wheelhouse", 5.4f, 1.4f, FrontZ + 4.4f, 2.2f, 1.8f, 2f, Color.FromHex("#ECEFF1"));
            Block(part, "Mast", 3.2f, 1.4f, FrontZ + 5.3f, 0.12f, 4.5f, 0.12f, steel);
            Block(part, "Lifebuoy", 8.6f, 1.2f, FrontZ - 0.9f, 0.6f, 0.6f, 0.1f, Color.FromHex("#F05A3C"));
        });
        // Does without Dock, so it has no road or skyline; the lighthouse alone fills the
        // distance.
        yield return new LinkLocationPartTemplate("harbour_menu_pier", 12f, part =>
        {
            Block(part, "Pier", 0f, -0.3f, -6f, 12f, 0.3f, 12f, Color.FromHex("#7A6149"));
            // Begins at z 6, where the pier ends, and extends 2 past it on either side, from -2 to
            // 14.
            Block(part, "Sea", -2f, -0.8f, 6f, 16f, 0.2f, 60f, sea);
            Block(part, "Pier post", 0.5f, -2f, 5.6f, 0.4f, 2.9f, 0.4f, Color.FromHex("#4E3C2C"));
            Block(part, "Pier post", 6.5f, -2f, 5.6f, 0.4f, 2.9f, 0.4f, Color.FromHex("#4E3C2C"));
            Block(part, "Bollard", 3f, 0f, 4.6f, 0.5f, 0.8f, 0.5f, steel);
            Block(part, "Lighthouse", 8f, 0f, 30f, 2f, 11f, 2f, Color.FromHex("#ECEFF1"));
            // Larger than the tower by 0.05 on each side, so its faces stand clear of the tower's
            // and do not flicker against them.
            Block(part, "Lighthouse band", 7.95f, 5f, 29.95f, 2.1f, 1.5f, 2.1f, Color.FromHex("#C0392B"));
            // Sits on the tower's top at 11 and is centred on it: 8.3 plus half of 1.4 gives 9,
            // the same as 8 plus half of 2.
            Block(part, "Lighthouse lamp", 8.3f, 11f, 30.3f, 1.4f, 1f, 1.4f, Color.FromHex("#FFE9A6"));
        });
    }

    /// <summary>Quay road, concrete apron and the grey water beyond the cranes.</summary>
    private static void Dock(Transform part, float width)
    {
        Ground(part, width, palette);
        // The water's surface is at -0.4, below the quay, and it stretches from 8 to 48 behind the
        // front line.
        Block(part, "Sea", 0f, -0.6f, FrontZ + 8f, width, 0.2f, 40f, sea);
        // The whole part of the width serves as the seed, so pieces of equal width get the same
        // one: the crane and the pier both pass 10.
        Skyline(part, width, palette, (int)width);
    }
}
