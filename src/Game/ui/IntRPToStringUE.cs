using System.Globalization;
using FistForHire.Engine;
using FistForHire.Engine.Logging;
using R3;

namespace FistForHire.Ui;

/// <summary>
/// Shows an observable whole number as text: the value plus <see cref="offset"/>, put into
/// <see cref="format"/>, sent to <see cref="action"/> whenever it changes. The placeholder receives
/// the number already as text, so numeric format specifiers have no effect.
/// </summary>
public sealed class IntRPToStringUE : Component
{
    /// <summary>Where the property comes from, bound in the content.</summary>
    public delegate ReadOnlyReactiveProperty<int> PropertySource();

    public sealed class TextEvent : UiEvent<string>
    {
    }

    public PropertySource property;
    public readonly TextEvent action = new();
    public string format = PlainFormat;

    private const string PlainFormat = "{0}";
    public int offset;

    private int? currentValue;
    private IDisposable subscription;

    public int? CurrentValue => currentValue;

    protected override void Start()
    {
        var source = property?.Invoke();
        if (source == null)
        {
            Log.Warning($"'{Name}' has no number to show; its text is left as it is.");
            return;
        }
        subscription = source.Subscribe(this, static (value, binder) => binder.Apply(value));
        Apply(source.CurrentValue);
    }

    protected override void OnDestroy()
    {
        subscription?.Dispose();
        subscription = null;
    }

    private void Apply(int value)
    {
        var shown = value + offset;
        if (currentValue == shown)
            return;
        currentValue = shown;
        action.Invoke(Format(shown));
    }

    private string Format(int value)
    {
        var digits = value.ToString(CultureInfo.InvariantCulture);
        // The plain format is the number itself: no second text is made for it.
        if (format == PlainFormat)
            return digits;
        try
        {
            return string.Format(CultureInfo.InvariantCulture, format ?? "{0}", digits);
        }
        catch (FormatException)
        {
            Log.Error($"'{Name}' has the format \"{format}\", which does not take one value; the plain number is shown.");
            return digits;
        }
    }
}
