using FistForHire.Engine;
using FistForHire.Locations;

namespace FistForHire.Ui;

public sealed class LoseWindow : Component
{
    public Task Open(IFinishController finishAct) => throw new NotImplementedException();

    public void OnPressOk() => throw new NotImplementedException();
}
