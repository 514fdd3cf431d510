using FistForHire.Characters;
using FistForHire.Engine.Audio;
using FistForHire.Game.Tests.Characters;

namespace FistForHire.Game.Tests.Ui;

/// <summary>Sound that is written down instead of heard, in the order it was asked for.</summary>
public sealed class RecordingAudio : NullAudioDevice
{
    public List<string> Played { get; } = new();

    protected override void PlayAudible(AudioClip clip, float volume, float pitch) => Played.Add(clip.Name);

    /// <summary>The played clips' names without their variant numbers ("hit 3" is "hit").</summary>
    public List<string> Kinds()
    {
        var kinds = new List<string>();
        foreach (var name in Played)
        {
            var space = name.LastIndexOf(' ');
            kinds.Add(space > 0 && int.TryParse(name[(space + 1)..], out _) ? name[..space] : name);
        }
        return kinds;
    }
}

/// <summary>Blows between arena fighters, as the effects hear them.</summary>
public static class Blows
{
    /// <summary>Starts a blow of <paramref name="attacker"/> toward +x with the arena's short reach.</summary>
    public static DefaultAttackAction Strike(Arena arena, CharacterBase attacker, int facing = 1)
    {
        var combat = attacker.GetComponent<CombatMechanic>();
        var action = Arena.Blow();
        action.hitPointOffset = new System.Numerics.Vector3(0.4f, 1.4f, 0f);
        action.Construct(null, attacker.Transform, arena.World, () => facing, combat.GenerateDamage, attacker, null);
        combat.PerformAttack(action);
        return action;
    }

    /// <summary>Runs frames until the attack has ended.</summary>
    public static void Finish(Arena arena, CharacterBase attacker)
    {
        var combat = attacker.GetComponent<CombatMechanic>();
        for (var i = 0; i < 120 && combat.IsAttacking; i++)
            arena.Step();
    }
}
