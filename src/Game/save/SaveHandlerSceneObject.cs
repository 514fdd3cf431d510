using FistForHire.Engine;
using FistForHire.Engine.Injection;
using FistForHire.Engine.Logging;
using FistForHire.Engine.Messaging;
using R3;

namespace FistForHire.Save;

/// <summary>
/// A save slot of its own for the savable components on this object and below it (inactive ones
/// included). They read their state when this component is created and write it whenever the save
/// holder gathers data.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1001:Types that own disposable fields should be disposable", Justification = "A component releases what it owns in OnDestroy, at the end of its life.")]
public sealed class SaveHandlerSceneObject : Component, ISaveHandler
{
    [Inject]
    private SaveHolder saveHolder;

    [Inject]
    private MessageBus broker;

    private readonly CompositeDisposable subscriptions = new();
    private string guid;

    /// <summary>The slot name; templates give each slot object a fixed one made once with <see cref="NewGuid"/>.</summary>
    public string Guid
    {
        get => guid;
        set => guid = value;
    }

    public static string NewGuid() => System.Guid.NewGuid().ToString();

    public void Construct(SaveHolder saveHolder, MessageBus broker)
    {
        this.saveHolder = saveHolder;
        this.broker = broker;
    }

    public void AddData<T>(string key, T data) => saveHolder.AddSaveData(guid, key, data);

    public void TryGetData<T>(string key, Action<T> onSuccess)
    {
        if (saveHolder.LoadSaveData<T>(guid, key, out var data))
            onSuccess(data);
    }

    protected override void Awake()
    {
        if (string.IsNullOrEmpty(guid))
        {
            // A random name here would lose the slot at the next launch; the object's path at least stays put.
            guid = "scene:" + PathOf(Transform);
            Log.Warning($"Save slot on '{Name}' has no guid; it saves under '{guid}'.");
        }
        if (saveHolder == null || broker == null)
        {
            Log.Error($"Save slot '{guid}' on '{Name}' was not injected; its savables keep their defaults and are not saved.");
            return;
        }
        ForEachSavable(savable => savable.ReadSave(this));
        broker.Receive<SaveGatherDataRequest>().Subscribe(_ => ForEachSavable(savable => savable.WriteSave(this))).AddTo(subscriptions);
        broker.Receive<LoadDataRequest>().Subscribe(_ => ForEachSavable(savable => savable.ReadSave(this))).AddTo(subscriptions);
    }

    protected override void OnDestroy() => subscriptions.Dispose();

    private void ForEachSavable(Action<ISavable> action)
    {
        foreach (var savable in GameObject.GetComponentsInChildren<ISavable>(includeInactive: true))
        {
            try
            {
                action(savable);
            }
            catch (Exception exception)
            {
                // One broken savable must not keep the others of the slot from saving.
                Log.Exception(exception);
            }
        }
    }

    private static string PathOf(Transform transform) =>
        transform.Parent == null ? transform.GameObject.Name : PathOf(transform.Parent) + "/" + transform.GameObject.Name;
}
