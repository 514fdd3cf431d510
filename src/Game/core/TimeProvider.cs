namespace FistForHire.Core;

/// <summary>Which clock a time-using component reads: the plain frame time, or a time layer's.</summary>
[Serializable]
public sealed class TimeProvider
{
    public bool UseCustomLayer;

    public int Layer;

    public float DeltaTime => UseCustomLayer ? TimeManager.GetTime(Layer) : TimeManager.FrameTime;
}
