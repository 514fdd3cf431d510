using FistForHire.Characters;
using FistForHire.Engine;
using FistForHire.Engine.Rendering;
using FistForHire.Engine.Ui;

namespace FistForHire.Ui;

/// <summary>A bar with the health figure of the fighter it follows; losses trail behind the value.</summary>
public sealed class HealthBar : Component
{
    public CharacterBase target;
    public Text healthLabel;
    public AnimatedProgressbar healthbar;

    // The figures a bar has shown, kept for every bar: a blow then shows a health seen before without a new string.
    private static readonly string[] figures = new string[1000];

    private CharacterBase followed;

    // What places the bar over its fighter, as the health bars' manager found it (none is kept too).
    internal PlaceAboveTransform placement;
    internal bool placementKnown;
    // The handlers made once, so connecting a bar to a fighter makes no garbage.
    private readonly Action<DamageInfo> healthChanged;
    private readonly Action restored;

    public HealthBar()
    {
        healthChanged = OnHealthChanged;
        restored = OnRestored;
    }

    public void SetColor(Color color) => healthbar?.SetRealProgressColor(color);

    public void ConnectTo(CharacterBase character)
    {
        if (followed != null)
        {
            followed.OnHealthChanged -= healthChanged;
            followed.OnRestory -= restored;
            followed = null;
        }
        // None only stops the following; the last fighter stays stored.
        if (character == null)
            return;
        target = character;
        followed = character;
        followed.OnHealthChanged += healthChanged;
        // Getting back up refills the health without a blow: the bar must not go on showing 0.
        followed.OnRestory += restored;
        UpdateBar(false);
    }

    /// <summary>
    /// Shows <paramref name="character"/>'s health without following it: the caller, which follows
    /// the fighter itself, calls <see cref="Refresh"/> when the health changes. Any following of
    /// this bar's own stops.
    /// </summary>
    public void Show(CharacterBase character)
    {
        ConnectTo(null);
        if (character == null)
            return;
        target = character;
        UpdateBar(false);
    }

    /// <summary>Shows the shown fighter's health as it is now, the loss trailing behind.</summary>
    public void Refresh() => UpdateBar(true);

    protected override void OnDestroy() => ConnectTo(null);

    private void OnHealthChanged(DamageInfo info) => UpdateBar(true);

    private void OnRestored() => UpdateBar(true);

    private void UpdateBar(bool animated)
    {
        if (target == null)
            return;
        var max = target.MaxHealth;
        healthbar?.OnProgressChange(max > 0 ? target.CurrentHealth / (float)max : 0f, animated);
        if (healthLabel != null)
            healthLabel.Content = Figure(target.CurrentHealth);
    }

    private static string Figure(int value)
    {
        if (value < 0 || value >= figures.Length)
            return value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return figures[value] ??= value.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
