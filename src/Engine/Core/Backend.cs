using FistForHire.Engine.Input;

namespace FistForHire.Engine;

/// <summary>
/// What the runtime needs of a platform: a clock, input, drawing and a window that can ask to
/// close. The desktop backend opens a real window; <see cref="NullBackend"/> serves tests.
/// </summary>
public interface IBackend : IDisposable
{
    /// <summary>Called once when the runtime starts, before the first scene loads.</summary>
    void Initialize(Runtime runtime);

    /// <summary>True once the player asked to close the window.</summary>
    bool CloseRequested { get; }

    /// <summary>Seconds of real time since the previous call (the first call gives 0).</summary>
    float MeasureFrame();

    /// <summary>Writes this frame's raw input and raises focus changes.</summary>
    void PollInput(InputState input);

    /// <summary>Draws the frame: the world, then the interface.</summary>
    void Render(Runtime runtime);

    /// <summary>Waits out the rest of the frame to hold the target frame rate.</summary>
    void WaitForNextFrame(int targetFrameRate);
}

/// <summary>
/// A backend with no window, no GPU and no clock of its own: frames advance by the step a test
/// chooses, and input comes from the test through <see cref="Runtime.Input"/>.
/// </summary>
public sealed class NullBackend : IBackend, Platform.IWindowMode
{
    public bool CloseRequested { get; set; }

    /// <summary>Remembered only: there is no window to change.</summary>
    public bool Fullscreen { get; set; }

    public int RenderedFrames { get; private set; }

    public void Initialize(Runtime runtime)
    {
    }

    public float MeasureFrame() => 0f;

    public void PollInput(InputState input)
    {
    }

    public void Render(Runtime runtime) => RenderedFrames++;

    public void WaitForNextFrame(int targetFrameRate)
    {
    }

    public void Dispose()
    {
    }
}
