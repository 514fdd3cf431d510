using FistForHire.Engine.Audio;
using FistForHire.Engine.Logging;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace FistForHire.Engine.Raylib;

/// <summary>
/// Sound through raylib's audio device. Each clip gets a few voices (the sound and aliases of
/// it) used in turn, so quick repeats overlap instead of cutting each other off. Without a
/// device the game runs silent: plays are still counted by the base class. The device opens on a
/// worker thread of its own (the sound system can take tens of milliseconds to answer, or to say
/// there is no device); the first call that needs it waits for it.
/// </summary>
public sealed class RaylibAudio : NullAudioDevice
{
    private const int VoicesPerClip = 4;

    private readonly Dictionary<AudioClip, Voices> loaded = new();
    private Thread? opening;
    private bool available;
    private bool disposed;

    public RaylibAudio()
    {
        opening = new Thread(OpenDevice) { IsBackground = true, Name = "audio open" };
        opening.Start();
    }

    public override bool IsAvailable => Available && !disposed;

    private bool Available
    {
        get
        {
            if (opening != null)
            {
                opening.Join();
                opening = null;
            }
            return available;
        }
    }

    private void OpenDevice()
    {
        InitAudioDevice();
        available = IsAudioDeviceReady();
        if (available)
            Log.Info("Audio device ready.");
        else
            Log.Info("Audio device unavailable; the game runs silent.");
    }

    public int LoadedClipCount => loaded.Count;

    public override unsafe void Load(AudioClip clip)
    {
        base.Load(clip);
        // A clip without samples gets no entry, so a play of it comes through here again and ends
        // in silence.
        if (!IsAvailable || loaded.ContainsKey(clip) || clip.Samples.Length == 0)
            return;
        Sound sound;
        // Pinned so that the garbage collector cannot move the array while raylib reads it through
        // the pointer. The samples are 32-bit floats in one channel, so the array length is also
        // the frame count.
        fixed (float* samples = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.Samples.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 32,
                Channels = 1,
                Data = samples,
            };
            // The sound copies the samples into its own buffer; the array is not kept.
            sound = LoadSoundFromWave(wave);
        }
        if (!IsSoundValid(sound))
        {
            Log.Warning($"Sound '{clip.Name}' could not be loaded; it stays silent.");
            // The empty set records the failure: later plays find it and return, without another
            // attempt or warning.
            loaded[clip] = new Voices(Array.Empty<Sound>());
            return;
        }
        var voices = new Sound[VoicesPerClip];
        voices[0] = sound;
        // Aliases share the sample data of voice 0 but each has its own playing position, volume
        // and pitch.
        for (var i = 1; i < voices.Length; i++)
            voices[i] = LoadSoundAlias(sound);
        loaded[clip] = new Voices(voices);
    }

    public override void Dispose()
    {
        if (!disposed)
        {
            var open = Available;
            disposed = true;
            if (open)
                Release();
        }
        base.Dispose();
    }

    private void Release()
    {
        foreach (var voices in loaded.Values)
        {
            for (var i = voices.Sounds.Length - 1; i >= 1; i--)
                UnloadSoundAlias(voices.Sounds[i]);
            if (voices.Sounds.Length > 0)
                UnloadSound(voices.Sounds[0]);
        }
        loaded.Clear();
        CloseAudioDevice();
    }

    protected override void PlayAudible(AudioClip clip, float volume, float pitch)
    {
        if (!IsAvailable)
            return;
        if (!loaded.TryGetValue(clip, out var voices))
        {
            Load(clip);
            if (!loaded.TryGetValue(clip, out voices))
                return;
        }
        if (voices.Sounds.Length == 0)
            return;
        // Voices are taken as 0, 1, 2, 3 and then 0 again, so a fifth quick play restarts the
        // first voice even if it is still sounding.
        var sound = voices.Sounds[voices.Next];
        voices.Next = (voices.Next + 1) % voices.Sounds.Length;
        SetSoundVolume(sound, volume);
        SetSoundPitch(sound, pitch);
        PlaySound(sound);
    }

    /// <summary>
    /// A class, so the change to Next made through a looked-up entry stays in the table; a struct
    /// would advance only a copy.
    /// </summary>
    private sealed class Voices
    {
        public Voices(Sound[] sounds) => Sounds = sounds;

        public Sound[] Sounds { get; }

        public int Next { get; set; }
    }
}
