/*
 * Pairs an item type with an unsigned count, as a value whose operators return a new stack and
 * leave their operands unchanged. A holder therefore has to store the result back, as Inventory
 * does with += on its list elements. Mismatched types, overflowing sums and differences below zero
 * throw.
 */
using Newtonsoft.Json;

namespace FistForHire.Save;

/// <summary>A stack of items of one type.</summary>
public record struct InventoryItem : IReadOnlyInventoryItem
{
    private const string DifferentTypes = "Can't combine inventory items with different types";
    private const string LargerSubtrahend = "Second item count in subtraction operation can't be larger than first for InventoryItems";

    /// <summary>
    /// These public fields are what Json.NET saves; the int views below are ignored so that the
    /// entry does not repeat them.
    /// </summary>
    public int ItemType;
    public uint ItemCount;

    public InventoryItem(int itemType, uint itemCount)
    {
        ItemType = itemType;
        ItemCount = itemCount;
    }

    [JsonIgnore]
    public readonly int ItemTypeReadOnly => ItemType;

    // Counts above int.MaxValue never come out of the inventory; the view saturates rather than turning negative.
    [JsonIgnore]
    public readonly int ItemCountReadOnly => (int)Math.Min(ItemCount, int.MaxValue);

    public static InventoryItem operator +(InventoryItem a, InventoryItem b)
    {
        if (a.ItemType != b.ItemType)
            throw new ArgumentException(DifferentTypes);
        // Adding 1 to a full stack of 4294967295 throws OverflowException instead of wrapping to
        // 0.
        return new InventoryItem(a.ItemType, checked(a.ItemCount + b.ItemCount));
    }

    public static InventoryItem operator +(InventoryItem a, uint count) => new(a.ItemType, checked(a.ItemCount + count));

    public static InventoryItem operator -(InventoryItem a, InventoryItem b)
    {
        if (a.ItemType != b.ItemType)
            throw new ArgumentException(DifferentTypes);
        if (b.ItemCount > a.ItemCount)
            throw new ArgumentException(LargerSubtrahend);
        return new InventoryItem(a.ItemType, a.ItemCount - b.ItemCount);
    }

    public static InventoryItem operator -(InventoryItem a, uint count)
    {
        // Unchecked, taking 5 from 3 would wrap to 4294967294, so the larger subtrahend is
        // rejected first.
        if (count > a.ItemCount)
            throw new ArgumentException(LargerSubtrahend);
        return new InventoryItem(a.ItemType, a.ItemCount - count);
    }
}
