using System.Numerics;
using FistForHire.Characters;
using FistForHire.Engine;
using FistForHire.Engine.Injection;
using FistForHire.Engine.Rendering;

namespace FistForHire.Content;

/// <summary>
/// The flinch of a fighter that takes a blow: the body snaps away from the attacker and springs
/// back, and every part flashes white for a moment. It tilts the lean pivot, which no clip drives,
/// so it works on top of whatever the fighter is doing.
/// </summary>
public sealed class HitReaction : Component
{
    private const float RiseSeconds = 0.05f;
    private const float FallSeconds = 0.32f;
    private const float FlashSeconds = 0.14f;

    public Transform lean;
    public Renderer[] renderers = Array.Empty<Renderer>();
    /// <summary>Degrees of the snap; heavy fighters barely rock.</summary>
    public float flinchAngle = 11f;

    [Inject] private CharacterBase character;
    [Inject] private MovementMechanic movement;

    private Action<DamageInfo> onHealthChanged;
    private Action onRestory;
    private float elapsed = float.MaxValue;
    private float sign = -1f;
    private bool flashing;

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
        flashing = true;
    }

    protected override void Update()
    {
        if (elapsed >= RiseSeconds + FallSeconds && !flashing)
            return;
        elapsed += Time.DeltaTime;
        if (lean != null)
        {
            var k = elapsed < RiseSeconds ? elapsed / RiseSeconds : MathF.Max(0f, 1f - (elapsed - RiseSeconds) / FallSeconds);
            var angle = sign * flinchAngle * k * k * MathF.PI / 180f;
            lean.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, angle);
        }
        if (!flashing)
            return;
        var flash = MathF.Max(0f, 1f - elapsed / FlashSeconds) * 0.85f;
        for (var i = 0; i < renderers.Length; i++)
            renderers[i].Impact = flash;
        flashing = flash > 0f;
    }

    private void Settle()
    {
        elapsed = float.MaxValue;
        flashing = false;
        if (lean != null)
            lean.LocalRotation = Quaternion.Identity;
        for (var i = 0; i < renderers.Length; i++)
            renderers[i].Impact = 0f;
    }

    protected override void OnDestroy()
    {
        if (character == null || onHealthChanged == null)
            return;
        character.OnHealthChanged -= onHealthChanged;
        character.OnRestory -= onRestory;
    }
}
