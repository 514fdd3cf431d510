/*
 * Finds the targets that clip tracks drive and blends several clips into one pose on them.
 * Resolving a state turns each of its tracks into the index of a slot, and tracks that reach the
 * same target share that slot. On each sample, Accumulate adds every playing state's weighted
 * values into the slots, then WritePose turns the sums into values, sets them on the targets and
 * empties the sums. ResolveTargets must therefore have run for a state before it is accumulated.
 * Each slot also holds a rest pose, which fills in for missing weight.
 */
using System.Numerics;
using FistForHire.Engine.Logging;

namespace FistForHire.Engine.Animation;

public sealed partial class AnimationPlayer
{
    /// <summary>
    /// Slots are only appended, so an index stored in a state still points at the same target after
    /// more bindings are made.
    /// </summary>
    private readonly List<TransformSlot> transformSlots = new();
    private readonly List<FloatSlot> floatSlots = new();
    /// <summary>
    /// Keyed by the Transform itself or by the bound target, not by the wrapper made around a
    /// Transform. Two paths that lead to one target thus get one slot and blend there, instead of
    /// the later one overwriting the other.
    /// </summary>
    private readonly Dictionary<object, int> slotOfTarget = new();
    private readonly Dictionary<IAnimatedFloat, int> slotOfFloat = new();
    private readonly Dictionary<string, IAnimatedTransform> boundTransforms = new();
    private readonly Dictionary<(string, string), IAnimatedFloat> boundFloats = new();

    /// <summary>
    /// Makes <paramref name="path"/> name a target that is not a transform under the root, such as
    /// an interface element. Clips already in use are resolved again.
    /// </summary>
    public void BindTransform(string path, IAnimatedTransform target)
    {
        if (target == null)
        {
            Log.Warning($"AnimationPlayer: no target given for '{path}'");
            return;
        }
        // A binding replaces an earlier one for the same path and wins over a transform under the
        // root. Binding the empty path takes over the tracks that would otherwise drive Root.
        boundTransforms[path ?? ""] = target;
        // The path's old slot stays in the list. Once no track adds weight to it, WriteAndClear
        // passes it over and its old target is left alone.
        ResolveAllAgain();
    }

    /// <summary>Makes the float tracks of <paramref name="path"/> and <paramref name="property"/> drive <paramref name="target"/>.</summary>
    public void BindFloat(string path, string property, IAnimatedFloat target)
    {
        if (target == null)
        {
            Log.Warning($"AnimationPlayer: no target given for '{path}.{property}'");
            return;
        }
        boundFloats[(path ?? "", property ?? "")] = target;
        ResolveAllAgain();
    }

    /// <summary>
    /// Reads the targets' current values as the pose that fills in where the clips' weights add up
    /// to less than one (a clip fading in from nothing starts from it).
    /// </summary>
    public void CaptureRestPose()
    {
        foreach (var slot in transformSlots)
            slot.CaptureRest();
        foreach (var slot in floatSlots)
            slot.Rest = slot.Target.Value;
    }

    private void ResolveAllAgain()
    {
        foreach (var state in states)
            ResolveTargets(state);
        // GetState takes a prepared state over without resolving it, so stale indices would go on
        // driving the old target.
        if (prepared != null)
            foreach (var state in prepared.Values)
                ResolveTargets(state);
    }

    /// <summary>
    /// Entry i of each index array belongs to track i of the clip. The arrays are sized from the
    /// track counts when the state is made, so a clip needs all its tracks before its first Prepare
    /// or GetState.
    /// </summary>
    private void ResolveTargets(AnimationState state)
    {
        var clip = state.Clip;
        for (var i = 0; i < clip.Tracks.Count; i++)
            state.TrackSlots[i] = TransformSlotOf(clip, clip.Tracks[i].Path);
        for (var i = 0; i < clip.FloatTracks.Count; i++)
            state.FloatSlots[i] = FloatSlotOf(clip, clip.FloatTracks[i]);
    }

    /// <summary>
    /// Tries the bindings first, then Root for an empty path, then a search under Root. Returns -1
    /// with a warning when nothing matches; Accumulate skips such a track, so the rest of the clip
    /// still plays.
    /// </summary>
    private int TransformSlotOf(AnimationClip clip, string path)
    {
        if (boundTransforms.TryGetValue(path, out var bound))
            return slotOfTarget.TryGetValue(bound, out var boundIndex) ? boundIndex : AddTransformSlot(bound, bound);
        var transform = Root == null ? null : path.Length == 0 ? Root : Root.Find(path);
        if (transform == null)
        {
            Log.Warning($"AnimationPlayer: clip '{clip.Name}' animates '{path}', which is not under '{Root?.Name ?? "no root"}'");
            return -1;
        }
        return slotOfTarget.TryGetValue(transform, out var index) ? index : AddTransformSlot(transform, new TransformTarget(transform));
    }

    private int AddTransformSlot(object key, IAnimatedTransform target)
    {
        var slot = new TransformSlot(target);
        // Read before the first sample writes to the target. Accumulate also needs RestRotation to
        // choose the sign of each rotation.
        slot.CaptureRest();
        transformSlots.Add(slot);
        slotOfTarget.Add(key, transformSlots.Count - 1);
        return transformSlots.Count - 1;
    }

    /// <summary>
    /// Floats have no fallback under the root: without a BindFloat for exactly this path and
    /// property the result is -1.
    /// </summary>
    private int FloatSlotOf(AnimationClip clip, FloatTrack track)
    {
        if (!boundFloats.TryGetValue((track.Path, track.Property), out var target))
        {
            Log.Warning($"AnimationPlayer: clip '{clip.Name}' animates '{track.Path}.{track.Property}', which is not bound");
            return -1;
        }
        if (slotOfFloat.TryGetValue(target, out var index))
            return index;
        floatSlots.Add(new FloatSlot(target) { Rest = target.Value });
        slotOfFloat.Add(target, floatSlots.Count - 1);
        return floatSlots.Count - 1;
    }

    // Writing the pose empties the sums for the next sample; a sample cut short (a target that
    // threw) leaves them partly filled, and the next one empties them all first.
    private bool sumsLeftOver;

    private void ClearAccumulators()
    {
        for (var i = 0; i < transformSlots.Count; i++)
            transformSlots[i].Clear();
        for (var i = 0; i < floatSlots.Count; i++)
        {
            floatSlots[i].Value = 0f;
            floatSlots[i].Weight = 0f;
        }
    }

    /// <summary>
    /// Adds value times weight per channel and counts the weight beside it. With positions of 2 at
    /// weight 0.75 and 6 at weight 0.25, the sum is 1.5 + 1.5 = 3 at weight 1, which Blend returns
    /// as it is.
    /// </summary>
    private void Accumulate(AnimationState state)
    {
        var clip = state.Clip;
        var time = state.LocalTime;
        var weight = state.Weight;
        var tracks = clip.TrackList;
        var trackSlots = state.TrackSlots;
        for (var i = 0; i < trackSlots.Length; i++)
        {
            var index = trackSlots[i];
            if (index < 0)
                continue;
            var track = tracks[i];
            var slot = transformSlots[index];
            if (track.Position != null)
            {
                slot.Position += track.Position.Evaluate(time) * weight;
                slot.PositionWeight += weight;
            }
            if (track.HasRotation)
            {
                var rotation = track.EvaluateRotation(time, ref state.RotationMemos[i]);
                // q and -q are the same rotation; sum them on one side so the blend does not cancel out.
                if (Quaternion.Dot(rotation, slot.RestRotation) < 0f)
                    rotation = Quaternion.Negate(rotation);
                // Summed as four plain numbers, so the result is not a unit quaternion until
                // WriteAndClear divides it by its length.
                slot.Rotation += new Vector4(rotation.X, rotation.Y, rotation.Z, rotation.W) * weight;
                slot.RotationWeight += weight;
            }
            if (track.Scale != null)
            {
                slot.Scale += track.Scale.Evaluate(time) * weight;
                slot.ScaleWeight += weight;
            }
        }
        for (var i = 0; i < state.FloatSlots.Length; i++)
        {
            var index = state.FloatSlots[i];
            if (index < 0)
                continue;
            var slot = floatSlots[index];
            slot.Value += clip.FloatTrackList[i].Curve.Evaluate(time) * weight;
            slot.Weight += weight;
        }
    }

    /// <summary>
    /// A slot that received no weight is not written, which is why targets keep their last pose
    /// once every state has stopped.
    /// </summary>
    private void WritePose()
    {
        for (var i = 0; i < transformSlots.Count; i++)
            transformSlots[i].WriteAndClear();
        for (var i = 0; i < floatSlots.Count; i++)
        {
            var slot = floatSlots[i];
            if (slot.Weight > 0f)
            {
                var value = Blend(slot.Value, slot.Weight, slot.Rest);
                // Emptied before the target's setter runs, so a setter that throws does not leave
                // this slot's sum behind.
                slot.Value = 0f;
                slot.Weight = 0f;
                slot.Target.Value = value;
            }
        }
    }

    /// <summary>A weighted sum topped up with the rest value below full weight, averaged above it.</summary>
    private static float Blend(float sum, float weight, float rest) =>
        weight >= 1f ? sum / weight : sum + rest * (1f - weight);

    /// <summary>
    /// For example, a value of 2 at weight 0.5 gives a sum of 1; with a rest of 4 the result is 1 +
    /// 4 * 0.5 = 3. A sum of 6 at weight 1.5 gives 4.
    /// </summary>
    private static Vector3 Blend(Vector3 sum, float weight, Vector3 rest) =>
        weight >= 1f ? sum / weight : sum + rest * (1f - weight);

    /// <summary>
    /// Weights are kept per channel because a track may key only some of them; a channel without
    /// weight is left as the target has it. It must stay a class, since callers change its fields
    /// through a local reference.
    /// </summary>
    private sealed class TransformSlot
    {
        public TransformSlot(IAnimatedTransform target)
        {
            Target = target;
            transform = (target as TransformTarget)?.Transform;
        }

        public IAnimatedTransform Target { get; }

        // The engine transform behind the target when it is one, written without the interface.
        private readonly Transform? transform;

        public Vector3 RestPosition { get; private set; }

        public Quaternion RestRotation { get; private set; }

        public Vector3 RestScale { get; private set; }

        /// <summary>
        /// Running sums during a sample, not poses; they have to be zero when the next one starts
        /// adding.
        /// </summary>
        public Vector3 Position;
        public float PositionWeight;
        public Vector4 Rotation;
        public float RotationWeight;
        public Vector3 Scale;
        public float ScaleWeight;

        public void CaptureRest()
        {
            RestPosition = Target.LocalPosition;
            RestRotation = Target.LocalRotation;
            RestScale = Target.LocalScale;
        }

        public void Clear()
        {
            Position = Vector3.Zero;
            Rotation = Vector4.Zero;
            Scale = Vector3.Zero;
            PositionWeight = RotationWeight = ScaleWeight = 0f;
        }

        /// <summary>Writes the blended pose to the target and empties the sums for the next sample.</summary>
        public void WriteAndClear()
        {
            if (PositionWeight > 0f)
            {
                var position = Blend(Position, PositionWeight, RestPosition);
                Position = Vector3.Zero;
                PositionWeight = 0f;
                if (transform != null)
                    transform.LocalPosition = position;
                else
                    Target.LocalPosition = position;
            }
            if (RotationWeight > 0f)
            {
                var sum = Rotation;
                // No division is needed above full weight, unlike in Blend, because normalising
                // below removes any scale.
                if (RotationWeight < 1f)
                    sum += new Vector4(RestRotation.X, RestRotation.Y, RestRotation.Z, RestRotation.W) * (1f - RotationWeight);
                Rotation = Vector4.Zero;
                RotationWeight = 0f;
                var length = sum.Length();
                // Opposing rotations can nearly cancel out, leaving no usable direction, and
                // dividing by a zero length would write NaN. The target then keeps its current
                // rotation.
                if (length > 1e-6f)
                {
                    // Each component divided by the length, four at once.
                    var unit = sum / length;
                    var rotation = new Quaternion(unit.X, unit.Y, unit.Z, unit.W);
                    if (transform != null)
                        transform.LocalRotation = rotation;
                    else
                        Target.LocalRotation = rotation;
                }
            }
            if (ScaleWeight > 0f)
            {
                var scale = Blend(Scale, ScaleWeight, RestScale);
                Scale = Vector3.Zero;
                ScaleWeight = 0f;
                if (transform != null)
                    transform.LocalScale = scale;
                else
                    Target.LocalScale = scale;
            }
        }
    }

    private sealed class FloatSlot
    {
        public FloatSlot(IAnimatedFloat target)
        {
            Target = target;
        }

        public IAnimatedFloat Target { get; }

        public float Rest;
        public float Value;
        public float Weight;
    }
}
