namespace FistForHire.Save;

/// <summary>Money of a type is the inventory stack whose item type is the member's value.</summary>
public enum MoneyType
{
    Standart = 1,
}
