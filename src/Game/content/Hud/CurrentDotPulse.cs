using System.Numerics;
using FistForHire.Engine;
using FistForHire.Engine.Ui;
using FistForHire.Ui;

namespace FistForHire.Content;

/// <summary>Makes the dot of the wave being fought breathe and glow, so the row tells where the player is.</summary>
public sealed class CurrentDotPulse : Component
{
    public ActProgressIndicatorItem item;
    public Image ring;

    private static readonly Engine.Rendering.Color Calm = new(0.06f, 0.07f, 0.1f, 0.75f);
    private static readonly Engine.Rendering.Color Lit = new(1f, 0.7f, 0.24f, 0.45f);

    protected override void Update()
    {
        if (item == null)
            return;
        var current = item.CurrentState == ActProgressIndicatorItem.State.Current;
        var pulse = current ? 0.5f + 0.5f * MathF.Sin((float)Time.RealTime * 5f) : 0f;
        var scale = current ? 1.15f + 0.1f * pulse : 1f;
        Transform.LocalScale = new Vector3(scale, scale, 1f);
        if (ring != null)
            ring.Color = current ? Engine.Rendering.Color.Lerp(Calm, Lit, pulse) : Calm;
    }
}
