/*
 * Supplies the night-time street parts as templates whose callbacks build dark fronts and set
 * bright signs, doors and strips against them. Street parts call Night first for ground and
 * skyline, then add their own pieces; the menu part lays its own floor and calls Skyline last. The
 * glow comes from the colours given to the pieces, so the contrast depends on keeping the fronts
 * dark. Sizes and offsets are fixed numbers measured from the part's left edge and from FrontZ.
 */
using FistForHire.Engine;
using FistForHire.Engine.Rendering;
using FistForHire.World;
using static FistForHire.Content.StreetKit;

namespace FistForHire.Content;

/// <summary>Neon District: near-black fronts lit by magenta, cyan and gold signs and paper lanterns.</summary>
internal static class NeonStreet
{
    /// <summary>
    /// RoadLine and cyan below hold the same value separately, so a new sign colour does not reach
    /// the road markings unless both are changed.
    /// </summary>
    private static readonly StreetPalette palette = new(
        Road: Color.FromHex("#1E1A26"), RoadLine: Color.FromHex("#36F1CD"), Kerb: Color.FromHex("#4A3F5C"),
        Pavement: Color.FromHex("#2E2740"), Skyline: Color.FromHex("#2B2150"), SkylineDark: Color.FromHex("#201940"),
        Glass: Color.FromHex("#7B5CFF"), Trim: Color.FromHex("#3A2F55"), Lamp: Color.FromHex("#15121C"), LampLight: Color.FromHex("#FF9DE6"));

    private static readonly Color magenta = Color.FromHex("#FF4FD8");
    private static readonly Color cyan = Color.FromHex("#36F1CD");
    private static readonly Color gold = Color.FromHex("#FFE066");
    private static readonly Color night = Color.FromHex("#1B1630");
    private static readonly Color plum = Color.FromHex("#33204A");

    /// <summary>
    /// Creates fresh templates on each enumeration; the builders run later and read only static
    /// colours.
    /// </summary>
    public static IEnumerable<LinkLocationPartTemplate> Parts()
    {
        yield return new LinkLocationPartTemplate("neon_arcade", 9f, part =>
        {
            Night(part, 9f, 0);
            Facade(part, 0f, 9f, 8f, night);
            // A thin panel on the wall that serves as a lit interior. The cabinets end at FrontZ -
            // 0.1, before it, and stand out against it.
            Block(part, "Arcade glow", 0.6f, 0.14f, FrontZ - 0.05f, 6f, 2.8f, 0.05f, Color.FromHex("#3D1F6B"));
            Block(part, "Cabinet", 1.2f, 0.14f, FrontZ - 0.7f, 0.9f, 1.9f, 0.6f, cyan);
            Block(part, "Cabinet", 2.6f, 0.14f, FrontZ - 0.7f, 0.9f, 1.9f, 0.6f, magenta);
            Sign(part, 0.8f, 3.4f, 5.6f, 1.3f, magenta, cyan);
            // Begins at 2.8, above the 2.3 high door in the same corner, and ends at 7, below the
            // top of the 8 high front.
            Block(part, "Vertical sign", 7.4f, 2.8f, FrontZ - 0.9f, 0.5f, 4.2f, 0.5f, gold);
            Door(part, 7.3f, 1.2f, 2.3f, cyan);
        });
        yield return new LinkLocationPartTemplate("neon_club", 10f, part =>
        {
            Night(part, 10f, 1);
            Facade(part, 0f, 10f, 10f, plum);
            // The frame spans 3.6 to 6.4 and the door 4 to 6, both centred on 5, which leaves 0.4
            // of cyan showing on either side.
            Block(part, "Club door frame", 3.6f, 0.14f, FrontZ - 0.12f, 2.8f, 3f, 0.1f, cyan);
            Door(part, 4f, 2f, 2.6f, Color.FromHex("#0C0A12"));
            Block(part, "Rope post", 2.2f, 0.14f, FrontZ - 1.6f, 0.14f, 1f, 0.14f, gold);
            // Runs from 2.2 to 3.6 at the posts' depth, reaching into the second post, which
            // starts at 3.5; at 0.9 it hangs below their tops at 1.14.
            Block(part, "Rope", 2.2f, 0.9f, FrontZ - 1.6f, 1.4f, 0.08f, 0.08f, Color.FromHex("#C0223F"));
            Block(part, "Rope post", 3.5f, 0.14f, FrontZ - 1.6f, 0.14f, 1f, 0.14f, gold);
            Sign(part, 2.4f, 4.2f, 5.2f, 1.6f, Color.FromHex("#1E0F33"), magenta);
            // Only 0.4 high with magenta as its glass, this band reads as a strip of light and not
            // as a row of windows.
            WindowBand(part, 0.6f, 7f, 8.8f, 0.4f, magenta, plum);
        });
        yield return new LinkLocationPartTemplate("neon_noodle_bar", 8f, part =>
        {
            Night(part, 8f, 2);
            Facade(part, 0f, 8f, 6.5f, Color.FromHex("#2A1E28"));
            WindowBand(part, 0.5f, 0.8f, 5f, 1.9f, Color.FromHex("#FFB86B"), Color.FromHex("#5A2E22"));
            Awning(part, 0.3f, 2.9f, 7.4f, Color.FromHex("#C0223F"));
            // The left sides are at 0.92, 2.72, 4.52 and 6.32, so with a radius of 0.28 the
            // centres are 1.2, 3, 4.8 and 6.6, all under the awning, which runs from 0.3 to 7.7.
            // Even ones are red and odd ones gold. A fifth would end at 8.68, past the part's
            // width of 8.
            for (var i = 0; i < 4; i++)
                Sphere(part, "Lantern", 0.92f + i * 1.8f, 2.27f, FrontZ - 1.28f, 0.28f, i % 2 == 0 ? Color.FromHex("#FF5A3C") : gold);
            Sign(part, 6f, 3.4f, 1.2f, 2.6f, gold, Color.FromHex("#C0223F"));
            Door(part, 6f, 1.1f, 2.2f, Color.FromHex("#5A2E22"));
        });
        yield return new LinkLocationPartTemplate("neon_parking", 9f, part =>
        {
            Night(part, 9f, 3);
            // There is no front here. The lot starts 2.5 before FrontZ and is 5.5 deep, so it ends
            // at FrontZ + 3, where this wall stands.
            Block(part, "Parking wall", 0f, 0f, FrontZ + 3f, 9f, 2f, 0.4f, Color.FromHex("#2B2635"));
            Block(part, "Parking lot", 0f, 0.01f, FrontZ - 2.5f, 9f, 0.14f, 5.5f, Color.FromHex("#26212F"));
            // Lies at 0.16, just over the lot's top at 0.15, since a line at the same height would
            // flicker or vanish.
            Block(part, "Bay line", 4.4f, 0.16f, FrontZ - 1.5f, 0.12f, 0.01f, 4f, cyan);
            Car(part, 0.4f, Color.FromHex("#8E2DE2"), Color.FromHex("#36F1CD"), Color.FromHex("#0E0C12"));
            Sign(part, 6.6f, 3f, 1.6f, 1.6f, Color.FromHex("#1F6FEB"), gold);
            // Reaches 0.14 + 2.86 = 3, the bottom of the sign; raising the sign means lengthening
            // the pole.
            Block(part, "Sign pole", 7.3f, 0.14f, FrontZ - 0.3f, 0.14f, 2.86f, 0.14f, palette.Lamp);
            Lamp(part, 8.4f, palette.Lamp, cyan);
        });
        yield return new LinkLocationPartTemplate("neon_karaoke", 9f, part =>
        {
            Night(part, 9f, 4);
            Facade(part, 0f, 9f, 11f, Color.FromHex("#241B3A"));
            WindowBand(part, 0.6f, 3.6f, 7.8f, 1.2f, Color.FromHex("#FF8AD8"), plum);
            WindowBand(part, 0.6f, 6.2f, 7.8f, 1.2f, Color.FromHex("#6CE6FF"), plum);
            // Sign and door are both centred on 4.5, the middle of the 9 wide part.
            Sign(part, 1.5f, 8.4f, 6f, 1.4f, gold, magenta);
            Door(part, 3.8f, 1.4f, 2.4f, magenta);
            Block(part, "Mic sign", 6.2f, 1.2f, FrontZ - 0.3f, 0.4f, 1.2f, 0.1f, cyan);
        });
        yield return new LinkLocationPartTemplate("neon_menu_sign", 12f, part =>
        {
            // The floor of a part without Night, its top at -0.1 + 0.1 = 0.
            Block(part, "Wet street", 0f, -0.1f, -6f, 12f, 0.1f, 14f, Color.FromHex("#1A1624"));
            Facade(part, 0f, 12f, 14f, night);
            Sign(part, 2f, 4f, 8f, 2.2f, magenta, cyan);
            Block(part, "Vertical sign", 10.4f, 1.5f, FrontZ - 1f, 0.7f, 8f, 0.6f, cyan);
            WindowBand(part, 1f, 8f, 10f, 0.6f, gold, plum);
            Skyline(part, 12f, palette, 7);
        });
    }

    /// <summary>
    /// Adds 2 to the seed, so the street parts ask Skyline for 2 to 6 and the menu part continues
    /// with 7.
    /// </summary>
    private static void Night(Transform part, float width, int seed)
    {
        Ground(part, width, palette);
        Skyline(part, width, palette, seed + 2);
    }
}
