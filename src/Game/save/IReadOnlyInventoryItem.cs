/*
 * Exposes an item stack's type and count as signed integers.
 */
namespace FistForHire.Save;

public interface IReadOnlyInventoryItem
{
    int ItemTypeReadOnly { get; }

    int ItemCountReadOnly { get; }
}
