using System.Numerics;
using FistForHire.Characters;
using FistForHire.Core;
using FistForHire.Engine;
using FistForHire.Engine.Injection;
using FistForHire.Engine.Logging;

namespace FistForHire.Missions;

/// <summary>Throws one money item from the point of the killing blow when its enemy dies, to one side or the other.</summary>
public sealed class MoneyDropMechanic : Component
{
    public Vector3 LeftDropVector = new(-1.4f, 3.4f, 0f);
    public Vector3 RightDropVector = new(1.4f, 3.4f, 0f);

    /// <summary>Kept for the designers; the generator's own template makes the item.</summary>
    public Template moneyTemplate;

#pragma warning disable CS0649 // assigned by the injection container
    [Inject] private CharacterBase holder;
    [Inject(Optional = true)] private MoneyGenerator moneyGenerator;
#pragma warning restore CS0649

    private CharacterBase subscribed;

    /// <summary>The roll that picks the side, 0 to 100; replaceable so a test can pick it.</summary>
    public Func<float> dropRoll = () => GameRandom.Current.NextSingle() * 100f;

    /// <summary>Hands over what the enemy's context would inject, for a drop made by hand.</summary>
    public void Setup(CharacterBase holder, MoneyGenerator moneyGenerator)
    {
        this.holder = holder;
        this.moneyGenerator = moneyGenerator;
    }

    /// <summary>The throw of a roll: above 50 to the left, otherwise to the right.</summary>
    public Vector3 DropVectorFor(float roll) => roll > 50f ? LeftDropVector : RightDropVector;

    protected override void Start()
    {
        holder ??= GetComponentInParent<CharacterBase>() ?? GetComponentInChildren<CharacterBase>(true);
        if (holder == null)
        {
            Log.Error($"{this} has no character to drop money for.");
            return;
        }
        subscribed = holder;
        subscribed.OnDead += OnHolderDead;
    }

    protected override void OnDestroy()
    {
        if (subscribed != null)
            subscribed.OnDead -= OnHolderDead;
        subscribed = null;
    }

    private void OnHolderDead(DamageInfo hit)
    {
        // A street without a money generator (the sandbox) pays nothing.
        if (moneyGenerator == null || moneyGenerator.IsDestroyed)
            return;
        moneyGenerator.GenerateMoney(DropVectorFor(dropRoll()), hit.DamagePoint);
    }
}
