using FistForHire.Engine.Logging;

namespace FistForHire.Save;

/// <summary>
/// Typed item stacks, one per item type, in the order their types first appeared. Taking items
/// succeeds only when enough are there; every change raises the two events.
/// </summary>
public class Inventory : ISavable
{
    public const string SaveKey = "inventory";

    private List<InventoryItem> items = new();

    /// <summary>Item type and its new count, after a stack changed or was loaded.</summary>
    public event Action<int, int> OnItemCountChanged;

    /// <summary>Item type and the signed change, after a stack changed.</summary>
    public event Action<int, int> OnAmountChange;

    public IReadOnlyList<InventoryItem> Items => items;

    public string Key => SaveKey;

    public int GetItemCount(int itemType)
    {
        var index = IndexOf(itemType);
        return index < 0 ? 0 : items[index].ItemCountReadOnly;
    }

    public virtual void AddItem(InventoryItem item) => AddItem(item.ItemType, item.ItemCountReadOnly);

    public virtual void AddItem(int type, int count)
    {
        if (count < 0)
        {
            Log.Error($"Inventory refused to add {count} items of type {type}; use GetItem to take items.");
            return;
        }
        var index = IndexOf(type);
        if (index < 0)
        {
            items.Add(new InventoryItem(type, 0));
            index = items.Count - 1;
        }
        var current = items[index].ItemCountReadOnly;
        var added = (int)Math.Min((long)count, int.MaxValue - (long)current);
        if (added < count)
            Log.Warning($"Inventory stack of type {type} is full at {int.MaxValue}; {count - added} items were not added.");
        items[index] += (uint)added;
        OnItemCountChanged?.Invoke(type, current + added);
        OnAmountChange?.Invoke(type, added);
    }

    public virtual bool GetItem(int type, uint count)
    {
        var index = IndexOf(type);
        if (index < 0 || items[index].ItemCount < count)
            return false;
        items[index] -= count;
        OnItemCountChanged?.Invoke(type, items[index].ItemCountReadOnly);
        OnAmountChange?.Invoke(type, -(int)count);
        return true;
    }

    public void WriteSave(ISaveHandler handler) => handler.AddData(Key, new InventoryData { Items = items });

    public void ReadSave(ISaveHandler handler) => handler.TryGetData<InventoryData>(Key, Apply);

    private void Apply(InventoryData data)
    {
        if (data.Items == null)
            Log.Warning("Saved inventory has no item list; it starts empty.");
        items = data.Items ?? new List<InventoryItem>();
        for (var i = 0; i < items.Count; i++)
        {
            if (items[i].ItemCount > int.MaxValue)
            {
                Log.Warning($"Saved inventory stack of type {items[i].ItemType} held {items[i].ItemCount} items; it is capped at {int.MaxValue}.");
                items[i] = items[i] with { ItemCount = int.MaxValue };
            }
        }
        foreach (var item in items)
            OnItemCountChanged?.Invoke(item.ItemType, item.ItemCountReadOnly);
    }

    private int IndexOf(int itemType) => items.FindIndex(item => item.ItemType == itemType);

    /// <summary>The inventory's save entry; it holds the live list, not a copy.</summary>
    public record struct InventoryData
    {
        public List<InventoryItem> Items;
    }
}
