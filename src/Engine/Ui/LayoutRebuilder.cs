/*
 * Lays out one interface subtree by recursion, on demand or from any rectangle handed to Pass.
 * Pass settles an element's width, lets its group set the child widths, recurses into the
 * children, then fits the height and places the children. The size helpers choose between a
 * LayoutElement's override, the first enabled ILayoutElement on the object and the current size.
 * No state is kept between calls, so each pass reads the components afresh.
 */
using System.Diagnostics.CodeAnalysis;

namespace FistForHire.Engine.Ui;

/// <summary>
/// Runs layout groups and size fitters. The event system lays out every enabled layout root once a
/// frame after LateUpdate; <see cref="ForceRebuild"/> does it at once for code that reads sizes
/// right after changing content. Widths go down the tree first, then heights come back up: a
/// wrapped text knows its height only once its width is set.
/// </summary>
public static class LayoutRebuilder
{
    /// <summary>Lays out <paramref name="rect"/> and everything below it now.</summary>
    public static void ForceRebuild(RectTransform rect)
    {
        if (rect == null)
        {
            Logging.Log.Warning("LayoutRebuilder.ForceRebuild was given no rectangle; nothing was laid out.");
            return;
        }
        Pass(rect);
    }

    /// <summary>
    /// The rect is non-null exactly when this returns true; an inactive, ignored or rectangle-less
    /// child yields null.
    /// </summary>
    internal static bool TakesPart(Transform child, [NotNullWhen(true)] out RectTransform? rect)
    {
        rect = null;
        if (!child.GameObject.ActiveSelf)
            return false;
        var element = child.GameObject.GetComponent<LayoutElement>();
        if (element != null && element.Enabled && element.IgnoreLayout)
            return false;
        rect = child.GameObject.GetComponent<RectTransform>();
        return rect != null;
    }

    internal static float PreferredHeightOf(RectTransform rect)
    {
        var gameObject = rect.GameObject;
        var element = gameObject.GetComponent<LayoutElement>();
        var preferred = -1f;
        if (element != null && element.Enabled && element.PreferredHeight >= 0)
            preferred = element.PreferredHeight;
        else if (FirstSource(gameObject) is { } source)
            preferred = source.PreferredHeight;
        // Reached with no source, or one that answers below zero: the current height stands, so
        // the element keeps its size.
        if (preferred < 0)
            preferred = rect.Height;
        // The minimum only raises the result: a preferred 30 with MinHeight 48 gives 48, while 60
        // stays 60.
        if (element != null && element.Enabled && element.MinHeight >= 0)
            preferred = MathF.Max(preferred, element.MinHeight);
        return preferred;
    }

    internal static float PreferredWidthOf(RectTransform rect)
    {
        var gameObject = rect.GameObject;
        var element = gameObject.GetComponent<LayoutElement>();
        if (element != null && element.Enabled && element.PreferredWidth >= 0)
            return element.PreferredWidth;
        return FirstSource(gameObject)?.PreferredWidth ?? rect.Width;
    }

    /// <summary>
    /// Looks at the direct parent only, so a controller with a plain object between it and a group
    /// still counts as a root.
    /// </summary>
    internal static bool IsLayoutRoot(Component controller)
    {
        var parent = controller.Transform.Parent;
        return parent == null || parent.GameObject.GetComponent<VerticalLayoutGroup>() is not { Enabled: true };
    }

    internal static void Pass(RectTransform rect)
    {
        var gameObject = rect.GameObject;
        var group = gameObject.GetComponent<VerticalLayoutGroup>();
        var activeGroup = group != null && group.IsActiveAndEnabled ? group : null;
        var fitter = gameObject.GetComponent<ContentSizeFitter>();

        // Must come before the children are visited, since their widths and wrapped heights can
        // depend on this one.
        if (fitter != null && fitter.IsActiveAndEnabled && fitter.HorizontalFit == FitMode.PreferredSize)
            rect.SetSizeWithCurrentAnchors(Axis.Horizontal, PreferredWidthOf(rect));
        activeGroup?.SetChildWidths(rect);

        for (var c = 0; c < rect.Transform.ChildCount; c++)
        {
            var child = rect.Transform.GetChild(c).GameObject;
            // IgnoreLayout is not consulted here, so an ignored child still has its own subtree
            // laid out. A child without a RectTransform ends the descent on its branch.
            if (child.ActiveSelf && child.GetComponent<RectTransform>() is { } childRect)
                Pass(childRect);
        }

        // The children have their final heights by now, so a preferred height that depends on them
        // is current.
        if (fitter != null && fitter.IsActiveAndEnabled && fitter.VerticalFit == FitMode.PreferredSize)
            rect.SetSizeWithCurrentAnchors(Axis.Vertical, PreferredHeightOf(rect));
        activeGroup?.PlaceChildren(rect);
    }

    /// <summary>
    /// Component order decides when several sources sit on one object; disabled and destroyed ones
    /// are passed over.
    /// </summary>
    private static ILayoutElement? FirstSource(GameObject gameObject)
    {
        var components = gameObject.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is ILayoutElement source && components[i].Enabled && !components[i].IsDestroyed)
                return source;
        return null;
    }
}
