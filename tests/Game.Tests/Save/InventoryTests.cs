/*
 * Checks the inventory's item stacks, the wallet that presents one of them as money, and the
 * arithmetic of InventoryItem. Money is the stack of item type 1, so wallet calls show up as
 * inventory items and events, and loading an inventory changes the wallet. The constructor records
 * both inventory events before a test acts. MemorySlot, at the end, stands in for a save file and
 * is also used by the profile tests.
 */
using FistForHire.Engine.Logging;
using FistForHire.Save;

namespace FistForHire.Game.Tests.Save;

public sealed class InventoryTests : IDisposable
{
    private readonly PlayerProfile profile = new(saveHandler: null);
    private readonly List<(int Type, int Count)> countChanges = new();
    private readonly List<(int Type, int Change)> amountChanges = new();

    public InventoryTests()
    {
        // This event carries the new total of a stack, while OnAmountChange below carries the
        // signed difference, such as -50 for a payment.
        profile.PlayerInventory.OnItemCountChanged += (t, c) => countChanges.Add((t, c));
        profile.PlayerInventory.OnAmountChange += (t, c) => amountChanges.Add((t, c));
    }

    public void Dispose() => profile.Dispose();

    /// <summary>
    /// Adding zero is not skipped: it creates a stack with count 0, and listeners are told.
    /// </summary>
    [Fact]
    public void AddingZeroMoney_ToAnEmptyInventory_CreatesTheStackAndRaisesBothEvents()
    {
        var wallet = new Wallet(profile);
        wallet.AddMoney(MoneyType.Standart, 0);
        Assert.Equal(new InventoryItem(1, 0), Assert.Single(profile.PlayerInventory.Items));
        Assert.Equal(new[] { (1, 0) }, countChanges);
        Assert.Equal(new[] { (1, 0) }, amountChanges);
    }

    [Theory]
    [InlineData(49u, false, 49)]
    [InlineData(50u, true, 0)]
    public void RemoveMoney_TakesOnlyWhenEnoughIsThere(uint held, bool taken, int left)
    {
        var wallet = new Wallet(profile);
        wallet.AddMoney(MoneyType.Standart, held);
        // Drops the events caused by adding the starting money, so only those of the removal are
        // compared.
        countChanges.Clear();
        amountChanges.Clear();

        Assert.Equal(taken, wallet.RemoveMoney(MoneyType.Standart, 50));

        Assert.Equal(left, wallet.StandartMoneyAmount.CurrentValue);
        Assert.Equal(left, wallet.GetMoneyAmount(MoneyType.Standart));
        // Paying the last 50 leaves a stack with count 0; the stack itself is not removed.
        Assert.Single(profile.PlayerInventory.Items);
        Assert.Equal(taken ? new[] { (1, -50) } : Array.Empty<(int, int)>(), amountChanges);
    }

    [Fact]
    public void Stacks_KeepTheOrderOfFirstAppearanceAndUnknownTypesCountZero()
    {
        var inventory = profile.PlayerInventory;
        inventory.AddItem(1, 3);
        inventory.AddItem(5, 1);
        // Joins the existing stack, 3 + 4 = 7, which keeps its place ahead of type 5.
        inventory.AddItem(new InventoryItem(1, 4));
        Assert.Equal(new[] { 1, 5 }, inventory.Items.Select(i => i.ItemType));
        Assert.Equal(7, inventory.GetItemCount(1));
        Assert.Equal(0, inventory.GetItemCount(9));
        Assert.False(inventory.GetItem(9, 1));
    }

    /// <summary>
    /// A negative count is logged as an error and leaves no stack behind, so AddItem cannot be used
    /// to take items away.
    /// </summary>
    [Fact]
    public void AddItem_NegativeCount_IsRefusedWithAnError()
    {
        using var sink = Log.Capture();
        profile.PlayerInventory.AddItem(1, -5);
        Assert.Empty(profile.PlayerInventory.Items);
        Assert.Single(sink.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void AddItem_PastTheLargestCount_SaturatesInsteadOfWrappingToNothing()
    {
        var wallet = new Wallet(profile);
        // Starts 10 below the int limit. Adding 100 would overflow, so the count stops at
        // int.MaxValue and a warning is logged.
        wallet.AddMoney(MoneyType.Standart, int.MaxValue - 10);
        using var sink = Log.Capture();
        wallet.AddMoney(MoneyType.Standart, 100);
        Assert.Equal(int.MaxValue, wallet.StandartMoneyAmount.CurrentValue);
        Assert.Contains(sink.Entries, e => e.Level == LogLevel.Warning);
    }

    [Fact]
    public void LoadingASavedInventory_SetsTheWalletFromTheMoneyStack()
    {
        // The wallet exists before the load, so its amount has to follow the inventory when
        // ReadSave replaces the items.
        var wallet = new Wallet(profile);
        var slot = new MemorySlot();
        slot.AddData(Inventory.SaveKey, new Inventory.InventoryData { Items = new List<InventoryItem> { new(1, 300), new(5, 2) } });

        profile.PlayerInventory.ReadSave(slot);

        Assert.Equal(300, wallet.StandartMoneyAmount.CurrentValue);
        Assert.Equal(new[] { (1, 300), (5, 2) }, countChanges);
    }

    [Fact]
    public void LoadingAnInventoryWithoutItems_LeavesAnEmptyInventory()
    {
        var slot = new MemorySlot();
        // A null list in the save must load as an empty inventory that still accepts items
        // afterwards.
        slot.AddData(Inventory.SaveKey, new Inventory.InventoryData { Items = null });
        profile.PlayerInventory.ReadSave(slot);
        Assert.Empty(profile.PlayerInventory.Items);
        profile.PlayerInventory.AddItem(1, 2);
        Assert.Equal(2, profile.PlayerInventory.GetItemCount(1));
    }

    /// <summary>
    /// Subtraction may reach zero, 5 - 5 = 0, but not pass it: 5 - 6 throws, both for an item and
    /// for a plain number. Items of different types never combine.
    /// </summary>
    [Fact]
    public void ItemOperators_CombineSameTypesAndRefuseTheRest()
    {
        var five = new InventoryItem(1, 5);
        Assert.Equal(new InventoryItem(1, 8), five + new InventoryItem(1, 3));
        Assert.Equal(new InventoryItem(1, 7), five + 2u);
        Assert.Equal(new InventoryItem(1, 2), five - new InventoryItem(1, 3));
        Assert.Equal(new InventoryItem(1, 0), five - 5u);

        Assert.Equal("Can't combine inventory items with different types", Assert.Throws<ArgumentException>(() => five + new InventoryItem(2, 1)).Message);
        Assert.Equal("Can't combine inventory items with different types", Assert.Throws<ArgumentException>(() => five - new InventoryItem(2, 1)).Message);
        const string larger = "Second item count in subtraction operation can't be larger than first for InventoryItems";
        Assert.Equal(larger, Assert.Throws<ArgumentException>(() => five - new InventoryItem(1, 6)).Message);
        Assert.Equal(larger, Assert.Throws<ArgumentException>(() => five - 6u).Message);
    }
}

/// <summary>A save slot kept in memory, for savables tested alone.</summary>
public sealed class MemorySlot : ISaveHandler
{
    private readonly SaveHolder.SaveData data = new();

    /// <summary>
    /// The stored object is handed back by reference, which the profile test comparing the location
    /// record with Assert.Same relies on.
    /// </summary>
    public void AddData<T>(string key, T value) => data.SetSaveData("memory", key, value);

    /// <summary>
    /// The callback runs only when the key holds a value; for a missing key nothing happens and
    /// nothing is thrown.
    /// </summary>
    public void TryGetData<T>(string key, Action<T> onSuccess)
    {
        if (data.GetSaveData<T>("memory", key, out var value))
            onSuccess(value);
    }
}
