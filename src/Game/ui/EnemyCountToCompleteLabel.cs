using FistForHire.Engine;
using FistForHire.Locations;
using R3;

namespace FistForHire.Ui;

/// <summary>
/// The number of enemies the running wave still wants beaten. The wave act hands itself over when
/// it starts and takes itself back when it ends; in between the figure is read every frame and the
/// observable only speaks when it changes.
/// </summary>
public sealed class EnemyCountToCompleteLabel : Component, IDisposable
{
    public FadeObject group;

    private readonly ReactiveProperty<int> count = new(0);
    private IWaveAct waveAct;

    public ReadOnlyReactiveProperty<int> EnemyCountToComplete => count;

    public void Show(IWaveAct waveAct)
    {
        this.waveAct = waveAct;
        if (waveAct != null)
            count.Value = waveAct.KillEnemyCountToComplete;
        group?.Show();
    }

    public void Hide()
    {
        waveAct = null;
        group?.Hide();
    }

    protected override void Update()
    {
        if (waveAct != null)
            count.Value = waveAct.KillEnemyCountToComplete;
    }

    public void Dispose() => count.Dispose();

    protected override void OnDestroy() => Dispose();
}
