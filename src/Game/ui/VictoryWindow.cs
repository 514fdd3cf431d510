using FistForHire.Engine;
using FistForHire.Locations;

namespace FistForHire.Ui;

public sealed class VictoryWindow : Component
{
    public Task Open(IFinishController finishAct) => throw new NotImplementedException();

    public void OnPressOk() => throw new NotImplementedException();
}
