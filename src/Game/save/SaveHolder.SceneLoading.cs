/*
 * Saves the game whenever a scene load starts, until the holder is disposed.
 */
using FistForHire.Core;
using R3;

namespace FistForHire.Save;

public sealed partial class SaveHolder
{
    private void SubscribeToSceneLoading() =>
        disposable.Add(broker.Receive<SceneLoader.OnSceneLoadingStartMessage>().Subscribe(this, static (_, holder) => holder.OnSceneLoading()));
}
