using FistForHire.Characters;
using FistForHire.Core;
using FistForHire.Engine;
using FistForHire.Engine.Rendering;
using FistForHire.Ui;

namespace FistForHire.Content;

/// <summary>
/// The hired fist: a lean fighter in a red bomber jacket with taped fists, quick hands and a
/// front kick to finish the combo. Everything of the player's runs on time layer 0, so rage slows
/// the street but not the player.
/// </summary>
internal static class PlayerTemplate
{
    public static readonly FighterBodySpec Body = new()
    {
        Look = new FighterLook
        {
            Skin = Color.FromHex("#D9A27C"),
            Hair = Color.FromHex("#1E1410"),
            Shirt = Color.FromHex("#F2EEE6"),
            Outer = Color.FromHex("#C0392B"),
            Trousers = Color.FromHex("#23262E"),
            Shoes = Color.FromHex("#F4F4F4"),
            Gloves = Color.FromHex("#F5F1E8"),
            Belt = Color.FromHex("#111111"),
            Top = FighterTop.Jacket,
            Head = FighterHeadwear.ShortHair,
        },
        Stance = new FighterStance { Guard = 0.9f, Lean = 7f, Spread = 5f, Bounce = 7f, IdlePeriod = 0.9f },
        Width = 0.6f,
        Characteristics = new CharacterCharacteristics(100, 40),
        WalkSpeed = 2f,
        RagdollPush = 3f,
        FlinchAngle = 8f,
    };

    /// <summary>Jab, hook, front kick: two quick hands and a kick that sends them off.</summary>
    public static readonly BlowSpec[] Combo =
    {
        new(BlowKind.Jab, 0.34f, 0.55f, 0.8f) { MoveSpeed = 3f },
        new(BlowKind.Hook, 0.4f, 0.55f, 1f) { MoveSpeed = 3f },
        new(BlowKind.FrontKick, 0.52f, 0.75f, 1.5f) { MoveSpeed = 3f, StartDamage = 0.36f, EndDamage = 0.6f },
    };

    public static GameObject Build(FighterMoves moves, Transform parent)
    {
        var root = new GameObject("Player", parent);
        var layer0 = new TimeProvider { UseCustomLayer = true, Layer = 0 };
        var (character, _) = FighterBody.Assemble<CharacterBase>(root, Body, moves, layer0);
        root.AddComponent<PlayerInstaller>();
        root.AddComponent<PlayerControllerInstaller>();
        var combo = new DefaultAttackAction[Combo.Length];
        for (var i = 0; i < combo.Length; i++)
            combo[i] = Combo[i].Build(moves);
        root.AddComponent(new PlayerCharacter { playerCombo = combo });
        root.AddComponent(new PlayerController
        {
            IdleStay = CharacterStays.ON_GROUND | CharacterStays.ALIVE,
            slideLength = 1.5f,
            slideDuration = 1f,
        });
        // Four landed blows in a row fill the meter; it leaks while the player waits between opponents.
        root.AddComponent(new RageTrackerMechanic { hitRageProgression = 0.25f, timeProvider = layer0 });
        root.AddComponent(new PlayerHapticController
        {
            DamageIntensity = 0.35f,
            DamageShaprness = 0.6f,
            DamageReceiveIntensity = 0.7f,
            DamageReceiveShaprness = 0.3f,
            DeathIntensity = 1f,
            DeathSparness = 0.2f,
        });
        root.AddComponent(new LocationPlayer { player = character });
        CombatEffects.AddFighterEffects(root, GameSounds.For(root.Runtime), isPlayer: true);
        return root;
    }
}
