using System.Numerics;
using FistForHire.Characters;
using FistForHire.Engine;
using FistForHire.Engine.Injection;

namespace FistForHire.Content;

/// <summary>
/// The flinch of a fighter that takes a blow: the body snaps away from the attacker and springs
/// back. It tilts the lean pivot, which no clip drives, so it works on top of whatever the
/// fighter is doing. The white wound flash is the damage visualizer's.
/// </summary>
public sealed class HitReaction : Component, IReusablePart
{
    private const float RiseSeconds = 0.05f;
    private const float FallSeconds = 0.32f;

    public Transform lean;
    /// <summary>Degrees of the snap; heavy fighters barely rock.</summary>
    public float flinchAngle = 11f;

#pragma warning disable CS0649 // assigned by the injection container
    [Inject] private CharacterBase character;
    [Inject] private MovementMechanic movement;
#pragma warning restore CS0649

    private Action<DamageInfo> onHealthChanged;
    private Action onRestory;
    private float elapsed = float.MaxValue;
    private float sign = -1f;

    public bool IsFlinching => elapsed < RiseSeconds + FallSeconds;

    protected override void Start()
    {
        if (character == null)
            return;
        onHealthChanged = OnHealthChanged;
        onRestory = Settle;
        character.OnHealthChanged += onHealthChanged;
        character.OnRestory += onRestory;
    }

    private void OnHealthChanged(DamageInfo info)
    {
        if (info.DamageAmount <= 0 || info.DamageDealer?.Transform == null)
            return;
        // A blow from the front tips the top back, one from behind tips it forward.
        var fromX = info.DamageDealer.Transform.Position.X - Transform.Position.X;
        var facing = movement != null ? movement.CurrentDirection : 1;
        sign = MathF.Sign(fromX) == facing || fromX == 0f ? -1f : 1f;
        elapsed = 0f;
    }

    protected override void Update()
    {
        if (elapsed >= RiseSeconds + FallSeconds)
            return;
        elapsed += Time.DeltaTime;
        if (lean != null)
        {
            var k = elapsed < RiseSeconds ? elapsed / RiseSeconds : MathF.Max(0f, 1f - (elapsed - RiseSeconds) / FallSeconds);
            var angle = sign * flinchAngle * k * k * MathF.PI / 180f;
            lean.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, angle);
        }
    }

    public void OnReuse()
    {
        elapsed = float.MaxValue;
        sign = -1f;
    }

    private void Settle()
    {
        elapsed = float.MaxValue;
        if (lean != null)
            lean.LocalRotation = Quaternion.Identity;
    }

    protected override void OnDestroy()
    {
        if (character == null || onHealthChanged == null)
            return;
        character.OnHealthChanged -= onHealthChanged;
        character.OnRestory -= onRestory;
    }
}
