using System.Numerics;
using FistForHire.Engine;

namespace FistForHire.Missions;

/// <summary>Throws one money item from the point of the killing blow when its enemy dies.</summary>
public sealed class MoneyDropMechanic : Component
{
    public Vector3 LeftDropVector = new(-1.6f, 3.2f, 0f);
    public Vector3 RightDropVector = new(1.6f, 3.2f, 0f);
    public Template moneyTemplate;
}
