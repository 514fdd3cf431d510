/*
 * Turns the event system's safe area into anchors for the rectangle on its own object, checking
 * each update but writing only after a change.
 */
using FistForHire.Engine;
using FistForHire.Engine.Ui;

namespace FistForHire.Ui;

/// <summary>Keeps a full-screen rectangle inside the device's safe area (clear of notches and rounded corners).</summary>
public sealed class SafeAreaSetter : Component
{
    private Rect lastSafeArea;
    private RectTransform rect;
    /// <summary>
    /// Forces the first write, since an area equal to the default Rect would otherwise look
    /// unchanged.
    /// </summary>
    private bool applied;

    protected override void Start() => rect = GetComponent<RectTransform>();

    protected override void Update()
    {
        if (rect == null)
            return;
        var area = UiEventSystem.Of(Runtime).SafeArea;
        if (applied && area == lastSafeArea)
            return;
        var (anchorMin, anchorMax) = UiProjection.SafeAreaAnchors(area);
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        lastSafeArea = area;
        applied = true;
    }
}
