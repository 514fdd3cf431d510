using FistForHire.Engine.Animation;
using static FistForHire.Engine.Animation.HumanoidBone;

namespace FistForHire.Content;

/// <summary>
/// The clips of one kind of fighter, made in code for its proportions and stance: a breathing
/// guard, a walk, a backward hop for the slide, and its blows. Clips are shared by every fighter of
/// the kind; blow clips last one second and are posed by the blow's progress.
/// </summary>
public sealed partial class FighterMoves
{
    /// <summary>Progress of a blow clip at which the strike is fully out.</summary>
    public const float ImpactTime = 0.42f;

    private readonly HumanoidProportions proportions;
    private readonly FighterStance stance;
    private readonly Dictionary<BlowKind, AnimationClip> blows = new();

    public FighterMoves(string name, HumanoidProportions proportions, FighterStance stance)
    {
        Name = name;
        this.proportions = proportions ?? HumanoidProportions.Default;
        this.stance = stance ?? new FighterStance();
        Idle = MakeIdle();
        Walk = MakeWalk();
        Slide = MakeSlide();
    }

    public string Name { get; }

    public AnimationClip Idle { get; }

    public AnimationClip Walk { get; }

    /// <summary>Seconds of one walk cycle at speed 1, and the ground it covers.</summary>
    public const float WalkCycle = 0.9f;

    public float WalkCycleDistance => 2f * 2f * (proportions.UpperLegLength + proportions.LowerLegLength) * MathF.Sin(22f * MathF.PI / 180f);

    public AnimationClip Slide { get; }

    public AnimationClip Blow(BlowKind kind)
    {
        if (!blows.TryGetValue(kind, out var clip))
            blows[kind] = clip = MakeBlow(kind);
        return clip;
    }

    /// <summary>The fighting guard every move starts from and returns to.</summary>
    private Pose Guard()
    {
        var g = stance.Guard;
        var lean = stance.Lean;
        var s = stance.Spread;
        return new Pose()
            .Set(Hips, 0f, -12f)
            .Set(Spine, lean * 0.5f, 4f)
            .Set(Chest, lean * 0.5f, 2f)
            .Set(Neck, -lean * 0.4f)
            .Set(Head, -lean * 0.4f + 5f, 6f)
            .Set(UpperArmL, -(32f + 22f * g), 0f, 14f)
            .Set(LowerArmL, -(92f + 28f * g))
            .Set(HandL, -8f)
            .Set(UpperArmR, -(14f + 22f * g), 0f, -16f)
            .Set(LowerArmR, -(112f + 22f * g))
            .Set(HandR, -8f)
            .Set(UpperLegL, -16f - s, 0f, 3f)
            .Set(LowerLegL, 16f)
            .Set(FootL, s)
            .Set(UpperLegR, 12f + s, 0f, -3f)
            .Set(LowerLegR, 18f)
            .Set(FootR, -(22f + s));
    }

    private AnimationClip MakeIdle()
    {
        var rest = Guard();
        var dip = Guard()
            .Add(UpperLegL, -stance.Bounce * 0.5f).Add(LowerLegL, stance.Bounce).Add(FootL, -stance.Bounce * 0.5f)
            .Add(UpperLegR, -stance.Bounce * 0.5f).Add(LowerLegR, stance.Bounce).Add(FootR, -stance.Bounce * 0.5f)
            .Add(Chest, 3f).Add(UpperArmL, -4f).Add(UpperArmR, 3f).Add(Head, -2f);
        var t = stance.IdlePeriod;
        return ClipMaker.Make(Name + " idle", proportions, true, (0f, rest), (t * 0.5f, dip), (t, rest));
    }

    private AnimationClip MakeWalk()
    {
        // Contact, passing, contact, passing: the thighs swing about the guard, the knee of the
        // swinging leg lifts, the guard sways against the stride.
        Pose Contact(bool leftForward)
        {
            var f = leftForward ? 1f : -1f;
            return Guard()
                .Set(UpperLegL, -22f * f, 0f, 3f).Set(LowerLegL, leftForward ? 6f : 24f).Set(FootL, leftForward ? 14f : -18f)
                .Set(UpperLegR, 22f * f, 0f, -3f).Set(LowerLegR, leftForward ? 24f : 6f).Set(FootR, leftForward ? -18f : 14f)
                .Set(Hips, 0f, -12f + 6f * f).Add(Chest, 0f, -6f * f)
                .Add(UpperArmL, 6f * f).Add(UpperArmR, -6f * f);
        }

        Pose Passing(bool leftSwinging)
        {
            var lift = Guard().Move(0.015f);
            if (leftSwinging)
                lift.Set(UpperLegL, -18f, 0f, 3f).Set(LowerLegL, 48f).Set(FootL, -10f)
                    .Set(UpperLegR, 2f, 0f, -3f).Set(LowerLegR, 6f).Set(FootR, -8f).Standing(Plant.Right);
            else
                lift.Set(UpperLegR, -18f, 0f, -3f).Set(LowerLegR, 48f).Set(FootR, -10f)
                    .Set(UpperLegL, 2f, 0f, 3f).Set(LowerLegL, 6f).Set(FootL, -8f).Standing(Plant.Left);
            return lift;
        }

        var c = WalkCycle;
        return ClipMaker.Make(Name + " walk", proportions, true,
            (0f, Contact(true)), (c * 0.25f, Passing(false)), (c * 0.5f, Contact(false)), (c * 0.75f, Passing(true)), (c, Contact(true)));
    }

    private AnimationClip MakeSlide()
    {
        // A hop backwards out of reach: sink, push off with the rear foot, float with the guard
        // high and the body leaning in, land soft.
        var sink = Guard().Add(UpperLegL, -12f).Add(LowerLegL, 26f).Add(FootL, -14f)
            .Add(UpperLegR, -12f).Add(LowerLegR, 26f).Add(FootR, -14f).Add(Spine, 8f).Add(Head, -6f);
        var air = Guard().Set(UpperLegL, -30f, 0f, 3f).Set(LowerLegL, 40f).Set(FootL, 0f)
            .Set(UpperLegR, 10f, 0f, -3f).Set(LowerLegR, 50f).Set(FootR, -20f)
            .Add(Spine, 12f).Add(UpperArmL, -10f).Add(UpperArmR, -10f).Move(0.12f).Standing(Plant.Left);
        var land = Guard().Add(UpperLegL, -14f).Add(LowerLegL, 30f).Add(FootL, -16f)
            .Add(UpperLegR, -14f).Add(LowerLegR, 30f).Add(FootR, -16f).Add(Spine, 6f);
        return ClipMaker.Make(Name + " slide", proportions, false,
            (0f, Guard()), (0.15f, sink), (0.45f, air), (0.75f, land), (1f, Guard()));
    }
}
