using System.Numerics;
using FistForHire.Engine;
using FistForHire.Engine.Rendering;
using FistForHire.Engine.Ui;
using FistForHire.Save;
using R3;

namespace FistForHire.Ui;

/// <summary>
/// Tells the player, once a session, that progress cannot be saved: a banner at the top of the
/// screen over every scene, shown for a few seconds on real time (pause does not hold it) or until
/// tapped. The cause itself goes to the log, where the save holder wrote it.
/// </summary>
public sealed class SavingProblemNotice : Component
{
    public const int SortOrder = 9000;
    public const string Title = "PROGRESS CANNOT BE SAVED";
    public const string Body = "This session's progress will not be kept. The cause is in log.txt in the game's data folder.";
    public const float ShownSeconds = 7f;
    private const float FadeSeconds = 0.3f;

    private IDisposable subscription;
    private CanvasGroup group;
    private double shownAt;
    private bool shown;

    /// <summary>True while the banner is on screen.</summary>
    public bool IsShowing => GameObject.ActiveSelf;

    /// <summary>How many times the banner came up this session (at most once).</summary>
    public int TimesShown { get; private set; }

    public static SavingProblemNotice Build(SaveHolder holder)
    {
        var canvas = Canvas.Create("Saving problem notice", SortOrder);
        GameObject.DontDestroyOnLoad(canvas.GameObject);
        var notice = canvas.GameObject.AddComponent<SavingProblemNotice>();
        notice.Dress(canvas.Transform);
        canvas.GameObject.SetActive(false);
        notice.subscription = holder.SavingProblem.Where(cause => cause != null).Take(1).Subscribe(_ => notice.Show());
        return notice;
    }

    public void Dismiss()
    {
        if (IsShowing)
            shownAt = Math.Min(shownAt, Time.RealTime - ShownSeconds);
    }

    protected override void Update()
    {
        var elapsed = (float)(Time.RealTime - shownAt);
        group.Alpha = elapsed < FadeSeconds ? elapsed / FadeSeconds : Math.Clamp((ShownSeconds + FadeSeconds - elapsed) / FadeSeconds, 0f, 1f);
        if (elapsed >= ShownSeconds + FadeSeconds)
            GameObject.SetActive(false);
    }

    protected override void OnDestroy() => subscription?.Dispose();

    private void Show()
    {
        if (shown)
            return;
        shown = true;
        TimesShown++;
        shownAt = Time.RealTime;
        group.Alpha = 0f;
        GameObject.SetActive(true);
    }

    private void Dress(Transform root)
    {
        group = GameObject.AddComponent<CanvasGroup>();
        var safe = UiKit.Layer("Safe area", root, safeArea: true).Transform;
        var banner = UiKit.Panel("Banner", safe, new Vector2(0f, -770f), new Vector2(1000f, 300f), UiKit.PanelFill, corner: 40f, outline: 6f);
        banner.OutlineColor = UiKit.Danger;
        var tap = banner.GameObject.AddComponent<Button>();
        tap.OnClick += Dismiss;
        var mark = UiKit.Panel("Mark", banner.Transform, new Vector2(-410f, -40f), new Vector2(96f, 96f), UiKit.Danger, outline: 0f);
        mark.Shape = ImageShape.Circle;
        mark.RaycastTarget = false;
        UiKit.Label("Mark sign", mark.Transform, "!", 70f, true, UiKit.TextMain, Vector2.Zero, new Vector2(96f, 96f)).RaycastTarget = false;
        var title = UiKit.Label("Title", banner.Transform, Title, 50f, true, UiKit.Danger, new Vector2(60f, -40f), new Vector2(800f, 80f));
        title.Horizontal = HorizontalAlignment.Left;
        title.RaycastTarget = false;
        var body = UiKit.Label("Body", banner.Transform, Body, 36f, false, UiKit.TextMain, new Vector2(0f, 60f), new Vector2(900f, 130f));
        body.RaycastTarget = false;
    }
}
