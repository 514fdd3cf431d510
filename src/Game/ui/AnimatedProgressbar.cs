using FistForHire.Engine;
using FistForHire.Engine.Rendering;
using FistForHire.Engine.Ui;

namespace FistForHire.Ui;

/// <summary>
/// A bar of two fills on top of each other. A gain shows at once in the gain colour and the value
/// fill catches up; a loss drops the value fill at once and the loss colour trails behind it. An
/// empty bar keeps a sliver (<see cref="MinFillAmount"/>) so its shape stays readable.
/// </summary>
public sealed class AnimatedProgressbar : Component
{
    /// <summary>Fill per second of game time with which each image follows its target.</summary>
    private const float FillSpeed = 2f;

    public Image RealProgress;
    public Image TargetProgress;
    public Graphic TargerProgressGraphic;
    public Graphic RealProgressGraphic;
    public bool ChangeColors;
    public Color ProgressColor = new(0f, 1f, 0f, 1f);
    public Color RegressColor = new(1f, 0f, 0f, 1f);
    public float MinFillAmount = 0.05f;

    private float realFill;
    private float targetFill;
    private bool changedBeforeCreation;
    private bool awoken;

    public float RealFillTarget => realFill;

    public float TargetFillTarget => targetFill;

    public void OnProgressChange(float progress) => OnProgressChange(progress, true);

    public void OnProgressChange(float progress, bool animate)
    {
        if (!awoken)
            changedBeforeCreation = true;
        progress = float.IsNaN(progress) ? 0f : Math.Clamp(progress, 0f, 1f);
        var r = Remap(progress);
        var current = RealProgress?.FillAmount ?? realFill;
        if (r > current)
        {
            if (ChangeColors && TargerProgressGraphic != null)
                TargerProgressGraphic.Color = ProgressColor;
            targetFill = r;
            SetFill(TargetProgress, r);
            realFill = r;
            if (!animate)
                SetFill(RealProgress, r);
        }
        else
        {
            realFill = r;
            SetFill(RealProgress, r);
            if (ChangeColors && TargerProgressGraphic != null)
                TargerProgressGraphic.Color = RegressColor;
            targetFill = r;
            if (!animate)
                SetFill(TargetProgress, r);
        }
    }

    public void SetRealProgressColor(Color color)
    {
        if (RealProgressGraphic != null)
            RealProgressGraphic.Color = color;
    }

    protected override void Awake()
    {
        awoken = true;
        if (changedBeforeCreation)
            return;
        realFill = targetFill = MinFillAmount;
        SetFill(RealProgress, MinFillAmount);
        SetFill(TargetProgress, MinFillAmount);
    }

    protected override void Update()
    {
        var step = Time.DeltaTime * FillSpeed;
        if (TargetProgress != null)
            TargetProgress.FillAmount = UiMath.MoveTowards(TargetProgress.FillAmount, targetFill, step);
        if (RealProgress != null)
            RealProgress.FillAmount = UiMath.MoveTowards(RealProgress.FillAmount, realFill, step);
    }

    private float Remap(float p) => Math.Clamp(MinFillAmount + (1f - MinFillAmount) * p, 0f, 1f);

    private static void SetFill(Image image, float fill)
    {
        if (image != null)
            image.FillAmount = fill;
    }
}
