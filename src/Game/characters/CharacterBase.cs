using FistForHire.Engine;
using FistForHire.Engine.Logging;

namespace FistForHire.Characters;

/// <summary>
/// Health, damage and width of one fighter, and the hub of its events. Health reaches 0 only
/// through a blow, and leaves 0 only through <see cref="Restory"/> or a new set-up.
/// </summary>
public class CharacterBase : Component, IDamageReceiver, IDamageDealer, ICharacterStayProvider, ICharacter, IReusablePart
{
    public bool godMode;
    public CharacterCharacteristics characteristics = new(100, 10);
    public float width = 0.6f;

    private float restoryTime;

    public int CurrentHealth { get; private set; }

    public int MaxHealth => characteristics.Health;

    public bool IsDead => CurrentHealth == 0;

    public CharacterCharacteristics Characteristics => characteristics;

    /// <summary>Seconds of invulnerability left; negative once it has ended.</summary>
    public float RestoryTime => restoryTime;

    public float Position => Transform.Position.X;

    public float Width => width;

    public CharacterStays Stay => IsDead ? CharacterStays.None : CharacterStays.ALIVE;

    public CharacterBase Character => this;

    public event Action<DamageInfo> OnHealthChanged;
    public event Action<DamageInfo> OnDead;
    public event Action OnRestory;
    public event Action OnEndRestory;

    protected override void Awake() => SetupCharacteristics(characteristics);

    public void SetupCharacteristics(CharacterCharacteristics ch)
    {
        characteristics = ch;
        CurrentHealth = ch.Health;
        OnHealthChanged?.Invoke(DamageInfo.None);
    }

    /// <summary>A new life: full health of its characteristics and no invulnerability, as when built.</summary>
    public void OnReuse()
    {
        restoryTime = 0f;
        SetupCharacteristics(characteristics);
    }

    public void ReceiveDamage(DamageInfo damageInfo)
    {
        if (CurrentHealth == 0)
        {
            Log.Error("Dead character's cant be damaged");
            return;
        }
        if (restoryTime > 0f)
            return;
        var floor = godMode ? 1 : 0;
        CurrentHealth = Math.Clamp(CurrentHealth - damageInfo.DamageAmount, floor, Math.Max(floor, MaxHealth));
        OnHealthChanged?.Invoke(damageInfo);
        // Read again: a health listener may have restored the character in between.
        if (CurrentHealth == 0)
            OnDead?.Invoke(damageInfo);
    }

    public void Restory(float restoryTime)
    {
        this.restoryTime = restoryTime;
        CurrentHealth = MaxHealth;
        OnRestory?.Invoke();
    }

    protected override void Update()
    {
        // Invulnerability runs on real time: rage's slow motion must not stretch it.
        if (restoryTime < 0f)
            return;
        restoryTime -= Time.UnscaledDeltaTime;
        if (restoryTime <= 0f)
        {
            restoryTime = -1f;
            OnEndRestory?.Invoke();
        }
    }
}
