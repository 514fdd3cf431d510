using FistForHire.Engine.Input;
using static Raylib_cs.Raylib;

namespace FistForHire.Engine.Raylib;

/// <summary>The first gamepad's motors through raylib.</summary>
internal sealed class RaylibRumble : IRumbleMotors
{
    private const int Pad = 0;

    public bool IsConnected => IsGamepadAvailable(Pad);

    public void Set(float low, float high, float seconds)
    {
        if (IsConnected)
            SetGamepadVibration(Pad, low, high, seconds);
    }
}
