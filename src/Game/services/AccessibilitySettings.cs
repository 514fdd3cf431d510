using System.Globalization;
using FistForHire.Engine.Logging;
using FistForHire.Engine.Platform;
using R3;

namespace FistForHire.Services;

/// <summary>
/// The player's accessibility choices, kept in the preferences beside the haptics setting:
/// the camera's shake on blows, softened flashes (wounds and sparks at a third of their
/// strength), and a high-contrast style for hints and tutorial texts. Each is an observable
/// value, so a toggle and whatever honours it see a change at once; every change is stored.
/// </summary>
public sealed class AccessibilitySettings : IDisposable
{
    public const string ScreenShakeKey = "accessibility.shake";
    public const string SoftFlashesKey = "accessibility.soft-flashes";
    public const string HighContrastHintsKey = "accessibility.high-contrast-hints";

    /// <summary>How strong a softened flash is, against a full one.</summary>
    public const float SoftFlashStrength = 0.35f;

    private readonly Preferences preferences;
    private readonly CompositeDisposable subscriptions = new();

    public AccessibilitySettings(Preferences preferences)
    {
        this.preferences = preferences;
        ScreenShake = new ReactiveProperty<bool>(Read(ScreenShakeKey, true));
        SoftFlashes = new ReactiveProperty<bool>(Read(SoftFlashesKey, false));
        HighContrastHints = new ReactiveProperty<bool>(Read(HighContrastHintsKey, false));
        Store(ScreenShake, ScreenShakeKey);
        Store(SoftFlashes, SoftFlashesKey);
        Store(HighContrastHints, HighContrastHintsKey);
    }

    /// <summary>True (the default): the camera kicks on the player's blows.</summary>
    public ReactiveProperty<bool> ScreenShake { get; }

    /// <summary>True: flashes play at <see cref="SoftFlashStrength"/> of their strength.</summary>
    public ReactiveProperty<bool> SoftFlashes { get; }

    /// <summary>True: hints and tutorial texts use the high-contrast hint style.</summary>
    public ReactiveProperty<bool> HighContrastHints { get; }

    /// <summary>The factor for any flash's strength: 1, or less when flashes are softened.</summary>
    public float FlashStrength => SoftFlashes.Value ? SoftFlashStrength : 1f;

    public void Dispose()
    {
        subscriptions.Dispose();
        ScreenShake.Dispose();
        SoftFlashes.Dispose();
        HighContrastHints.Dispose();
    }

    private bool Read(string key, bool missing)
    {
        if (preferences == null || !preferences.HasKey(key))
            return missing;
        var text = preferences.GetString(key);
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value))
            return value > 0;
        Log.Warning($"The stored setting '{key}' is '{text}', which is not a number; it reads as {(missing ? "on" : "off")}.");
        return missing;
    }

    private void Store(ReactiveProperty<bool> setting, string key) =>
        setting.Skip(1).Subscribe(key, (value, k) => preferences?.SetInt(k, value ? 1 : 0)).AddTo(subscriptions);
}
