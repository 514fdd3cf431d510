/*
 * Gathers the player's components by injection and prepares them for a fight. Construct stores the
 * parts; Start then turns the saved skill levels into health and damage and hands each combo blow
 * the parts it works with. PlayerController reads the parts and the combo from here at run time.
 * The two installers bind the player's components by searching their own object's hierarchy.
 */
using FistForHire.Core;
using FistForHire.Engine;
using FistForHire.Engine.Injection;
using FistForHire.Save;

namespace FistForHire.Characters;

/// <summary>The player's parts in one place, and the player's health and damage from the balance table.</summary>
public sealed class PlayerCharacter : Component
{
    /// <summary>
    /// PlayerController.Tap indexes this array and wraps its counter by the length, so it needs at
    /// least one entry.
    /// </summary>
    public DefaultAttackAction[] playerCombo = new DefaultAttackAction[3];

    public IReadOnlyList<DefaultAttackAction> PlayerCombo => playerCombo;

    /// <summary>
    /// Rage uses the same blows as the normal combo, in the same array.
    /// </summary>
    public IReadOnlyList<DefaultAttackAction> RageCombo => playerCombo;

    public CharacterStayInfo CharacterStay { get; private set; }
    public MovementMechanic CharacterMovement { get; private set; }
    public CombatMechanic CharacterCombat { get; private set; }
    public CharacterBase CharacterBase { get; private set; }
    public CharacterAnimationController Animator { get; private set; }
    public CharactersWorld CharactersWorld { get; private set; }
    public Ragdoll CharacterRagdoll { get; private set; }
    public CharacterPointsLinks CharacterPoints { get; private set; }
    public RageTrackerMechanic CharacterRageTracker { get; private set; }
    public PlayerController Controller { get; private set; }

    private PlayerProfile playerProfile;

    /// <summary>
    /// Stores references and does nothing else with them, because PlayerController and this
    /// component are injected into each other and either may still be incomplete here. Work that
    /// uses the parts waits for Start.
    /// </summary>
    [Inject]
    public void Construct(CharacterStayInfo characterStay, MovementMechanic characterMovement, CombatMechanic characterCombat,
        CharacterBase characterBase, CharacterAnimationController animator, CharactersWorld charactersWorld, Ragdoll characterRagdoll,
        CharacterPointsLinks characterPoints, RageTrackerMechanic characterRageTracker, PlayerController controller, PlayerProfile playerProfile = null)
    {
        CharacterStay = characterStay;
        CharacterMovement = characterMovement;
        CharacterCombat = characterCombat;
        CharacterBase = characterBase;
        Animator = animator;
        CharactersWorld = charactersWorld;
        CharacterRagdoll = characterRagdoll;
        CharacterPoints = characterPoints;
        CharacterRageTracker = characterRageTracker;
        Controller = controller;
        this.playerProfile = playerProfile;
    }

    protected override void Start()
    {
        // The profile is optional; without one the character keeps the characteristics it already
        // has.
        if (playerProfile != null)
        {
            var skills = playerProfile.CurrentSkillSet;
            var health = BalanceHelper.PlayerHealthAt(skills[SkillType.HealthSkill]);
            var damage = BalanceHelper.PlayerDamageAt(skills[SkillType.StrengthSkill]);
            CharacterBase.SetupCharacteristics(new CharacterCharacteristics(health, damage));
        }
        // Read once, so later camera measurements do not reach the blows. If LocationPlayer has
        // not measured yet, the default width of 12 gives 6.
        var halfScreen = LocationPlayer.ViewportDistance * 0.5f;
        for (var i = 0; i < playerCombo.Length; i++)
        {
            var action = playerCombo[i];
            if (action == null)
                continue;
            // The direction goes in as a function, so a blow reads the facing when it asks, not
            // the one held at Start. Tap turns the fighter just before it attacks.
            action.Construct(Animator, Transform, CharactersWorld, () => CharacterMovement.CurrentDirection,
                CharacterCombat.GenerateDamage, CharacterBase, CharacterPoints);
            action.MagnetteDistance = halfScreen;
        }
    }
}

/// <summary>Binds the player's character and rage meter from its hierarchy.</summary>
public sealed class PlayerInstaller : Component, IInstaller
{
    public void InstallBindings(DiContainer container)
    {
        // The search runs inside the factory method, not while the binding is being registered.
        container.Bind<PlayerCharacter>().FromMethod(_ => GameObject.GetComponentInChildren<PlayerCharacter>(true)).AsSingle().Lazy();
        container.Bind<RageTrackerMechanic>().FromMethod(_ => GameObject.GetComponentInChildren<RageTrackerMechanic>(true)).AsSingle().Lazy();
    }
}

/// <summary>Binds the player's controller from its hierarchy.</summary>
public sealed class PlayerControllerInstaller : Component, IInstaller
{
    public void InstallBindings(DiContainer container) =>
        container.Bind<PlayerController>().FromMethod(_ => GameObject.GetComponentInChildren<PlayerController>(true)).AsSingle().Lazy();
}
