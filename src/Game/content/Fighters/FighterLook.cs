using FistForHire.Engine.Animation;
using FistForHire.Engine.Rendering;

namespace FistForHire.Content;

/// <summary>What a fighter wears over the shirt: sleeves and a torso shell in the outer colour.</summary>
public enum FighterTop
{
    /// <summary>Short sleeves: the forearms show skin.</summary>
    TShirt,

    /// <summary>Bare arms: a sleeveless shirt.</summary>
    Tank,

    /// <summary>Long outer sleeves and a boxy shell over the chest.</summary>
    Jacket,

    /// <summary>A sleeveless shell over a long-sleeved shirt.</summary>
    Vest,
}

public enum FighterHeadwear
{
    None,
    ShortHair,
    Cap,
    Beanie,
    Mask,
    Bald,
}

/// <summary>
/// How a fighter looks: the build of the body and its clothing colours. Kept to flat colours and a
/// few strong shapes, because a fighter is about a finger wide on a phone screen.
/// </summary>
public sealed record FighterLook
{
    public HumanoidProportions Proportions { get; init; } = HumanoidProportions.Default;

    /// <summary>Thickness of limbs and torso; 1 is an athletic man, 1.3 a heavy one.</summary>
    public float Bulk { get; init; } = 1f;

    /// <summary>Extra depth of the belly, for the heavy-set.</summary>
    public float Belly { get; init; }

    public Color Skin { get; init; } = Color.FromHex("#E0AC85");
    public Color Hair { get; init; } = Color.FromHex("#2B1D14");
    public Color Shirt { get; init; } = Color.FromHex("#D8D8D8");
    public Color Outer { get; init; } = Color.FromHex("#30343B");
    public Color Trousers { get; init; } = Color.FromHex("#2E3A55");
    public Color Shoes { get; init; } = Color.FromHex("#1C1A18");

    /// <summary>Gloves or wraps on the fists; the skin when null.</summary>
    public Color? Gloves { get; init; }

    /// <summary>A belt over the waist when set.</summary>
    public Color? Belt { get; init; }

    /// <summary>The colour of a cap, beanie or mask.</summary>
    public Color Headwear { get; init; } = Color.FromHex("#B83A2E");

    public FighterTop Top { get; init; } = FighterTop.TShirt;

    public FighterHeadwear Head { get; init; } = FighterHeadwear.ShortHair;
}
