using FistForHire.Characters;
using FistForHire.Engine;
using FistForHire.Engine.Animation;
using FistForHire.Engine.Injection;
using FistForHire.Engine.Input;
using FistForHire.Engine.Ui;

namespace FistForHire.Ui;

/// <summary>
/// "COMBO xN" after a run of landed blows each less than <see cref="duration"/> apart. It fades in
/// once the run reaches <see cref="minCombo"/>, pops with every new figure and fades out over the
/// end of the window; a wound taken by the player breaks the run.
/// </summary>
public sealed class ComboIndicator : Component
{
    public sealed class TextEvent : UiEvent<string>
    {
    }

    public float duration = 1f;
    public int minCombo = 3;
    public float fadeDuration = 0.3f;
    public CanvasGroup group;
    public AnimationPlayer clipPlayer;
    public AnimationClip updateComboAnimation;
    public readonly TextEvent textTarget = new();
    public string textFormat = "COMBO x{0}";

#pragma warning disable CS0649 // assigned by the injection container
    [Inject(Optional = true)] private PlayerCharacter playerCharacter;
#pragma warning restore CS0649

    private float comboTime;
    private int comboAmount;
    private float timeFromStartShowing;
    private CombatMechanic subscribedCombat;
    private CharacterBase subscribedBody;

    public int ComboAmount => comboAmount;

    public void Add()
    {
        comboTime = duration;
        comboAmount += 1;
        if (comboAmount < minCombo)
            return;
        if (clipPlayer != null && updateComboAnimation != null)
        {
            clipPlayer.Play(updateComboAnimation);
            clipPlayer.SetTime(updateComboAnimation, 0f);
            clipPlayer.Sample();
        }
        textTarget.Invoke(Caption(comboAmount));
    }

    // The captions shown so far, kept for every indicator with the format they were made with: a
    // run of blows shows a count seen before without a new string for every landed hit.
    private static string[] captions;
    private static string captionsFormat;

    private string Caption(int amount)
    {
        if (captions == null || !ReferenceEquals(captionsFormat, textFormat))
        {
            captions = new string[100];
            captionsFormat = textFormat;
        }
        if (amount < 0 || amount >= captions.Length)
            return string.Format(System.Globalization.CultureInfo.InvariantCulture, textFormat, amount);
        return captions[amount] ??= string.Format(System.Globalization.CultureInfo.InvariantCulture, textFormat, amount);
    }

    public void ResetCombo() => comboAmount = 0;

    protected override void Awake()
    {
        if (group != null)
            group.Alpha = 0f;
    }

    protected override void Start()
    {
        // The pop's state is made now rather than at the first run of blows in the fight.
        if (clipPlayer != null && updateComboAnimation != null)
            clipPlayer.GetState(updateComboAnimation);
        if (playerCharacter == null)
            return;
        subscribedCombat = playerCharacter.CharacterCombat;
        subscribedBody = playerCharacter.CharacterBase;
        if (subscribedCombat != null)
            subscribedCombat.OnHit += OnPlayerHit;
        if (subscribedBody != null)
            subscribedBody.OnHealthChanged += OnPlayerHealthChanged;
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        if (Runtime.Input.IsKeyPressed(Key.Space))
            Add();
        comboTime -= dt;
        if (comboTime <= 0f)
        {
            comboAmount = 0;
            timeFromStartShowing = 0f;
        }
        if (comboAmount >= minCombo)
            timeFromStartShowing += dt;
        if (group != null)
            group.Alpha = fadeDuration > 0f
                ? Math.Clamp(MathF.Min(timeFromStartShowing, comboTime) / fadeDuration, 0f, 1f)
                : (comboAmount >= minCombo ? 1f : 0f);
    }

    protected override void OnDestroy()
    {
        if (subscribedCombat != null)
            subscribedCombat.OnHit -= OnPlayerHit;
        if (subscribedBody != null)
            subscribedBody.OnHealthChanged -= OnPlayerHealthChanged;
        subscribedCombat = null;
        subscribedBody = null;
    }

    private void OnPlayerHit(DamageInfo info) => Add();

    private void OnPlayerHealthChanged(DamageInfo info)
    {
        if (info.DamageAmount > 0)
            comboAmount = 0;
    }
}
