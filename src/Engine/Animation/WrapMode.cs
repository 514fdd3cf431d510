namespace FistForHire.Engine.Animation;

/// <summary>How a curve or a clip state reads times outside its keys.</summary>
public enum WrapMode
{
    /// <summary>Clips: take the clip's own setting (loop or hold). Curves: hold the end value.</summary>
    Default,

    /// <summary>Hold the end value; a clip state playing once stops when it reaches its end.</summary>
    Once,

    Loop,

    PingPong,

    /// <summary>Hold the end value and keep playing.</summary>
    ClampForever,
}
