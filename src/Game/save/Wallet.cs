/*
 * Holds no balance of its own: reads and changes go to the profile's inventory under the money
 * type's number, and the inventory's change event then carries new standard amounts into the
 * observable value.
 */
using R3;

namespace FistForHire.Save;

/// <summary>The money side of the profile's inventory, with the standard amount as an observable value.</summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1001:Types that own disposable fields should be disposable", Justification = "The wallet lives as long as its profile; its observable amount holds nothing that needs releasing.")]
public sealed class Wallet
{
    private readonly Inventory inventory;
    private readonly ReactiveProperty<int> standartMoneyAmount;

    public Wallet(PlayerProfile profile)
    {
        inventory = profile.PlayerInventory;
        standartMoneyAmount = new ReactiveProperty<int>(inventory.GetItemCount((int)MoneyType.Standart));
        inventory.OnItemCountChanged += OnItemCountChanged;
        // Read again once subscribed, so a change between the first read and the subscription
        // isn't missed.
        standartMoneyAmount.Value = inventory.GetItemCount((int)MoneyType.Standart);
    }

    public ReadOnlyReactiveProperty<int> StandartMoneyAmount => standartMoneyAmount;

    public int GetMoneyAmount(MoneyType mt) => inventory.GetItemCount((int)mt);

    /// <summary>
    /// Caps the count before the cast, which would otherwise wrap: 3,000,000,000 adds
    /// 2,147,483,647, not a negative number.
    /// </summary>
    public void AddMoney(MoneyType mt, uint count) => inventory.AddItem((int)mt, (int)Math.Min(count, int.MaxValue));

    public bool RemoveMoney(MoneyType mt, uint count) => inventory.GetItem((int)mt, count);

    private void OnItemCountChanged(int itemType, int count)
    {
        if (itemType == (int)MoneyType.Standart)
            standartMoneyAmount.Value = count;
    }
}
