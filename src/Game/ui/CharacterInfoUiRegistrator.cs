using System.Numerics;
using FistForHire.Characters;
using FistForHire.Engine;
using FistForHire.Engine.Injection;
using FistForHire.Engine.Rendering;

namespace FistForHire.Ui;

/// <summary>
/// Asks for a health bar while its fighter is on screen and gives it back when the fighter leaves
/// the picture (or, when told, dies). On screen means the fighter's upright box, its width wide
/// and <see cref="visibleHeight"/> tall, overlaps the main camera's view after the frame moved it.
/// </summary>
public sealed class CharacterInfoUiRegistrator : Component, IReusablePart
{
    public bool disableAfterDeath = true;
    public Color healthbarColor = Color.FromHex("#E5484D");
    public Vector2 healthbarCustomOffset;
    public CharacterBase target;
    public Transform customHealthbarPlacement;

    /// <summary>Height in world units of the box tested against the view.</summary>
    public float visibleHeight = 1.9f;

    private bool registered;
    private bool givenBackAtDeath;
    private bool visible;
    private CharacterBase subscribed;

#pragma warning disable CS0649 // assigned by the injection container
    [Inject(Optional = true)] private HealthbarsManager healthbarManager;
#pragma warning restore CS0649

    public bool Registered => registered;

    protected override void Awake()
    {
        target ??= GetComponentInParent<CharacterBase>(true);
        if (target == null)
            return;
        subscribed = target;
        subscribed.OnDead += OnDead;
    }

    // Run ahead for an enemy built before the fight, so its first appearance sets nothing up.
    protected override void Start() => healthbarManager?.Follow(target);

    protected override void LateUpdate()
    {
        var camera = Runtime.Graphics.MainCamera;
        var nowVisible = camera != null && target != null && !target.IsDestroyed && IsInView(camera);
        if (nowVisible == visible)
            return;
        visible = nowVisible;
        if (visible)
            BecameVisible();
        else
            BecameInvisible();
    }

    protected override void OnDisable()
    {
        if (visible)
        {
            visible = false;
            BecameInvisible();
        }
    }

    protected override void OnDestroy()
    {
        if (subscribed != null)
            subscribed.OnDead -= OnDead;
        subscribed = null;
    }

    /// <summary>Going back to the pool gave the bar back (the object was disabled); a new life asks afresh.</summary>
    public void OnReuse()
    {
        if (registered && !givenBackAtDeath)
            healthbarManager?.UnregisterCharacter(target);
        registered = false;
        givenBackAtDeath = false;
        visible = false;
    }

    private bool IsInView(Camera camera)
    {
        var p = target.Transform.Position;
        var half = target.Width * 0.5f;
        var (left, right) = camera.WorldToViewportPoints(new Vector3(p.X - half, p.Y, p.Z), new Vector3(p.X + half, p.Y + visibleHeight, p.Z));
        if (left.Z <= 0f || right.Z <= 0f)
            return false;
        var minX = MathF.Min(left.X, right.X);
        var maxX = MathF.Max(left.X, right.X);
        var minY = MathF.Min(left.Y, right.Y);
        var maxY = MathF.Max(left.Y, right.Y);
        return maxX >= 0f && minX <= 1f && maxY >= 0f && minY <= 1f;
    }

    private void BecameVisible()
    {
        if (registered || healthbarManager == null || target == null)
            return;
        if (disableAfterDeath && target.CurrentHealth == 0)
            return;
        healthbarManager.RegisterCharacter(target, healthbarColor, healthbarCustomOffset, customHealthbarPlacement);
        registered = true;
    }

    private void BecameInvisible()
    {
        if (!registered)
            return;
        // A bar already given back at death is not the manager's any more: asking again would
        // be a misuse it warns about.
        if (!givenBackAtDeath)
            healthbarManager?.UnregisterCharacter(target);
        registered = false;
        givenBackAtDeath = false;
    }

    private void OnDead(DamageInfo info)
    {
        // Still counted as registered, so the body gets no new bar while it stays on screen.
        if (!disableAfterDeath || !registered || givenBackAtDeath)
            return;
        healthbarManager?.UnregisterCharacter(target);
        givenBackAtDeath = true;
    }
}
