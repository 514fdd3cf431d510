namespace FistForHire.Save;

/// <summary>An object whose state lives in a slot of the save document under its own key.</summary>
public interface ISavable
{
    string Key { get; }

    void WriteSave(ISaveHandler handler);

    void ReadSave(ISaveHandler handler);
}
