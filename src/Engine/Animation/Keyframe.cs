namespace FistForHire.Engine.Animation;

/// <summary>
/// One key of a curve: a value at a time with the slopes (value per second) arriving at it and
/// leaving it. An infinite out tangent holds the value until the next key (a step).
/// </summary>
public readonly record struct Keyframe(float Time, float Value, float InTangent = 0f, float OutTangent = 0f)
{
    public static Keyframe Stepped(float time, float value) => new(time, value, float.PositiveInfinity, float.PositiveInfinity);
}
