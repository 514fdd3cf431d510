using System.Numerics;
using FistForHire.Engine;
using FistForHire.Engine.Ui;

namespace FistForHire.Content;

/// <summary>Lines up the active children of its element side by side, centred, a fixed step apart.</summary>
public sealed class HudRow : Component
{
    public float spacing = 60f;

    // Each child's rectangle as last found, by its place in the row: found again only when another
    // child stands at that place or the rectangle went, not searched for every frame.
    private readonly List<Transform> known = new();
    private readonly List<RectTransform> rects = new();

    protected override void LateUpdate()
    {
        var children = Transform.Children;
        var active = 0;
        for (var i = 0; i < children.Count; i++)
            if (children[i].GameObject.ActiveSelf)
                active++;
        var x = -(active - 1) * spacing * 0.5f;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.GameObject.ActiveSelf)
                continue;
            var rect = RectOf(i, child);
            if (rect != null)
                rect.AnchoredPosition = new Vector2(x, 0f);
            x += spacing;
        }
    }

    private RectTransform RectOf(int place, Transform child)
    {
        while (known.Count <= place)
        {
            known.Add(null);
            rects.Add(null);
        }
        if (known[place] != child || rects[place] == null || rects[place].IsDestroyed)
        {
            known[place] = child;
            rects[place] = child.GameObject.GetComponent<RectTransform>();
        }
        return rects[place];
    }
}
