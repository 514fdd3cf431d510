using System.Numerics;

namespace FistForHire.Characters;

/// <summary>
/// One blow, copied wherever it goes. The all-zero value (<see cref="None"/>) is what listeners
/// get when health is set without a blow.
/// </summary>
public struct DamageInfo
{
    public int DamageAmount;
    public IDamageReceiver DamageTarget;
    public IDamageDealer DamageDealer;
    public Vector3 DamagePoint;
    public Vector3 DamageVector;

    public static DamageInfo None => default;
}
