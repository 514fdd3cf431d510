using System.Numerics;
using FistForHire.Engine;
using FistForHire.Engine.Logging;

namespace FistForHire.Missions;

/// <summary>A design aid: drops one money item where it stands on its first frame.</summary>
public sealed class TestMoneyItem : Component
{
    public MoneyGenerator moneyGenerator;

    protected override void Start()
    {
        if (moneyGenerator == null)
        {
            Log.Warning($"{this} has no money generator; no money is dropped.");
            return;
        }
        moneyGenerator.GenerateMoney(Vector3.Zero, Transform.Position);
    }
}
