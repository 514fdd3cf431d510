using FistForHire.Engine.Logging;

namespace FistForHire.Engine.Animation;

/// <summary>
/// Lengths of a humanoid figure in world units, for a figure standing with its feet at its root.
/// The defaults are a man of about 1.8.
/// </summary>
public sealed record HumanoidProportions
{
    public static readonly HumanoidProportions Default = new();

    /// <summary>Height of the hip joint above the feet.</summary>
    public float HipsHeight { get; init; } = 0.95f;

    public float SpineLength { get; init; } = 0.1f;

    public float ChestLength { get; init; } = 0.15f;

    /// <summary>From the chest joint up to the base of the neck.</summary>
    public float UpperChestLength { get; init; } = 0.25f;

    public float NeckLength { get; init; } = 0.1f;

    public float HeadLength { get; init; } = 0.22f;

    public float ShoulderWidth { get; init; } = 0.4f;

    /// <summary>Height of the shoulder joints above the chest joint.</summary>
    public float ShoulderHeight { get; init; } = 0.22f;

    public float UpperArmLength { get; init; } = 0.28f;

    public float LowerArmLength { get; init; } = 0.26f;

    public float HandLength { get; init; } = 0.18f;

    public float HipWidth { get; init; } = 0.2f;

    /// <summary>How far the leg joints sit below the hip joint.</summary>
    public float HipDrop { get; init; } = 0.05f;

    public float UpperLegLength { get; init; } = 0.43f;

    public float LowerLegLength { get; init; } = 0.42f;

    /// <summary>Height of the ankle joint above the sole.</summary>
    public float AnkleHeight { get; init; } = 0.05f;

    public float FootLength { get; init; } = 0.18f;

    /// <summary>Every length scaled by <paramref name="factor"/>, for taller or smaller figures.</summary>
    public HumanoidProportions Scaled(float factor)
    {
        if (!(factor > 0f) || !float.IsFinite(factor))
        {
            Log.Warning($"HumanoidProportions: scale {factor} ignored, it must be a positive number");
            return this;
        }
        return new HumanoidProportions
        {
            HipsHeight = HipsHeight * factor,
            SpineLength = SpineLength * factor,
            ChestLength = ChestLength * factor,
            UpperChestLength = UpperChestLength * factor,
            NeckLength = NeckLength * factor,
            HeadLength = HeadLength * factor,
            ShoulderWidth = ShoulderWidth * factor,
            ShoulderHeight = ShoulderHeight * factor,
            UpperArmLength = UpperArmLength * factor,
            LowerArmLength = LowerArmLength * factor,
            HandLength = HandLength * factor,
            HipWidth = HipWidth * factor,
            HipDrop = HipDrop * factor,
            UpperLegLength = UpperLegLength * factor,
            LowerLegLength = LowerLegLength * factor,
            AnkleHeight = AnkleHeight * factor,
            FootLength = FootLength * factor,
        };
    }
}
