namespace FistForHire.Engine.Ui;

/// <summary>Something that knows how big it would like to be, for layout groups and size fitters.</summary>
public interface ILayoutElement
{
    float PreferredWidth { get; }

    float PreferredHeight { get; }
}

/// <summary>Overrides the preferred size of its element, or keeps it out of its parent's layout.</summary>
public sealed class LayoutElement : Component
{
    /// <summary>Negative means "not set": the element's own preference (or its current size) counts.</summary>
    public float PreferredWidth { get; set; } = -1;

    public float PreferredHeight { get; set; } = -1;

    public float MinHeight { get; set; } = -1;

    public bool IgnoreLayout { get; set; }
}

public readonly record struct Padding(float Left, float Right, float Top, float Bottom)
{
    public static Padding All(float value) => new(value, value, value, value);
}

public enum ChildAlignment
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}

public enum FitMode
{
    Unconstrained,
    PreferredSize,
}

/// <summary>Sets its element's width and/or height to the preferred size of what it holds (a layout group or a text).</summary>
public sealed class ContentSizeFitter : Component
{
    public FitMode HorizontalFit { get; set; } = FitMode.Unconstrained;

    public FitMode VerticalFit { get; set; } = FitMode.PreferredSize;

    protected override void OnEnable() => UiEventSystem.Of(Runtime).AddLayoutController(this);

    protected override void OnDisable() => UiEventSystem.Of(Runtime).RemoveLayoutController(this);
}
