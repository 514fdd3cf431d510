using FistForHire.Characters;
using FistForHire.Engine;
using FistForHire.Engine.Injection;
using FistForHire.Engine.Rendering;
using FistForHire.Engine.Tweening;

namespace FistForHire.Ui;

/// <summary>
/// The look of rage: its extra effects switch on and the full-screen look fades in over a second
/// of game time (longer in real time, since rage slows the game), and both go away when it ends.
/// </summary>
public sealed class RageEffect : Component
{
    public const float FadeSeconds = 1f;

    public List<GameObject> vfx = new();
    public PostProcessProfile ragePostprocessingProfile = new();

    private PostEffect customProfileVolume;
    private RageTrackerMechanic rageTracker;
    private RageTrackerMechanic subscribed;
    private Tween fade;

    public RageTrackerMechanic RageTracker => rageTracker;

    [Inject]
    public void Construct(PlayerCharacter player, CamerasManager camerasManager)
    {
        rageTracker = player?.CharacterRageTracker ?? player?.GetComponentInChildren<RageTrackerMechanic>(true);
        customProfileVolume = camerasManager?.CustomVolume;
    }

    /// <summary>For a scene without the usual injection: the meter to follow and the look to paint.</summary>
    public void Follow(RageTrackerMechanic tracker, PostEffect volume)
    {
        rageTracker = tracker;
        customProfileVolume = volume;
    }

    protected override void Start()
    {
        if (rageTracker == null)
            return;
        subscribed = rageTracker;
        subscribed.OnRageActivated += OnRageActivated;
        subscribed.OnRageDeactivated += OnRageDeactivated;
    }

    private void OnRageActivated()
    {
        SetVfx(true);
        if (customProfileVolume == null)
            return;
        ragePostprocessingProfile?.ApplyTo(customProfileVolume);
        FadeWeight(0f, 1f);
    }

    private void OnRageDeactivated()
    {
        SetVfx(false);
        if (customProfileVolume != null)
            FadeWeight(1f, 0f);
    }

    private void FadeWeight(float from, float to)
    {
        fade.Kill();
        fade = Tween.To(customProfileVolume, static v => ((PostEffect)v).Weight, static (v, w) => ((PostEffect)v).Weight = w, to, FadeSeconds);
        customProfileVolume.Weight = from;
    }

    private void SetVfx(bool active)
    {
        for (var i = 0; i < vfx.Count; i++)
            if (vfx[i] != null && !vfx[i].IsDestroyed)
                vfx[i].SetActive(active);
    }

    protected override void OnDestroy()
    {
        if (subscribed != null)
        {
            subscribed.OnRageActivated -= OnRageActivated;
            subscribed.OnRageDeactivated -= OnRageDeactivated;
        }
        // The look belongs to the whole window: leaving the fight mid-rage must not tint the menu.
        fade.Kill();
        if (customProfileVolume != null)
            customProfileVolume.Weight = 0f;
    }
}
