using FistForHire.Engine;

namespace FistForHire.Ui;

public sealed class ResurrectWindow : Component
{
    public float timeToThink = 6f;

    public Task<bool> Open() => throw new NotImplementedException();

    public void OnPressOk() => throw new NotImplementedException();

    public void OnPressNo() => throw new NotImplementedException();
}
