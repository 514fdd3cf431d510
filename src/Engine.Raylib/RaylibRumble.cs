using FistForHire.Engine.Input;
using static Raylib_cs.Raylib;

namespace FistForHire.Engine.Raylib;

/// <summary>The first gamepad's motors through raylib; none until the window is open, since raylib finds gamepads as it opens it.</summary>
internal sealed class RaylibRumble : IRumbleMotors
{
    private const int Pad = 0;

    private readonly RaylibBackend backend;

    public RaylibRumble(RaylibBackend backend)
    {
        this.backend = backend;
    }

    public bool IsConnected => backend.IsWindowOpen && IsGamepadAvailable(Pad);

    public void Set(float low, float high, float seconds)
    {
        if (IsConnected)
            SetGamepadVibration(Pad, low, high, seconds);
    }
}
