namespace FistForHire.Ui;

/// <summary>The shape of one camera kick: how far the view jumps and how long it takes to settle.</summary>
public sealed class CameraImpulse
{
    /// <summary>World units the view is thrown at the start of the kick.</summary>
    public float amplitude = 0.12f;

    /// <summary>Real seconds until the view is still again.</summary>
    public float duration = 0.22f;
}
