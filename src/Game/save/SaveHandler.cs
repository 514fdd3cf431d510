/*
 * Forwards reads and writes to the SaveHolder under one fixed slot name, so callers supply only
 * their own key. The holder comes from the constructor or from Construct and must be set before
 * the first read or write.
 */
using FistForHire.Engine.Injection;

namespace FistForHire.Save;

/// <summary>A plain slot of the save document; the composition root makes the "global" one.</summary>
public sealed class SaveHandler : ISaveHandler
{
    public const string GlobalSlot = "global";

    private readonly string guid;
    private SaveHolder saveHolder;

    public SaveHandler(string guid)
    {
        this.guid = guid;
    }

    public SaveHandler(string guid, SaveHolder saveHolder)
        : this(guid)
    {
        this.saveHolder = saveHolder;
    }

    public string Guid => guid;

    [Inject]
    public void Construct(SaveHolder saveHolder) => this.saveHolder = saveHolder;

    public void AddData<T>(string key, T data) => Holder.AddSaveData(guid, key, data);

    /// <summary>
    /// onSuccess runs before this method returns, and is skipped when the entry is absent or of
    /// another type.
    /// </summary>
    public void TryGetData<T>(string key, Action<T> onSuccess)
    {
        if (Holder.LoadSaveData<T>(guid, key, out var data))
            onSuccess(data);
    }

    private SaveHolder Holder => saveHolder ?? throw new InvalidOperationException($"Save slot '{guid}' has no save holder; it was never injected.");
}
