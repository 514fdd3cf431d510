namespace FistForHire.Locations;

/// <summary>An act whose enemies drop money: how many money items they drop in all.</summary>
public interface IMoneyGiverInfo
{
    int MoneyItemsCount { get; }
}
