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

    private CharacterBase followed;

    public void SetColor(Color color) => healthbar?.SetRealProgressColor(color);

    public void ConnectTo(CharacterBase character)
    {
        if (followed != null)
        {
            followed.OnHealthChanged -= OnHealthChanged;
            followed.OnRestory -= OnRestored;
            followed = null;
        }
        // None only stops the following; the last fighter stays stored.
        if (character == null)
            return;
        target = character;
        followed = character;
        followed.OnHealthChanged += OnHealthChanged;
        // Getting back up refills the health without a blow: the bar must not go on showing 0.
        followed.OnRestory += OnRestored;
        UpdateBar(false);
    }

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
            healthLabel.Content = target.CurrentHealth.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
