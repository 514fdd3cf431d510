using FistForHire.Engine.Logging;

namespace FistForHire.Save;

public sealed partial class SaveHolder
{
    /// <summary>The root of the save document: slot name to that slot's entries.</summary>
    public sealed class SaveData
    {
        public Dictionary<string, Dictionary<string, object>> Data = new();

        public void SetSaveData<T>(string key, string secondaryKey, T data)
        {
            Data ??= new Dictionary<string, Dictionary<string, object>>();
            if (!Data.TryGetValue(key, out var slot) || slot == null)
            {
                slot = new Dictionary<string, object>();
                Data[key] = slot;
            }
            // Boxing a value record stores a copy, so later changes of the caller's value stay out of the document.
            slot[secondaryKey] = data;
        }

        public bool GetSaveData<T>(string key, string secondaryKey, out T data)
        {
            data = default;
            try
            {
                if (Data == null || !Data.TryGetValue(key, out var slot) || slot == null || !slot.TryGetValue(secondaryKey, out var value))
                    return false;
                if (value is not T typed)
                    return false;
                data = typed;
                return true;
            }
            catch (Exception exception)
            {
                Log.Exception(exception);
                return false;
            }
        }
    }
}
