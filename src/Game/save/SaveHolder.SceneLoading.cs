namespace FistForHire.Save;

public sealed partial class SaveHolder
{
    private void SubscribeToSceneLoading()
    {
    }
}
