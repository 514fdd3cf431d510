using FistForHire.Engine;

namespace FistForHire.Missions;

/// <summary>A design aid: drops one money item where it stands on its first frame.</summary>
public sealed class TestMoneyItem : Component
{
    public MoneyGenerator moneyGenerator;
}
