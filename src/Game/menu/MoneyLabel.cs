using FistForHire.Engine;
using FistForHire.Engine.Logging;
using FistForHire.Engine.Ui;
using FistForHire.Ui;
using R3;

namespace FistForHire.Menu;

/// <summary>Shows an observable amount of money in the game's money format with the money icon (0 reads 0).</summary>
public sealed class MoneyLabel : Component
{
    public IntRPToStringUE.PropertySource property;
    public Text label;

    /// <summary>Written in front of the amount.</summary>
    public string prefix = "";

    private IDisposable subscription;

    protected override void Start()
    {
        var source = property?.Invoke();
        if (source == null || label == null)
        {
            Log.Warning($"Money label '{Name}' has no {(label == null ? "text" : "amount")} to show.");
            return;
        }
        subscription = source.Subscribe(this, static (value, self) => self.Show(value));
        Show(source.CurrentValue);
    }

    protected override void OnDestroy()
    {
        subscription?.Dispose();
        subscription = null;
    }

    private void Show(int value) => label.Content = prefix + MoneyText.WithIcon(value);
}
