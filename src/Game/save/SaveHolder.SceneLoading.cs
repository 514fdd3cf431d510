using FistForHire.Core;
using FistForHire.Engine.Logging;
using R3;

namespace FistForHire.Save;

public sealed partial class SaveHolder
{
    private void SubscribeToSceneLoading()
    {
        disposable.Add(broker.Receive<SceneLoader.OnSceneLoadingStartMessage>().Subscribe(this, static (_, holder) =>
        {
            Log.Info("On scene loading. Save game data.");
            holder.GatherAndSave();
        }));
    }
}
