using System.Numerics;
using FistForHire.Engine.Logging;

namespace FistForHire.Engine.Animation;

/// <summary>
/// Keyframed motion over named targets. Clips are built once (by content code) and shared by every
/// player that plays them; a player never changes a clip.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<TransformTrack> tracks = new();
    private readonly List<FloatTrack> floatTracks = new();
    private readonly List<AnimationEvent> events = new();
    private float length = -1f;
    private float keyedLength;
    private int keyedAt = -1;

    public AnimationClip(string name, bool loop = false)
    {
        Name = name ?? "";
        Loop = loop;
    }

    public string Name { get; }

    public bool Loop { get; set; }

    /// <summary>How a state of this clip reads times past its end unless the state says otherwise.</summary>
    public WrapMode WrapMode => Loop ? WrapMode.Loop : WrapMode.ClampForever;

    /// <summary>Seconds; the last key of any channel unless set by hand.</summary>
    public float Length
    {
        get
        {
            if (length >= 0f)
                return length;
            // Asked several times a frame by every state playing the clip; keys change only while content is made.
            var edits = AnimationEdits.Count;
            if (keyedAt == edits)
                return keyedLength;
            var end = 0f;
            foreach (var track in tracks)
                end = MathF.Max(end, track.EndTime);
            foreach (var track in floatTracks)
                end = MathF.Max(end, track.Curve.EndTime);
            keyedLength = end;
            keyedAt = edits;
            return end;
        }
        set
        {
            if (!(value >= 0f) || !float.IsFinite(value))
            {
                Log.Warning($"AnimationClip '{Name}': length {value} ignored, it must be a finite number of seconds from 0");
                return;
            }
            length = value;
        }
    }

    public IReadOnlyList<TransformTrack> Tracks => tracks;

    // The tracks for the player's loops, read without going through the interface.
    internal List<TransformTrack> TrackList => tracks;

    internal List<FloatTrack> FloatTrackList => floatTracks;

    public IReadOnlyList<FloatTrack> FloatTracks => floatTracks;

    /// <summary>Events in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => events;

    /// <summary>The track of a target path, made on first use.</summary>
    public TransformTrack Track(string path)
    {
        path ??= "";
        foreach (var track in tracks)
            if (track.Path == path)
                return track;
        var created = new TransformTrack(path);
        tracks.Add(created);
        AnimationEdits.Changed();
        return created;
    }

    public AnimationClip SetPosition(string path, Vector3Curve curve)
    {
        Track(path).Position = curve;
        return this;
    }

    public AnimationClip SetRotation(string path, QuaternionCurve curve)
    {
        Track(path).Rotation = curve;
        return this;
    }

    public AnimationClip SetEulerRotation(string path, Vector3Curve degrees)
    {
        Track(path).EulerRotation = degrees;
        return this;
    }

    public AnimationClip SetScale(string path, Vector3Curve curve)
    {
        Track(path).Scale = curve;
        return this;
    }

    /// <summary>Drives a float of a target bound by <paramref name="path"/> and <paramref name="property"/>.</summary>
    public AnimationClip SetFloat(string path, string property, AnimationCurve curve)
    {
        if (curve == null)
        {
            Log.Warning($"AnimationClip '{Name}': a float track of '{path}.{property}' needs a curve");
            return this;
        }
        path ??= "";
        property ??= "";
        for (var i = 0; i < floatTracks.Count; i++)
            if (floatTracks[i].Path == path && floatTracks[i].Property == property)
            {
                floatTracks[i] = new FloatTrack(path, property, curve);
                AnimationEdits.Changed();
                return this;
            }
        floatTracks.Add(new FloatTrack(path, property, curve));
        AnimationEdits.Changed();
        return this;
    }

    public AnimationClip AddEvent(float time, string name)
    {
        if (!float.IsFinite(time))
        {
            Log.Warning($"AnimationClip '{Name}': event '{name}' ignored, its time is not a number");
            return this;
        }
        var index = 0;
        while (index < events.Count && events[index].Time <= time)
            index++;
        events.Insert(index, new AnimationEvent(time, name));
        return this;
    }

    public override string ToString() => $"AnimationClip '{Name}' ({Length}s{(Loop ? ", loop" : "")})";
}
