using FistForHire.Engine.Injection;
using FistForHire.Engine.Logging;
using FistForHire.Engine.Messaging;
using FistForHire.Engine.Platform;
using Newtonsoft.Json;
using R3;

namespace FistForHire.Save;

/// <summary>
/// Owns the save document. It is read from "save.txt" the first time anybody asks for data and
/// written back whole when a scene starts loading, when the game loses focus or quits, and when
/// the project context is torn down; each write is preceded by a gather request so every savable
/// has put its state in first.
/// </summary>
public sealed partial class SaveHolder : IInitializable, IDisposable
{
    public const string FileName = "save.txt";

    private readonly MessageBus broker;
    private readonly SaveFile file;
    private readonly ApplicationEvents application;
    private readonly CompositeDisposable disposable = new();
    private readonly ReactiveProperty<string> savingProblem = new(null);
    private SaveData data;
    private bool disposed;

    public SaveHolder(MessageBus broker, DataFolder dataFolder, ApplicationEvents application)
    {
        this.broker = broker;
        this.application = application;
        file = new SaveFile(dataFolder, FileName, Settings);
        file.SavingFailed += cause => savingProblem.Value = cause;
    }

    /// <summary>
    /// Null while progress is saved; once saving was refused or failed, the cause (set once a
    /// session, so the player is told once).
    /// </summary>
    public ReadOnlyReactiveProperty<string> SavingProblem => savingProblem;

    public static JsonSerializerSettings Settings { get; } = SaveSerialization.CreateSettings();

    /// <summary>
    /// Gets the serializer of <see cref="Settings"/> ready on a worker; the settings themselves
    /// are made there too, so the caller's thread does not load the serializer.
    /// </summary>
    public static void WarmUpSerializerInBackground() => SaveSerialization.WarmUpInBackground(static () => Settings);

    public void Initialize()
    {
        application.FocusChanged += OnFocusChanged;
        application.Quitting += OnQuitting;
        disposable.Add(Disposable.Create(() =>
        {
            application.FocusChanged -= OnFocusChanged;
            application.Quitting -= OnQuitting;
        }));
        SubscribeToSceneLoading();
        Log.Info("Save holder initialized");
    }

    public void AddSaveData<T>(string key, string secondaryKey, T data)
    {
        EnsureLoaded();
        this.data.SetSaveData(key, secondaryKey, data);
    }

    public bool LoadSaveData<T>(string key, string secondaryKey, out T data)
    {
        EnsureLoaded();
        return this.data.GetSaveData(key, secondaryKey, out data);
    }

    /// <summary>Asks every savable for its state and writes the file.</summary>
    public void GatherAndSave()
    {
        broker.Publish(new SaveGatherDataRequest());
        Save();
    }

    /// <summary>Writes the document as it is now; nothing happens before it was first needed.</summary>
    public void Save()
    {
        if (data != null && file.Write(data))
            broker.Publish(new SaveFileWritten());
    }

    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        GatherAndSave();
        disposable.Dispose();
    }

    private void EnsureLoaded() => data ??= file.Read();

    private void OnFocusChanged(bool hasFocus)
    {
        if (hasFocus)
        {
            Log.Info("On app focus true. Load game data.");
            broker.Publish(new LoadDataRequest());
            return;
        }
        Log.Info("On app focus false. Save game data.");
        GatherAndSave();
    }

    private void OnQuitting()
    {
        Log.Info("On app quit. Save game data");
        GatherAndSave();
    }

    private void OnSceneLoading()
    {
        Log.Info("On scene loading. Save game data.");
        GatherAndSave();
    }
}
