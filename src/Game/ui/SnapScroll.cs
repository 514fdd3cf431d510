using System.Numerics;
using FistForHire.Engine;
using FistForHire.Engine.Tweening;
using FistForHire.Engine.Ui;

namespace FistForHire.Ui;

/// <summary>
/// A horizontal carousel that shows one element at a time: the active children of
/// <see cref="content"/> are laid edge to edge, and a step slides the content by one element over
/// 0.75 s of game time. A step during the slide restarts it from where the content is.
/// </summary>
public sealed class SnapScroll : Component
{
    public enum ScrollDirection
    {
        LEFT = 0,
        RIGHT = 1,
    }

    public const float StepDuration = 0.75f;

    public readonly List<RectTransform> scrollElements = new();
    public RectTransform content;

    private int activeElement;

    public event Action OnElementsUpdated;

    public event Action OnActiveElementChanged;

    public int ActiveElement => activeElement;

    public int ElementsCount => scrollElements.Count;

    public void UpdateElements()
    {
        scrollElements.Clear();
        if (content == null)
        {
            FistForHire.Engine.Logging.Log.Warning($"Snap scroll '{Name}' has no content to lay out.");
            Events.Raise(OnElementsUpdated);
            return;
        }
        var contentTransform = content.Transform;
        for (var i = 0; i < contentTransform.ChildCount; i++)
        {
            var child = contentTransform.GetChild(i).GameObject;
            if (child.ActiveSelf && child.GetComponent<RectTransform>() is { } rect)
                scrollElements.Add(rect);
        }
        var position = Vector2.Zero;
        for (var i = 0; i < scrollElements.Count; i++)
        {
            if (i > 0)
                position += new Vector2(scrollElements[i - 1].Width * 0.5f + scrollElements[i].Width * 0.5f, 0f);
            scrollElements[i].AnchoredPosition = position;
        }
        // A shorter list than before must not leave the view past its last element.
        if (scrollElements.Count > 0 && activeElement > scrollElements.Count - 1)
        {
            activeElement = scrollElements.Count - 1;
            MoveContent();
        }
        else if (scrollElements.Count == 0)
        {
            activeElement = 0;
        }
        Events.Raise(OnElementsUpdated);
    }

    public void StepLeft()
    {
        if (Enabled)
            StepDirection(ScrollDirection.LEFT);
    }

    public void StepRight()
    {
        if (Enabled)
            StepDirection(ScrollDirection.RIGHT);
    }

    public void StepDirection(ScrollDirection direction)
    {
        if (direction == ScrollDirection.LEFT && activeElement == 0)
            return;
        if (direction == ScrollDirection.RIGHT && activeElement + 1 >= ElementsCount)
            return;
        activeElement += direction == ScrollDirection.LEFT ? -1 : 1;
        MoveContent();
        Events.Raise(OnActiveElementChanged);
    }

    /// <summary>Where the content rests with element <paramref name="index"/> in view.</summary>
    public Vector2 RestingPosition(int index)
    {
        var width = 0f;
        for (var i = 0; i < index && i < scrollElements.Count; i++)
            width += scrollElements[i].Width;
        return new Vector2(-width, 0f);
    }

    private void MoveContent()
    {
        if (content == null)
            return;
        Tween.KillAll(content);
        Tween.To(content, static r => ((RectTransform)r).AnchoredPosition, static (r, p) => ((RectTransform)r).AnchoredPosition = p,
            RestingPosition(activeElement), StepDuration);
    }
}
