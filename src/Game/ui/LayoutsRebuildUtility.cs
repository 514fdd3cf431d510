using FistForHire.Engine;
using FistForHire.Engine.Ui;

namespace FistForHire.Ui;

/// <summary>Lays its rectangle out as soon as it appears, so nothing shows for a frame in its unsettled size.</summary>
public sealed class LayoutsRebuildUtility : Component
{
    public void ForceRebuild() => LayoutRebuilder.ForceRebuild(GetComponent<RectTransform>());

    protected override void OnEnable()
    {
        // Nested layout groups settle only in the second pass: the inner sizes are known after the first.
        ForceRebuild();
        ForceRebuild();
    }
}
