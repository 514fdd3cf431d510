using FistForHire.Engine;
using FistForHire.Engine.Injection;
using FistForHire.Engine.Ui;
using FistForHire.Services;

namespace FistForHire.Menu;

/// <summary>
/// New offers for a sponsor break, once per visit to the menu. Dimmed and unusable while no break
/// is available or after it was used; a break that fails leaves everything as it was.
/// </summary>
public sealed class RerollButton : Component
{
    public const string RewardName = "reroll";
    public const string LevelId = "menu";

    public CanvasGroup group;
    public PhoneScreen phoneScreen;
    public Button button;

#pragma warning disable CS0649 // assigned by the injection container
    [Inject] private AdService adService;
#pragma warning restore CS0649

    private bool used;
    private bool showing;
    private bool subscribed;

    public bool Used => used;

    public bool Usable { get; private set; }

    protected override void Start()
    {
        if (adService != null)
        {
            adService.AvailabilityChanged += UpdateInteractability;
            subscribed = true;
        }
        if (button != null)
            button.OnClick += OnPressed;
        UpdateInteractability();
    }

    protected override void OnDestroy()
    {
        if (subscribed)
            adService.AvailabilityChanged -= UpdateInteractability;
        if (button != null)
            button.OnClick -= OnPressed;
    }

    public void UpdateInteractability()
    {
        var available = adService != null && adService.Available;
        Usable = available && !used;
        if (group != null)
        {
            group.Alpha = Usable ? 1f : 0.4f;
            group.Interactable = Usable;
        }
        if (Usable)
            AnalyticsEventsHelper.LogRewardedSuggseted(RewardName, LevelId);
    }

    private void OnPressed() => StartRoutine(ShowAdAndReroll);

    public async Task ShowAdAndReroll()
    {
        // The press waits for the break; a second press meanwhile must not start another.
        if (used || showing || adService == null)
            return;
        showing = true;
        try
        {
            AnalyticsEventsHelper.LogRewardedTriggered(RewardName, LevelId);
            var watched = await adService.Show();
            if (!watched)
                return;
            phoneScreen?.UpdateAllMissions();
            used = true;
            UpdateInteractability();
        }
        finally
        {
            showing = false;
        }
    }
}
