namespace FistForHire.Save;

/// <summary>One named slot of the save document.</summary>
public interface ISaveHandler
{
    void AddData<T>(string key, T data);

    /// <summary>Calls <paramref name="onSuccess"/> at once when the slot holds an entry of kind T under the key.</summary>
    void TryGetData<T>(string key, Action<T> onSuccess);
}
