using System.Numerics;
using FistForHire.Engine;
using FistForHire.Engine.Ui;
using FistForHire.Ui;

namespace FistForHire.Content;

/// <summary>Sways a pointer glyph back and forth along <see cref="direction"/>, so a hint's arrow reads as "this way".</summary>
internal sealed class HintBob : Component
{
    public Vector2 direction = new(0f, 1f);
    public float distance = 14f;
    public float speed = 5f;

    private Vector2 home;
    private bool started;

    protected override void OnEnable()
    {
        if (GetComponent<RectTransform>() is { } rect && !started)
        {
            home = rect.AnchoredPosition;
            started = true;
        }
    }

    protected override void Update()
    {
        if (GetComponent<RectTransform>() is { } rect)
            rect.AnchoredPosition = home + direction * (MathF.Sin((float)Time.TimeSinceStartup * speed) * distance);
    }
}

/// <summary>Keeps its own rectangle over a target's, grown by <see cref="margin"/>, after every frame's updates: a highlight frame that follows a moving control.</summary>
internal sealed class FollowRect : Component
{
    public RectTransform target;
    public float margin = 12f;

    protected override void LateUpdate()
    {
        var rect = GetComponent<RectTransform>();
        if (target == null || rect == null)
            return;
        var area = target.WorldRect;
        var parent = rect.ParentRect;
        var topLeft = new Vector2(area.X - margin, area.Y - margin);
        var scale = parent?.WorldScale ?? Vector2.One;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = parent == null ? topLeft : parent.CanvasToLocal(topLeft);
        rect.SizeDelta = new Vector2((area.Width + margin * 2) / scale.X, (area.Height + margin * 2) / scale.Y);
    }
}

/// <summary>The offers' arrow button: steps the scroll to the right, and goes away once the scroll is frozen.</summary>
internal sealed class ScrollArrow : Component
{
    public SnapScroll scroll;

    protected override void Awake()
    {
        if (GetComponent<Button>() is { } button)
            button.OnClick += Step;
    }

    protected override void LateUpdate()
    {
        if (scroll != null && !scroll.Enabled)
            GameObject.SetActive(false);
    }

    private void Step() => scroll?.StepRight();
}
