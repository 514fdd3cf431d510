using System.Numerics;
using FistForHire.Engine;
using FistForHire.Engine.Ui;

namespace FistForHire.Content;

/// <summary>Lines up the active children of its element side by side, centred, a fixed step apart.</summary>
public sealed class HudRow : Component
{
    public float spacing = 60f;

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
            var child = children[i].GameObject;
            if (!child.ActiveSelf)
                continue;
            var rect = child.GetComponent<RectTransform>();
            if (rect != null)
                rect.AnchoredPosition = new Vector2(x, 0f);
            x += spacing;
        }
    }
}
