namespace FistForHire.Engine.Animation;

/// <summary>
/// The bones of the humanoid skeleton, parents before children. L and R are the figure's own left
/// and right: facing +z, its left is +x.
/// </summary>
public enum HumanoidBone
{
    Hips,
    Spine,
    Chest,
    Neck,
    Head,
    UpperArmL,
    LowerArmL,
    HandL,
    UpperArmR,
    LowerArmR,
    HandR,
    UpperLegL,
    LowerLegL,
    FootL,
    UpperLegR,
    LowerLegR,
    FootR,
}
