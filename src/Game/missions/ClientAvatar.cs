/*
 * Describes a portrait purely by values, three colours and two enum choices, so two avatars with
 * equal values compare equal as records.
 */
using FistForHire.Engine.Rendering;

namespace FistForHire.Missions;

/// <summary>A client's portrait as parameters for procedural drawing.</summary>
public sealed record ClientAvatar(Color SkinColor, Color HairColor, Color ShirtColor, ClientAvatar.HairStyles HairStyle, ClientAvatar.Accessories Accessory)
{
    public enum HairStyles
    {
        Bald,
        Short,
        Long,
        Mohawk,
        Ponytail,
        Afro,
        SlickedBack,
        Bun,
    }

    /// <summary>
    /// None is the zero value, so a defaulted accessory means none.
    /// </summary>
    public enum Accessories
    {
        None,
        Glasses,
        Sunglasses,
        Cap,
        Hat,
        Earring,
        Scar,
        Mustache,
        Beard,
    }
}
