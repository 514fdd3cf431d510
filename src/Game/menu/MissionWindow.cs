using FistForHire.Engine;
using FistForHire.Engine.Injection;
using FistForHire.Engine.Ui;
using FistForHire.Missions;
using FistForHire.Ui;

namespace FistForHire.Menu;

/// <summary>
/// One offer on the phone: the client's portrait and first chat line, the reward range with the
/// money icon, the difficulty and the quality. A skipped offer turns into the waiting look (an
/// unknown caller and a bar that fills until the next offer arrives).
/// </summary>
public sealed class MissionWindow : Component
{
    public RectTransform rewardLabelRect;
    public RectTransform rewardInfoRect;
    public CanvasGroup missionInfoGroup;
    public CanvasGroup missionSkipGroup;
    public Text rewardLabel;
    public Text difficultyLabel;
    public Text qualityLabel;
    public DialogueController dialogue;
    public ClientAvatarView avatarRenderer;
    public Image missionWaitingProgressbar;
    public ClientAvatar defaultClientImage;

    public event Action OnSkip;

    public DialogueController Dialogue => dialogue;

    public CanvasGroup MissionInfoGroup => missionInfoGroup;

    public RectTransform RewardLabelRect => rewardLabelRect;

    public RectTransform RewardInfoRect => rewardInfoRect;

    /// <summary>Whether the window shows an offer (false while it waits for one).</summary>
    public bool ShowsOffer { get; private set; }

    [NotInjected]
    public void Construct(MissionInfo info)
    {
        dialogue?.Clear();
        SetGroup(missionInfoGroup, true);
        SetGroup(dialogue?.Group, true);
        SetGroup(missionSkipGroup, false);
        if (rewardLabel != null)
            rewardLabel.Content = MenuNumbers.Range(info.MinReward, info.MaxReward);
        if (difficultyLabel != null)
            difficultyLabel.Content = info.Difficulty.ToString();
        if (qualityLabel != null)
            qualityLabel.Content = info.Quality.ToString();
        dialogue?.AddMessage(info.Description, DialogueController.DialogueMessageType.CLIENT);
        avatarRenderer?.Show(info.Client?.Avatar);
        ShowsOffer = true;
    }

    public void Clear()
    {
        SetGroup(missionSkipGroup, true);
        SetGroup(missionInfoGroup, false);
        SetGroup(dialogue?.Group, false);
        dialogue?.Clear();
        if (missionWaitingProgressbar != null)
            missionWaitingProgressbar.FillAmount = 0f;
        if (defaultClientImage != null)
            avatarRenderer?.Show(defaultClientImage);
        else
            avatarRenderer?.ShowUnknown();
        ShowsOffer = false;
        Events.Raise(OnSkip);
    }

    public void SetNewMissionProgress(float progress)
    {
        if (missionWaitingProgressbar != null)
            missionWaitingProgressbar.FillAmount = Math.Clamp(float.IsNaN(progress) ? 0f : progress, 0f, 1f);
    }

    private static void SetGroup(CanvasGroup group, bool shown)
    {
        if (group == null)
            return;
        FistForHire.Engine.Tweening.Tween.KillAll(group);
        group.Alpha = shown ? 1f : 0f;
        group.BlocksRaycasts = shown;
        group.GameObject.SetActive(shown);
    }
}
