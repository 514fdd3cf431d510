using System.Numerics;
using FistForHire.Engine.Logging;

namespace FistForHire.Engine.Animation;

/// <summary>
/// Plays clips on the transforms under a root and blends them. It keeps one state per clip;
/// <see cref="Tick"/> advances times and fades and poses the targets, <see cref="Sample"/> poses
/// without advancing. The owner decides which clock drives it, so a character can run on its
/// own time layer. Targets are resolved once per clip; ticking never allocates.
/// </summary>
public sealed partial class AnimationPlayer
{
    private readonly List<AnimationState> states = new();
    private readonly Dictionary<AnimationClip, AnimationState> stateOfClip = new();

    public AnimationPlayer(Transform root)
    {
        Root = root;
    }

    /// <summary>Where track paths are looked up; may be null when every target is bound by hand.</summary>
    public Transform Root { get; }

    public IReadOnlyList<AnimationState> States => states;

    /// <summary>Raised when a playing state passes an event of its clip.</summary>
    public event Action<AnimationState, AnimationEvent>? EventRaised;

    public bool IsPlaying
    {
        get
        {
            for (var i = 0; i < states.Count; i++)
                if (states[i].Enabled)
                    return true;
            return false;
        }
    }

    public bool IsPlayingClip(AnimationClip clip) => clip != null && stateOfClip.TryGetValue(clip, out var state) && state.Enabled;

    /// <summary>The state of a clip on this player, made (and its targets found) on first use.</summary>
    public AnimationState? GetState(AnimationClip clip)
    {
        if (clip == null)
        {
            Log.Warning("AnimationPlayer: no clip given");
            return null;
        }
        if (stateOfClip.TryGetValue(clip, out var state))
            return state;
        if (prepared == null || !prepared.Remove(clip, out state))
        {
            state = new AnimationState(clip, new int[clip.Tracks.Count], new int[clip.FloatTracks.Count]);
            ResolveTargets(state);
        }
        states.Add(state);
        stateOfClip.Add(clip, state);
        return state;
    }

    /// <summary>
    /// Makes the clip's state (and finds its targets) ahead, so its first play in the middle of a
    /// fight makes nothing. The state joins the others only when the clip is first used, so the
    /// order states blend in stays that of their first use.
    /// </summary>
    public void Prepare(AnimationClip clip)
    {
        if (clip == null || stateOfClip.ContainsKey(clip) || prepared?.ContainsKey(clip) == true)
            return;
        var state = new AnimationState(clip, new int[clip.Tracks.Count], new int[clip.FloatTracks.Count]);
        ResolveTargets(state);
        (prepared ??= new Dictionary<AnimationClip, AnimationState>()).Add(clip, state);
        states.EnsureCapacity(states.Count + prepared.Count);
        stateOfClip.EnsureCapacity(stateOfClip.Count + prepared.Count);
    }

    // States made ahead by Prepare and not used yet.
    private Dictionary<AnimationClip, AnimationState>? prepared;

    /// <summary>
    /// Plays the clip at full weight at once and stops every other state. A clip that is already
    /// playing goes on from its current time.
    /// </summary>
    public AnimationState? Play(AnimationClip clip)
    {
        var state = GetState(clip);
        if (state == null)
            return null;
        for (var i = 0; i < states.Count; i++)
            if (states[i] != state)
                states[i].StopAndRewind();
        state.Enabled = true;
        state.SetWeightAtOnce(1f);
        return state;
    }

    /// <summary>
    /// Fades the clip in and every other state out over <paramref name="fixedDuration"/> seconds.
    /// The rate is fixed by that duration (a full weight per duration) whatever the weights are now,
    /// so starting the same clip every frame neither restarts nor slows its fade.
    /// </summary>
    public AnimationState? CrossFade(AnimationClip clip, float fixedDuration)
    {
        if (float.IsNaN(fixedDuration) || fixedDuration < 0f)
        {
            Log.Warning($"AnimationPlayer: cross-fade of {fixedDuration}s is not a duration, playing at once");
            fixedDuration = 0f;
        }
        if (fixedDuration == 0f)
            return Play(clip);
        var state = GetState(clip);
        if (state == null)
            return null;
        var rate = 1f / fixedDuration;
        for (var i = 0; i < states.Count; i++)
        {
            var other = states[i];
            if (other != state && other.Enabled)
                other.FadeTo(0f, rate);
        }
        if (!state.Enabled)
        {
            state.Enabled = true;
            state.SetWeightAtOnce(0f);
        }
        state.FadeTo(1f, rate);
        return state;
    }

    /// <summary>Sets the clip's state time (seconds); plays nothing by itself.</summary>
    public AnimationState? SetTime(AnimationClip clip, float time)
    {
        var state = GetState(clip);
        if (state != null)
            state.Time = time;
        return state;
    }

    /// <summary>Stops and rewinds every state. The targets keep the last pose.</summary>
    public void Stop()
    {
        for (var i = 0; i < states.Count; i++)
            states[i].StopAndRewind();
    }

    /// <summary>
    /// Back to how a new player starts: every state stopped at time 0, at speed 1 and with its
    /// clip's wrap mode. The states and the targets they found are kept, so a reused figure plays
    /// without looking anything up again.
    /// </summary>
    public void Rewind()
    {
        for (var i = 0; i < states.Count; i++)
        {
            states[i].StopAndRewind();
            states[i].Speed = 1f;
            states[i].WrapMode = WrapMode.Default;
        }
    }

    public void Stop(AnimationClip clip)
    {
        if (clip != null && stateOfClip.TryGetValue(clip, out var state))
            state.StopAndRewind();
    }

    /// <summary>Advances every playing state by <paramref name="deltaTime"/> seconds and poses the targets.</summary>
    public void Tick(float deltaTime)
    {
        if (!(deltaTime >= 0f) || !float.IsFinite(deltaTime))
        {
            Log.Warning($"AnimationPlayer: tick of {deltaTime}s ignored");
            return;
        }
        for (var i = 0; i < states.Count; i++)
        {
            var state = states[i];
            if (!state.Enabled)
                continue;
            state.Advance(deltaTime);
            RaiseEvents(state);
            if (state.AdvanceFade(deltaTime) || PlayedOnceToEnd(state))
                state.StopAndRewind();
        }
        Sample();
    }

    /// <summary>Poses the targets for the states as they stand: the pose at each state's exact time.</summary>
    public void Sample()
    {
        if (sumsLeftOver)
            ClearAccumulators();
        sumsLeftOver = true;
        for (var i = 0; i < states.Count; i++)
        {
            var state = states[i];
            if (state.Enabled && state.Weight > 0f)
                Accumulate(state);
        }
        WritePose();
        sumsLeftOver = false;
    }

    private static bool PlayedOnceToEnd(AnimationState state) =>
        state.EffectiveWrapMode == WrapMode.Once && (state.Speed >= 0f ? state.Time >= state.Length : state.Time <= 0f);

    // Events fire as the time passes them going forwards: an event at t fires on the tick whose
    // interval [previous, current) holds t, and once per lap of a looping clip.
    private void RaiseEvents(AnimationState state)
    {
        var events = state.Clip.Events;
        if (events.Count == 0 || EventRaised == null)
            return;
        var from = state.PreviousTime;
        var to = state.Time;
        if (!(to > from))
            return;
        var length = state.Length;
        var loops = state.EffectiveWrapMode is WrapMode.Loop or WrapMode.PingPong && length > 0f;
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            var passed = loops
                ? MathF.Ceiling((to - e.Time) / length) > MathF.Ceiling((from - e.Time) / length)
                : from <= e.Time && e.Time < to;
            if (passed)
                EventRaised?.Invoke(state, e);
        }
    }
}
