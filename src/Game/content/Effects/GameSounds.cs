using FistForHire.Engine;
using FistForHire.Engine.Audio;
using FistForHire.Ui;

namespace FistForHire.Content;

/// <summary>
/// Every sound of the game, made once when the game starts and handed to the audio device so
/// that no first punch stalls a frame. The sound effects here are what fighters, rage and
/// buttons are given.
/// </summary>
public sealed class GameSounds
{
    private readonly List<AudioClip> clips = new();

    private GameSounds()
    {
        var hits = new ISoundEffect[SoundRecipes.HitVariants];
        for (var i = 0; i < hits.Length; i++)
            hits[i] = Effect(SoundRecipes.Hit(i), 0.9f);
        Hit = new RandomSoundEffect(hits);
        Wound = new RandomSoundEffect(Effect(SoundRecipes.Wound(0), 0.65f), Effect(SoundRecipes.Wound(1), 0.65f));
        Death = Effect(SoundRecipes.Death(), 0.9f);
        Whoosh = new RandomSoundEffect(Effect(SoundRecipes.Whoosh(0), 0.4f), Effect(SoundRecipes.Whoosh(1), 0.4f));
        Whiff = Effect(SoundRecipes.Whiff(), 0.55f);
        Coin = Effect(SoundRecipes.Coin(), 0.6f);
        Click = Effect(SoundRecipes.Click(), 0.5f);
        RageRoar = Effect(SoundRecipes.RageRoar(), 1f);
    }

    /// <summary>A blow landing, one of several smacks.</summary>
    public RandomSoundEffect Hit { get; }

    /// <summary>A fighter grunting as it is hurt.</summary>
    public RandomSoundEffect Wound { get; }

    /// <summary>A body falling to the ground.</summary>
    public DefaultSoundEffect Death { get; }

    /// <summary>A swing cutting the air.</summary>
    public RandomSoundEffect Whoosh { get; }

    /// <summary>A blow that met nobody.</summary>
    public DefaultSoundEffect Whiff { get; }

    public DefaultSoundEffect Coin { get; }

    public DefaultSoundEffect Click { get; }

    public DefaultSoundEffect RageRoar { get; }

    public IReadOnlyList<AudioClip> Clips => clips;

    /// <summary>Makes the sounds and prepares them on the device (a silent device just takes note).</summary>
    public static GameSounds Create(IAudioDevice device) => Synthesize().LoadOn(device);

    /// <summary>Makes the sounds' samples only: it needs no device, and any thread may do it.</summary>
    public static GameSounds Synthesize() => new();

    /// <summary>Prepares every clip on the device (a silent device just takes note); returns these sounds.</summary>
    public GameSounds LoadOn(IAudioDevice device)
    {
        if (device != null)
            foreach (var clip in clips)
                device.Load(clip);
        return this;
    }

    /// <summary>The game's sounds of a running game, or freshly made ones where the game was not set up (a test scene).</summary>
    public static GameSounds For(Runtime runtime)
    {
        var bound = runtime?.ProjectContainer?.TryResolve<GameSounds>();
        if (bound != null)
            return bound;
        // Without the game's context (a test street, a benchmark) the sounds are made once per runtime.
        if (runtime == null)
            return Create(null);
        if (!unbound.TryGetValue(runtime, out var made))
            unbound.Add(runtime, made = Create(runtime.Audio));
        return made;
    }

    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Runtime, GameSounds> unbound = new();

    private DefaultSoundEffect Effect(AudioClip clip, float volume)
    {
        clips.Add(clip);
        return new DefaultSoundEffect(clip, volume);
    }
}
