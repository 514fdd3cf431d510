/*
 * Checks which sounds play, and in what order, by replacing the runtime's audio with a recorder.
 * The fight tests add sound effects to fighters in an arena and compare the recorded kinds after
 * blows, heals and resets. The other two need no arena: they play a random effect through an audio
 * source, and press a button whose click goes through a speaker.
 */
using FistForHire.Characters;
using FistForHire.Content;
using FistForHire.Engine;
using FistForHire.Engine.Audio;
using FistForHire.Engine.Logging;
using FistForHire.Engine.Ui;
using FistForHire.Game.Tests.Characters;
using FistForHire.Ui;

namespace FistForHire.Game.Tests.Ui;

public class SoundTests
{
    /// <summary>
    /// Installs the recorder before returning, so callers can fetch GameSounds and build fighters
    /// against it. The caller owns the arena and must dispose it.
    /// </summary>
    private static (Arena Arena, RecordingAudio Audio) Street()
    {
        var arena = new Arena();
        var audio = new RecordingAudio();
        arena.Runtime.Audio = audio;
        return (arena, audio);
    }

    [Fact]
    public void KillingBlow_SwingsThenGruntsThenThudsThenSmacks()
    {
        var (arena, audio) = Street();
        // Deconstructing the tuple does not dispose its parts, so the arena is handed to a using
        // variable.
        using var _ = arena;
        var sounds = GameSounds.For(arena.Runtime);
        var player = arena.Player(0f);
        // Health of 10 is low enough for a single blow to kill, which puts the wound and death
        // sounds in the same strike.
        var enemy = arena.Spawn<EnemyBase>("Enemy", 0.8f, health: 10);
        CombatEffects.AddFighterEffects(player.GameObject, sounds, isPlayer: true);
        CombatEffects.AddFighterEffects(enemy.GameObject, sounds, isPlayer: false);
        arena.Step();

        Blows.Strike(arena, player);
        Blows.Finish(arena, player);

        Assert.True(enemy.IsDead);
        // The blow reaches the target before the attacker hears it land.
        Assert.Equal(new[] { "whoosh", "wound", "death", "hit" }, audio.Kinds());
    }

    [Fact]
    public void HealsResetsAndEmptySlots_AreSilentWithoutErrors()
    {
        var (arena, audio) = Street();
        using var _ = arena;
        using var log = Log.Capture();
        var fighter = arena.Spawn<EnemyBase>("Fighter", 0f);
        var other = arena.Spawn<EnemyBase>("Other", 0.8f);
        CombatEffects.AddFighterEffects(fighter.GameObject, GameSounds.For(arena.Runtime), isPlayer: false);
        // This handler is added with no sounds assigned, so the strike and the death of its owner
        // go through empty slots.
        other.GameObject.AddComponent<CharacterSoundHandler>();
        arena.Step();

        // Negative damage acts as a heal and must not trigger the wound sound.
        fighter.ReceiveDamage(new DamageInfo { DamageAmount = -5 });
        fighter.SetupCharacteristics(fighter.Characteristics);
        // The other fighter stands at 0.8 and its target at 0, so it has to face left to connect.
        Blows.Strike(arena, other, facing: -1);
        Blows.Finish(arena, other);
        other.ReceiveDamage(new DamageInfo { DamageAmount = 500 });

        // Only the fighter with sounds grunts at the blow it took.
        Assert.Equal(new[] { "wound" }, audio.Kinds());
        Assert.Equal(0, log.Count(LogLevel.Error) + log.Count(LogLevel.Exception));
    }

    [Fact]
    public void RandomSound_PicksEveryElementWithEqualChance()
    {
        using var host = new GameHost(install: false);
        var audio = new RecordingAudio();
        host.Runtime.Audio = audio;
        var source = new GameObject("Speaker").AddComponent<AudioSource>();
        var clips = new[] { "a", "b", "c" };
        var effect = new RandomSoundEffect(Array.ConvertAll(clips, n => (ISoundEffect)new DefaultSoundEffect(new AudioClip(n, new float[10]))))
        {
            // A fixed seed makes the counts repeatable from run to run.
            Random = new Random(1234),
        };

        for (var i = 0; i < 3000; i++)
            effect.PlayTo(source);

        foreach (var name in clips)
            Assert.InRange(audio.Played.Count(p => p == name), 900, 1100);
        // An effect with no elements must add nothing to the record and must not throw.
        new RandomSoundEffect().PlayTo(source);
        Assert.Equal(3000, audio.Played.Count);
    }

    [Fact]
    public void ButtonSpeaker_ClicksThroughTheInterfaceSpeaker()
    {
        using var host = new GameHost(install: false);
        var audio = new RecordingAudio();
        host.Runtime.Audio = audio;
        var sounds = GameSounds.Create(audio);
        var speaker = new GameObject("Speaker").AddComponent<UISpeaker>();
        var button = new GameObject("Button").AddComponent<Button>();
        // The component sits on a child of the button, so it has to find the button among its
        // parents.
        new GameObject("Label", button.Transform).AddComponent(new ButtonSpeaker { speaker = speaker, sound = sounds.Click });
        // A frame runs first so the component can attach to the button before it is pressed.
        host.Step();

        button.Press();
        button.Press();

        Assert.Equal(new[] { "click", "click" }, audio.Played);
    }
}
